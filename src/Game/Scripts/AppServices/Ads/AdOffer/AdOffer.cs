using Engine;

namespace AppServices.Ads.AdOffer;

/// <summary>One offer as the window draws it; authored data, read-only to the game except the extra-cells picture.</summary>
public sealed class AdOffer
{
    public string title = "";
    public string description = "";
    public Sprite? image;
    public string buttonMessage = "";
    public AdOfferType offerType;
}
