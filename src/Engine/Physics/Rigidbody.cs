using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A body the physics moves: velocity, gravity, impulses and the floor. It falls, bounces on the floor
/// with <see cref="bounciness"/>, slides to a stop with <see cref="friction"/> and then sleeps until pushed.
/// A kinematic body is left where its scripts put it.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    /// <summary>Spin in degrees per second about the world axes.</summary>
    public Vector3 angularVelocity;
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Share of the speed lost per second in the air (0: none).</summary>
    public float drag;
    /// <summary>Share of the falling speed kept when bouncing off the floor.</summary>
    public float bounciness = 0.35f;
    /// <summary>Share of the sliding speed lost at each floor contact.</summary>
    public float friction = 0.4f;
    /// <summary>Distance from the object's origin to its lowest point at scale 1, for resting on the floor.</summary>
    public float floorRadius = 0.25f;
    public bool IsSleeping { get; private set; }

    private Vector3 _force;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Impulse: velocity += force / MathF.Max(1e-4f, mass); break;
            case ForceMode.VelocityChange: velocity += force; break;
            default: _force += force; break;
        }
        IsSleeping = false;
    }

    public void AddTorque(Vector3 degreesPerSecond)
    {
        angularVelocity += degreesPerSecond;
        IsSleeping = false;
    }

    public void WakeUp() => IsSleeping = false;

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float dt)
    {
        if (isKinematic || IsSleeping || dt <= 0f) return;
        if (useGravity) velocity += Physics.gravity * dt;
        velocity += _force / MathF.Max(1e-4f, mass) * dt;
        _force = Vector3.Zero;
        if (drag > 0f) velocity *= MathF.Max(0f, 1f - drag * dt);
        var t = transform;
        var p = t.position + velocity * dt;
        if (angularVelocity != Vector3.Zero)
        {
            var w = angularVelocity * (MathUtil.Deg2Rad * dt);
            float angle = w.Length();
            if (angle > 1e-6f) t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / angle, angle) * t.rotation);
        }
        if (Physics.floorEnabled)
        {
            var s = t.lossyScale;
            float lowest = Physics.floorHeight + floorRadius * MathF.Max(MathF.Abs(s.Y), 1e-3f);
            if (p.Y < lowest)
            {
                p.Y = lowest;
                if (velocity.Y < 0f) velocity.Y = -velocity.Y * bounciness;
                velocity.X *= 1f - friction;
                velocity.Z *= 1f - friction;
                angularVelocity *= 1f - friction;
                if (velocity.LengthSquared() < 0.05f)
                {
                    velocity = Vector3.Zero;
                    angularVelocity = Vector3.Zero;
                    IsSleeping = true;
                }
            }
        }
        t.position = p;
    }
}
