using System.Numerics;
using Engine;
using SwordDays;
using UI;

namespace Other;

/// <summary>A coin spinning on the track; a sword passing through picks it up.</summary>
public sealed class Coin : Behaviour
{
    public float rotationSpeed = 5f;
    public int money = 10;

    // Its "+$" text is spelled as the track is laid, not at the pick-up.
    protected override void Start() => MessageBuilderUI.MoneyText(money);

    protected override void Update()
        => transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * Time.deltaTime * MathUtil.Deg2Rad);

    public void Destroy()
    {
        if (money > 0)
            MessageBuilderUI.instance?.ShowMessage(MessageBuilderUI.MoneyText(money), transform.position + Vector3.UnitY * Rand.Range(2f, 3f) + Vector3.UnitZ * 1.2f);
        // No shop loaded: nothing to pay into.
        if (ShopController.instance != null) Economy.Wallet.PayCoins(money);
        Destroy(gameObject);
    }
}
