namespace Engine;

/// <summary>Base of the physics shapes; the physics module fills in the behaviour.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public bool enabled = true;
}
