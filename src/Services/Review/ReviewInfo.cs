namespace Services.Review;

/// <summary>What a successful request hands back: the ticket for one launch of the review flow.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }
    internal bool Used;
}
