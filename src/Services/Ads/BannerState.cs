namespace Services.Ads;

/// <summary>The banner on screen, in points.</summary>
public sealed record BannerState(string Title, int Width, int Height, AdPosition Position);
