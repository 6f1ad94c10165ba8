/*
 * Runs colliders and a thrown body through engine frames and checks which contacts are reported.
 * Box builds an object with a box collider and a Mover, which moves itself in Update by velocity
 * times frame time and notes each collision or trigger entry under the other object's name. The
 * tests place or move these objects, run frames and then read the contacts lists; the last one
 * follows a Rigidbody instead.
 */
using System.Numerics;

namespace Engine.Tests;

public class PhysicsTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 velocity;
        public readonly List<string> contacts = new();
        protected internal override void Update() => transform.position += velocity * Time.deltaTime;
        protected internal override void OnCollisionEnter(Collision c) => contacts.Add("hit " + c.gameObject.name);
        protected internal override void OnTriggerEnter(Collider other) => contacts.Add("trigger " + other.gameObject.name);
    }

    /// <summary>
    /// With the defaults the box stands still, is solid and lies on layer 0. Size, trigger flag and
    /// layer are set before the caller runs a frame, so the first contact check sees the finished
    /// box.
    /// </summary>
    private static Mover Box(string name, Vector3 at, Vector3 size, Vector3 velocity = default, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name);
        go.layer = layer;
        go.transform.position = at;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        var m = go.AddComponent<Mover>();
        m.velocity = velocity;
        return m;
    }

    [Fact]
    public void AFastMoverMeetsAThinObstacleItJumpsOverInOneFrameOnce()
    {
        using var w = new TestWorld();
        var wall = Box("wall", new Vector3(0, 0, 10), new Vector3(1, 1, 0.1f));
        // 60 units a frame at a tenth of a second: far past the wall in a single step.
        var bullet = Box("bullet", Vector3.Zero, new Vector3(0.2f), new Vector3(0, 0, 600));
        w.Host.Frame(0.1f);
        // The bullet goes from z 0 to 60 and then to 120, with the wall near 10. The second frame
        // shows that the hit is not reported again once the wall is behind it.
        w.Host.Frame(0.1f);
        Assert.Equal(new[] { "hit wall" }, bullet.contacts);
        Assert.Equal(new[] { "hit bullet" }, wall.contacts);

        // Side by side, the same sweep misses.
        var aside = Box("aside", new Vector3(3, 0, 0), new Vector3(0.2f), new Vector3(0, 0, 600));
        // This box spans x 2.9 to 3.1 while the wall ends at 0.5, so the swept path passes beside
        // it.
        w.Host.Frame(0.1f);
        Assert.Empty(aside.contacts);
    }

    [Fact]
    public void ATouchGivesOneEnterUntilThePairHasParted()
    {
        using var w = new TestWorld();
        var still = Box("still", Vector3.Zero, Vector3.One);
        var visitor = Box("visitor", new Vector3(0, 0, 0.5f), Vector3.One);
        // Unit boxes with centres 0.5 apart overlap in all five frames, but only the first overlap
        // counts as an enter.
        w.Step(5);
        Assert.Single(visitor.contacts);
        visitor.transform.position = new Vector3(0, 0, 3);
        // Frames must run while the boxes are 3 apart, or the pair is not seen to part and the
        // return to 0.8 gives no second enter.
        w.Step(2);
        visitor.transform.position = new Vector3(0, 0, 0.8f);
        w.Step(2);
        Assert.Equal(2, visitor.contacts.Count);
        Assert.Equal(2, still.contacts.Count);
    }

    [Fact]
    public void TriggersReportTheOtherColliderAndIgnoredLayersNeverMeet()
    {
        using var w = new TestWorld();
        int a = Layers.NameToLayer("test a"), b = Layers.NameToLayer("test b");
        Physics.IgnoreLayerCollision(a, b);
        var coin = Box("coin", Vector3.Zero, Vector3.One, trigger: true, layer: a);
        var sword = Box("sword", new Vector3(0, 0, -2), Vector3.One, new Vector3(0, 0, 10));
        var ghost = Box("ghost", new Vector3(0, 0, -4), Vector3.One, new Vector3(0, 0, 10), layer: b);
        // Ghost follows sword at the same speed, 2 units behind, so the two do not touch. Both
        // cross the coin, and only the layer rule keeps ghost's list empty.
        w.Step(30);
        Assert.Contains("trigger coin", sword.contacts);
        Assert.Contains("trigger sword", coin.contacts);
        Assert.Empty(ghost.contacts);
        Assert.DoesNotContain("trigger ghost", coin.contacts);
    }

    [Fact]
    public void AnInactiveOrDestroyedColliderMeetsNothing()
    {
        using var w = new TestWorld();
        var hidden = Box("hidden", Vector3.Zero, Vector3.One);
        hidden.gameObject.SetActive(false);
        var gone = Box("gone", new Vector3(5, 0, 0), Vector3.One);
        Component.Destroy(gone.gameObject);
        var a = Box("a", new Vector3(0, 0, -2), Vector3.One, new Vector3(0, 0, 10));
        var b = Box("b", new Vector3(5, 0, -2), Vector3.One, new Vector3(0, 0, 10));
        // Each mover starts 2 units behind its target and heads straight for it, so an empty list
        // means the target was ignored and not missed.
        w.Step(30);
        Assert.Empty(a.contacts);
        Assert.Empty(b.contacts);
    }

    [Fact]
    public void AThrownBodyFliesFallsBouncesAndComesToRestOnTheFloor()
    {
        using var w = new TestWorld();
        var go = new GameObject("head");
        go.transform.position = new Vector3(0, 1, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.floorRadius = 0.2f;
        rb.AddForce(new Vector3(3, 10, 0), ForceMode.Impulse);
        w.Step(20);
        Assert.True(go.transform.position.Y > 3f);
        w.Step(600);
        Assert.True(rb.IsSleeping);
        // The body comes to rest with its centre one floorRadius above height 0.
        Assert.Equal(0.2f, go.transform.position.Y, 3);
        Assert.True(go.transform.position.X > 1f);
    }
}
