/*
 * Chains tweens by moving them out of TweenModule's list into one SequenceState, which the module
 * steps like a single tween.
 */
namespace Engine;

/// <summary>Handle of tweens played one after another.</summary>
public readonly struct Sequence
{
    private readonly SequenceState _state;

    internal Sequence(SequenceState state) { _state = state; }

    public bool IsActive => _state.IsActive;

    public Sequence Append(Tween t)
    {
        var s = t.State;
        if (s == null) return this;
        // Left in the module's list, the tween would also be stepped there, ahead of its turn.
        TweenModule.Instance.Detach(s);
        _state.Steps.Add(s);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(Tweens.Interval(seconds));
    /// <summary>
    /// A zero-length step completes on its first Step, so the callback runs once earlier steps
    /// finish.
    /// </summary>
    public Sequence AppendCallback(Action a) => Append(Tweens.Interval(0f).OnComplete(a));
    public Sequence SetDelay(float seconds) { _state.Delay = seconds; return this; }
    public Sequence OnComplete(Action a) { _state.AddOnComplete(a); return this; }
    public void Kill(bool complete = false) => _state.Kill(complete);

    public static implicit operator Tween(Sequence s) => new(s._state);
}
