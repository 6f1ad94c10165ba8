namespace Services.Review;

/// <summary>How a review client operation ended; only <see cref="NoError"/> is a success.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ErrorRequestingFlow = 1,
    ErrorLaunchingFlow = 2,
    StoreNotFound = 3,
}
