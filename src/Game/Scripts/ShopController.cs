/*
 * Runs the craft button: it offers one sword tier, takes coins or a rewarded ad for it, and counts
 * purchases towards the next tier. SetCraftButton binds the button to a tier through its local
 * Purchase; both ways of paying end in ApplySuccessCraftPurchase, which saves the board and
 * advances the counter. Balance changes go through the Wallet, while money is the copy that the
 * price checks read. SetCraftButton has to run before a purchase, as it sets
 * currentCraftButtonSword.
 */
using Config;
using Economy;
using Engine;
using Engine.UI;
using Merge;
using Utils;

namespace SwordDays;

/// <summary>
/// The sword shop and the balance on screen (the <see cref="Wallet"/>'s coins): the craft button sells
/// one tier at a time and moves on after a number of purchases.
/// </summary>
public sealed class ShopController : Behaviour
{
    public const int MaxStoredMoney = Wallet.MaxCoins;

    public static ShopController instance = null!;
    public int money;
    public CraftButton craftButton = null!;
    public Text moneyText = null!;
    public SwordConfig? currentCraftButtonSword;
    public int swordCounter;

    /// <summary>The balance; set through the wallet, which stores it and refreshes this shop.</summary>
    public int Money
    {
        get => money;
        set => Wallet.SetCoins(this, value);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Money = Wallet.LoadCoins();
        CheckCraftButtonPriceAvailable();
        DeveloperKeys.Answer(this, DeveloperKeys.Coins, AddCheatMoney);
    }

    public void SetCraftButton(SwordConfig swordConfig, bool isFinalTier)
    {
        Action? freeSwordReward = null;
        void Purchase()
        {
            if (money < currentCraftButtonSword!.price)
            {
                // The board is checked before the ad, so nobody watches one for a sword that has
                // no slot to go to.
                if (!MergeController.instance.CheckAvailableSlot()) { RefuseFullBoard(); return; }
                freeSwordReward ??= () => FreeSwordReward(swordConfig, isFinalTier);
                AppServices.Ads.AdManager.Instance.ShowRewardedAd(freeSwordReward);
                return;
            }
            // The sword is placed first and paid for after, so a refused craft costs no coins.
            if (!MergeController.instance.CraftSword(swordConfig, null)) { RefuseFullBoard(); return; }
            Money = money - currentCraftButtonSword.price;
            ApplySuccessCraftPurchase(swordConfig, isFinalTier);
        }

        swordCounter = StoredCounters.Read(StoreKeys.SwordCounter, 1, 0, 25 * (swordConfig.index + 1));
        // Set before the price check below, which reads this field and does nothing while it is
        // null.
        currentCraftButtonSword = swordConfig;
        CheckCraftButtonPriceAvailable();
        craftButton.Setup(swordConfig, Purchase);
        UpdateCraftButtonCounter();
    }

    private void RefuseFullBoard()
    {
        if (Alive(Merge.BoardNotice.Instance)) Merge.BoardNotice.Instance!.Refuse(craftButton.transform.rect!, Merge.BoardNotice.BoardFullText, above: true);
    }

    /// <summary>
    /// Runs as the ad's reward callback and takes no coins; an exception is logged here and does
    /// not reach the ad code.
    /// </summary>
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
        // The final tier has nothing after it, so its purchases are neither counted nor stored.
        if (isFinalTier)
        {
            craftButton.HideSwordCounter();
            return;
        }
        swordCounter++;
        // The quota grows by 25 per tier: 25 at index 0, 75 at index 2. At index 0 a counter of 24
        // becomes 25, fails this test and moves the shop on.
        if (swordCounter < 25 * (swordConfig.index + 1))
        {
            Prefs.SetInt(StoreKeys.SwordCounter, swordCounter);
            UpdateCraftButtonCounter();
            return;
        }
        swordCounter = 0;
        // Stored before the tier changes, because SetCraftButton reads the counter back from the
        // preferences.
        Prefs.SetInt(StoreKeys.SwordCounter, 0);
        MergeController.instance.SetNextTierSwordToShop();
    }

    public void Sell(int price) => Wallet.PayCoins(price);

    public void AddCheatMoney() => Wallet.PayCoins(500);
}
