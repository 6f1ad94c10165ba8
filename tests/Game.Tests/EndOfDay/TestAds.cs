using Services.Ads;

namespace SwordDays.Tests;

/// <summary>
/// Rewarded ads that are always ready, through the fixture's ad client; each show is recorded, and the
/// test decides when (and whether) it pays: calling a request earns the reward, closes the ad and steps
/// the frames the hand-off takes. Call <see cref="Install"/> again after a restart.
/// </summary>
public sealed class TestAds : IDisposable
{
    public readonly List<Action> Requests = new();
    public bool PayAtOnce { get; set; }
    private GameFixture? _game;
    private Action<TestAd, Action<AdReward>?>? _onShow;

    public TestAds Install(GameFixture g)
    {
        _game = g;
        var client = g.Ads;
        client.AutoFill.Add(AdFormat.Rewarded);
        while (client.Waiting(AdFormat.Rewarded) > 0) client.Fill(AdFormat.Rewarded);
        client.OnShow = _onShow = (ad, onReward) =>
        {
            if (ad.Format != AdFormat.Rewarded) return;
            void Pay()
            {
                ad.Reward();
                ad.Closed();
                g.Host.StepFrames(2);
            }
            Requests.Add(Pay);
            if (PayAtOnce) { ad.Reward(); ad.Closed(); }
        };
        g.Host.StepFrames(1);
        return this;
    }

    /// <summary>Whether the rewarded ads report that they can be shown.</summary>
    public bool Ready
    {
        set
        {
            if (value) _game!.Ads.Unshowable.Remove(AdFormat.Rewarded);
            else _game!.Ads.Unshowable.Add(AdFormat.Rewarded);
        }
    }

    /// <summary>Hands the ad client back as it was: no recorded shows, rewarded ads filled on request only.</summary>
    public void Dispose()
    {
        if (_game == null) return;
        var client = _game.Ads;
        if (client.OnShow == _onShow) client.OnShow = null;
        client.AutoFill.Remove(AdFormat.Rewarded);
        client.Unshowable.Remove(AdFormat.Rewarded);
        Requests.Clear();
        _game = null;
    }
}
