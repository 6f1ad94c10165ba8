namespace Engine;

/// <summary>What a contact callback is told: the other collider and where they met.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public System.Numerics.Vector3 point { get; internal set; }
}
