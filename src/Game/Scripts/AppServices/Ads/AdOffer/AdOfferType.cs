namespace AppServices.Ads.AdOffer;

/// <summary>The kinds of ad-funded offer.</summary>
public enum AdOfferType
{
    ExtraCells = 0,
    HorizontalSword = 1,
    FreeBlocks = 2,
}
