using System.Globalization;
using Config;
using Engine;
using Engine.UI;
using Merge;
using Utils;

namespace SwordDays;

/// <summary>
/// The wallet and the sword shop. Every payout and every purchase goes through <see cref="Money"/>;
/// the craft button sells one tier at a time and moves on after a number of purchases.
/// </summary>
public sealed class ShopController : Behaviour
{
    public const string MoneyPrefs = "money";
    public const string SwordCounterPrefs = "swordCounter";
    /// <summary>A stored balance above this is taken as damaged: payouts on top of it would overflow.</summary>
    public const int MaxStoredMoney = 1_000_000_000;

    public static ShopController instance = null!;
    public int money;
    public CraftButton craftButton = null!;
    public Text moneyText = null!;
    public SwordConfig? currentCraftButtonSword;
    public int swordCounter;

    public int Money
    {
        get => money;
        set
        {
            // Held at the top, so no payout can wrap the balance to a negative one.
            money = Math.Min(value, MaxStoredMoney);
            CheckCraftButtonPriceAvailable();
            moneyText.SetText("$", money);
            Prefs.SetInt(MoneyPrefs, money);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Money = LoadMoney();
        CheckCraftButtonPriceAvailable();
    }

    private static int LoadMoney()
    {
        int stored = Prefs.GetInt(MoneyPrefs, 100);
        if (stored < 0)
        {
            Log.Error($"The stored \"{MoneyPrefs}\" is {stored}, below 0; the balance starts at 0");
            return 0;
        }
        if (stored > MaxStoredMoney)
        {
            Log.Error($"The stored \"{MoneyPrefs}\" is {stored}, more than {MaxStoredMoney}; the balance is capped at {MaxStoredMoney}");
            return MaxStoredMoney;
        }
        return stored;
    }

    protected override void Update()
    {
        if (DeveloperKeys.Pressed("G")) Money = money + 500;
    }

    public void SetCraftButton(SwordConfig swordConfig, bool isFinalTier)
    {
        Action? freeSwordReward = null;
        void Purchase()
        {
            if (money < currentCraftButtonSword!.price)
            {
                if (!MergeController.instance.CheckAvailableSlot()) { RefuseFullBoard(); return; }
                freeSwordReward ??= () => FreeSwordReward(swordConfig, isFinalTier);
                AppServices.Ads.AdManager.Instance.ShowRewardedAd(freeSwordReward);
                return;
            }
            if (!MergeController.instance.CraftSword(swordConfig, null)) { RefuseFullBoard(); return; }
            Money = money - currentCraftButtonSword.price;
            ApplySuccessCraftPurchase(swordConfig, isFinalTier);
        }

        swordCounter = StoredCounters.Read(SwordCounterPrefs, 1, 0, 25 * (swordConfig.index + 1));
        currentCraftButtonSword = swordConfig;
        CheckCraftButtonPriceAvailable();
        craftButton.Setup(swordConfig, Purchase);
        UpdateCraftButtonCounter();
    }

    private void RefuseFullBoard()
    {
        if (Alive(Merge.BoardNotice.instance)) Merge.BoardNotice.instance!.Refuse(craftButton.transform.rect!, Merge.BoardNotice.BoardFullText, above: true);
    }

    private void FreeSwordReward(SwordConfig swordConfig, bool isFinalTier)
    {
        Log.Info("Free sword ad showed");
        try
        {
            MergeController.instance.CraftSword(swordConfig, null);
            ApplySuccessCraftPurchase(swordConfig, isFinalTier);
        }
        catch (Exception e)
        {
            Log.Info(e.Message);
        }
    }

    public void CheckCraftButtonPriceAvailable()
    {
        if (currentCraftButtonSword == null) return;
        craftButton.SetAvailable(money >= currentCraftButtonSword.price);
    }

    public void UpdateCraftButtonCounter() => craftButton.SetSwordCounter(swordCounter);

    public void ApplySuccessCraftPurchase(SwordConfig swordConfig, bool isFinalTier)
    {
        SoundManager.instance.PlaySound(SoundConfig.SoundType.BuyButton);
        MergeController.instance.SaveSwords();
        if (isFinalTier)
        {
            craftButton.HideSwordCounter();
            return;
        }
        swordCounter++;
        if (swordCounter < 25 * (swordConfig.index + 1))
        {
            Prefs.SetInt(SwordCounterPrefs, swordCounter);
            UpdateCraftButtonCounter();
            return;
        }
        swordCounter = 0;
        Prefs.SetInt(SwordCounterPrefs, 0);
        MergeController.instance.SetNextTierSwordToShop();
    }

    public void Sell(int price) => Money = money + price;

    public void AddCheatMoney() => Money = money + 500;
}
