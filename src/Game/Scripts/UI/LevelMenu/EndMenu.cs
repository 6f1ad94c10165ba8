using AppServices.Ads;
using Config;
using Engine;
using Engine.UI;

namespace UI.LevelMenu;

/// <summary>
/// The screen after a battle; the scene holds two, the win screen and the lose screen. It shows the day,
/// the reward and the multiplier gauge, and hands the player's choice back to the level flow, which pays.
/// </summary>
public sealed class EndMenu : Behaviour
{
    public Button noThanksButton = null!;
    public Button claimButton = null!;
    public Button claimAdButton = null!;
    public Text claimButtonText = null!;
    public RewardSlider rewardSlider = null!;
    public Text dayText = null!;
    public Text rewardMoneyText = null!;
    public Text? rewardBlocksText;
    public MobPreview? mobPreview;
    public bool adClicked;

    // What the current showing was opened with; an earlier showing's reward and actions never act again.
#pragma warning disable IDE1006 // the name the game's design gives this field
    private Action<int>? claimAdAction;
#pragma warning restore IDE1006
    private Action<int>? _factorListener;
    private Action? _claimWithAd, _showNoThanks, _plainClaim;
    private int _shownReward;

    /// <summary>Tells this screen that the ad behind its claim could not be shown; made once, with the screen.</summary>
    public Action AdNotShown => _adNotShown ??= ShowPlainClaim;
    private Action? _adNotShown;

    /// <summary>
    /// Makes what every showing uses, while the scene starts: the screen then opens after a lost battle
    /// without allocating. One factor listener serves every showing, reading the reward of the one open.
    /// </summary>
    public void Prepare()
    {
        if (_factorListener != null) return;
        _factorListener = ShowClaimFactor;
        rewardSlider.onFactorChanged.AddListener(_factorListener);
        _claimWithAd = ClaimWithAd;
        _showNoThanks = ShowNoThanksButton;
        _adNotShown ??= ShowPlainClaim;
        // Each showing rewires its buttons: one listener each, the claim button a second after an ad.
        noThanksButton.onClick.ReserveListeners(2);
        claimAdButton.onClick.ReserveListeners(2);
        claimButton.onClick.ReserveListeners(4);
        // "DAY 1000000000 SURVIVED!", "$" or "Claim $" and a reward.
        dayText.ReserveCounter(32);
        rewardMoneyText.ReserveCounter(16);
        claimButtonText.ReserveCounter(24);
        rewardBlocksText?.ReserveCounter(16);
        rewardSlider.Prepare();
    }

    private void ShowClaimFactor(int factor) => claimButtonText.SetText("Claim $", factor * _shownReward);

    public void ShowWinMenu(int level, int levelReward, int blocksReward, MobPreviewConfig mobConfig, Action claimAction, Action<int> claimAdAction)
    {
        Open(levelReward, claimAdAction, isLose: false);
        dayText.SetText("DAY ", level, " SURVIVED!");
        rewardMoneyText.SetText("$", levelReward);
        rewardBlocksText?.SetText("", blocksReward, "");
        OfferChoices(levelReward, claimAction, isLose: false);
        mobPreview?.Setup(mobConfig.mobPreviewSprite, mobConfig.mobName);
    }

    public void ShowLoseMenu(int level, int levelReward, Action claimAction, Action<int> claimAdAction)
    {
        Open(levelReward, claimAdAction, isLose: true);
        dayText.SetText("DAY ", level, " LOSE!");
        rewardMoneyText.SetText("$", levelReward);
        OfferChoices(levelReward, claimAction, isLose: true);
    }

    private void Open(int levelReward, Action<int> claimAd, bool isLose)
    {
        gameObject.SetActive(true);
        if (isLose) adClicked = false;
        noThanksButton.onClick.RemoveAllListeners();
        claimAdButton.onClick.RemoveAllListeners();
        claimButton.onClick.RemoveAllListeners();
        // A pending reveal belongs to the earlier showing; this one times its own.
        CancelInvoke(nameof(ShowNoThanksButton));

        claimAdAction = claimAd;
        _shownReward = levelReward;
        Prepare();
        rewardSlider.gameObject.SetActive(true);
        rewardSlider.Play();
    }

    private void OfferChoices(int levelReward, Action claimAction, bool isLose)
    {
        _plainClaim = claimAction;
        noThanksButton.gameObject.SetActive(false);
        claimButton.gameObject.SetActive(false);
        if (isLose) claimAdButton.gameObject.SetActive(true);
        noThanksButton.onClick.AddListener(claimAction);
        claimAdButton.onClick.AddListener(_claimWithAd!);

        bool ready = AdManager.Instance.rewardedAdController.IsAdReady();
        claimAdButton.interactable = ready;
        if (ready) Invoke(nameof(ShowNoThanksButton), _showNoThanks!, 1.5f);
        else
        {
            rewardSlider.gameObject.SetActive(false);
            ShowTotalRevenue(levelReward, claimAction);
        }
    }

    private void ClaimWithAd()
    {
        adClicked = true;
        rewardSlider.Stop();
        int factor = rewardSlider.GetSliderFactorValue();
        claimAdAction?.Invoke(factor);
    }

    public void ShowNoThanksButton()
    {
        if (!adClicked) noThanksButton.gameObject.SetActive(true);
    }

    /// <summary>
    /// The ad behind the claim could not be shown (none ready, or it failed to open): the plain claim
    /// shows at once, also when the ad was pressed before "No, thanks" appeared, so the screen never
    /// becomes a dead end.
    /// </summary>
    public void ShowPlainClaim()
    {
        if (!IsAlive || !gameObject.activeSelf || !adClicked || _plainClaim == null) return;
        if (claimButton.gameObject.activeSelf) return;
        CancelInvoke(nameof(ShowNoThanksButton));
        rewardSlider.gameObject.SetActive(false);
        ShowTotalRevenue(_shownReward, _plainClaim);
    }

    public void ShowTotalRevenue(int totalReward, Action goButtonAction)
    {
        claimButton.gameObject.SetActive(true);
        claimButton.onClick.AddListener(goButtonAction);
        noThanksButton.gameObject.SetActive(false);
        claimAdButton.gameObject.SetActive(false);
        rewardMoneyText.SetText("$", totalReward);
    }

    public void Hide() => gameObject.SetActive(false);
}
