using Engine;

namespace RateUs;

/// <summary>STAND-IN until the review-prompt issue: the prompt never opens.</summary>
public sealed class RateUsWindow : Behaviour
{
    public void ShowRateMenu() { }
}
