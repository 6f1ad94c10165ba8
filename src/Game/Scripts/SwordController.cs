/*
 * Flies one sword down the track and resolves what it touches. Launch runs Setup and sets
 * launched, which lets Update move, spin and accelerate the sword until a boss or chest clears it.
 * OnCollisionEnter spends strength on enemies and the boss, and DestroySword ends the sword when
 * none is left. SwordsGenerator listens to OnDestroyed and OnChest and reads launched to decide
 * whether the battle is lost or won, so the flag must be right before either event is raised.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Enemies;
using Engine;
using Other;

namespace SwordDays;

/// <summary>
/// One battle sword: flies straight down the track, speeding up and spinning, and settles every contact
/// itself: enemies and the boss cost it their hit points, a chest catches it, a coin is picked up.
/// </summary>
public sealed class SwordController : Behaviour
{
    public const string OutlineLayerName = "OutlineSwords";
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>
    /// Both the force passed to Impact and the sword's remaining life; at zero or below the sword
    /// breaks.
    /// </summary>
    public int strength;
    public float speed;
    public float rotationSpeed;
    public ParticleSystem? swordParticlesEffect;
    public GameObject? destroyParticles;
    /// <summary>
    /// True only in flight. SwordsGenerator.CheckWin counts a listed sword with this false as
    /// resting.
    /// </summary>
    public bool launched;
#pragma warning disable IDE1006 // the names the game's design gives these events
    public readonly GameEvent OnDestroyed = new();
    public readonly GameEvent OnChest = new();
#pragma warning restore IDE1006
    /// <summary>
    /// Has to be set before Setup, which lays the sword flat by it; such a sword also skips the
    /// punch on enemy hits.
    /// </summary>
    public bool horizontal;
    public float yOffset;
    public bool mirror;
    public Animator? animator;
    public MeshRenderer? meshRenderer;
    public float initScale;
    public Rigidbody? head;

    private static readonly Vector3 Punch = new(0f, 0.1f, 0.6f);
    // Made once with the sword, not at its first hit: every hit punches it.
    private readonly Action _settleScale;

    public SwordController() => _settleScale = SettleScale;

    /// <summary>
    /// Takes the current scale as the one SettleScale returns to, so any resizing, such as the
    /// bonus sword's, must come before this call.
    /// </summary>
    public void Setup()
    {
        initScale = transform.localScale.X;
        float factor = GameManager.Instance.SwordPowerFactor;
        meshRenderer = GetComponent<MeshRenderer>();
        if (factor > 1f)
        {
            gameObject.layer = Layers.NameToLayer(OutlineLayerName);
            meshRenderer?.material?.EnableKeyword(EmissionKeyword);
            // The cast drops the fraction: a factor of 1.5 turns a strength of 5 into 7.
            strength = (int)(factor * strength);
        }
        else meshRenderer?.material?.DisableKeyword(EmissionKeyword);
        speed = GameManager.Instance.gameConstants.swordSpeed;
        transform.position += Vector3.UnitY * yOffset;
        // Replaces the whole rotation the sword was made with, so it has to come before the
        // horizontal pose, which reads the rotation.
        if (mirror) transform.rotation = MathUtil.FromEuler(40f, 180f, -90f);
        if (horizontal)
        {
            // The bonus sword's pose: the rotation's components read as angles, which keeps it within a
            // degree of lying flat whatever pose it had.
            var q = transform.rotation;
            transform.rotation = MathUtil.FromEuler(q.X, q.Y, q.Z);
        }
    }

    public void Launch()
    {
        Setup();
        launched = true;
        if (Alive(animator))
        {
            animator!.SetBool("Dance", false);
            animator.SetFloat("RunSpeed", GameManager.Instance.gameConstants.enemySpeedAnimation);
            animator.SetBool("Run", true);
        }
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (!launched) return;
        float dt = Time.deltaTime;
        var t = transform;
        // Moves at the speed reached last frame, and the gain below counts from the next one: at
        // speed 10, acceleration 2 and a step of 0.5 the sword moves 5, then has speed 11.
        t.position += Vector3.UnitZ * (speed * dt);
        var axis = mirror ? -Vector3.UnitY : Vector3.UnitY;
        t.localRotation *= Quaternion.CreateFromAxisAngle(axis, rotationSpeed * dt * MathUtil.Deg2Rad);
        speed += GameManager.Instance.gameConstants.swordAcceleration * dt;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag("Enemy"))
        {
            var enemy = other.GetComponent<Enemy>();
            if (enemy != null)
            {
                SoundManager.instance?.PlaySound(SoundConfig.SoundType.SwordHit);
                int before = enemy.Impact(strength);
                // Only what Impact returns is paid: a strength of 10 less a returned 4 flies on
                // with 6, while a returned 10 breaks the sword. An enemy does not clear launched,
                // so one flight can meet several.
                strength -= before;
                if (!horizontal) PunchSize();
                GameManager.Instance.haptics?.Pulse();
                if (strength <= 0) DestroySword();
            }
        }
        // The launched test lets a sword strike the boss once; after that it is either broken or
        // stuck in him, and further contacts cost nothing.
        if (other.CompareTag("Boss") && launched)
        {
            var boss = other.GetComponent<Boss>();
            if (boss != null)
            {
                SoundManager.instance?.PlaySound(SoundConfig.SoundType.SwordHit);
                int before = boss.Impact(strength);
                launched = false;
                strength -= before;
                GameManager.Instance.haptics?.Pulse();
                if (strength <= 0) DestroySword();
                else
                {
                    transform.SetParent(boss.bossParent ?? boss.transform, true);
                    SinkIn();
                }
            }
        }
        if (other.CompareTag("Chest") && launched)
        {
            var chest = other.GetComponent<Chest>();
            if (chest != null)
            {
                SoundManager.instance?.PlaySound(SoundConfig.SoundType.SwordHit);
                // Cleared before OnChest is raised, because the listener, CheckWin, must already
                // count this sword as resting. It also stops Update from carrying the sword on
                // through the chest.
                launched = false;
                chest.OpenChest();
                transform.SetParent(chest.chestParent ?? chest.transform, true);
                GameManager.Instance.haptics?.Pulse();
                Dance();
                SinkIn();
                OnChest.Invoke();
            }
        }
        // Reached after every contact, whatever the other object's tag.
        if (Alive(swordParticlesEffect))
        {
            swordParticlesEffect!.gameObject.SetActive(true);
            swordParticlesEffect.Play();
        }
    }

    /// <summary>
    /// Coins are triggers, apart from the solid contacts above: picking one up costs no strength,
    /// and the coin pays and removes itself.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Coin")) return;
        other.gameObject.GetComponent<Coin>()?.Destroy();
    }

    public void DestroySword()
    {
        SoundManager.instance?.PlaySound(SoundConfig.SoundType.SwordBreak);
        // Raised while the sword still exists: SwordsGenerator takes it off its list, turns the
        // camera to the leading sword left and checks for a loss or win.
        OnDestroyed.Invoke();
        if (Alive(swordParticlesEffect))
        {
            var fx = swordParticlesEffect!;
            // Detached first, as a child would be destroyed together with the sword and the burst
            // would never be seen.
            fx.transform.SetParent(null, true);
            fx.gameObject.SetActive(true);
            fx.Play();
            // The burst outlives the sword; once it has played out nothing needs it.
            Destroy(fx.gameObject, fx.lifetime * 2f + 0.5f);
        }
        if (Alive(head))
        {
            Head.Throw(head!, transform.localScale);
        }
        Destroy(gameObject);
    }

    public void Dance()
    {
        if (!Alive(animator)) return;
        animator!.SetBool("Run", false);
        animator.SetBool("Dance", true);
    }

    public void DisableDance()
    {
        if (Alive(animator)) animator!.SetBool("Dance", false);
    }

    public void MultiplyStrength(int factor) => strength *= factor;

    /// <summary>
    /// The punch is followed by a tween to initScale, so the sword returns to its set-up size
    /// wherever the punch left it.
    /// </summary>
    private void PunchSize()
        => Tweens.PunchScale(transform, Punch, 0.2f, 10, 1f).OnComplete(_settleScale);

    private void SettleScale() => Tweens.Scale(transform, initScale, 0.1f);

    /// <summary>
    /// Aims from the position at the moment of the call, so the sword must have stopped flying. The
    /// random sideways shift of up to 0.2 keeps swords from resting in one exact line.
    /// </summary>
    private void SinkIn()
        => Tweens.Move(transform, transform.position + new Vector3(Rand.Range(-0.2f, 0.2f), -0.15f, 0f), 0.2f);
}
