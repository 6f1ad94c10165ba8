namespace Services.Ads;

/// <summary>
/// A full-screen ad on screen: its format, the countdown left and whether it may be closed. A value, as
/// the overlay reads it twice a frame while the ad shows.
/// </summary>
public readonly record struct FullScreenAdState(AdFormat Format, string Title, double SecondsLeft, bool CanClose, long Serial);
