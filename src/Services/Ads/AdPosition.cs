/*
 * Names the two screen edges a banner can be placed at.
 */
namespace Services.Ads;

public enum AdPosition { Top, Bottom }
