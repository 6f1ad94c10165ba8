using System.Collections;
using Engine;
using Platform;
using Platform.Review;
using SwordDays;

namespace RateUs;

/// <summary>
/// The store's in-app review flow: fetched ahead when the scene starts, launched on a "yes", with the
/// store's page of the game as the fallback whenever the flow cannot be had.
/// </summary>
public sealed class RateUsManager : Behaviour
{
    public static RateUsManager instance = null!;

    public IReviewClient client = GameServices.Review;
    public IUrlOpener opener = GameServices.UrlOpener;
    /// <summary>The application's identifier (its package name), a setting of the build.</summary>
    public string applicationId = "";
    /// <summary>The store's application page; the identifier goes in as its id parameter.</summary>
    public string storePageUrl = "";

    private IReviewManager? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private Routine? _prefetchRoutine;

    protected override void Awake() => instance = this;

    protected override void Start() => _prefetchRoutine = StartRoutine(InitReview(false));

    /// <summary>A launch started by a "yes" has not ended yet (its request, or the store's sheet, is still up).</summary>
    public bool Reviewing => _launches > 0;
    private int _launches;

    public void RateAndReview() => StartRoutine(Counted(LaunchReview()));

    private IEnumerator Counted(IEnumerator launch)
    {
        _launches++;
        yield return StartRoutine(launch);
        _launches--;
    }

    private IEnumerator InitReview(bool force)
    {
        _reviewManager ??= client.CreateManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error == ReviewErrorCode.NoError)
        {
            _playReviewInfo = request.Result;
            yield break;
        }
        if (force) DirectlyOpen();
    }

    public IEnumerator LaunchReview()
    {
        if (_playReviewInfo == null)
        {
            if (_prefetchRoutine != null) StopRoutine(_prefetchRoutine);
            yield return StartRoutine(InitReview(true));
        }
        if (_playReviewInfo == null) yield break;
        var launch = _reviewManager!.LaunchReviewFlow(_playReviewInfo);
        yield return launch;
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError) DirectlyOpen();
    }

    private void DirectlyOpen() => opener.Open(StorePage.Address(storePageUrl, applicationId));
}
