using Engine;
using Managers;
using Merge;
using SwordDays;

namespace AppServices.Ads.AdOffer;

/// <summary>
/// The ad-funded offers: from DAY 10 the game scene offers the fourth board row, else a bonus sword
/// one tier up, each kind at most once per scene; the town asks for free blocks when it runs out.
/// </summary>
public sealed class AdOffersManager : Behaviour, UI.IQueuedWindow
{
    public static AdOffersManager? instance;

    public List<AdOffer> horizontalWeaponOffers = new();
    public AdOffer? extraCellsOffer;
    public AdOffer? freeBlocksOffer;
    public AdOfferWindow adOfferWindow = null!;
    private readonly List<AdOfferType> _showedOfferTypes = new();
    public List<Sprite?> extraCellsSprites = new();

    public IReadOnlyList<AdOfferType> ShowedOfferTypes => _showedOfferTypes;

    protected override void Awake() => instance = this;

    private static bool RewardedReady => AdManager.Instance.rewardedAdController.IsAdReady();

    public void ShowOffers()
    {
        var remote = FirebaseManager.Instance;
        if (remote.GetShowExtraCellsOffer() && !MergeController.instance.HasExtraCells
            && !_showedOfferTypes.Contains(AdOfferType.ExtraCells) && RewardedReady)
        {
            AskOffer(AdOfferType.ExtraCells, -1, ClaimExtraCells);
            return;
        }
        if (!remote.GetShowHorizontalSwordOffer()) return;
        if (!RewardedReady) return;
        if (_showedOfferTypes.Contains(AdOfferType.HorizontalSword)) return;
        int t = OwnedTier();
        if (t >= horizontalWeaponOffers.Count - 1) return;
        AskOffer(AdOfferType.HorizontalSword, t + 1, ClaimHorizontalSword);
    }

    /// <summary>Opens an offer at once: the town's free blocks, asked for by the player's tap on BUILD.</summary>
    public void ShowOffer(AdOfferType offerType, int level, Action onClaim, Action? onClose)
    {
        _showedOfferTypes.Add(offerType);
        Open(ChooseOffer(offerType, level), offerType, level, onClaim, onClose);
    }

    // The automatic offers open by themselves, so they take their turn among the windows.
    private (AdOffer? offer, AdOfferType type, int level, Action claim)? _asked;

    private void AskOffer(AdOfferType offerType, int level, Action onClaim)
    {
        if (_asked != null) return;
        _showedOfferTypes.Add(offerType);
        _asked = (ChooseOffer(offerType, level), offerType, level, onClaim);
        UI.WindowTurns.Ask(this);
    }

    public string WindowName => _asked?.offer?.title ?? _openTitle;
    private string _openTitle = "offer";
    public bool WindowUp => adOfferWindow.gameObject.activeSelf;

    public void OpenWindow()
    {
        if (_asked is not { } a) return;
        _asked = null;
        _openTitle = a.offer?.title ?? "offer";
        Open(a.offer, a.type, a.level, a.claim, null);
    }

    private AdOffer? ChooseOffer(AdOfferType offerType, int level)
    {
        AdOffer? offer;
        switch (offerType)
        {
            case AdOfferType.HorizontalSword:
                offer = level >= 0 && level < horizontalWeaponOffers.Count ? horizontalWeaponOffers[level] : null;
                break;
            case AdOfferType.ExtraCells:
                offer = extraCellsOffer;
                if (offer != null) ChooseExtraCellsPicture(offer);
                break;
            default:
                offer = freeBlocksOffer;
                break;
        }
        return offer;
    }

    private void Open(AdOffer? offer, AdOfferType offerType, int level, Action onClaim, Action? onClose)
    {
        if (offer == null)
        {
            // Nothing to draw: the offer is not made, and the caller is not left waiting on a window.
            Log.Error($"AdOffersManager: no {offerType} offer for level {level}; nothing is shown");
            return;
        }
        adOfferWindow.gameObject.SetActive(true);
        adOfferWindow.Show(offer, level + 1, onClaim, () =>
        {
            HideOffer();
            onClose?.Invoke();
        });
    }

    public void HideOffer()
    {
        adOfferWindow.Close();
        ShowOffers();
    }

    private void ChooseExtraCellsPicture(AdOffer offer)
    {
        long p = FirebaseManager.Instance.GetExtraCellsImage();
        if (p < 0 || p >= extraCellsSprites.Count || extraCellsSprites[(int)p] == null)
        {
            Log.Error($"AdOffersManager: \"extra_cells_image\" {p} names none of the {extraCellsSprites.Count} pictures; the offer keeps its own");
            return;
        }
        offer.image = extraCellsSprites[(int)p];
    }

    private static void ClaimExtraCells()
    {
        var board = MergeController.instance;
        AdManager.Instance.ShowRewardedAd(() => Live(board).UnlockExtraCells());
    }

    private void ClaimHorizontalSword()
    {
        int last = horizontalWeaponOffers.Count - 1;
        AdManager.Instance.ShowRewardedAd(() =>
        {
            int t = OwnedTier();
            // Past the last offer there is no stronger bonus sword to give; the stored tier stays in range.
            SwordsGenerator.instance.HorizontalSwordTier = t < last ? t + 1 : t;
            SwordsGenerator.instance.GenerateCurrentTierHorizontalSword();
        });
    }

    /// <summary>The stored bonus-sword tier; every negative value means none owned, as -1 does.</summary>
    private static int OwnedTier()
    {
        int t = SwordsGenerator.instance.HorizontalSwordTier;
        if (t < -1)
        {
            Log.Error($"The stored \"{SwordsGenerator.HorizontalSwordPref}\" is {t}; read as no bonus sword");
            return -1;
        }
        return t;
    }

    /// <summary>The board the claim was made on, or the board that replaced it when the reward lands after a scene load.</summary>
    private static MergeController Live(MergeController claimed) => Alive(claimed) ? claimed : MergeController.instance;
}
