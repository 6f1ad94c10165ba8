/*
 * Builds a headless 540 by 960 world with one RewardSlider on a canvas and records in Factors what
 * the gauge reports through onFactorChanged. The constructor changes the global log and time
 * settings, starts the host, whose scene callback runs Build, and steps one frame before a test
 * gets hold of it. Dispose puts those globals back, so dispose each world before building the
 * next.
 */
using System.Numerics;
using AppServices.Ads;
using Engine;
using Engine.UI;

namespace SwordDays.Tests;

/// <summary>A world holding one reward gauge, stepped at a chosen frame time.</summary>
public sealed class SliderWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public RewardSlider Gauge { get; private set; } = null!;
    public readonly List<int> Factors = new();
    private readonly float _maxDelta;

    public SliderWorld(float speed, float frameTime, params (float from, int factor)[] zones)
    {
        Log.ToStandardError = false;
        _maxDelta = Time.maximumDeltaTime;
        Host = new HeadlessHost(null, new (string, Action<Scene>)[] { ("Gauge", _ => Build(speed, zones)) }, new Vector2(540, 960));
        Host.FixedStep = frameTime;
        // Raised only when the wanted step is longer: with a cap of 0.3, a step of 0.5 makes it
        // 0.5 and a step of 0.02 leaves it alone.
        Time.maximumDeltaTime = Math.Max(frameTime, _maxDelta);
        Host.Start();
        Host.StepFrames(1);
    }

    private void Build(float speed, (float from, int factor)[] zones)
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var go = GameObject.CreateUI("rewardSlider", canvas.transform);
        Gauge = go.AddComponent<RewardSlider>();
        Gauge.slider = go.AddComponent<Slider>();
        Gauge.sliderSpeed = speed;
        foreach (var (from, factor) in zones)
        {
            var label = GameObject.CreateUI("x" + factor, go.transform).AddComponent<Text>();
            Gauge.xValues.Add(new RewardSlider.SliderValueFactor { valueText = label, factor = factor, sliderValue = from });
        }
        Gauge.onFactorChanged.AddListener(Factors.Add);
    }

    public float Value => Gauge.slider.value;

    public void Dispose()
    {
        Host.Dispose();
        Time.maximumDeltaTime = _maxDelta;
        Log.ToStandardError = true;
    }
}
