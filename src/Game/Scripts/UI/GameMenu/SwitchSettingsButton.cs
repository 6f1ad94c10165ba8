using Engine;
using Engine.UI;

namespace UI.GameMenu;

/// <summary>An on/off switch kept in the preference store under <see cref="prefsProperty"/> (1 on, 0 off).</summary>
public sealed class SwitchSettingsButton : Behaviour
{
    public Button button = null!;
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;
    public readonly GameEvent<bool> onSwitch;
    public string prefsProperty = "";
    private bool _active;

    public SwitchSettingsButton() { onSwitch = new GameEvent<bool>(); }

    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            onSwitch.Invoke(value);
            if (button != null && button.targetGraphic is Image image) image.sprite = value ? activeSprite : inactiveSprite;
            Prefs.SetInt(prefsProperty, value ? 1 : 0);
        }
    }

    /// <summary>Binds the click and applies the stored state; its owner calls it once per scene.</summary>
    public void Init()
    {
        button = GetComponent<Button>()!;
        button.onClick.AddListener(Switch);
        Active = Prefs.GetInt(prefsProperty, 1) == 1;
    }

    public void Switch() => Active = !_active;
}
