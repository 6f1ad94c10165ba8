using Engine.UI;

namespace AppServices.Ads;

public sealed partial class RewardSlider
{
    /// <summary>One zone of the gauge: its label, its multiplier and where it begins on the 0 to 1 track.</summary>
    public sealed class SliderValueFactor
    {
        public Text? valueText;
        public int factor = 1;
        public float sliderValue;
    }
}
