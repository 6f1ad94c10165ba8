using Engine;

namespace UI.LevelMenu;

/// <summary>One entry of the level menu: its holder and connecting line pictures.</summary>
public sealed class LevelItemUI : Behaviour
{
    public Engine.UI.Image? holderImage;
    public Engine.UI.Image? lineImage;
}
