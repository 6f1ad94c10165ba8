using Engine;
using Engine.UI;

namespace DailyRewards;

/// <summary>One day of the streak window: its day, its reward and whether the streak has reached it.</summary>
public sealed class DailyRewardItem : Behaviour
{
    public Text dayText = null!;
    public Text rewardText = null!;
    public Image holderImage = null!;
    public Sprite? lockedSprite;
    public Sprite? unlockedSprite;

    public void Setup(int day, int reward, bool unlocked, bool last)
    {
        dayText.text = "Day " + day;
        if (last) dayText.text += "+";
        rewardText.text = "$" + reward;
        holderImage.sprite = unlocked ? unlockedSprite : lockedSprite;
    }
}
