/*
 * Steps a small engine world frame by frame and checks what animators, particle bursts and virtual
 * cameras leave in it. Each test makes its own TestWorld, builds game objects, changes them
 * between calls to Step, and reads the result from transforms and counters. The step counts
 * matter: a few steps look at a state in progress, while 40 must outlast a 0.3 burst or a 0.5
 * blend.
 */
using System.Numerics;

namespace Engine.Tests;

public class AnimationAndCameraTests
{
    /// <summary>
    /// Writes the parameters it reads into the local position, x from RunSpeed while Run is set and
    /// y from Stage, so one vector shows them together.
    /// </summary>
    private sealed class Swing : AnimatorController
    {
        public readonly List<string> seen = new();
        public override void Evaluate(Animator a, float dt)
        {
            if (a.ConsumeTrigger("Death")) seen.Add("death");
            a.transform.localPosition = new Vector3(a.GetBool("Run") ? a.GetFloat("RunSpeed") : 0f, a.GetInteger("Stage"), 0);
        }
    }

    [Fact]
    public void AnimatorParametersDriveTheControllerAndATriggerFiresOnce()
    {
        using var w = new TestWorld();
        var go = new GameObject("figure");
        var anim = go.AddComponent<Animator>();
        var clip = new Swing();
        anim.controller = clip;
        Assert.False(anim.GetBool("Unknown"));
        anim.SetBool("Run", true);
        anim.SetFloat("RunSpeed", 2f);
        anim.SetInteger("Stage", 3);
        anim.SetTrigger("Death");
        // Three steps after one SetTrigger must log a single death: ConsumeTrigger clears the
        // trigger as it reads it.
        w.Step(3);
        Assert.Equal(new Vector3(2, 3, 0), go.transform.localPosition);
        Assert.Equal(new[] { "death" }, clip.seen);
        // With Run off, an evaluation would move x to 0; the unchanged 2 shows that an inactive
        // object's animator is skipped.
        go.SetActive(false);
        anim.SetBool("Run", false);
        w.Step(1);
        Assert.Equal(new Vector3(2, 3, 0), go.transform.localPosition);
    }

    [Fact]
    public void ABurstThrowsItsCubesWhereItWasPlayedAndTheyDieAway()
    {
        using var w = new TestWorld();
        var go = new GameObject("fx");
        var fx = go.AddComponent<ParticleSystem>();
        fx.burstCount = 6;
        fx.lifetime = 0.3f;
        w.Step(1);
        fx.Play();
        w.Step(1);
        Assert.Equal(6, fx.particleCount);
        // Moving the emitter during a burst must neither end it nor add cubes.
        go.transform.position = new Vector3(50, 0, 0);
        w.Step(1);
        Assert.Equal(6, fx.particleCount);
        w.Step(40);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void TheBrainShowsTheHighestActiveCameraAndBlendsToANewOne()
    {
        using var w = new TestWorld();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var brain = cam.gameObject.AddComponent<CameraBrain>();
        brain.outputCamera = cam;
        brain.defaultBlend = 0.5f;
        VirtualCamera Make(string name, Vector3 at, int priority)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var v = go.AddComponent<VirtualCamera>();
            v.priority = priority;
            return v;
        }
        var low = Make("low", new Vector3(0, 0, 0), 5);
        var high = Make("high", new Vector3(10, 0, 0), 10);
        w.Step(1);
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(10f, cam.transform.position.X);
        high.gameObject.SetActive(false);
        w.Step(3);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        // Mid-blend the camera lies between x 10 and x 0; the wide range leaves the blend's curve
        // open.
        Assert.InRange(cam.transform.position.X, 0.5f, 9.9f);
        w.Step(40);
        Assert.False(brain.IsBlending);
        Assert.Equal(0f, cam.transform.position.X, 3);

        // Equal priorities: the one switched on last is live.
        var other = Make("other", new Vector3(-5, 0, 0), 5);
        w.Step(40);
        Assert.Same(other, brain.ActiveVirtualCamera);

        var target = new GameObject("target").transform;
        target.position = new Vector3(0, 0, 20);
        other.follow = target;
        other.followOffset = new Vector3(0, 5, -10);
        other.lookAt = target;
        w.Step(1);
        // The offset is added to the target's position: (0, 0, 20) + (0, 5, -10) = (0, 5, 10),
        // from where the target lies along (0, -5, 10).
        Assert.Equal(new Vector3(0, 5, 10), cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(new Vector3(0, -5, 10))) > 0.999f);
    }
}
