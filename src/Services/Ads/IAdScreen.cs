namespace Services.Ads;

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
