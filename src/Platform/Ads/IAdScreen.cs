namespace Platform.Ads;

/// <summary>
/// What the ad client has on screen, for the game to draw: the full-screen ad being shown and the
/// banner. Read on the main loop; the client changes it on its own thread.
/// </summary>
public interface IAdScreen
{
    FullScreenAdState? Showing { get; }
    BannerState? Banner { get; }
    /// <summary>The viewer pressed the close button of the ad being shown.</summary>
    void CloseShowing();
}

/// <summary>A full-screen ad on screen: its format, the countdown left and whether it may be closed.</summary>
public sealed record FullScreenAdState(AdFormat Format, string Title, double SecondsLeft, bool CanClose, long Serial);

/// <summary>The banner on screen, in points.</summary>
public sealed record BannerState(string Title, int Width, int Height, AdPosition Position);
