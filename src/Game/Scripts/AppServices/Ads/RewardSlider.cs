using System.Collections;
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

    public void Play()
    {
        foreach (var zone in xValues)
            if (zone.valueText != null) zone.valueText.text = "x" + zone.factor;
        if (xValues.Count == 0) Log.Error($"The reward slider on '{name}' has no zones; its factor is {NoZoneFactor}");
        slider.onValueChanged.RemoveAllListeners();
        slider.onValueChanged.AddListener(_ => onFactorChanged.Invoke(GetSliderFactorValue()));
        StartRoutine(SliderMoving());
    }

    public void Stop() => StopAllRoutines();

    public int GetSliderFactorValue()
    {
        if (xValues.Count == 0) return NoZoneFactor;
        float v = slider.value;
        for (int i = 0; i < xValues.Count - 1; i++)
            if (xValues[i].sliderValue <= v && v < xValues[i + 1].sliderValue) return xValues[i].factor;
        return xValues[^1].factor;
    }

    public IEnumerator SliderMoving()
    {
        float value = 0f;
        float direction = 1f;
        while (true)
        {
            value += sliderSpeed * direction * Time.deltaTime;
            if (value >= 1f) { value = 1f; direction = -1f; }
            else if (value <= 0f) { value = 0f; direction = 1f; }
            slider.value = value;
            yield return null;
        }
    }
}
