/*
 * Tells which screen edge a banner takes; BannerState carries it.
 */
namespace Platform.Ads;

public enum AdPosition { Top, Bottom }
