using System.Runtime.CompilerServices;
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

    private readonly List<TweenState> _tweens = new(128);
    private readonly List<TweenState> _added = new(32);
    private readonly Stack<TweenState> _spare = new(64);
    public int Count => _tweens.Count + _added.Count;

    /// <summary>
    /// Makes room for this many tweens running at once, made now: a battle's hits each start two or three
    /// (the punches and their settling), and the first battle of a run made them mid-fight.
    /// </summary>
    public void Reserve(int tweens)
    {
        if (_tweens.Capacity < tweens) _tweens.Capacity = tweens;
        if (_added.Capacity < tweens) _added.Capacity = tweens;
        for (int n = _spare.Count + _tweens.Count + _added.Count; n < tweens; n++) _spare.Push(new TweenState());
    }

    internal TweenState Take() => _spare.Count > 0 ? _spare.Pop() : new TweenState();

    internal Tween Add(TweenState t) { _added.Add(t); return new Tween(t); }
    internal void Detach(TweenState t) { _added.Remove(t); _tweens.Remove(t); }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            else t.Dropped(_spare);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Kills every tween on the object.</summary>
    public int Kill(GameObject owner, bool complete = false)
    {
        int n = 0;
        foreach (var t in _tweens) if (t.Owner == owner && t.IsActive) { t.Kill(complete); n++; }
        foreach (var t in _added) if (t.Owner == owner && t.IsActive) { t.Kill(complete); n++; }
        return n;
    }

    public void Reset() { _tweens.Clear(); _added.Clear(); }
}
