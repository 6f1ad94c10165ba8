namespace Engine;

/// <summary>The steps of a sequence; they leave the tween list and are stepped from here, in order.</summary>
internal sealed class SequenceState : TweenState
{
    public readonly List<TweenState> Steps = new();
    private int _index;

    internal override bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Owner != null && !Owner.IsAlive) { IsActive = false; return false; }
        if (Delay > 0f) { Delay -= dt; if (Delay > 0f) return true; dt = -Delay; Delay = 0f; }
        while (_index < Steps.Count)
        {
            var s = Steps[_index];
            if (s.Step(dt)) return true;
            dt = 0f;
            _index++;
        }
        Kill(complete: true);
        return false;
    }

    internal override void Dropped(Stack<TweenState> spare)
    {
        // Sequences are rare and not reused; their steps are.
        foreach (var s in Steps) s.Dropped(spare);
        Steps.Clear();
    }
}
