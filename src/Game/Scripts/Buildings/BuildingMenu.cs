using Engine;
using Engine.UI;
using BuildingState = Buildings.Building.BuildingState;

namespace Buildings;

/// <summary>
/// The town panel: progress of the shown building, its name, one widget per state, the reward
/// countdown, the claim button and the arrows. Shows what the town manager tells it, nothing more.
/// </summary>
public sealed class BuildingMenu : Behaviour
{
    public Image progressFiller = null!;
    public Text progressText = null!;
    public Text nameText = null!;
    public GameObject lockedIcon = null!;
    public GameObject tutorialText = null!;
    public Animator pointer = null!;
    public GameObject rewardTimerHolder = null!;
    public Text rewardTimerText = null!;
    public Button receiveRewardButton = null!;
    public Text rewardButtonText = null!;
    public GameObject prevButton = null!;
    public GameObject nextButton = null!;
    public readonly GameEvent onClickRewardButton = new();

    private bool _listening;

    protected override void Awake() => Listen();
    protected override void Start() => Listen();

    // The panel may be set up while hidden; the claim must reach the manager from the first click on.
    private void Listen()
    {
        if (_listening || receiveRewardButton == null) return;
        _listening = true;
        receiveRewardButton.onClick.AddListener(onClickRewardButton.Invoke);
    }

    public void EnablePointer() => pointer.SetInteger("stage", 4);

    public void SetBuildingProgress(int current, int end)
    {
        // A building without blocks is complete: a full bar rather than 0/0.
        progressFiller.fillAmount = end == 0 ? 1f : (float)current / end;
        progressText.text = current + "/" + end;
        rewardTimerHolder.SetActive(current == end);
    }

    public void SetRewardProgress(string text) => rewardTimerText.text = text;

    public void SetRewardText(int reward) => rewardButtonText.text = "Claim $" + reward;

    public void SetupState(BuildingState state)
    {
        lockedIcon.SetActive(state == BuildingState.Locked);
        rewardTimerHolder.SetActive(state == BuildingState.Built);
        tutorialText.SetActive(state == BuildingState.Building);
        receiveRewardButton.gameObject.SetActive(state == BuildingState.Reward);
    }

    public void SetName(string text) => nameText.text = text;

    public void SetArrows(bool prev, bool next)
    {
        prevButton.SetActive(prev);
        nextButton.SetActive(next);
        EnablePointer();
    }
}
