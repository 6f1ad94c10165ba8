using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A burst of small cubes thrown from the object's position, simulated in world space so the burst stays
/// where it was played when its object moves on. The cubes are pooled objects drawn with
/// <see cref="material"/>; they shrink away over their life.
/// </summary>
public sealed class ParticleSystem : Component
{
    public Material? material;
    public int burstCount = 10;
    public int maxParticles = 16;
    public float lifetime = 0.6f;
    public float speed = 4f;
    /// <summary>Random share of the speed and lifetime, 0..1.</summary>
    public float variation = 0.4f;
    public float size = 0.15f;
    /// <summary>Main direction of the burst; <see cref="spread"/> 1 throws into the whole half-space around it.</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spread = 0.8f;
    public float gravityModifier = 1f;
    public int renderLayer;

    internal struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Vector3 Spin;
    }

    internal Particle[] _particles = Array.Empty<Particle>();
    internal int _alive;
    internal MeshRenderer[] _pool = Array.Empty<MeshRenderer>();
    private bool _playRequested;

    public bool isPlaying => _alive > 0 || _playRequested;
    public int particleCount => _alive;

    public void Play() => _playRequested = true;

    public void Stop()
    {
        _playRequested = false;
        _alive = 0;
        for (int i = 0; i < _pool.Length; i++) _pool[i].enabled = false;
    }

    internal void EnsurePool()
    {
        if (_pool.Length == maxParticles) return;
        foreach (var r in _pool) Runtime.Destroy(r.gameObject);
        _particles = new Particle[maxParticles];
        _pool = new MeshRenderer[maxParticles];
        for (int i = 0; i < maxParticles; i++)
        {
            var go = new GameObject("particle");
            go.layer = renderLayer;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Primitives.Box;
            r.material = material;
            r.castShadows = false;
            r.enabled = false;
            _pool[i] = r;
        }
        _alive = 0;
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Simulate(float dt)
    {
        if (_playRequested)
        {
            _playRequested = false;
            Emit();
        }
        if (_alive == 0) return;
        var g = Physics.gravity * gravityModifier;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[_alive - 1];
                _alive--;
                _pool[_alive].enabled = false;
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            if (Physics.floorEnabled && p.Position.Y < Physics.floorHeight) { p.Position.Y = Physics.floorHeight; p.Velocity *= 0.5f; p.Velocity.Y = MathF.Abs(p.Velocity.Y); }
        }
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            var t = _pool[i].transform;
            float k = 1f - p.Age / p.Life;
            t.localPosition = p.Position;
            t.localScale = new Vector3(p.Size * k);
            t.localRotation = MathUtil.FromEuler(p.Spin * p.Age);
            _pool[i].enabled = true;
        }
    }

    private void Emit()
    {
        EnsurePool();
        var origin = transform.position;
        var dir = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitY;
        for (int n = 0; n < burstCount; n++)
        {
            int slot;
            if (_alive < _particles.Length) slot = _alive++;
            else slot = Rand.Range(0, _particles.Length);
            var random = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            var d = dir + random * spread;
            if (d.LengthSquared() < 1e-6f) d = dir;
            d = Vector3.Normalize(d);
            float v = 1f + Rand.Range(-variation, variation);
            _particles[slot] = new Particle
            {
                Position = origin,
                Velocity = d * speed * v,
                Age = 0f,
                Life = lifetime * (1f + Rand.Range(-variation, variation) * 0.5f),
                Size = size * (1f + Rand.Range(-variation, variation)),
                Spin = new Vector3(Rand.Range(-360f, 360f), Rand.Range(-360f, 360f), 0f),
            };
        }
    }
}
