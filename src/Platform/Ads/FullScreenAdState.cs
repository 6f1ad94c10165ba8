namespace Platform.Ads;

/// <summary>A full-screen ad on screen: its format, the countdown left and whether it may be closed.</summary>
public sealed record FullScreenAdState(AdFormat Format, string Title, double SecondsLeft, bool CanClose, long Serial);
