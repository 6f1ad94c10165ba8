namespace Engine;

/// <summary>
/// The procedural clips of one animated object: each frame it reads the animator's parameters and poses
/// the object's parts. One controller object per animated object, so it may keep that object's state.
/// </summary>
public abstract class AnimatorController
{
    public abstract void Evaluate(Animator animator, float deltaTime);
}
