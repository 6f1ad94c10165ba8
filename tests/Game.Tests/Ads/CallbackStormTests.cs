using AppServices.Ads;
using Engine;
using Services.Ads;

namespace SwordDays.Tests.Ads;

/// <summary>
/// The ad client raising its events from several threads at once, in every order, while the game runs:
/// nothing of the game may change until the main loop takes the callbacks, and each reward pays once.
/// </summary>
public class CallbackStormTests
{
    private enum Kind { Reward, RewardAgain, Close, Paid, Impression, Opened, Failed, Clicked, Foreground, Background }

    /// <summary>What a callback run off the main loop could have changed.</summary>
    private static (int log, string prefs, bool showing, int money) Snapshot()
        => (Log.Entries.Count, Prefs.Serialize(), AdManager.ShowingAd, ShopController.instance.money);

    [Fact]
    public void EventsFromManyThreadsInAnyOrderTouchNothingOffTheMainLoopAndPayEachRewardOnce()
    {
        using var g = new GameFixture();
        var random = new Random(12345);
        var all = Enum.GetValues<Kind>();
        int paidOffMain = 0, granted = 0, expected = 0;

        for (int round = 0; round < 24; round++)
        {
            // A round that neither closed nor failed leaves its ad held: ask for the next one.
            if (g.Ads.Waiting(AdFormat.Rewarded) == 0) AdManager.Instance.rewardedAdController.LoadAd(() => { });
            var ad = g.Ads.Fill(AdFormat.Rewarded);
            g.Host.StepFrames(1);
            // A listener of the client's own that throws must not stop the others.
            ad.OnAdFullScreenContentClosed += () => throw new InvalidOperationException("a broken listener");
            bool throws = round % 5 == 0;
            AdManager.Instance.ShowRewardedAd(() =>
            {
                if (!MainThread.IsMainThread) paidOffMain++;
                granted++;
                ShopController.instance.Money += 1;
                if (throws) throw new InvalidOperationException("a reward that fails after paying");
            });
            var kinds = all.Where(k => random.Next(3) > 0).OrderBy(_ => random.Next()).ToList();
            // The first round covers the plain orders: reward after close, reward twice, close without reward.
            if (round == 0) kinds = new() { Kind.Close, Kind.Reward, Kind.RewardAgain };
            if (round == 1) kinds = new() { Kind.Opened, Kind.Close, Kind.Background, Kind.Foreground };
            if (kinds.Contains(Kind.Reward) || kinds.Contains(Kind.RewardAgain)) expected++;

            var before = Snapshot();
            var go = new ManualResetEventSlim();
            var threads = kinds.Select(k => new Thread(() =>
            {
                go.Wait();
                Raise(g.Ads, ad, k);
            })).ToList();
            threads.ForEach(t => t.Start());
            go.Set();
            threads.ForEach(t => t.Join());
            // Every callback has returned; the game has not been touched yet.
            Assert.Equal(before, Snapshot());
            if (round % 3 == 0) SceneManager.LoadScene(SceneNames.Game);
            g.Host.StepFrames(3);
            Assert.Equal(expected, granted);
        }
        Assert.Equal(0, paidOffMain);
        Assert.True(expected > 5);
        Assert.True(Component.Alive(GameManager.Instance));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("a reward that fails after paying"));
    }

    private static void Raise(TestAdClient client, TestAd ad, Kind k)
    {
        switch (k)
        {
            case Kind.Reward or Kind.RewardAgain: ad.Reward(); break;
            case Kind.Close: ad.Closed(); break;
            case Kind.Paid: ad.Paid(700); break;
            case Kind.Impression: ad.Impression(); break;
            case Kind.Opened: ad.Opened(); break;
            case Kind.Failed: ad.FailedToOpen(null); break;
            case Kind.Clicked: ad.Clicked(); break;
            case Kind.Foreground: client.RaiseAppState(AppState.Foreground); break;
            case Kind.Background: client.RaiseAppState(AppState.Background); break;
        }
    }
}
