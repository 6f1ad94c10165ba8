using Engine;
using UI.GameMenu;

namespace SwordDays;

/// <summary>The master sound switch: silences or restores the whole mix.</summary>
public sealed class SettingsManager : Behaviour
{
    public AudioMixer audioMixer = null!;
    public SwitchSettingsButton soundButton = null!;

    protected override void Start()
    {
        soundButton.onSwitch.AddListener(on => audioMixer.SetFloat("Master", on ? 0f : -80f));
        soundButton.Init();
    }
}
