using System.Numerics;
using Engine;

namespace UI;

/// <summary>An item that flies to a collector and is collected when it gets close on screen (x and y).</summary>
public sealed class CollectableItem : Behaviour
{
    public Transform? collectorTransform;
    public readonly GameEvent onCollected = new();

    public void Launch(Transform collector)
    {
        collectorTransform = collector;
        Tweens.Move(transform, collector.position, 0.2f);
    }

    protected override void Update()
    {
        if (collectorTransform == null || !collectorTransform.IsAlive) return;
        var a = transform.position; var b = collectorTransform.position;
        if (Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.35f)
        {
            onCollected.Invoke();
            Destroy(gameObject);
        }
    }
}
