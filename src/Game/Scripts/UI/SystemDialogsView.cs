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
public sealed class SystemDialogsView : Behaviour
{
    public LocalPushClient? push;
    public LocalReviewClient? review;
    public GameObject pushPrompt = null!;
    public GameObject reviewSheet = null!;
    public List<Image> stars = new();
    private int _stars;

    protected override void Update()
    {
        bool prompt = push != null && push.PromptOpen;
        if (pushPrompt.activeSelf != prompt) pushPrompt.SetActive(prompt);
        bool sheet = review != null && review.SheetOpen;
        if (reviewSheet.activeSelf != sheet)
        {
            reviewSheet.SetActive(sheet);
            if (sheet) ChooseStars(0);
        }
    }

    public void AnswerPush(bool allow) => push?.Answer(allow);

    public void ChooseStars(int count)
    {
        _stars = count;
        for (int i = 0; i < stars.Count; i++) stars[i].sprite = i < count ? RewardIcons.Star : RewardIcons.DullStar;
    }

    public void CloseSheet(bool submit) => review?.CloseSheet(submit ? _stars : 0);
}
