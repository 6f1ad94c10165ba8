using Engine;

namespace UI.LevelMenu;

/// <summary>The merge phase's menu, shown and hidden together with the merge board.</summary>
public sealed class LaunchMenu : Behaviour
{
    public GameObject mergeAreaObj = null!;

    public void Show(bool value)
    {
        mergeAreaObj.SetActive(value);
        gameObject.SetActive(value);
    }
}
