using System.Globalization;
using Engine;
using Engine.UI;
using Managers;
using SwordDays;

namespace AppServices.Ads;

/// <summary>
/// The sword-power button of the board screen. With no boosted battles left it offers a boost for a
/// rewarded ad; a watched ad grants <see cref="tries"/> boosted battles, kept in the preference store.
/// Every launch spends one and writes the battle's strength factor before the swords are made.
/// </summary>
public sealed class SwordPowerReward : Behaviour
{
    public const string PrefsName = StoreKeys.SwordPowerTries;

    public float powerFactor = 2f;
    public Image holderImage = null!;
    public Sprite? inactiveHolderSprite;
    public Sprite? activeHolderSprite;
    public int tries = 3;
    public Text powerText = null!;
    public GameObject adLabel = null!;
    private int _currentTries;

    // The button of the latest board: a reward that lands after its own board was unloaded refreshes this one.
    private static SwordPowerReward? _latest;

    protected override void Start()
    {
        _latest = this;
        Init();
        GameManager.Instance.onStateChanged.AddListener(OnStateChanged);
    }

    public void Init()
    {
        // A board that was unloaded must not take the loaded-ad listener from the live one.
        if (!IsAlive) return;
        gameObject.SetActive(true);
        if (!FirebaseManager.Instance.GetPowerUpSwordsReward())
        {
            gameObject.SetActive(false);
            return;
        }
        _currentTries = StoredTries();
        if (_currentTries > 0)
        {
            powerText.text = _currentTries.ToString(CultureInfo.InvariantCulture) + " Tries Left";
            adLabel.SetActive(false);
            holderImage.sprite = activeHolderSprite;
            return;
        }
        powerText.text = "X" + powerFactor.ToString(CultureInfo.InvariantCulture) + " Power";
        adLabel.SetActive(true);
        holderImage.sprite = inactiveHolderSprite;
        var rewarded = AdManager.Instance.rewardedAdController;
        bool ready = rewarded.IsAdReady();
        rewarded.OnAdLoadedEvent.RemoveAllListeners();
        rewarded.OnAdLoadedEvent.AddListener(Init);
        if (!ready) gameObject.SetActive(false);
    }

    public void Click()
    {
        if (_currentTries != 0) return;
        AdManager.Instance.ShowRewardedAd(Granted);
    }

    private void Granted()
    {
        Prefs.SetInt(PrefsName, tries);
        var target = IsAlive ? this : Alive(_latest) ? _latest! : null;
        if (target == null) return;
        target._currentTries = tries;
        target.Init();
    }

    private void OnStateChanged(GameManager.GameState state)
    {
        switch (state)
        {
            case GameManager.GameState.MergeState:
                Init();
                break;
            case GameManager.GameState.SlashState:
                if (_currentTries <= 0)
                {
                    GameManager.Instance.SwordPowerFactor = 1f;
                    break;
                }
                _currentTries--;
                Prefs.SetInt(PrefsName, _currentTries);
                GameManager.Instance.SwordPowerFactor = powerFactor;
                break;
        }
    }

    /// <summary>
    /// The boosted battles left. An ad only ever sets them to <see cref="tries"/> and launches only lower
    /// them, so a stored count outside that range is damage: below 0 it would leave the offer dead
    /// (a click does nothing while the count is not 0), above it it is more than any ad gave.
    /// </summary>
    private int StoredTries()
    {
        int stored = Prefs.GetInt(PrefsName, 0);
        int fixedTries = Math.Clamp(stored, 0, Math.Max(0, tries));
        if (fixedTries != stored)
        {
            Log.Error($"The stored \"{PrefsName}\" is {stored}, outside 0 to {tries}; {fixedTries} is used");
            Prefs.SetInt(PrefsName, fixedTries);
        }
        return fixedTries;
    }
}
