/*
 * Drives pointer input, canvas scaling, grid layout and tweens through a headless host. Board
 * builds the scene for the pointer and scaling tests: cells A and B, a draggable tile inside A,
 * and a button, with handlers that write to TestWorld.Calls in the order they run. Layout is given
 * in units of a 1080 x 1920 reference and the window is 540 x 960, so expected screen sizes are
 * half the numbers set.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public class UiTests
{
    private sealed class Cell : Behaviour, IDropHandler
    {
        public void OnDrop(PointerEventData e) => TestWorld.Calls.Add($"drop on {name} from {e.pointerDrag?.name}");
    }

    private sealed class Tile : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// While the drag lasts the tile lets the pointer through, so a cell beneath it can be hit;
        /// OnEndDrag restores the blocking.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) { TestWorld.Calls.Add("begin"); GetComponent<CanvasGroup>()!.blocksRaycasts = false; }
        /// <summary>
        /// Does nothing, so the tile stays in A and only the pointer travels.
        /// </summary>
        public void OnDrag(PointerEventData e) { }
        public void OnEndDrag(PointerEventData e) { TestWorld.Calls.Add("end"); GetComponent<CanvasGroup>()!.blocksRaycasts = true; }
    }

    private static void Board(Scene _)
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var (n, x) in new[] { ("A", 200f), ("B", 700f) })
        {
            var cell = GameObject.CreateUI(n, canvas.transform);
            // A spans 200 to 400 across and B 700 to 900, so a point in one is never in the other.
            cell.transform.rect!.Place(new Vector2(0, 0), new Vector2(x, 800), new Vector2(200, 200));
            cell.AddComponent<Image>().raycastTarget = true;
            cell.AddComponent<Cell>();
        }
        var tile = GameObject.CreateUI("TileA", canvas.transform.Find("A")!);
        tile.transform.rect!.Stretch();
        tile.AddComponent<Image>().raycastTarget = true;
        tile.AddComponent<CanvasGroup>();
        tile.AddComponent<Tile>();
        var button = GameObject.CreateUI("button", canvas.transform);
        // Anchored at the middle of the bottom edge: y grows downwards, so -100 lifts the button
        // clear of it.
        button.transform.rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(300, 120));
        button.AddComponent<Image>().raycastTarget = true;
        button.AddComponent<Button>().onClick.AddConfiguredListener(() => TestWorld.Calls.Add("click"));
    }

    [Fact]
    public void ADropReachesTheCellUnderThePointerBeforeTheTileEndsItsDrag()
    {
        using var w = new TestWorld(Board);
        w.Step();
        w.Host.Drag("A/TileA", "B");
        Assert.Equal(new[] { "begin", "drop on B from TileA", "end" }, TestWorld.Calls);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameButtonAndNoDrag()
    {
        using var w = new TestWorld(Board);
        w.Step();
        w.Host.Click("button");
        Assert.Equal(new[] { "click" }, TestWorld.Calls);
        TestWorld.Calls.Clear();
        w.Host.Drag("button", "B");
        // The button takes no drags, so B must hear of no drop either; an empty list rules out
        // both that and a click.
        Assert.Empty(TestWorld.Calls);
    }

    [Fact]
    public void ACanvasGroupThatBlocksNoRaycastsLetsThePointerThrough()
    {
        using var w = new TestWorld(Board);
        w.Step();
        var tile = UiLookup.Find("TileA")!;
        var centre = tile.transform.rect!.screenRect.center;
        Assert.Equal("TileA", EventSystem.current!.RaycastTop(centre)!.name);
        // The tile fills A, so its centre is also A's, and the cell is next in line once the tile
        // stands aside.
        tile.GetComponent<CanvasGroup>()!.blocksRaycasts = false;
        Assert.Equal("A", EventSystem.current!.RaycastTop(centre)!.name);
    }

    [Fact]
    public void TheCanvasScalesTheReferenceLayoutToTheWindow()
    {
        using var w = new TestWorld(Board);
        var r = UiLookup.Find("A")!.transform.rect!.screenRect;
        // 1080 x 1920 reference in a 540 x 960 window: half size.
        Assert.Equal(new Rect(100, 400, 100, 100), r);
        // No frame is stepped after the resize: screenRect has to follow the new size when next
        // read.
        Input.screenSize = new Vector2(1080, 1920);
        Assert.Equal(new Rect(200, 800, 200, 200), UiLookup.Find("A")!.transform.rect!.screenRect);
    }

    [Fact]
    public void AnElementsOwnScaleGrowsItAboutItsPivot()
    {
        using var w = new TestWorld(Board);
        var button = UiLookup.Find("button")!;
        var before = button.transform.rect!.screenRect;
        button.transform.localScale = new Vector3(2, 2, 1);
        var after = button.transform.rect!.screenRect;
        Assert.Equal(before.width * 2, after.width, 3);
        Assert.Equal(before.center.X, after.center.X, 3);
        Assert.Equal(before.yMax, after.yMax, 3); // its pivot is at the bottom edge
    }

    [Fact]
    public void AGridPlacesActiveChildrenInRowsAndSkipsInactiveOnes()
    {
        using var w = new TestWorld(_ =>
        {
            var canvas = GameObject.CreateUI("Canvas"); canvas.AddComponent<Canvas>();
            var grid = GameObject.CreateUI("Grid", canvas.transform);
            grid.transform.rect!.Stretch();
            var g = grid.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(100, 100); g.spacing = new Vector2(10, 10); g.constraintCount = 3;
            for (int i = 0; i < 5; i++) GameObject.CreateUI("S" + i, grid.transform);
            // With S1 skipped, S0, S2 and S3 fill the first row of three and S4 opens the second.
            grid.transform.Find("S1")!.gameObject.SetActive(false);
        });
        w.Step();
        var s0 = UiLookup.Find("S0")!.transform.rect!.screenRect;
        var s2 = UiLookup.Find("S2")!.transform.rect!.screenRect;
        var s4 = UiLookup.Find("S4")!.transform.rect!.screenRect;
        Assert.Equal(s0.y, s2.y);
        // A cell of 100 plus a gap of 10 is 110 units, 55 at half size.
        Assert.Equal(s0.x + 55, s2.x, 3);
        Assert.Equal(s0.y + 55, s4.y, 3);
    }

    [Fact]
    public void TweensSettleAndDieWithTheirObject()
    {
        using var w = new TestWorld();
        var go = new GameObject("pop");
        Tweens.PunchScale(go.transform, new Vector3(0.3f), 0.5f, 6, 0.5f);
        w.Step(8);
        Assert.NotEqual(Vector3.One, go.transform.localScale);
        // The punch lasts 30 frames; after 38 the scale must be back at exactly one, with no
        // remainder.
        w.Step(30);
        Assert.Equal(Vector3.One, go.transform.localScale);

        var done = false;
        Tweens.Scale(go.transform, 3f, 1f).OnComplete(() => done = true);
        w.Step(5);
        Component.Destroy(go);
        // 120 frames outlast the tween's 60, so one that outlived its object would have completed
        // by now. The count shows that it was removed, not just silenced.
        w.Step(120);
        Assert.False(done);
        Assert.Equal(0, TweenModule.Instance.Count);
    }
}
