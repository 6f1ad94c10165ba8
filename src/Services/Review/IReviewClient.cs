namespace Services.Review;

/// <summary>The store's in-app review client.</summary>
public interface IReviewClient
{
    IReviewManager CreateManager();
}
