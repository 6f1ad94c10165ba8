using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Named delayed calls and routines, each owned by a behaviour and dying with it.</summary>
public sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public bool Cancelled;
    }

    private readonly List<Pending> _invokes = new();
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();
    private readonly List<Routine> _stepBuffer = new();
    private readonly List<Pending> _dueBuffer = new();
    private readonly List<Routine> _endOfFrameBuffer = new();
    // Calls that have run are reused: an enemy's flash and a thrown piece's removal are made every hit.
    private readonly Stack<Pending> _spare = new();

    internal void Clear() { _invokes.Clear(); _routines.Clear(); _endOfFrame.Clear(); }

    /// <summary>
    /// Makes room for this many delayed calls waiting at once, made now: a battle's hits each start one
    /// (an enemy's flash, a thrown piece's removal), and the first battle of a run made them mid-fight.
    /// </summary>
    public void Reserve(int calls)
    {
        if (_invokes.Capacity < calls) _invokes.Capacity = calls;
        if (_dueBuffer.Capacity < calls) _dueBuffer.Capacity = calls;
        for (int n = _spare.Count + _invokes.Count; n < calls; n++) _spare.Push(new Pending());
    }

    internal void AddInvoke(Behaviour owner, string name, Action call, float seconds)
    {
        var p = _spare.Count > 0 ? _spare.Pop() : new Pending();
        p.Owner = owner; p.Name = name; p.Call = call; p.Due = Time.timeAsDouble + MathF.Max(0f, seconds); p.Cancelled = false;
        _invokes.Add(p);
    }

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        foreach (var p in _invokes) if (p.Owner == owner && (name == null || p.Name == name)) p.Cancelled = true;
        RecycleCancelled();
    }

    /// <summary>
    /// Drops cancelled calls from the waiting list and keeps them for reuse: an enemy that dies with its
    /// flash pending cancels it, and a battle kills hundreds.
    /// </summary>
    private void RecycleCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _invokes.Count; i++)
        {
            var p = _invokes[i];
            if (!p.Cancelled) { _invokes[kept++] = p; continue; }
            p.Owner = null!; p.Call = null!; p.Name = "";
            _spare.Push(p);
        }
        _invokes.RemoveRange(kept, _invokes.Count - kept);
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var p in _invokes) if (p.Owner == owner && p.Name == name && !p.Cancelled) return true;
        return false;
    }

    public int PendingInvokeCount => _invokes.Count;

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Like the engine we mimic, a routine runs to its first yield at once.
        if (Step(r)) return r;
        return r;
    }

    internal void StopRoutine(Behaviour owner, Routine? r)
    {
        if (r == null || r.Owner != owner) return;
        r.Finished = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Finished = true;
        foreach (var r in _endOfFrame) if (r.Owner == owner) r.Finished = true;
    }

    internal void RemoveOwner(Behaviour owner)
    {
        foreach (var p in _invokes) if (p.Owner == owner) p.Cancelled = true;
        RecycleCancelled();
        StopAll(owner);
    }

    /// <summary>Advances a routine until its next wait; false when it has finished.</summary>
    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Step(Routine r)
    {
        while (!r.Finished && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {r.Owner.GetType().Name} on '{r.Owner.gameObject?.name}'");
                r.Finished = true;
                return false;
            }
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.WakeAt = Time.timeAsDouble; r.WaitEndOfFrame = false; Schedule(r, nextFrame: true); return true;
                case WaitForSeconds w:
                    r.WakeAt = Time.timeAsDouble + w.Seconds; r.WaitEndOfFrame = false; Schedule(r, nextFrame: false); return true;
                case WaitForEndOfFrame:
                    r.WaitEndOfFrame = true; _endOfFrame.Add(r); return true;
                case IEnumerator nested:
                    r.Stack.Push(nested); continue;
                case Routine other:
                    r.Stack.Push(WaitFor(other)); continue;
                default:
                    r.WakeAt = Time.timeAsDouble; Schedule(r, nextFrame: true); return true;
            }
        }
        r.Finished = true;
        return false;
    }

    private static IEnumerator WaitFor(Routine other) { while (other.IsRunning) yield return null; }

    private void Schedule(Routine r, bool nextFrame)
    {
        r.WakeFrame = nextFrame ? Time.frameCountLong + 1 : 0;
        if (!_routines.Contains(r)) _routines.Add(r);
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RunDue()
    {
        double now = Time.timeAsDouble;
        // Delayed calls in order of their due time; those added now wait for a later frame.
        _dueBuffer.Clear();
        foreach (var p in _invokes) if (!p.Cancelled && p.Due <= now) _dueBuffer.Add(p);
        if (_dueBuffer.Count > 0)
        {
            _dueBuffer.Sort((a, b) => a.Due.CompareTo(b.Due));
            foreach (var p in _dueBuffer) _invokes.Remove(p);
            foreach (var p in _dueBuffer)
            {
                if (p.Cancelled || !p.Owner.IsAlive) continue;
                try { p.Call(); }
                catch (Exception e) { Log.Exception(e, $"{p.Owner.GetType().Name}.Invoke({p.Name}) on '{p.Owner.gameObject?.name}'"); }
            }
            // Only now, so a call made by one of these cannot be handed an entry still in the list above.
            foreach (var p in _dueBuffer)
            {
                p.Owner = null!; p.Call = null!; p.Name = "";
                _spare.Push(p);
            }
            _dueBuffer.Clear();
        }
        if (_routines.Count == 0) return;
        _stepBuffer.Clear();
        foreach (var r in _routines)
            if (!r.Finished && (r.WakeFrame > 0 ? Time.frameCountLong >= r.WakeFrame : r.WakeAt <= now)) _stepBuffer.Add(r);
        _routines.RemoveAll(r => r.Finished);
        foreach (var r in _stepBuffer)
        {
            _routines.Remove(r);
            if (r.Finished) continue;
            if (!r.Owner.IsAlive || !r.Owner.gameObject.activeInHierarchy) { r.Finished = true; continue; }
            Step(r);
        }
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrameBuffer;
        batch.Clear();
        batch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var r in batch)
        {
            if (r.Finished) continue;
            if (!r.Owner.IsAlive) { r.Finished = true; continue; }
            Step(r);
        }
    }
}
