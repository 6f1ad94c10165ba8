using Config;
using Engine;
using Engine.UI;

/// <summary>
/// The win or lose screen. STAND-IN until the end-screens issue: opens on its final view with the plain
/// claim only (no rewarded ad is ever ready yet).
/// </summary>
public sealed class EndMenu : Behaviour
{
    public Button claimButton = null!;
    public Text dayText = null!;
    public Text rewardMoneyText = null!;
    public Text? rewardBlocksText;

    public void ShowWinMenu(int level, int levelReward, int blocksReward, MobPreviewConfig mobConfig, Action claimAction, Action<int> claimAdAction)
    {
        gameObject.SetActive(true);
        dayText.text = "DAY " + level + " SURVIVED!";
        if (rewardBlocksText != null) rewardBlocksText.text = blocksReward.ToString();
        ShowTotalRevenue(levelReward, claimAction);
    }

    public void ShowLoseMenu(int level, int levelReward, Action claimAction, Action<int> claimAdAction)
    {
        gameObject.SetActive(true);
        dayText.text = "DAY " + level + " LOSE!";
        ShowTotalRevenue(levelReward, claimAction);
    }

    public void ShowTotalRevenue(int totalReward, Action goButtonAction)
    {
        claimButton.onClick.RemoveAllListeners();
        claimButton.gameObject.SetActive(true);
        claimButton.onClick.AddListener(goButtonAction);
        rewardMoneyText.text = "$" + totalReward;
    }

    public void Hide() => gameObject.SetActive(false);
}
