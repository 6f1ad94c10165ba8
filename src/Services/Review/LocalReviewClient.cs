using Engine;

namespace Services.Review;

/// <summary>
/// A review client of our own. Requests and launches take <see cref="LatencySeconds"/> on a service
/// thread and end with the error codes set here (from settings, or by a test). A launch that succeeds
/// opens a rating sheet (the game draws it while <see cref="SheetOpen"/> is true) and ends when the
/// player closes it, as a store's sheet does; what the player chose is never told to the game.
/// </summary>
public sealed class LocalReviewClient : IReviewClient, IReviewManager
{
    private readonly IServiceScheduler _scheduler;
    private readonly object _lock = new();
    // Launches waiting for the open sheet to close; empty while no sheet is up.
    private readonly List<ReviewOperation> _sheetWaiters = new();

    public ReviewErrorCode RequestError { get; set; }
    public ReviewErrorCode LaunchError { get; set; }
    public double LatencySeconds { get; set; }

    public int Requests { get; private set; }
    public int Launches { get; private set; }
    /// <summary>Stars given on the sheet, in order (0: closed without rating).</summary>
    public List<int> Ratings { get; } = new();

    public LocalReviewClient(IServiceScheduler scheduler, ReviewErrorCode requestError = ReviewErrorCode.NoError,
        ReviewErrorCode launchError = ReviewErrorCode.NoError, double latencySeconds = 0.5)
    {
        _scheduler = scheduler;
        RequestError = requestError;
        LaunchError = launchError;
        LatencySeconds = latencySeconds;
    }

    public static LocalReviewClient FromSettings(Settings s, IServiceScheduler scheduler)
        => new(scheduler, Code(s, "review.requestError"), Code(s, "review.launchError"), Math.Max(0, s.GetNumber("review.latencySeconds", 0.5)));

    private static ReviewErrorCode Code(Settings s, string key)
    {
        double v = s.GetNumber(key, 0);
        if (v is 0 or 1 or 2 or 3) return (ReviewErrorCode)(int)v;
        Log.Error($"Setting {key} = {v} is not an error code 0 to 3; using 0");
        return ReviewErrorCode.NoError;
    }

    public IReviewManager CreateManager() => this;

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        ReviewErrorCode error;
        lock (_lock) { Requests++; error = RequestError; }
        _scheduler.Run(LatencySeconds, () => op.FinishOnMainThread(error, new ReviewInfo()));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation();
        ReviewErrorCode error;
        lock (_lock)
        {
            Launches++;
            error = info == null || info.Used ? ReviewErrorCode.ErrorLaunchingFlow : LaunchError;
            if (info != null) info.Used = true;
        }
        _scheduler.Run(LatencySeconds, () =>
        {
            if (error != ReviewErrorCode.NoError) { op.FinishOnMainThread(error); return; }
            // One sheet at a time: a second launch while one is up ends when it closes.
            lock (_lock) _sheetWaiters.Add(op);
        });
        return op;
    }

    public bool SheetOpen { get { lock (_lock) return _sheetWaiters.Count > 0; } }

    /// <summary>The player closes the sheet, having given 1 to 5 stars, or 0 for none.</summary>
    public void CloseSheet(int stars)
    {
        ReviewOperation[] waiting;
        lock (_lock)
        {
            if (_sheetWaiters.Count == 0) return;
            waiting = _sheetWaiters.ToArray();
            _sheetWaiters.Clear();
            Ratings.Add(Math.Clamp(stars, 0, 5));
        }
        Log.Info(stars > 0 ? $"Review: rated {Math.Clamp(stars, 1, 5)} of 5" : "Review: closed without rating");
        // Called from the sheet's buttons, on the main thread.
        foreach (var op in waiting) op.Finish(ReviewErrorCode.NoError);
    }
}
