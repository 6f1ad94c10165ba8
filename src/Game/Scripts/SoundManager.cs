using Engine;

namespace SwordDays;

/// <summary>
/// The one sound player of the run: plays effects by type through its own source, at the entry's
/// volume, no more often than the entry's interval. Survives scene loads; later copies remove themselves.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager instance = null!;
    public List<SoundConfig> sounds = new();
    public AudioSource sceneAudioSource = null!;
    public List<SoundWithDelay> staticSounds = new();
    /// <summary>The types played this run, latest last (the oldest drop off); tests read it.</summary>
    public readonly List<SoundConfig.SoundType> played = new(PlayedKept);
    private const int PlayedKept = 1000;

    protected override void Awake()
    {
        if (Alive(instance) && instance != this) { Destroy(gameObject); return; }
        instance = this;
        sceneAudioSource = GetComponent<AudioSource>()!;
        DontDestroyOnLoad(gameObject);
        Audio.Prepare();
    }

    protected override void Start()
    {
        staticSounds = new List<SoundWithDelay>(sounds.Count);
        foreach (var s in sounds) staticSounds.Add(new SoundWithDelay(s));
    }

    public void PlaySound(SoundConfig.SoundType soundType, AudioSource? ownAudioSource = null, bool force = false)
    {
        var source = Alive(ownAudioSource) ? ownAudioSource! : sceneAudioSource;
        var sound = GetSound(soundType);
        if (sound == null) return;
        // The interval test runs first even for a forced play, so a forced play inside it records nothing.
        if (!CanPlaySound(sound) && !force) return;
        source.PlayOneShot(sound.sound.clip, sound.sound.volume);
        if (played.Count >= PlayedKept) played.RemoveRange(0, PlayedKept / 2);
        played.Add(soundType);
    }

    public SoundWithDelay? GetSound(SoundConfig.SoundType soundType)
    {
        foreach (var s in staticSounds)
            if (s.sound.type == soundType && s.sound.clip != null) return s;
        return null;
    }

    public bool CanPlaySound(SoundWithDelay sound)
    {
        if (sound.sound.delay == 0f) return true;
        if (Time.time > sound.lastTimePlayed + sound.sound.delay)
        {
            sound.lastTimePlayed = Time.time;
            return true;
        }
        return false;
    }
}
