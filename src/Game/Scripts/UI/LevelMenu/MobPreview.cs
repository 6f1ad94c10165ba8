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
        if (mobSprite == null) return;
        mobPreview.sprite = mobSprite;
        mobNameText.text = mobName;
    }
}
