/*
 * Checks the reward gauge: a marker that sweeps between 0 and 1, and the factor read from the zone
 * under it. Each test builds its own SliderWorld from a speed, a frame time and (lower bound,
 * factor) pairs, then drives the gauge through Play, Stop and stepped frames, or sets the slider
 * value directly to test the lookup alone. One step moves the marker by speed times frame time,
 * and the factors reported on the way collect in the world's Factors list.
 */
using Engine;

namespace SwordDays.Tests;

public class RewardSliderTests
{
    /// <summary>
    /// Lower bounds with their factors: 0 up to 0.4 gives 2, 0.4 up to 0.8 gives 3, and 0.8 to 1
    /// gives 5.
    /// </summary>
    private static readonly (float, int)[] ThreeZones = { (0f, 2), (0.4f, 3), (0.8f, 5) };

    [Theory]
    // Speed 0.5 at half-second frames: a quarter per step, bouncing off both ends.
    [InlineData(0.5f, 0.5f, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f })]
    // Steps of 0.3 overshoot the ends and stop on them for one step.
    [InlineData(0.6f, 0.5f, new[] { 0.3f, 0.6f, 0.9f, 1f, 0.7f, 0.4f, 0.1f, 0f, 0.3f })]
    public void TheMarkerSweepsBackAndForthClampedAtTheEnds(float speed, float frameTime, float[] expected)
    {
        using var w = new SliderWorld(speed, frameTime, ThreeZones);
        var seen = new List<float>();
        w.Gauge.Play();
        // Play takes the first step itself, before a frame runs, so the loop starts at 1. In the
        // second case 0.9 + 0.3 is held at 1, and the next step goes down to 0.7.
        seen.Add(w.Value);
        for (int i = 1; i < expected.Length; i++) { w.Host.StepFrames(1); seen.Add(w.Value); }
        Assert.Equal(expected.Length, seen.Count);
        // Repeated steps of 0.3 are not exact in floats, hence the tolerance.
        for (int i = 0; i < expected.Length; i++) Assert.True(MathF.Abs(expected[i] - seen[i]) < 1e-5f, $"step {i + 1}: {seen[i]} instead of {expected[i]}");
        // Every step changed the value, so every step reported the factor under the marker.
        Assert.Equal(expected.Length, w.Factors.Count);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.39f, 2)]
    [InlineData(0.4f, 3)]
    [InlineData(0.79f, 3)]
    [InlineData(0.8f, 5)]
    [InlineData(1f, 5)]
    public void AZoneTakesItsLowerBoundAndTheTopZoneTheRest(float value, int factor)
    {
        using var w = new SliderWorld(0.5f, 0.5f, ThreeZones);
        w.Gauge.slider.value = value;
        Assert.Equal(factor, w.Gauge.GetSliderFactorValue());
    }

    [Theory]
    [InlineData(0.05f, 5)]
    [InlineData(0.1f, 2)]
    [InlineData(0.5f, 3)]
    public void AValueBelowTheFirstZoneTakesTheLastZonesFactor(float value, int factor)
    {
        // The first zone starts at 0.1, so 0.05 lies in no zone and falls back to the last factor,
        // 5.
        using var w = new SliderWorld(0.5f, 0.5f, (0.1f, 2), (0.4f, 3), (0.8f, 5));
        w.Gauge.slider.value = value;
        Assert.Equal(factor, w.Gauge.GetSliderFactorValue());
    }

    [Fact]
    public void ASingleZoneGivesItsFactorEverywhereAndIsLabelledEvenForOne()
    {
        using var w = new SliderWorld(0.5f, 0.5f, (0.3f, 1));
        w.Gauge.Play();
        Assert.Equal("x1", w.Gauge.xValues[0].valueText!.text);
        foreach (var v in new[] { 0f, 0.2f, 0.3f, 1f })
        {
            w.Gauge.slider.value = v;
            Assert.Equal(1, w.Gauge.GetSliderFactorValue());
        }
    }

    [Fact]
    public void PlayLabelsTheZonesAndStopHoldsTheValueAndItsFactor()
    {
        using var w = new SliderWorld(0.5f, 0.5f, ThreeZones);
        w.Gauge.Play();
        Assert.Equal(new[] { "x2", "x3", "x5" }, w.Gauge.xValues.Select(z => z.valueText!.text));
        w.Host.StepFrames(1);
        w.Gauge.Stop();
        w.Host.StepFrames(5);
        // Play's own step and one frame make 0.25 + 0.25; the five frames after Stop add nothing.
        Assert.Equal(0.5f, w.Value);
        Assert.Equal(3, w.Gauge.GetSliderFactorValue());
        Assert.Equal(2, w.Factors.Count);
    }

    [Fact]
    public void PlayAfterAStopStartsAgainFromTheBottom()
    {
        using var w = new SliderWorld(0.6f, 0.5f, ThreeZones);
        w.Gauge.Play();
        w.Host.StepFrames(1);
        w.Gauge.Stop();
        Assert.True(MathF.Abs(w.Value - 0.6f) < 1e-5f);
        w.Gauge.Play();
        // 0.3 shows a restart from 0 plus Play's immediate step; resuming from 0.6 would give 0.9.
        Assert.True(MathF.Abs(w.Value - 0.3f) < 1e-5f);
        w.Host.StepFrames(1);
        // One motion only: a second one running beside it would have moved twice as far.
        Assert.True(MathF.Abs(w.Value - 0.6f) < 1e-5f);
    }

    [Fact]
    public void HidingTheGaugeEndsTheMotionAndShowingItDoesNotRestartIt()
    {
        using var w = new SliderWorld(0.5f, 0.5f, ThreeZones);
        w.Gauge.Play();
        w.Gauge.gameObject.SetActive(false);
        w.Host.StepFrames(2);
        w.Gauge.gameObject.SetActive(true);
        w.Host.StepFrames(2);
        // Still the value of Play's first step: neither the hidden frames nor the shown ones moved
        // it.
        Assert.Equal(0.25f, w.Value);
    }

    [Fact]
    public void AGaugeWithoutZonesMultipliesByOneAndSaysSoOnce()
    {
        using var w = new SliderWorld(0.5f, 0.5f);
        w.Gauge.Play();
        w.Host.StepFrames(4);
        Assert.Equal(1, w.Gauge.GetSliderFactorValue());
        Assert.All(w.Factors, f => Assert.Equal(1, f));
        // Play, four frames and a direct read all look up a factor, yet the error is logged a
        // single time.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("has no zones"));
    }
}
