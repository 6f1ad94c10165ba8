/*
 * Turns the two switches' on/off events into mixer levels, and shows or hides
 * settingsButtonsParent on request.
 */
using Engine;
using UI.GameMenu;

namespace UI
{
    /// <summary>The settings drop-down: the sound-effects and music switches, opened by the settings button.</summary>
    public sealed class SettingMenu : Behaviour
    {
        public AudioMixer audioMixer = null!;
        public SwitchSettingsButton soundButton = null!;
        public SwitchSettingsButton musicButton = null!;
        public GameObject settingsButtonsParent = null!;

        protected override void Start()
        {
            soundButton.onSwitch.AddListener(on => audioMixer.SetFloat("Sounds", on ? 0f : -80f));
            musicButton.onSwitch.AddListener(on => audioMixer.SetFloat("Music", on ? 0f : -80f));
            // Init raises onSwitch with the stored preference, so the listeners above must already
            // be attached; otherwise a saved "off" would not reach the mixer at start.
            soundButton.Init();
            musicButton.Init();
        }

        public void ClickSettingsMenu() => settingsButtonsParent.SetActive(!settingsButtonsParent.activeSelf);
    }
}
