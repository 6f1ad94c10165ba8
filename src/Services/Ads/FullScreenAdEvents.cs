namespace Services.Ads;

/// <summary>
/// The six events of a full-screen ad and how a client raises them: each listener on its own, so one
/// that throws does not keep the others from hearing of the ad.
/// </summary>
public abstract class FullScreenAdEvents
{
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError?>? OnAdFullScreenContentFailed;

    protected internal void RaisePaid(AdValue v) => Guard.Raise(OnAdPaid, v);
    protected internal void RaiseImpression() => Guard.Raise(OnAdImpressionRecorded);
    protected internal void RaiseClicked() => Guard.Raise(OnAdClicked);
    protected internal void RaiseOpened() => Guard.Raise(OnAdFullScreenContentOpened);
    protected internal void RaiseClosed() => Guard.Raise(OnAdFullScreenContentClosed);
    protected internal void RaiseFailed(AdError? e) => Guard.Raise(OnAdFullScreenContentFailed, e);
}
