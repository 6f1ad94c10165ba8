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
    /// <summary>The tick of a day already claimed.</summary>
    public GameObject? claimedMark;
    /// <summary>The tag over the day this claim pays.</summary>
    public GameObject? todayMark;
    /// <summary>The card of the day this claim pays.</summary>
    public Sprite? todaySprite;

    public void Setup(int day, int reward, bool unlocked, bool last)
    {
        dayText.text = "Day " + day;
        if (last) dayText.text += "+";
        rewardText.text = "$" + reward;
        holderImage.sprite = unlocked ? unlockedSprite : lockedSprite;
    }

    /// <summary>Ticks a day claimed before, or picks out the day being claimed now.</summary>
    public void Mark(bool claimed, bool now)
    {
        claimedMark?.SetActive(claimed);
        todayMark?.SetActive(now);
        if (now && todaySprite != null) holderImage.sprite = todaySprite;
    }
}
