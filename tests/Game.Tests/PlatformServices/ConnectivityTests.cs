/*
 * Drives the no-internet overlay of a running game by forcing the network value and stepping
 * frames. Each test builds a World, changes the network or the game state, steps at least one
 * frame so that the change can be noticed, then reads three things: whether the panel is active,
 * how many log lines were written and how often the ads were restarted. The counts add up over a
 * whole test and are not reset between steps, so an expected number covers everything since the
 * start.
 */
using Engine;
using Services.Network;
using static Services.Network.NetworkReachability;
using static SwordDays.GameManager.GameState;

namespace SwordDays.Tests.PlatformServices;

public class ConnectivityTests
{
    /// <summary>
    /// Holds one running game with the handles the tests steer and read, and replaces the ad
    /// restart callback with a counter.
    /// </summary>
    private sealed class World : IDisposable
    {
        public readonly GameFixture Game;
        public readonly ForcedReachability Network;
        public readonly InternetManager Check;
        public int Restarts;

        /// <summary>
        /// The fixture must come first: the network service and the InternetManager are looked up
        /// in the game it starts. The start value is set before the one stepped frame, so a World
        /// started with NotReachable already shows the overlay when the constructor returns.
        /// </summary>
        public World(NetworkReachability start = ReachableViaLocalAreaNetwork)
        {
            Game = new GameFixture();
            Network = (ForcedReachability)GameServices.Reachability;
            Network.Value = start;
            Check = Runtime.FindObjectOfType<InternetManager>()!;
            Check.restartAds = () => Restarts++;
            Game.Host.StepFrames(1);
        }

        public bool Shown => Check.noInternetPanel.activeSelf;
        /// <summary>
        /// Counts over the entire log, so the table test clears it first, while the test that
        /// starts offline counts the line from its own start.
        /// </summary>
        public int LogLines => Log.Entries.Count(e => e.Text == "No internet connection." && e.Level == LogLevel.Info);
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// A restart goes with the overlay being hidden, not with the network coming back: moving from
    /// MergeState to SlashState while still offline raises restarts from 1 to 2. Going offline in
    /// SlashState, where nothing was shown, adds neither a line nor a restart.
    /// </summary>
    [Fact]
    public void TheOverlayFollowsTheNetworkAndTheStateOneLogLineAndOneRestartPerChange()
    {
        // network, state, then: overlay shown, log lines so far, ad restarts so far
        var steps = new (NetworkReachability net, GameManager.GameState state, bool shown, int logs, int restarts)[]
        {
            (ReachableViaLocalAreaNetwork, MergeState, false, 0, 0),   // online on the board: nothing
            (ReachableViaCarrierDataNetwork, MergeState, false, 0, 0), // another kind of link: still nothing
            (NotReachable, MergeState, true, 1, 0),                    // offline on the board: log, show
            (NotReachable, MergeState, true, 1, 0),                    // stays, no new line
            (ReachableViaCarrierDataNetwork, MergeState, false, 1, 1), // back online: hide, restart once
            (ReachableViaLocalAreaNetwork, MergeState, false, 1, 1),
            (NotReachable, SlashState, false, 1, 1),                   // offline in battle: no overlay
            (NotReachable, BuildingStage, false, 1, 1),                // nor in the town
            (NotReachable, MergeState, true, 2, 1),                    // back on the board, still offline
            (NotReachable, SlashState, false, 2, 2),                   // leaving the board hides it though offline
            (NotReachable, MergeState, true, 3, 2),
            (NotReachable, WinState, false, 3, 3),
        };
        using var w = new World();
        Log.Clear();
        foreach (var (net, state, shown, logs, restarts) in steps)
        {
            w.Network.Value = net;
            GameManager.Instance.currentState = state;
            // Three frames rather than one, so that a line or restart repeated on each frame would
            // push the count past the one in the row.
            w.Game.Host.StepFrames(3);
            Assert.Equal((shown, logs, restarts), (w.Shown, w.LogLines, w.Restarts));
        }
    }

    [Fact]
    public void OfflineTheBoardIsCoveredAndTakesNoClicksAndALaunchUncoversIt()
    {
        using var w = new World(NotReachable);
        Assert.True(w.Game.IsActive("noInternetPanel"));
        Assert.Equal("No internet connection.", w.Game.Text("noInternetPanel/Message"));
        int money = ShopController.instance.Money;
        w.Game.Host.Click("craftButton");
        // Unchanged money shows that the click did not get through the overlay to the craft
        // button; the same click does spend money once the overlay is gone.
        Assert.Equal(money, ShopController.instance.Money);

        w.Network.Value = ReachableViaLocalAreaNetwork;
        w.Game.Host.StepFrames(1);
        Assert.False(w.Game.IsActive("noInternetPanel"));
        Assert.Equal(1, w.Restarts);
        w.Game.Host.Click("craftButton");
        Assert.True(ShopController.instance.Money < money);

        w.Network.Value = NotReachable;
        w.Game.Host.StepFrames(1);
        Assert.True(w.Shown);
        GameManager.Instance.Launch();
        w.Game.Host.StepFrames(2);
        Assert.False(w.Shown);
        // The network is still NotReachable here, so this second restart comes from the launch
        // hiding the overlay. The two log lines are the offline start and the later drop.
        Assert.Equal(2, w.Restarts);
        Assert.Equal(2, w.LogLines);
    }

    /// <summary>
    /// The first press turns the forced link from reachable to NotReachable and the second turns it
    /// back, which hides the overlay and counts one restart.
    /// </summary>
    [Fact]
    public void TheDeveloperKeySwitchesAForcedNetwork()
    {
        using var w = new World();
        w.Game.Host.PressKey("N");
        w.Game.Host.StepFrames(1);
        Assert.True(w.Shown);
        w.Game.Host.PressKey("N");
        w.Game.Host.StepFrames(1);
        Assert.False(w.Shown);
        Assert.Equal(1, w.Restarts);
    }
}
