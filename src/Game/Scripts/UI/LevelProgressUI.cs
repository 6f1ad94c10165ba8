using Cameras;
using Engine;
using Engine.UI;
using SwordDays;

namespace UI;

/// <summary>The battle's progress bar: how far the sword follower has come from the start marker to the end.</summary>
public sealed class LevelProgressUI : Behaviour
{
    public Slider? levelProgressSlider;
    public Transform? startLevelTransform;
    public Transform? endLevelTransform;
    public ImprovedCameraController? mainCamera;
    public bool launched;

    protected override void Start() => GameManager.Instance.onStateChanged.AddListener(OnStateChanged);

    private void OnStateChanged(GameManager.GameState state)
    {
        if (state == GameManager.GameState.MergeState)
        {
            launched = false;
            levelProgressSlider?.gameObject.SetActive(false);
        }
        else if (state == GameManager.GameState.SlashState)
        {
            launched = true;
            levelProgressSlider?.gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (mainCamera?.swordFollower == null || startLevelTransform == null || endLevelTransform == null) return;
        float start = startLevelTransform.position.Z, end = endLevelTransform.position.Z;
        // Markers at one z give no finite progress; the bar then stays at its start.
        float progress = end != start ? (mainCamera.swordFollower.position.Z - start) / (end - start) : 0f;
        if (levelProgressSlider != null) levelProgressSlider.value = progress;
        mainCamera.SetRotation(progress);
    }
}
