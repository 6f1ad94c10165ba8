/*
 * Checks the queue that lets windows opening by themselves come up one at a time. Each test stores
 * a day's prefs, steps game time so that the daily rewards, town, rating dialog, offers or an
 * app-open ad ask for their turn, then closes the window on top and looks at what follows.
 * WindowTurns.Current holds the window that is up and those waiting, and Up and Waiting read their
 * names from it. ManualClock is created before the game because the date decides at the start
 * whether a daily reward is due.
 */
using Engine;
using Services.Ads;
using SwordDays.Tests.Rewards;
using UI;
using GameState = SwordDays.GameManager.GameState;

namespace SwordDays.Tests;

/// <summary>The windows that open by themselves come up one at a time, in the order the day asks for them.</summary>
public sealed class WindowTurnsTests
{
    /// <summary>
    /// Day stores the last visit from this same value, so with daily set to false the visit falls
    /// on the clock's own date.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    // The notification banner of a fresh data folder steps aside for every other window; it is left out of the order.
    private static string? Up => WindowTurns.Current.Up is { StepsAside: false } w ? w.WindowName : null;
    /// <summary>
    /// Keeps the order of the queue, so comparing with an array checks who comes next as well as
    /// who is waiting.
    /// </summary>
    private static string[] Waiting => WindowTurns.Current.Waiting.Where(w => !w.StepsAside).Select(w => w.WindowName).ToArray();

    /// <summary>A DAY after a won day: the daily reward due (a second session today) and the town to open.</summary>
    private static Action Day(int level, bool daily = true, bool town = true) => () =>
    {
        Prefs.SetInt(StoreKeys.Level, level);
        Prefs.SetInt(StoreKeys.Tutor, 2);
        Prefs.SetInt(StoreKeys.FirstSession, 1);
        // A visit already stored for today means that no daily reward is due.
        if (!daily) Prefs.SetString(StoreKeys.LastVisitedDate, Utils.TimeUtils.ToStoredTime(Noon.Date));
        // A stored 1 is a won day whose town has yet to open; 0 leaves the town out.
        Prefs.SetInt(StoreKeys.LevelEnd, town ? 1 : 0);
    };

