/*
 * Checks where objects end up in the world when they, or objects above them, are moved, turned,
 * scaled or given another parent, and that a walk over all objects meets each once. Positions are
 * read between changes, so a value remembered from an earlier read would be caught. World
 * positions that pass through a rotation are compared by AssertNear, while the matrix test asks
 * for exact equality.
 */
using System.Numerics;

namespace Engine.Tests;

public class TransformTests
{
    [Fact]
    public void ChildrenFollowEveryChangeOfTheirParentsWhateverWasReadBefore()
    {
        using var w = new TestWorld();
        var root = new GameObject("root");
        var arm = new GameObject("arm", root.transform);
        var hand = new GameObject("hand", arm.transform);
        arm.transform.localPosition = new Vector3(0, 0, 1);
        hand.transform.localPosition = new Vector3(0, 0, 1);
        Assert.Equal(new Vector3(0, 0, 2), hand.transform.position);

        // A quarter turn about Y sends z to x, so hand at (0, 0, 2) goes to (2, 0, 0); it is two
        // levels below root, so the change has to reach past arm.
        root.transform.localRotation = MathUtil.FromEuler(0, 90, 0);
        AssertNear(new Vector3(2, 0, 0), hand.transform.position);
        root.transform.localScale = new Vector3(2);
        AssertNear(new Vector3(4, 0, 0), hand.transform.position);
        arm.transform.localPosition = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), hand.transform.position);

        hand.transform.position = new Vector3(0, 3, 0);
        AssertNear(new Vector3(0, 3, 0), hand.transform.position);
        // Leaving the parent keeps the place and size in the world: root's scale of 2 passes into
        // hand.
        hand.transform.SetParent(null);
        AssertNear(new Vector3(0, 3, 0), hand.transform.position);
        AssertNear(new Vector3(2, 2, 2), hand.transform.lossyScale);
    }

    [Fact]
    public void EveryObjectIsVisitedOnceWhereverItWasParented()
    {
        using var w = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        var c = new GameObject("c");
        c.transform.SetParent(b.transform);
        b.transform.SetParent(null);
        // Sorting leaves the order of the walk free, while an object met twice would still
        // lengthen the list.
        var names = Runtime.AllObjects().Select(o => o.name).Where(n => n is "a" or "b" or "c").OrderBy(n => n).ToList();
        Assert.Equal(new[] { "a", "b", "c" }, names);
        Component.DontDestroyOnLoad(c);
        names = Runtime.AllObjects().Select(o => o.name).Where(n => n is "a" or "b" or "c").OrderBy(n => n).ToList();
        Assert.Equal(new[] { "a", "b", "c" }, names);
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 0f, 90f, 0f)]
    [InlineData(0.5f, -1f, 4f, 30f, 45f, 60f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 2f, 1f, 170f, -20f, 5f)]
    public void AnObjectsMatrixIsItsScaleThenRotationThenPlaceToTheLastBit(float sx, float sy, float sz, float ex, float ey, float ez)
    {
        using var w = new TestWorld();
        var t = new GameObject("t").transform;
        t.localScale = new Vector3(sx, sy, sz);
        t.localRotation = MathUtil.FromEuler(ex, ey, ez);
        t.localPosition = new Vector3(3, -2, 7);
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // rotation, then translation.
        var expected = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        Assert.Equal(expected, t.localToWorldMatrix);
    }

    [Fact]
    public void AnUnevenScaleStretchesAlongTheObjectsOwnAxes()
    {
        using var w = new TestWorld();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(1, 2, 3);
        parent.transform.localRotation = MathUtil.FromEuler(0, 90, 0);
        parent.transform.localPosition = new Vector3(10, 0, 0);
        var child = new GameObject("child", parent.transform);
        // Turning before scaling would put the child at (11, 2, -3) instead.
        child.transform.localPosition = new Vector3(1, 1, 1);
        // Scaled first (1, 2, 3), then turned a quarter about Y (x becomes -z, z becomes x), then moved.
        AssertNear(new Vector3(13, 2, -1), child.transform.position);
    }

    /// <summary>
    /// Allows for the rounding that sines and cosines bring in: a quarter turn in floats need not
    /// land on exact zeros.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
