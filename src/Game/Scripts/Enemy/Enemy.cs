using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Managers;
using SwordDays;
using UI;

namespace Enemies;

/// <summary>
/// One opponent: stands until launch, then runs at the swords; every hit flashes and punches it, and at
/// 0 hit points it shows its worth, throws its head, pays and is removed.
/// </summary>
public class Enemy : Behaviour
{
    public Material? flashMaterial;
    public Material? originalMaterial;
    public MeshRenderer? meshRenderer;
    public Rigidbody? head;
    public int strength;
    public int money;
    public readonly GameEvent onDeath = new();
    public readonly GameEvent<int> onChangeHp = new();
    public Animator? animator;
    public bool run;
    public float initScale;

    private static readonly Vector3 Punch = new(0f, 0.1f, 0.6f);
    private static readonly HashSet<string> _reportedWithoutDebris = new();
    /// <summary>A new run of the game says again which enemies lack their debris.</summary>
    internal static void ForNewRun() => _reportedWithoutDebris.Clear();
    // Made with the enemy, not at its first hit: every hit schedules both, and the battle makes nothing.
    private readonly Action _returnMaterial, _settleScale;

    public Enemy()
    {
        _returnMaterial = ReturnMaterial;
        _settleScale = SettleScale;
    }

    protected override void Start()
    {
        Init();
        strength = (int)(strength * HpFactor(enemy: true));
    }

    public virtual void Init()
    {
        animator = GetComponent<Animator>();
        initScale = transform.localScale.X;
        originalMaterial = meshRenderer?.material;
    }

    protected static double HpFactor(bool enemy)
    {
        var remote = FirebaseManager.Instance;
        if (remote == null) return 1.0;
        return enemy ? remote.GetEnemyHpFactor() : remote.GetBossHpFactor();
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (!run) return;
        // Forward in the parent's space is the local turn of forward, shrunk by the parent's size: the same
        // world step without composing the world matrices of the whole track every frame.
        var t = transform;
        float step = GameManager.Instance.gameConstants.enemySpeed * Time.deltaTime;
        var parent = t.parent;
        if (parent != null) step /= MathF.Max(1e-6f, parent.lossyScale.X);
        t.localPosition += Vector3.Transform(Vector3.UnitZ, t.localRotation) * step;
    }

    public void Launch()
    {
        run = true;
        if (animator == null) return;
        animator.SetBool("Dance", false);
        animator.SetFloat("RunSpeed", GameManager.Instance.gameConstants.enemySpeedAnimation);
        animator.SetBool("Run", true);
    }

    public void Dance()
    {
        run = false;
        if (animator == null) return;
        animator.SetBool("Run", false);
        animator.SetBool("Dance", true);
    }

    public void DisableDance()
    {
        if (animator != null) animator.SetBool("Dance", false);
    }

    /// <summary>Takes the damage (never below 0 hit points) and returns the hit points before it.</summary>
    public int Impact(int damage)
    {
        if (meshRenderer != null && flashMaterial != null) meshRenderer.material = flashMaterial;
        Invoke(nameof(ReturnMaterial), _returnMaterial, 0.08f);
        int before = strength;
        strength = Math.Max(0, before - damage);
        onChangeHp.Invoke(strength);
        Tweens.PunchScale(transform, Punch, 0.2f, 10, 1f).OnComplete(_settleScale);
        if (strength > 0) return before;
        if (money > 0)
            MessageBuilderUI.instance?.ShowMessage(MessageBuilderUI.MoneyText(money), transform.position + Vector3.UnitY * Rand.Range(2f, 3f) + Vector3.UnitZ * 1.2f);
        Death();
        return before;
    }

    private void SettleScale() => Tweens.Scale(transform, initScale, 0.1f);

    public void ReturnMaterial()
    {
        if (meshRenderer != null) meshRenderer.material = originalMaterial;
    }

    public virtual void Death()
    {
        SoundManager.instance?.PlaySound(SoundConfig.SoundType.MobDeath);
        onDeath.Invoke();
        if (Alive(head))
        {
            Head.Throw(head!, transform.localScale);
        }
        else if (_reportedWithoutDebris.Add(gameObject.name))
            Log.Error($"Enemy '{gameObject.name}' has no debris piece (head); it dies without throwing one");
        // No shop loaded: nothing to pay into.
        if (ShopController.instance != null) Economy.Wallet.PayCoins(money);
        Destroy(gameObject);
    }
}
