namespace Engine;

/// <summary>Runs every live tween once per frame, after delayed calls and before LateUpdate.</summary>
public sealed class TweenModule : IFrameModule
{
    private static TweenModule? _instance;
    public static TweenModule Instance
    {
        get
        {
            if (_instance == null || !Runtime.Modules.Contains(_instance))
            {
                _instance = Runtime.GetModule<TweenModule>() ?? new TweenModule();
                if (!Runtime.Modules.Contains(_instance)) Runtime.Modules.Add(_instance);
            }
            return _instance;
        }
    }

    private readonly List<Tween> _tweens = new(128);
    private readonly List<Tween> _added = new(32);
    public int Count => _tweens.Count + _added.Count;

    internal Tween Add(Tween t) { _added.Add(t); return t; }
    internal void Detach(Tween t) { _added.Remove(t); _tweens.Remove(t); }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Tweens) return;
        if (_added.Count > 0) { _tweens.AddRange(_added); _added.Clear(); }
        int write = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            bool alive;
            try { alive = t.Step(t.Unscaled ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e) { Log.Exception(e, "tween"); alive = false; }
            if (alive) _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Kills every tween on the object (optionally only those with the id).</summary>
    public int Kill(GameObject owner, bool complete = false)
    {
        int n = 0;
        foreach (var t in _tweens) if (t.Owner == owner && t.IsActive) { t.Kill(complete); n++; }
        foreach (var t in _added) if (t.Owner == owner && t.IsActive) { t.Kill(complete); n++; }
        return n;
    }

    public void Reset() { _tweens.Clear(); _added.Clear(); }
}
