/*
 * Drives the pointer through one animator integer, "stage", which picks the clip that
 * TutorialPointerClips plays. Init starts it at 0 and wires the craft and launch clicks to
 * CompleteStage; the craft click moves it to 1, a reported merge to 2, and launch or build hides
 * the pointer. InitBuildingTutor is a separate entry that goes straight to 3.
 */
using Engine;
using Engine.UI;

namespace SwordDays;

/// <summary>
/// The pointer tutorial: craft a sword, merge the two, launch; later once more at the build button.
/// The board load starts it and reports every merge to it; it decides nothing about when to start.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public Button craftButton = null!;
    public Button launchButton = null!;
    public Button buildButton = null!;
    public Animator pointerAnimator = null!;
    public bool skipTutor;

    public void Init(int mergeAreaType)
    {
        if (skipTutor) return;
        gameObject.SetActive(true);
        pointerAnimator.gameObject.SetActive(true);
        craftButton.onClick.AddListener(() => CompleteStage(TutorStage.Craft));
        launchButton.onClick.AddListener(() => CompleteStage(TutorStage.Launch));
        pointerAnimator.SetBool("horizontal", mergeAreaType == 1);
        pointerAnimator.SetInteger("stage", 0);
    }

    public void InitBuildingTutor()
    {
        buildButton.onClick.AddListener(() => CompleteStage(TutorStage.Building));
        buildButton.gameObject.SetActive(true);
        craftButton.gameObject.SetActive(false);
        gameObject.SetActive(true);
        pointerAnimator.gameObject.SetActive(true);
        pointerAnimator.SetInteger("stage", 3);
    }

    /// <summary>
    /// Takes the step just finished, not the one to show next: Craft sets "stage" to 1, the number
    /// of Merge.
    /// </summary>
    public void CompleteStage(TutorStage stage)
    {
        switch (stage)
        {
            case TutorStage.Launch:
            case TutorStage.Building:
                gameObject.SetActive(false);
                pointerAnimator.gameObject.SetActive(false);
                break;
            case TutorStage.Merge:
                launchButton.gameObject.SetActive(true);
                transform.SetSiblingIndex(transform.GetSiblingIndex() + 1);
                pointerAnimator.SetInteger("stage", 2);
                break;
            case TutorStage.Craft:
                craftButton.gameObject.SetActive(false);
                // Moves one place earlier among the siblings, which the merge step's + 1 undoes:
                // index 3 becomes 2, then 3 again. At index 0 the clamp keeps it from asking for
                // -1.
                transform.SetSiblingIndex(Math.Max(0, transform.GetSiblingIndex() - 1));
                pointerAnimator.SetInteger("stage", 1);
                break;
        }
    }
}
