using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Moves dynamic bodies and finds contacts, once per frame after Update. Objects whose scripts move them
/// directly still get their contacts: each collider's box is swept from where it was at the last step to
/// where it is now, and two colliders touch when their boxes meet at any moment of that sweep, so a fast
/// mover never passes through a thin one. Every pair gets one enter callback per touch.
/// </summary>
public sealed class PhysicsModule : IFrameModule
{
    private sealed class Body
    {
        public Collider Collider = null!;
        public int Id;
        public bool Active;
        public bool HasPrev;
        public Vector3 PrevCenter, PrevExtents, Center, Extents;
        public float SweepMinZ, SweepMaxZ;
    }

    private readonly List<Body> _bodies = new(256);
    private readonly Dictionary<Collider, Body> _byCollider = new(256);
    private readonly List<Body> _order = new(256);
    private readonly List<Rigidbody> _rigidbodies = new(64);
    private readonly List<Body> _fresh = new(64);
    // The comparer given, so it is made with the module: made at the first contact, it allocated there.
    private HashSet<long> _touching = new(256, EqualityComparer<long>.Default);
    private HashSet<long> _touchingNext = new(256, EqualityComparer<long>.Default);
    private readonly List<(Body a, Body b)> _enters = new(32);
    private readonly Collision _collisionA = new();
    private readonly Collision _collisionB = new();
    private int _nextId = 1;

    public int ColliderCount => _bodies.Count;

    public void ComponentAdded(Component c)
    {
        if (c is Rigidbody rb) { _rigidbodies.Add(rb); return; }
        if (c is not (BoxCollider or SphereCollider)) return;
        var body = new Body { Collider = (Collider)c, Id = _nextId++ };
        _bodies.Add(body);
        _order.Add(body);
        _fresh.Add(body);
        _byCollider[(Collider)c] = body;
    }

    public void ComponentRemoved(Component c)
    {
        if (c is Rigidbody rb) { Lists.RemoveSame(_rigidbodies, rb); return; }
        if (c is not Collider col || !_byCollider.Remove(col, out var body)) return;
        Lists.RemoveSame(_bodies, body);
        Lists.RemoveSame(_order, body);
        Lists.RemoveSame(_fresh, body);
    }

