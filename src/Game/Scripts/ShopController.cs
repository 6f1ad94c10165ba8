using Engine;
using Engine.UI;

/// <summary>
/// The wallet. STAND-IN until the shop issue: only the balance, loaded from "money" (100 when absent),
/// stored and shown at every change.
/// </summary>
public sealed class ShopController : Behaviour
{
    public static ShopController instance = null!;
    public const string MoneyPrefs = "money";
    public Text moneyText = null!;
    public int money;

    public int Money
    {
        get => money;
        set
        {
            money = value;
            moneyText.text = "$" + money;
            Prefs.SetInt(MoneyPrefs, money);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        money = Prefs.GetInt(MoneyPrefs, 100);
        moneyText.text = "$" + money;
    }
}
