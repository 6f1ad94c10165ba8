using Engine;

namespace DailyRewards;

/// <summary>STAND-IN until the daily-rewards issue: the streak window never opens.</summary>
public sealed class DailyRewardsManager : Behaviour
{
    public void Show() { }
}