    public void Reset()
    {
        _bodies.Clear(); _byCollider.Clear(); _order.Clear(); _rigidbodies.Clear();
        _touching.Clear(); _touchingNext.Clear(); _enters.Clear(); _fresh.Clear();
        Physics.Reset();
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Input) { Settle(); return; }
        if (phase != FramePhase.Physics) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb._destroyed || !rb.gameObject.activeInHierarchy) continue;
            rb.Step(dt);
        }
        Detect();
        Deliver();
    }

    /// <summary>
    /// Colliders made since the last step start their first sweep where they stood before this frame's
    /// scripts moved them (their fields are set by then, unlike when they were added).
    /// </summary>
    private void Settle()
    {
        if (_fresh.Count == 0) return;
        for (int i = 0; i < _fresh.Count; i++)
        {
            var b = _fresh[i];
            var c = b.Collider;
            if (b.HasPrev || !c.enabled || c._destroyed || !c.gameObject.activeInHierarchy) continue;
            Bounds(c, out b.PrevCenter, out b.PrevExtents);
            b.HasPrev = true;
        }
        _fresh.Clear();
    }

    private static void Bounds(Collider c, out Vector3 center, out Vector3 extents)
    {
        if (c is BoxCollider box) box.WorldBounds(out center, out extents);
        else ((SphereCollider)c).WorldBounds(out center, out extents);
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Detect()
    {
        float teleport = Physics.teleportDistance;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var c = b.Collider;
            var go = c.gameObject;
            if (!c.enabled || c._destroyed || go._destroyPending || !go.activeInHierarchy)
            {
                b.Active = false;
                b.HasPrev = false;
                continue;
            }
            Bounds(c, out b.Center, out b.Extents);
            if (!b.HasPrev || Vector3.DistanceSquared(b.PrevCenter, b.Center) > teleport * teleport)
            {
                b.PrevCenter = b.Center;
                b.PrevExtents = b.Extents;
                b.HasPrev = true;
            }
            b.SweepMinZ = MathF.Min(b.PrevCenter.Z - b.PrevExtents.Z, b.Center.Z - b.Extents.Z);
            b.SweepMaxZ = MathF.Max(b.PrevCenter.Z + b.PrevExtents.Z, b.Center.Z + b.Extents.Z);
            b.Active = true;
        }

        // Sort along the track; the order barely changes between frames, so insertion sort is near linear.
        for (int i = 1; i < _order.Count; i++)
        {
            var item = _order[i];
            int j = i - 1;
            while (j >= 0 && _order[j].SweepMinZ > item.SweepMinZ)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }

        _touchingNext.Clear();
        _enters.Clear();
        for (int i = 0; i < _order.Count; i++)
        {
            var a = _order[i];
            if (!a.Active) continue;
            int layerA = a.Collider.gameObject.layer;
            for (int j = i + 1; j < _order.Count; j++)
            {
                var b = _order[j];
                if (b.SweepMinZ > a.SweepMaxZ) break;
                if (!b.Active) continue;
                if (Physics.GetIgnoreLayerCollision(layerA, b.Collider.gameObject.layer)) continue;
                if (a.Collider.gameObject == b.Collider.gameObject) continue;
                if (!SweptOverlap(a, b)) continue;
                long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                _touchingNext.Add(key);
                if (!_touching.Contains(key)) _enters.Add(a.Id < b.Id ? (a, b) : (b, a));
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.Active) continue;
            b.PrevCenter = b.Center;
            b.PrevExtents = b.Extents;
        }
    }

    /// <summary>
    /// Whether the two boxes meet at some moment between the last step and now, each moving in a straight
    /// line: the relative motion is tested against the summed half sizes, axis by axis.
    /// </summary>
    private static bool SweptOverlap(Body a, Body b)
    {
        var ext = Vector3.Max(a.Extents, a.PrevExtents) + Vector3.Max(b.Extents, b.PrevExtents);
        var start = a.PrevCenter - b.PrevCenter;
        var move = (a.Center - a.PrevCenter) - (b.Center - b.PrevCenter);
        float enter = 0f, exit = 1f;
        return Slab(start.X, move.X, ext.X, ref enter, ref exit)
            && Slab(start.Y, move.Y, ext.Y, ref enter, ref exit)
            && Slab(start.Z, move.Z, ext.Z, ref enter, ref exit);
    }

    private static bool Slab(float start, float move, float ext, ref float enter, ref float exit)
    {
        if (MathF.Abs(move) < 1e-7f) return MathF.Abs(start) <= ext;
        float t0 = (-ext - start) / move, t1 = (ext - start) / move;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    private void Deliver()
    {
        for (int i = 0; i < _enters.Count; i++)
        {
            var (a, b) = _enters[i];
            var ca = a.Collider; var cb = b.Collider;
            // A collider destroyed by an earlier contact of this step is gone for the ones after it.
            if (ca._destroyed || cb._destroyed || ca.gameObject._destroyPending || cb.gameObject._destroyPending) continue;
            var point = (a.Center + b.Center) * 0.5f;
            if (ca.isTrigger || cb.isTrigger)
            {
                SendTrigger(ca.gameObject, cb);
                SendTrigger(cb.gameObject, ca);
            }
            else
            {
                _collisionA.collider = cb; _collisionA.point = point;
                _collisionB.collider = ca; _collisionB.point = point;
                SendCollision(ca.gameObject, _collisionA);
                SendCollision(cb.gameObject, _collisionB);
            }
        }
        _enters.Clear();
    }

    private static void SendCollision(GameObject go, Collision collision)
    {
        var list = go._components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnCollisionEnter on '{go.name}'"); }
        }
    }

    private static void SendTrigger(GameObject go, Collider other)
    {
        var list = go._components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnTriggerEnter on '{go.name}'"); }
        }
    }
}
