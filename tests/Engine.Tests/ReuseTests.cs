/*
 * Checks that tweens, delayed calls, event listeners, labels, animator parameters, camera
 * projections and grid layouts give the right result when used a second time. A typical test
 * starts something, lets it finish or cancels it, starts another and checks that only the newer
 * one acts. Where time matters a TestWorld supplies it through Step, in frames of 1/60 s, so a
 * delay of 0.05 s is three frames. The event and animator tests need no frames and make no world.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

/// <summary>What the frame loop reuses from frame to frame (tweens, delayed calls, listener copies, cached matrices) never leaks an earlier use.</summary>
public class ReuseTests
{
    /// <summary>
    /// First asks for two more calls while it is itself running as a delayed call, which is the
    /// nesting under test; the frame number in each entry shows a call that ran too early or too
    /// late.
    /// </summary>
    private sealed class Chain : Behaviour
    {
        public readonly List<string> Log = new();
        public void First() { Log.Add($"first@{Time.frameCount}"); Invoke(nameof(Second), Second, 0f); Invoke(nameof(Third), Third, 0.05f); }
        public void Second() => Log.Add($"second@{Time.frameCount}");
        public void Third() => Log.Add($"third@{Time.frameCount}");
    }

    /// <summary>
    /// The first tween lasts 3 frames, so 10 frames end it and its handle goes stale before the
    /// second starts.
    /// </summary>
    [Fact]
    public void AStaleTweenHandleLeavesTheTweenThatReusedItsStateAlone()
    {
        using var w = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var old = Tweens.Scale(a.transform, 2f, 0.05f);
        w.Step(10);
        Assert.False(old.IsActive);
        Assert.Equal(new Vector3(2f), a.transform.localScale);

        var fresh = Tweens.Scale(b.transform, 3f, 1f);
        // Were any of these calls to reach the live tween, it would show: Kill would end it, a 5 s
        // delay would outlast the 70 frames below, and the callback would throw.
        old.Kill(complete: true);
        old.SetDelay(5f).OnComplete(() => throw new InvalidOperationException("a stale handle reached a live tween"));
        Assert.True(fresh.IsActive);
        w.Step(70);
        Assert.Equal(new Vector3(3f), b.transform.localScale);
        Assert.Equal(new Vector3(2f), a.transform.localScale);
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ATweenKilledWithItsObjectIsNotFinishedByTheNextOneOnThatObject()
    {
        using var w = new TestWorld();
        var go = new GameObject("pop");
        int done = 0;
        Tweens.Scale(go.transform, 2f, 1f).OnComplete(() => done++);
        w.Step(5);
        Tweens.Kill(go);
        // This tween ends after 6 frames. Only 35 frames pass in all, short of the first tween's
        // 60, so a count above 0 could come only from the kill or from this tween setting off the
        // old callback.
        Tweens.Scale(go.transform, 0.5f, 0.1f).SetEase(Ease.Linear);
        w.Step(30);
        Assert.Equal(0, done);
        Assert.Equal(new Vector3(0.5f), go.transform.localScale);
    }

    [Fact]
    public void SequencesPlayTheirStepsInOrderThenComplete()
    {
        using var w = new TestWorld();
        var go = new GameObject("seq");
        var calls = new List<string>();
        Tweens.Sequence(go)
            .Append(Tweens.Scale(go.transform, 2f, 0.1f).OnComplete(() => calls.Add($"grown {go.transform.localScale.X}")))
            .AppendInterval(0.1f)
            .AppendCallback(() => calls.Add("called"))
            .Append(Tweens.MoveLocal(go.transform, new Vector3(0, 1, 0), 0.1f))
            .OnComplete(() => calls.Add($"done {go.transform.localPosition.Y}"));
        // Five frames fall within the 6-frame growth, so the move, queued behind it, must not have
        // begun.
        w.Step(5);
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        w.Step(60);
        // The texts carry the scale and height read inside the callbacks, so they also prove that
        // a tween writes its final value before it reports completion.
        Assert.Equal(new[] { "grown 2", "called", "done 1" }, calls);
    }

    [Fact]
    public void ADelayedCallMadeInsideAnotherRunsAtItsOwnTime()
    {
        using var w = new TestWorld();
        var c = new GameObject("chain").AddComponent<Chain>();
        w.Step();
        c.Invoke(nameof(Chain.First), c.First, 0f);
        // 0.05 s is three frames, and Third is asked for in frame start + 1, hence start + 4
        // below.
        int start = Time.frameCount;
        w.Step(10);
        // Due "now" from inside a call still waits for the next frame; the later one for its time.
        Assert.Equal(new[] { $"first@{start + 1}", $"second@{start + 2}", $"third@{start + 4}" }, c.Log);
        Assert.False(c.IsInvoking(nameof(Chain.Third)));

        // Calls made after those have run get entries of their own: each one runs, once.
        c.Invoke("x", () => c.Log.Add("x"), 0.1f);
        c.Invoke("y", () => c.Log.Add("y"), 0.2f);
        c.Invoke("z", () => c.Log.Add("z"), 0.2f);
        w.Step(20);
        Assert.Equal(new[] { "x", "y", "z" }, c.Log.Skip(3));
    }

    [Fact]
    public void AListenerAddedOrRemovedDuringARaiseChangesOnlyLaterRaises()
    {
        var e = new GameEvent();
        var got = new List<string>();
        Action? late = null;
        late = () => got.Add("late");
        Action second = () => got.Add("second");
        // A raise works on the listeners present when it began: second still runs in the first
        // raise although just removed, and late waits for the second raise.
        e.AddListener(() => { got.Add("first"); e.AddListener(late); e.RemoveListener(second); });
        e.AddListener(second);
        e.Invoke();
        e.Invoke();
        Assert.Equal(new[] { "first", "second", "first", "late" }, got.Take(4));
        e.RemoveAllListeners();
        got.Clear();
        e.Invoke();
        Assert.Empty(got);
    }

    [Fact]
    public void CallsCancelledByADeathAreReusedWithoutRunningTheCancelledOne()
    {
        using var w = new TestWorld();
        var dying = new GameObject("dying").AddComponent<Chain>();
        var living = new GameObject("living").AddComponent<Chain>();
        w.Step();
        dying.Invoke(nameof(Chain.Second), dying.Second, 0.05f);
        living.Invoke(nameof(Chain.Third), living.Third, 0.2f);
        living.Invoke(nameof(Chain.Second), living.Second, 0.05f);
        // This cancelling gives back one entry and the destruction of dying gives back another;
        // Third stays pending meanwhile and must survive the reuse.
        living.CancelInvoke(nameof(Chain.Second));
        Component.Destroy(dying.gameObject);
        w.Step();
        // The two entries given back are taken again; only what was asked after runs, once each.
        living.Invoke("again", () => living.Log.Add("again"), 0.05f);
        living.Invoke("later", () => living.Log.Add("later"), 0.1f);
        w.Step(30);
        Assert.Empty(dying.Log);
        // Third was due 12 frames after it was asked for, so it comes behind again (3 frames) and
        // later (6 frames) even though it was queued first.
        Assert.Equal(new[] { "again", "later" }, living.Log.Take(2));
        Assert.Single(living.Log, l => l.StartsWith("third@", StringComparison.Ordinal));
        Assert.Equal(3, living.Log.Count);
    }

    [Fact]
    public void AListenerRemovingItselfOrClearingMidRaiseLeavesThatRaiseWhole()
    {
        var e = new GameEvent<int>();
        var got = new List<string>();
        Action<int>? once = null;
        once = v => { got.Add($"once {v}"); e.RemoveListener(once!); };
        e.AddListener(once);
        e.AddListener(v => got.Add($"keeps {v}"));
        e.AddListener(v => { got.Add($"clears {v}"); if (v == 2) e.RemoveAllListeners(); });
        e.AddListener(v => got.Add($"last {v}"));
        e.Invoke(1);
        e.Invoke(2);
        e.Invoke(3);
        // Raise 1 runs all four although once leaves; raise 2 reaches last although the list was
        // cleared just before it; raise 3 finds no listeners.
        Assert.Equal(new[] { "once 1", "keeps 1", "clears 1", "last 1", "keeps 2", "clears 2", "last 2" }, got);
        // Room made ahead takes listeners like any other.
        e.ReserveListeners(8);
        e.AddListener(v => got.Add($"new {v}"));
        e.Invoke(4);
        Assert.Equal("new 4", got[^1]);
        Assert.Equal(1, e.ListenerCount);
    }

    /// <summary>
    /// The two extremes of long have 19 digits, and long.MinValue has no positive counterpart, so
    /// code that negates first to get at the digits would overflow.
    /// </summary>
    [Theory]
    [InlineData("$", 0L, "", "$0")]
    [InlineData("$", 1234L, "", "$1234")]
    [InlineData("DAY ", 30L, " LOSE!", "DAY 30 LOSE!")]
    [InlineData("", -45L, "%", "-45%")]
    [InlineData("Claim $", long.MaxValue, "", "Claim $9223372036854775807")]
    [InlineData("", long.MinValue, "", "-9223372036854775808")]
    public void ACounterReadsAsItsConcatenation(string prefix, long number, string suffix, string shown)
    {
        using var w = new TestWorld();
        var t = new GameObject("label").AddComponent<Text>();
        t.text = "before";
        t.SetText(prefix, number, suffix);
        Assert.Equal(shown, t.text);
        // Set again to the same, then to another, then over by a plain text: the last one shows.
        t.SetText(prefix, number, suffix);
        Assert.Equal(shown, t.text);
        t.SetText(prefix, 7, suffix);
        Assert.Equal(prefix + "7" + suffix, t.text);
        t.SetText(prefix, number, suffix);
        t.text = "plain";
        Assert.Equal("plain", t.text);
        // The last number given to SetText was this same one, with a plain text set since;
        // comparing only with that number would leave "plain" on show.
        t.SetText(prefix, number, suffix);
        Assert.Equal(shown, t.text);
    }

    /// <summary>
    /// Revision counts changes of content, not assignments: of the five settings made after r is
    /// read, only the 11 and the null change what is shown, so it ends at r + 2.
    /// </summary>
    [Fact]
    public void ALabelsRevisionMovesOnlyWhenWhatItShowsChanges()
    {
        using var w = new TestWorld();
        var t = new GameObject("label").AddComponent<Text>();
        t.text = "$10";
        int r = t.Revision;
        // The same text again, set either way, keeps the drawing made for it.
        t.text = "$" + 10;
        t.SetText("$", 10);
        Assert.Equal(r, t.Revision);
        t.SetText("$", 11);
        Assert.Equal(r + 1, t.Revision);
        Assert.Equal("$11", t.Chars.ToString());
        t.text = "$11";
        Assert.Equal(r + 1, t.Revision);
        t.text = null!;
        Assert.Equal(r + 2, t.Revision);
        Assert.Equal("", t.text);
    }

    [Fact]
    public void AnimatorParametersAreFoundByTheirNameNotByTheStringObject()
    {
        var anim = new GameObject("figure").AddComponent<Animator>();
        // Building the string from characters gives a new object with equal content, which a
        // lookup by reference would miss.
        string run = new string("Run".ToCharArray());
        anim.SetBool("Run", true);
        Assert.True(anim.GetBool(run));
        anim.SetBool(run, false);
        Assert.False(anim.GetBool("Run"));
        anim.SetFloat("Run", 2f);
        Assert.Equal(2f, anim.GetFloat(run));
        Assert.False(anim.GetBool("run"));
        for (int i = 0; i < 20; i++) anim.SetInteger("p" + i, i);
        Assert.Equal(17, anim.GetInteger("p17"));
        anim.SetTrigger("Death");
        // Consuming a trigger clears it, so the second attempt gets false.
        Assert.True(anim.ConsumeTrigger(new string("Death".ToCharArray())));
        Assert.False(anim.ConsumeTrigger("Death"));
    }

    [Fact]
    public void AScreenPointFollowsTheCameraWhenItMovesOrZoomsBetweenTwoQuestions()
    {
        using var w = new TestWorld();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var target = new Vector3(1, 2, 10);
        var first = cam.WorldToScreenPoint(target);
        cam.transform.position = new Vector3(0.5f, 0, 0);
        var moved = cam.WorldToScreenPoint(target);
        Assert.True(moved.X < first.X);
        cam.fieldOfView = 30f;
        var zoomed = cam.WorldToScreenPoint(target);
        // The twin has answered no earlier question, so it can carry nothing over from another
        // position or zoom; exact equality shows that the first camera took in both changes.
        var fresh = new GameObject("twin").AddComponent<Camera>();
        fresh.transform.position = cam.transform.position;
        fresh.fieldOfView = 30f;
        Assert.Equal(fresh.WorldToScreenPoint(target), zoomed);
        Assert.NotEqual(moved, zoomed);
    }

    [Fact]
    public void AGridLaysOutOnlyWhileItIsShownOnACanvas()
    {
        using var w = new TestWorld(_ =>
        {
            var canvas = GameObject.CreateUI("Canvas"); canvas.AddComponent<Canvas>();
            GameObject.CreateUI("Panel", canvas.transform).transform.rect!.Stretch();
        });
        w.Step();
        var panel = UiLookup.Find("Panel")!;
        var grid = GameObject.CreateUI("Grid", panel.transform);
        grid.transform.rect!.Stretch();
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(120, 80); g.constraintCount = 2;
        var cell = GameObject.CreateUI("Cell", grid.transform);
        // The panel is switched off before any frame could lay the grid out, so the cell keeps the
        // size it was created with until the panel is shown again.
        panel.SetActive(false);
        w.Step();
        Assert.NotEqual(g.cellSize, cell.transform.rect!.sizeDelta);
        panel.SetActive(true);
        w.Step();
        Assert.Equal(g.cellSize, cell.transform.rect!.sizeDelta);

        // Away from any canvas a grid is not an interface layout and is left alone.
        var loose = GameObject.CreateUI("Loose");
        var lg = loose.AddComponent<GridLayoutGroup>();
        lg.cellSize = new Vector2(120, 80);
        var looseCell = GameObject.CreateUI("LooseCell", loose.transform);
        w.Step();
        Assert.NotEqual(lg.cellSize, looseCell.transform.rect!.sizeDelta);
    }
}
