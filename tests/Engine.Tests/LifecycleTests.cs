/*
 * Checks the order in which the engine calls script hooks: each Probe appends a line to the shared
 * TestWorld.Calls, and the tests compare that list. A TestWorld is given a delegate that builds
 * its first scene, and may be given further named scenes to load. Step runs whole frames, while
 * Host.RunPosted runs posted work without one. The list is cleared between phases, so that a
 * comparison covers only the calls made since.
 */
namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public string Id = "";
        public Probe? Other;
        /// <summary>
        /// Writes the Id of Other, or "-" for null, so the recorded line shows which fields were
        /// already set when Awake ran.
        /// </summary>
        protected internal override void Awake() => TestWorld.Calls.Add($"{Id}.Awake(other={(Other == null ? "-" : Other.Id)})");
        protected internal override void OnEnable() => TestWorld.Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => TestWorld.Calls.Add($"{Id}.Start");
        protected internal override void Update() => TestWorld.Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => TestWorld.Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => TestWorld.Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => TestWorld.Calls.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void SceneObjectsWakeWithTheirFieldsSetAndStartBeforeTheFirstUpdate()
    {
        Probe? a = null, b = null;
        using var w = new TestWorld(_ =>
        {
            a = new GameObject("a").AddComponent<Probe>();
            b = new GameObject("b").AddComponent<Probe>();
            a.Id = "a"; b.Id = "b"; a.Other = b;
        });
        // Awake waits until the scene delegate has returned: a.Other is assigned after both
        // AddComponent calls, yet a already sees b. Awake and OnEnable run as a pair for a before
        // b gets its own.
        Assert.Equal(new[] { "a.Awake(other=b)", "a.OnEnable", "b.Awake(other=-)", "b.OnEnable" }, TestWorld.Calls);
        TestWorld.Calls.Clear();
        w.Step();
        // Each phase covers both objects before the next begins, so no Update can see an object
        // that has not started.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, TestWorld.Calls);
    }

    [Fact]
    public void InactiveObjectsWakeWhenFirstActivatedAndDisableWithTheirParent()
    {
        Probe? child = null;
        GameObject? parent = null;
        using var w = new TestWorld(_ =>
        {
            parent = new GameObject("parent");
            var go = new GameObject("child", parent.transform);
            child = go.AddComponent<Probe>();
            child.Id = "c";
            // Switched off before the delegate returns, so its Awake is still pending and the list
            // stays empty until SetActive(true), which then wakes it at once and not at the next
            // frame.
            go.SetActive(false);
        });
        Assert.Empty(TestWorld.Calls);
        child!.gameObject.SetActive(true);
        Assert.Equal(new[] { "c.Awake(other=-)", "c.OnEnable" }, TestWorld.Calls);
        TestWorld.Calls.Clear();
        // Only the parent is switched off, yet the child gets OnDisable. It was active for no
        // frame, so neither Start nor Update shows up in the step that follows.
        parent!.SetActive(false);
        w.Step();
        Assert.Equal(new[] { "c.OnDisable" }, TestWorld.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAfterTheFrameAndTheObjectThenTestsAbsent()
    {
        Probe? p = null;
        using var w = new TestWorld(_ => { p = new GameObject("p").AddComponent<Probe>(); p.Id = "p"; });
        w.Step();
        // Destroy only asks for removal: the object counts as alive until the next frame has
        // ended.
        Component.Destroy(p!.gameObject);
        Assert.True(p.IsAlive);
        Assert.True(Component.Alive(p));
        TestWorld.Calls.Clear();
        w.Step();
        Assert.False(Component.Alive(p));
        // Its last frame still runs its hooks; removal comes after them.
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, TestWorld.Calls);
        TestWorld.Calls.Clear();
        w.Step();
        Assert.Empty(TestWorld.Calls);
    }

    [Fact]
    public void AThrowingScriptIsLoggedAndTheOthersStillRun()
    {
        using var w = new TestWorld(_ =>
        {
            // The thrower is added first, so good.Update can only be recorded if the exception
            // does not end the round of updates.
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<Probe>().Id = "good";
        });
        TestWorld.Calls.Clear();
        w.Step(2);
        Assert.Contains("good.Update", TestWorld.Calls);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Thrower.Update"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void LoadingASceneReplacesItButKeepsSurvivors()
    {
        Probe? keeper = null;
        using var w = new TestWorld(_ =>
        {
            keeper = new GameObject("keeper").AddComponent<Probe>();
            keeper.Id = "keeper";
            Component.DontDestroyOnLoad(keeper.gameObject);
            new GameObject("gone").AddComponent<Probe>().Id = "gone";
        }, null, ("Second", _ => new GameObject("second").AddComponent<Probe>().Id = "second"));
        SceneManager.LoadScene("Second");
        // LoadScene only asks for the change; Main stays the active scene until the next step
        // carries it out.
        Assert.Equal("Main", SceneManager.activeScene!.name);
        TestWorld.Calls.Clear();
        w.Step();
        Assert.Equal("Second", SceneManager.activeScene!.name);
        Assert.Contains("gone.OnDestroy", TestWorld.Calls);
        Assert.DoesNotContain("keeper.OnDestroy", TestWorld.Calls);
        Assert.True(Component.Alive(keeper));
        Assert.NotNull(Runtime.Find("second"));
        // Scenes can also be loaded by index, and 0 is the one built by the first delegate.
        SceneManager.LoadScene(0);
        w.Step();
        Assert.Equal("Main", SceneManager.activeScene!.name);
    }

    [Fact]
    public void ASceneAskedForByAnAnswerBeforeTheFirstFrameIsBuiltThenAndStartsWithTheFirstFrame()
    {
        Probe? step = null;
        using var w = new TestWorld(_ =>
        {
            // The start-up's step that loads the next scene when its answer comes, then goes.
            step = new GameObject("step").AddComponent<Probe>();
            step.Id = "step";
        }, null, ("Second", _ => new GameObject("second").AddComponent<Probe>().Id = "second"));
        // The posted action runs inside RunPosted, before any frame. Both of its requests are
        // carried out by the time that call returns: the old object's hooks come first, then the
        // new scene wakes.
        MainThread.Post(() =>
        {
            SceneManager.LoadScene("Second");
            Component.Destroy(step!.gameObject);
        });
        TestWorld.Calls.Clear();
        w.Host.RunPosted();
        Assert.Equal("Second", SceneManager.activeScene!.name);
        Assert.False(Component.Alive(step));
        Assert.Equal(new[] { "step.OnDisable", "step.OnDestroy", "second.Awake(other=-)", "second.OnEnable" }, TestWorld.Calls);
        TestWorld.Calls.Clear();
        // A second call with nothing posted must not start the new scene's objects; Start waits
        // for a real frame.
        w.Host.RunPosted();
        Assert.Empty(TestWorld.Calls);
        w.Step();
        Assert.Equal(new[] { "second.Start", "second.Update", "second.LateUpdate" }, TestWorld.Calls);
    }
}
