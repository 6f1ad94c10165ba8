using Engine;

namespace AppServices.Ads.AdOffer;

/// <summary>STAND-IN until the offers are built: no offers are made; the town's free-blocks request is ignored.</summary>
public sealed class AdOffersManager : Behaviour
{
    public static AdOffersManager? instance;
    protected override void Awake() => instance = this;
    public void ShowOffers() { }
    public void ShowOffer(AdOfferType offerType, int level, Action onClaim, Action? onClose) { }
}
