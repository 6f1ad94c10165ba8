using Engine;
using SwordDays.Data;

namespace SwordDays.Scenes;

/// <summary>The run's sound player and its mixer: a master group over the effects and the music.</summary>
public static class SoundSetup
{
    private static AudioMixer? _mixer;

    /// <summary>The mixer of the player made for this run.</summary>
    public static AudioMixer Mixer => _mixer ??= CreateMixer();

    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("Game");
        var sounds = mixer.CreateGroup("Sounds");
        var music = mixer.CreateGroup("Music");
        mixer.ExposeVolume("Master", mixer.master);
        mixer.ExposeVolume("Sounds", sounds);
        mixer.ExposeVolume("Music", music);
        return mixer;
    }

    /// <summary>Made with the first game scene of a run; it then outlives every scene load.</summary>
    public static SoundManager CreatePlayer()
    {
        _mixer = CreateMixer();
        var go = new GameObject("SoundManager");
        var source = go.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = _mixer.FindGroup("Sounds");
        var player = go.AddComponent<SoundManager>();
        player.sounds = SoundTable.Load(AssetPaths.File("sounds.json"));
        return player;
    }
}
