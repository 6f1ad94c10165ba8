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

        root.transform.localRotation = MathUtil.FromEuler(0, 90, 0);
        AssertNear(new Vector3(2, 0, 0), hand.transform.position);
        root.transform.localScale = new Vector3(2);
        AssertNear(new Vector3(4, 0, 0), hand.transform.position);
        arm.transform.localPosition = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), hand.transform.position);

        hand.transform.position = new Vector3(0, 3, 0);
        AssertNear(new Vector3(0, 3, 0), hand.transform.position);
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
        var names = Runtime.AllObjects().Select(o => o.name).Where(n => n is "a" or "b" or "c").OrderBy(n => n).ToList();
        Assert.Equal(new[] { "a", "b", "c" }, names);
        Component.DontDestroyOnLoad(c);
        names = Runtime.AllObjects().Select(o => o.name).Where(n => n is "a" or "b" or "c").OrderBy(n => n).ToList();
        Assert.Equal(new[] { "a", "b", "c" }, names);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
