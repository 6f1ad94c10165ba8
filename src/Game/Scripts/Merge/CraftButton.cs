using System.Globalization;
using Config;
using Engine;
using Engine.UI;

namespace Merge;

/// <summary>The shop's button under the board: the tier on sale, its price and the purchase counter.</summary>
public sealed class CraftButton : Behaviour
{
    public Button button = null!;
    public GameObject freeSwordBanner = null!;
    public Image buttonImage = null!;
    public Text priceText = null!;
    public Image swordIcon = null!;
    public Text swordLevel = null!;
    public Text swordsCounter = null!;
    public Sprite? unavailableBtnSprite;
    public Sprite? availableBtnSprite;
    public SwordConfig? swordConfig;
    public bool adAvailable;
    public Action? clickAction;

    protected override void Awake() => button = GetComponent<Button>()!;

    protected override void Start()
    {
        var loaded = AppServices.Ads.AdManager.Instance.rewardedAdController.OnAdLoadedEvent;
        loaded.RemoveAllListeners();
        loaded.AddListener(() => adAvailable = true);
    }

    public void Setup(SwordConfig config, Action action)
    {
        swordConfig = config;
        priceText.text = "$" + config.price.ToString(CultureInfo.InvariantCulture);
        swordIcon.sprite = config.sprite;
        swordLevel.text = config.index.ToString(CultureInfo.InvariantCulture);
        clickAction = action;
        // Exactly one purchase action is bound at any time.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>Runs the purchase action; before the first tier is on sale there is none and it does nothing.</summary>
    public void Click() => clickAction?.Invoke();

    public void SetAvailable(bool available)
    {
        buttonImage.sprite = available ? availableBtnSprite : unavailableBtnSprite;
        adAvailable = AppServices.Ads.AdManager.Instance.rewardedAdController.IsAdReady();
        freeSwordBanner.SetActive(!available);
    }

    public void SetSwordCounter(int count)
    {
        int target = swordConfig?.GetNextTierCount() ?? 25;
        swordsCounter.text = count.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    public void HideSwordCounter() => swordsCounter.transform.parent?.gameObject.SetActive(false);
}
