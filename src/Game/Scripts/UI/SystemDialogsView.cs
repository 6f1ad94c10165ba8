using Engine;
using Engine.UI;
using Platform.Push;
using Platform.Review;
using SwordDays.Content;

namespace UI;

/// <summary>
/// Shows the push client's permission prompt and the review client's rating sheet while they wait for
/// the player; the clients hold the state, this only draws it and passes the answers back.
/// </summary>
public sealed class SystemDialogsView : Behaviour, IQueuedWindow
{
    public LocalPushClient? push;
    public LocalReviewClient? review;
    public GameObject pushPrompt = null!;
    public GameObject reviewSheet = null!;
    public List<Image> stars = new();
    private int _stars;

    // The prompt's turn among the windows: it does not stop the game, so it steps aside for every other.
    private bool _promptTurn;

    protected override void Update()
    {
        bool asked = push != null && push.PromptOpen;
        if (!asked) _promptTurn = false;
        else if (!_promptTurn) WindowTurns.Ask(this);
        bool prompt = asked && _promptTurn;
        if (pushPrompt.activeSelf != prompt) pushPrompt.SetActive(prompt);
        bool sheet = review != null && review.SheetOpen;
        if (reviewSheet.activeSelf != sheet)
        {
            reviewSheet.SetActive(sheet);
            if (sheet) ChooseStars(0);
        }
    }

    public void AnswerPush(bool allow) => push?.Answer(allow);

    public string WindowName => "notification prompt";
    public bool WindowUp => _promptTurn && push != null && push.PromptOpen;
    public bool StepsAside => true;
    public void StepAside() { _promptTurn = false; pushPrompt.SetActive(false); }

    public void OpenWindow()
    {
        _promptTurn = push != null && push.PromptOpen;
        if (_promptTurn) pushPrompt.SetActive(true);
    }

    public void ChooseStars(int count)
    {
        _stars = count;
        for (int i = 0; i < stars.Count; i++) stars[i].sprite = i < count ? RewardIcons.Star : RewardIcons.DullStar;
    }

    public void CloseSheet(bool submit) => review?.CloseSheet(submit ? _stars : 0);
}
