using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The sound device: plays the engine's clips through Raylib. Without a device the game goes on
/// silently (the engine still records every play), and says so once.
/// </summary>
public static class DesktopAudio
{
    private const int VoicesPerClip = 6;
    private static bool _ready;
    private static bool _reported;
    // A clip the device refused stays null, so it is not tried again.
    private static readonly Dictionary<AudioClip, Voices?> _voices = new();

    private sealed class Voices
    {
        public Sound Main;
        public readonly List<Sound> Aliases = new();
        public int Next;
    }

    private sealed class RaylibOutput : IAudioOutput
    {
        public void Play(in AudioPlay play) => PlayNow(play);
    }

    /// <summary>Opens the device (the window's thread, while the start-up worker still holds the game).</summary>
    public static void Open()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
    }

    /// <summary>The game's plays reach the device from here on (once the main thread holds the game).</summary>
    public static void Start() => Audio.Output = _ready ? new RaylibOutput() : null;

    public static void Update()
    {
        // Said once the game's log is open, so it lands in game.log too.
        if (_reported) return;
        _reported = true;
        Log.Info(_ready ? "Sound device ready" : "No audio device is available; the game runs without sound");
    }

    public static void Stop()
    {
        Audio.Output = null;
        foreach (var v in _voices.Values)
        {
            if (v == null) continue;
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Main);
        }
        _voices.Clear();
        if (_ready) Raylib.CloseAudioDevice();
        _ready = false;
    }

    private static void PlayNow(in AudioPlay play)
    {
        if (!_ready || play.Gain <= 0.0005f) return;
        var voices = VoicesOf(play.Clip);
        if (voices == null) return;
        // One-shots overlap: take a voice that is free, else the one started longest ago.
        Sound? voice = null;
        foreach (var a in voices.Aliases)
            if (!Raylib.IsSoundPlaying(a)) { voice = a; break; }
        if (voice == null && voices.Aliases.Count < VoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(voices.Main);
            voices.Aliases.Add(alias);
            voice = alias;
        }
        if (voice == null)
        {
            voice = voices.Aliases[voices.Next];
            voices.Next = (voices.Next + 1) % voices.Aliases.Count;
            Raylib.StopSound(voice.Value);
        }
        Raylib.SetSoundVolume(voice.Value, Math.Clamp(play.Gain, 0f, 1f));
        Raylib.PlaySound(voice.Value);
    }

    private static unsafe Voices? VoicesOf(AudioClip clip)
    {
        if (_voices.TryGetValue(clip, out var v)) return v;
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) { _voices[clip] = null; return null; }
        v = new Voices { Main = sound };
        _voices[clip] = v;
        return v;
    }
}
