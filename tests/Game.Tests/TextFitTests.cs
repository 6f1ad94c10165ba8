/*
 * Runs the game in a GameFixture, brings up scenes and screens with their longest texts, and
 * measures the labels found there. Each test drives the game to a state, calls Misfits, and
 * expects an empty list, whose entries otherwise become the failure message. Misfits changes the
 * global Input.screenSize and leaves it at the last size tried, which matters to a test that goes
 * on to click.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace SwordDays.Tests;

/// <summary>
/// Every label fits its box with room to spare at the phone sizes: laid out with the shipped faces'
/// advances, as the desktop draws it, in its box less a margin on each side, it needs no shrinking.
/// </summary>
public class TextFitTests
{
    private static readonly FontAdvances Regular = FontAdvances.Shipped(false), Bold = FontAdvances.Shipped(true);
    /// <summary>
    /// A layout object keeps the result of its last Layout call in Size and Lines, so these shared
    /// ones must be read before the next call.
    /// </summary>
    private static readonly TextLayout RegularLayout = new(Regular.Advance), BoldLayout = new(Bold.Advance);
    /// <summary>The room kept free on each side of a line, as a share of the font size.</summary>
    private const float Margin = 0.2f;
    /// <summary>
    /// Both sizes have the same 9:16 shape, so the second is the first at twice the scale.
    /// </summary>
    private static readonly (int w, int h)[] Sizes = { (540, 960), (1080, 1920) };

    /// <summary>Rewarded ads fill, so the power button and the end screens show their ad texts; ads wait to be closed.</summary>
    private static void WithAds(Services.Settings s)
    {
        s.Set("push.permissionAnswer", "deny");
        s.Set("ads.fillRate.Rewarded", "1");
        s.Set("ads.fillRate.RewardedInterstitial", "1");
        s.Set("ads.autoClose", "false");
    }

    /// <summary>
    /// Returns one line of text for each label that had to shrink, at each screen size. With
    /// hiddenToo false, labels on inactive objects are passed over.
    /// </summary>
    private static List<string> Misfits(bool hiddenToo)
    {
        var misfits = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            // No frame is stepped after this change, so the check relies on screenRect following
            // the new size when it is read.
            Input.screenSize = new Vector2(w, h);
            foreach (var o in Runtime.AllObjects())
            {
                if (!hiddenToo && !o.activeInHierarchy) continue;
                var t = o.GetComponent<Text>();
                if (t == null || t.Chars.IsEmpty) continue;
                var rt = t.rectTransform;
                var r = rt.screenRect;
                rt.Compute(out var local, out _);
                // An empty box has nothing to measure, and the local width is the divisor in the
                // next step.
                if (r.width <= 0 || r.height <= 0 || local.width <= 0.01f) continue;
                // Scales the font size from the label's own units to screen pixels. A size of 40
                // in a box 200 wide locally and 300 px wide on screen becomes 60 px.
                float size = t.fontSize * r.width / local.width;
                var layout = t.bold ? BoldLayout : RegularLayout;
                // At 60 px the margin is 12 px a side, so a 300 px box leaves 276 px for the text.
                float room = r.width - 2 * Margin * size;
                layout.Layout(t.Chars, size, room, r.height, t.wrap);
                // The layout lowers Size when the text does not fit. The thousandth of slack keeps
                // rounding from counting as shrinking.
                if (layout.Size < size * 0.999f)
                {
                    // Laid out again without limits or wrapping, to report the width the text
                    // would need at full size. This overwrites the result tested above.
                    layout.Layout(t.Chars, size, float.MaxValue, float.MaxValue, false);
                    float widest = layout.Lines.Max(l => l.Width);
                    misfits.Add($"{w}x{h} {GameFixture.PathOf(o)} \"{t.text.Replace("\n", "\\n")}\": {widest:0} px wide at {size:0} px in a box of {r.width:0} x {r.height:0}");
                }
            }
        }
        return misfits;
    }

    [Fact]
    public void EveryLabelTheScenesHoldFitsItsBoxWithAMargin()
    {
        using var g = new GameFixture(WithAds, Town.TownHelpers.AfterWin(0), simulatedAds: true);
        g.Host.StepSeconds(2f);
        // Hidden labels are measured as well, so the panels need not be opened one by one.
        var misfits = Misfits(hiddenToo: true);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    [Fact]
    public void TheTriesLeftAndTheLongestAdTitleFitTheirBoxesWithAMargin()
    {
        using var g = new GameFixture(WithAds, () =>
        {
            // DAY 3, on the board: the power button shows its tries.
            Prefs.SetInt(StoreKeys.Level, 3);
            Prefs.SetInt(StoreKeys.Tutor, 2);
            Prefs.SetInt(AppServices.Ads.SwordPowerReward.PrefsName, 3);
        }, simulatedAds: true);
        g.Host.StepSeconds(2f);
        Assert.Equal("3 Tries Left", g.Text("swordPowerButton/powerText"));
        var ad = AppServices.Ads.AdManager.Instance.rewardedInterstitialAdController;
        // The ad has to be available before ShowAd is called, and its overlay takes some frames to
        // appear, hence the two waits.
        Assert.True(g.Host.StepUntil(() => ad.IsAdAvailable, 5f));
        ad.ShowAd(() => { });
        Assert.True(g.Host.StepUntil(() => g.IsActive("adOverlay"), 2f));
        Assert.Equal("Rewarded interstitial ad", g.Text("adCard/adTitle"));
        var misfits = Misfits(hiddenToo: false);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    [Fact]
    public void TheEndScreensLabelsFitWithAMargin()
    {
        using var g = new GameFixture(WithAds, simulatedAds: true);
        Assert.True(g.Host.StepUntil(() => AppServices.Ads.AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
        g.Manager.SetState(GameManager.GameState.SlashState);
        g.Host.StepFrames(2);
        g.Manager.Win();
        Assert.True(g.Host.StepUntil(() => g.IsActive("endMenu/noThanksButton"), 6f));
        var misfits = Misfits(hiddenToo: false);
        // Misfits left the screen at 1080 x 1920; the click is made at the smaller size.
        Input.screenSize = new Vector2(540, 960);
        g.Host.Click("endMenu/noThanksButton");
        // Asks for a live manager before reading its state, so a missing or destroyed one counts
        // as not there yet and the wait goes on.
        Assert.True(g.Host.StepUntil(() => Component.Alive(GameManager.Instance) && GameManager.Instance.currentState == GameManager.GameState.MergeState, 3f));
        g.Host.StepFrames(2);
        g.Manager.SetState(GameManager.GameState.SlashState);
        g.Manager.Lose();
        Assert.True(g.Host.StepUntil(() => g.IsActive("loseMenu/noThanksButton"), 8f));
        // Added to the win screen's list, so one failure reports both end screens.
        misfits.AddRange(Misfits(hiddenToo: false));
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }
}
