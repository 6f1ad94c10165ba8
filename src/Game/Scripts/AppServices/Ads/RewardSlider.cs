using Engine;
using Engine.UI;

namespace AppServices.Ads;

/// <summary>
/// The multiplier gauge of the end screens: a marker sweeps back and forth over zones labelled with
/// their factors; the factor under the marker when the player claims multiplies the ad's reward.
/// </summary>
public sealed partial class RewardSlider : Behaviour
{
    public Slider slider = null!;
    public float sliderSpeed = 1f;
    public List<SliderValueFactor> xValues = new();
    public readonly GameEvent<int> onFactorChanged = new();

    // A gauge without zones has nothing to multiply by: it pays the reward as it stands.
    private const int NoZoneFactor = 1;

    // The sweep is stepped by Update rather than a routine, so showing the gauge again makes nothing.
    private bool _moving;
    private long _startFrame;
    private float _value, _direction;
    private Action<float>? _reportFactor;

    public void Play()
    {
        foreach (var zone in xValues)
            if (zone.valueText != null) zone.valueText.SetText("x", zone.factor);
        if (xValues.Count == 0) Log.Error($"The reward slider on '{name}' has no zones; its factor is {NoZoneFactor}");
        slider.onValueChanged.RemoveAllListeners();
        Prepare();
        slider.onValueChanged.AddListener(_reportFactor!);
        // From the bottom, the first step at once; the next in the next frame.
        _value = 0f;
        _direction = 1f;
        _moving = true;
        _startFrame = Time.frameCountLong;
        Step();
        if (!gameObject.activeInHierarchy) _moving = false;
    }

    /// <summary>Makes what a showing uses (the factor report, room for the zones' labels) ahead of it.</summary>
    public void Prepare()
    {
        if (_reportFactor != null) return;
        _reportFactor = _ => onFactorChanged.Invoke(GetSliderFactorValue());
        slider.onValueChanged.ReserveListeners(1);
        foreach (var zone in xValues) zone.valueText?.ReserveCounter(12);
    }

    public void Stop() => _moving = false;

    public int GetSliderFactorValue()
    {
        if (xValues.Count == 0) return NoZoneFactor;
        float v = slider.value;
        for (int i = 0; i < xValues.Count - 1; i++)
            if (xValues[i].sliderValue <= v && v < xValues[i + 1].sliderValue) return xValues[i].factor;
        return xValues[^1].factor;
    }

    protected override void Update()
    {
        if (_moving && Time.frameCountLong != _startFrame) Step();
    }

    // A hidden gauge stops; showing it again does not restart the sweep (Play does).
    protected override void OnDisable() => _moving = false;

    private void Step()
    {
        _value += sliderSpeed * _direction * Time.deltaTime;
        if (_value >= 1f) { _value = 1f; _direction = -1f; }
        else if (_value <= 0f) { _value = 0f; _direction = 1f; }
        slider.value = _value;
    }
}
