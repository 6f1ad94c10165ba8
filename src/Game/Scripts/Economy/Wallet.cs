using System.Globalization;
using Buildings;
using Engine;
using SwordDays;
using Utils;

namespace Economy;

/// <summary>
/// The player's coins and building blocks: their stored keys, what a first start holds, their tops,
/// and the one setter each that every payout and every purchase goes through. A setter stores the
/// value at once and refreshes its counter on screen; the values themselves are the game scene's
/// (the shop's balance, the town's blocks), read back from the store on every load.
/// </summary>
public static class Wallet
{
    /// <summary>What a first start holds.</summary>
    public const int FirstCoins = 100;
    public const int FirstBlocks = 0;
    /// <summary>A stored balance above this is taken as damaged: payouts on top of it would overflow.</summary>
    public const int MaxCoins = 1_000_000_000;
    public const int MaxBlocks = StoredCounters.Max;

    /// <summary>The balance, as the game scene's shop holds it.</summary>
    public static int Coins
    {
        get => ShopController.instance.money;
        set => SetCoins(ShopController.instance, value);
    }

    /// <summary>The blocks in hand, as the game scene's town holds them.</summary>
    public static int Blocks
    {
        get => BuildingManager.Instance.BlocksCount;
        set => BuildingManager.Instance.BlocksCount = value;
    }

    public static void PayCoins(int amount) => Coins += amount;

    public static void PayBlocks(int amount) => Blocks += amount;

    internal static void SetCoins(ShopController shop, int value)
    {
        // Held at the top, so no payout can wrap the balance to a negative one.
        shop.money = Math.Min(value, MaxCoins);
        // Kept before the craft button is asked: the button reads the new balance.
        shop.CheckCraftButtonPriceAvailable();
        shop.moneyText.SetText("$", shop.money);
        Prefs.SetInt(StoreKeys.Money, shop.money);
    }

    internal static int SetBlocks(BuildingManager town, int value)
    {
        int blocks = Math.Min(value, MaxBlocks);
        Prefs.SetInt(StoreKeys.BlocksCount, blocks);
        if (town.blocksCountText != null) town.blocksCountText.text = blocks.ToString(CultureInfo.InvariantCulture);
        return blocks;
    }

    /// <summary>The stored balance, or the first start's; a damaged one is brought back into range with a line.</summary>
    public static int LoadCoins()
    {
        int stored = Prefs.GetInt(StoreKeys.Money, FirstCoins);
        if (stored < 0)
        {
            Log.Error($"The stored \"{StoreKeys.Money}\" is {stored}, below 0; the balance starts at 0");
            return 0;
        }
        if (stored > MaxCoins)
        {
            Log.Error($"The stored \"{StoreKeys.Money}\" is {stored}, more than {MaxCoins}; the balance is capped at {MaxCoins}");
            return MaxCoins;
        }
        return stored;
    }

    /// <summary>The stored blocks, or none; a damaged count is brought back into range with a line.</summary>
    public static int LoadBlocks() => StoredCounters.Read(StoreKeys.BlocksCount, FirstBlocks, 0, MaxBlocks);
}
