using System.Numerics;
using Engine;

/// <summary>A thrown debris piece (an enemy's head, a sword's shard): gone 1.7 s after it is thrown.</summary>
public sealed class Head : Behaviour
{
    private Action? _remove;

    protected override void OnEnable()
    {
        Invoke(nameof(Remove), _remove ??= Remove, 1.7f);
        transform.localScale = Vector3.One;
    }

    public void Remove() => Destroy(gameObject);
}
