namespace Services.Review;

public interface IReviewManager
{
    /// <summary>Asks the store for a review flow; on success the result is the ticket for one launch.</summary>
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the review flow; ends when the flow is done (whether the player rated is not told).</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
