using Engine;
using Engine.UI;

namespace UI.LevelMenu;

/// <summary>The picture and name of the enemy the next day introduces.</summary>
public sealed class MobPreview : Behaviour
{
    public Text mobNameText = null!;
    public Image mobPreview = null!;

    public void Setup(Sprite? mobSprite, string mobName)
    {
        // A day that brings no new enemy leaves the preview as it stands: on the win screen, not shown.
        if (mobSprite == null) return;
        mobPreview.sprite = mobSprite;
        mobNameText.text = mobName;
        gameObject.SetActive(true);
    }
}
