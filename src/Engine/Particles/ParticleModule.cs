namespace Engine;

/// <summary>Steps every particle burst once per frame, after the tweens; a removed system takes its cubes with it.</summary>
public sealed class ParticleModule : IFrameModule
{
    private readonly List<ParticleSystem> _systems = new(64);
    private readonly List<ParticleSystem> _fresh = new(64);

    public void ComponentAdded(Component c) { if (c is ParticleSystem p) { _systems.Add(p); _fresh.Add(p); } }

    public void ComponentRemoved(Component c)
    {
        if (c is not ParticleSystem p) return;
        Lists.RemoveSame(_systems, p);
        Lists.RemoveSame(_fresh, p);
        foreach (var r in p._pool) Runtime.Destroy(r.gameObject);
    }

    public void Reset() { _systems.Clear(); _fresh.Clear(); }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Tweens) return;
        // The cubes are made the frame after a system appears, so a burst during play costs nothing.
        if (_fresh.Count > 0)
        {
            for (int i = 0; i < _fresh.Count; i++) if (!_fresh[i]._destroyed) _fresh[i].EnsurePool();
            _fresh.Clear();
        }
        float dt = Time.deltaTime;
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s._destroyed) continue;
            try { s.Simulate(dt); }
            catch (Exception e) { Log.Exception(e, $"particles on '{s.gameObject.name}'"); s.Stop(); }
        }
    }
}