    /// <summary>
    /// All three windows are wanted on this day. Each click that closes one brings up the next
    /// within the click, with no frame stepped in between.
    /// </summary>
    [Fact]
    public void Day5OpensTheDailyRewardsThenTheTownThenTheRatingDialogEachWhenTheOneAboveCloses()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Day(5));
        Assert.Equal("DAILY REWARDS", Up);
        g.Host.StepSeconds(2f);
        // The town (asked at 0.5 s) and the rating dialog (at 1.5 s) wait; the won day is not yet visited.
        Assert.Equal("DAILY REWARDS", Up);
        Assert.Equal(new[] { "town", "RATE US" }, Waiting);
        Assert.False(g.IsActive("rateUs"));
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        Assert.Equal(1, Prefs.GetInt(StoreKeys.LevelEnd));
        // Asked again while it waits, it still opens once.
        g.Manager.rateUsWindow.ShowRateMenu();
        Assert.Equal(new[] { "town", "RATE US" }, Waiting);

        g.Host.Click("dailyRewardsManager/claimButton");
        Assert.Equal("town", Up);
        Assert.Equal(GameState.BuildingStage, g.Manager.currentState);
        // The won day is used up only now that the town opens, not when it asked for its turn.
        Assert.Equal(0, Prefs.GetInt(StoreKeys.LevelEnd));
        Assert.False(g.IsActive("rateUs"));

        g.Host.Click("buildingMenu/closeButton");
        Assert.Equal("RATE US", Up);
        Assert.True(g.IsActive("rateUs/laterButton"));
        g.Host.Click("rateUs/laterButton");
        Assert.Null(Up);
        Assert.Empty(Waiting);
        // An extra second shows that the second request left nothing behind that would open the
        // dialog again.
        g.Host.StepSeconds(1f);
        Assert.False(g.IsActive("rateUs"));
    }

    /// <summary>
    /// The stored won day outlives a game that ends while the town is still in the queue.
    /// </summary>
    [Fact]
    public void ATownStillWaitingWhenTheGameEndsOpensAtTheNextStart()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Day(5));
        // One second lies between the town's request at 0.5 s and the rating dialog's at 1.5 s, so
        // only the town waits.
        g.Host.StepSeconds(1f);
        Assert.Equal(new[] { "town" }, Waiting);
        g.Restart();
        // The daily reward was paid for today when its window opened; the town was not yet visited.
        Assert.True(g.Host.StepUntil(() => Up == "town", 2f), "the town did not open at the next start");
        Assert.Equal(0, Prefs.GetInt(StoreKeys.LevelEnd));
    }

    /// <summary>
    /// The bonus sword asks last, when the first offer closes, and so comes after the daily rewards
    /// and the town already waiting.
    /// </summary>
    [Fact]
    public void Day10OpensTheFourthRowOfferThenTheDailyRewardsThenTheTownThenTheBonusSwordAskedAtTheOffersClose()
    {
        using var clock = new ManualClock(Noon);
        // This player has declined the rating dialog.
        using var w = new RewardWorld(prefs: Day(10));
        var order = new List<string?> { Up };
        // Passes the town's request at 0.5 s, so it is in the queue before the offer closes.
        w.G.Host.StepSeconds(1.1f);
        w.G.Host.Click("adOfferWindow/closeButton");
        order.Add(Up);
        w.G.Host.Click("dailyRewardsManager/claimButton");
        order.Add(Up);
        w.G.Host.Click("buildingMenu/closeButton");
        order.Add(Up);
        Assert.Equal(new[] { "MORE ROOM!", "DAILY REWARDS", "town", "BONUS SWORD" }, order);
        // Both offers use the same window object, so its title is checked to have changed with the
        // offer.
        Assert.Equal("BONUS SWORD", w.G.Text("adOfferWindow/title"));
    }

    /// <summary>
    /// With no daily reward and no town, the rating dialog is the only window to ask, and the win
    /// screen alone holds it back.
    /// </summary>
    [Fact]
    public void TheRatingDialogNeverOpensOverTheWinScreenAndIsDroppedWithALineWhenTheDayReloads()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Day(5, daily: false, town: false));
        // A win within the first 1.5 s: the dialog's time comes while the win screen is up.
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(2f);
        Assert.True(g.IsActive("endMenu/claimButton"));
        Assert.False(g.IsActive("rateUs"));
        Assert.Equal(new[] { "RATE US" }, Waiting);
        // Claiming loads the next day and unloads the scene the dialog belongs to, so its request
        // is dropped instead of being carried over to DAY 6.
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(2);
        Assert.True(Log.Contains("RATE US is dropped: its scene was unloaded before its turn", LogLevel.Info));
        Assert.Equal("DAY 6", g.Text("levelText"));
        Assert.Empty(Waiting);
    }

    /// <summary>
    /// Unlike the win screen, leaving the lose screen keeps the waiting request, and the dialog is
    /// up within the same click.
    /// </summary>
    [Fact]
    public void TheRatingDialogAskedOverTheLoseScreenOpensWhenThePlayerLeavesIt()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Day(5, daily: false, town: false));
        g.Host.StepSeconds(2f);
        // Closes the dialog that opened by itself, so the one seen later can only come from the
        // request made over the lose screen.
        g.Host.Click("rateUs/closeButton");
        g.Manager.SetState(GameState.SlashState);
        g.Manager.Lose();
        g.Host.StepSeconds(2f);
        Assert.True(g.IsActive("loseMenu/claimButton"));
        g.Manager.rateUsWindow.ShowRateMenu();
        Assert.False(g.IsActive("rateUs"));
        g.Host.Click("loseMenu/claimButton");
        Assert.Equal("RATE US", Up);
        Assert.True(g.IsActive("rateUs/laterButton"));
    }

    /// <summary>
    /// An ad that is only waiting must not count as shown: its time is stored when it comes up, not
    /// at the return to the game.
    /// </summary>
    [Fact]
    public void TheAppOpenAdOfAReturnWaitsForTheDailyRewardsAndStoresItsTimeWhenItShows()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Day(5, town: false));
        var ad = g.Ads.Fill(AdFormat.AppOpen);
        g.Host.StepFrames(1);
        // Background followed by foreground makes up one return to the game, which is what asks
        // for the ad.
        g.Ads.RaiseAppState(AppState.Background);
        g.Ads.RaiseAppState(AppState.Foreground);
        g.Host.StepFrames(2);
        Assert.Equal(0, ad.Shows);
        Assert.Equal("DAILY REWARDS", Up);
        Assert.False(Prefs.HasKey(StoreKeys.LastAdTime));

        g.Host.Click("dailyRewardsManager/claimButton");
        Assert.Equal(1, ad.Shows);
        Assert.Equal("app-open ad", Up);
        Assert.True(Prefs.HasKey(StoreKeys.LastAdTime));
        // The rating dialog, asked meanwhile, comes once the ad has closed.
        g.Host.StepSeconds(2f);
        Assert.False(g.IsActive("rateUs"));
        ad.Closed();
        g.Host.StepFrames(2);
        Assert.Equal("RATE US", Up);
    }

    /// <summary>
    /// The banner gives way without losing its place: it hides while another window is up and
    /// returns until it is answered.
    /// </summary>
    [Fact]
    public void TheNotificationBannerStepsAsideForAnotherWindowAndComesBackAfterIt()
    {
        // Leaves the permission question open, so the banner is there from the start.
        using var g = new GameFixture(s => s.Set("push.permissionAnswer", "ask"));
        Assert.True(g.IsActive("pushPermission/allowButton"));
        g.Manager.rateUsWindow.ShowRateMenu();
        g.Host.StepFrames(1);
        Assert.False(g.IsActive("pushPermission"));
        Assert.Equal("RATE US", Up);
        g.Host.Click("rateUs/closeButton");
        g.Host.StepFrames(1);
        Assert.True(g.IsActive("pushPermission/allowButton"));
        g.Host.Click("pushPermission/allowButton");
        g.Host.StepFrames(1);
        // Answered, the banner stays away although no other window is up.
        Assert.False(g.IsActive("pushPermission"));
        Assert.Null(Up);
    }

    /// <summary>
    /// The banner serves as the next window: it would return as soon as the turn was free, so its
    /// absence shows that the rating sheet still holds the turn after the dialog.
    /// </summary>
    [Fact]
    public void AfterAYesTheNextWindowWaitsForTheStoresRatingSheetToClose()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(s => s.Set("push.permissionAnswer", "ask"), Day(5, daily: false, town: false));
        Assert.True(g.Host.StepUntil(() => Up == "RATE US", 3f), "no rating dialog");
        Assert.False(g.IsActive("pushPermission"));
        g.Host.Click("rateUs/yesButton");
        Assert.True(g.Host.StepUntil(() => g.IsActive("reviewSheet/submitButton"), 3f), "no rating sheet");
        Assert.False(g.IsActive("pushPermission"));
        g.Host.Click("reviewSheet/submitButton");
        g.Host.StepFrames(2);
        Assert.True(g.IsActive("pushPermission/allowButton"));
    }

    [Theory]
    [InlineData("wait 0.5\nclick launchButton\nquit\n", "script line 2: 'click launchButton': 'launchButton' is covered by 'dailyRewardsManager/Frame/Card/claimButton' and took no pointer for 8 seconds")]
    [InlineData("drag Slot1 Slot0\n", "script line 1: 'drag Slot1 Slot0': 'Slot1' is covered by 'dailyRewardsManager' and took no pointer for 8 seconds")]
    public void AScriptStepOnAnElementUnderAWindowWaitsEightSecondsThenStopsNamingTheCover(string text, string failure)
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Day(5, town: false));
        var script = ScriptRunner.Parse(text, out var error);
        Assert.Null(error);
        double start = Time.unscaledTimeAsDouble;
        Assert.Equal(failure, g.Host.RunScript(script));
        // The upper limit leaves room for the first script's own wait of 0.5 s on top of the eight
        // seconds.
        Assert.InRange(Time.unscaledTimeAsDouble - start, 8.0, 9.0);
        // Nothing beneath took the step.
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        Assert.Equal("DAILY REWARDS", Up);
    }
}
