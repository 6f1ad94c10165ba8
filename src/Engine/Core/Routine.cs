using System.Collections;

namespace Engine;

/// <summary>Handle of a running routine; stale handles (of finished routines) stop nothing.</summary>
public sealed class Routine
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WakeAt;
    internal bool WaitEndOfFrame;
    internal bool Finished;
    internal long WakeFrame;
    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
    public bool IsRunning => !Finished;
}
