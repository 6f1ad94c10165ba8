using Engine;
using SwordDays;
using UI;

namespace Other;

/// <summary>A chest at the end of the track: every sword that lands in it pays its reward.</summary>
public sealed class Chest : Behaviour
{
    public int rewardValue;
    public Transform? chestParent;
    public Animator? animator;
    public ParticleSystem? chestRewardParticles;
    // Made with the chest, not when a sword reaches it mid-battle.
    private readonly Action _launchReward;

    public Chest() => _launchReward = LaunchReward;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        // Its "+$" text is spelled as the track is laid, not when the first sword lands.
        MessageBuilderUI.MoneyText(rewardValue);
    }

    public void OpenChest()
    {
        // No shop loaded: nothing to pay into.
        if (ShopController.instance != null) Economy.Wallet.PayCoins(rewardValue);
        SoundManager.instance?.PlaySound(SoundConfig.SoundType.ChestOpen);
        var p = transform.position;
        MessageBuilderUI.instance?.ShowMessage(MessageBuilderUI.MoneyText(rewardValue), new System.Numerics.Vector3(p.X, p.Y + Rand.Range(1.6f, 2.5f), p.Z - 1f));
        (animator ?? GetComponent<Animator>())?.SetBool("Opening", true);
        Invoke(nameof(LaunchReward), _launchReward, 0.4f);
    }

    public void LaunchReward()
    {
        SoundManager.instance?.PlaySound(SoundConfig.SoundType.ChestReward);
        chestRewardParticles?.Play();
    }

    public void SetSword(Transform sword) => sword.SetParent(chestParent, true);
}
