using Engine;

/// <summary>STAND-IN until the ads issue: no offers are made.</summary>
public sealed class AdOffersManager : Behaviour
{
    public static AdOffersManager? instance;
    protected override void Awake() => instance = this;
    public void ShowOffers() { }
}
