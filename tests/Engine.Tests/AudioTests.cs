/*
 * Checks the mixer's gain arithmetic and how one-shot sounds are recorded and passed to an output.
 * Mixer builds a Sounds group under Master and exposes both levels, while Device collects what it
 * is given and can be made to throw. Audio.Output and Audio.Plays are static, so the test that
 * sets the output clears it in a finally block.
 */
namespace Engine.Tests;

public class AudioTests
{
    private sealed class Device : IAudioOutput
    {
        public readonly List<AudioPlay> Heard = new();
        public bool Broken;
        public void Play(in AudioPlay play)
        {
            if (Broken) throw new InvalidOperationException("device gone");
            Heard.Add(play);
        }
    }

    private static AudioMixer Mixer(out AudioMixerGroup sounds)
    {
        var mixer = new AudioMixer("test");
        sounds = mixer.CreateGroup("Sounds");
        mixer.ExposeVolume("Master", mixer.master);
        mixer.ExposeVolume("Sounds", sounds);
        return mixer;
    }

    /// <summary>
    /// Levels add up in decibels along the path and gain is 10^(dB/20): -6.0206 gives 0.5, and two
    /// of them, -12.0412, give 0.25. At -80 or below a level counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(0f, -120f, 0f)]
    public void AGroupsGainIsItsLevelAndEveryLevelAboveItInDecibels(float master, float sounds, float gain)
    {
        var mixer = Mixer(out var group);
        Assert.True(mixer.SetFloat("Master", master));
        Assert.True(mixer.SetFloat("Sounds", sounds));
        Assert.Equal(gain, group.Gain, 3);
        Assert.Equal("Master/Sounds", group.Path);
    }

    [Fact]
    public void OnlyExposedParametersAndFiniteValuesAreSet()
    {
        var mixer = Mixer(out _);
        // Mixer exposes no Music parameter, so setting and reading it both report failure; the
        // refused NaN below leaves Master at 0.
        Assert.False(mixer.SetFloat("Music", -80f));
        Assert.False(mixer.GetFloat("Music", out _));
        Assert.False(mixer.SetFloat("Master", float.NaN));
        Assert.True(mixer.GetFloat("Master", out var db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void OneShotsAreRecordedAndHeardAtTheirGainEvenWhenSilenced()
    {
        var device = new Device();
        using var w = new TestWorld();
        Audio.Output = device;
        try
        {
            var mixer = Mixer(out var sounds);
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.outputAudioMixerGroup = sounds;
            source.volume = 0.5f;
            var clip = new AudioClip("beep", 8000, new float[800]);
            // The source's volume and the shot's scale multiply: 0.5 * 0.8 = 0.4.
            source.PlayOneShot(clip, 0.8f);
            mixer.SetFloat("Master", -80f);
            source.PlayOneShot(clip);
            // A null clip is ignored: it is neither recorded nor played, so the count stays at 2.
            source.PlayOneShot(null);
            Assert.Equal(2, Audio.Plays.Count);
            Assert.Equal(0.4f, Audio.Plays[0].Volume, 5);
            Assert.Equal(0.4f, Audio.Plays[0].Gain, 5);
            Assert.Equal(0f, Audio.Plays[1].Gain);
            Assert.Equal(2, device.Heard.Count);

            // A throwing device must not reach the caller or stop the recording, and two failed
            // plays log one error, not two.
            device.Broken = true;
            source.PlayOneShot(clip);
            source.PlayOneShot(clip);
            Assert.Equal(4, Audio.Plays.Count);
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        }
        finally { Audio.Output = null; }
    }

    [Fact]
    public void ANewWorldStartsWithNoRecordedPlays()
    {
        using (var w = new TestWorld())
        {
            new GameObject("speaker").AddComponent<AudioSource>().PlayOneShot(new AudioClip("beep", 8000, new float[8]));
            Assert.Single(Audio.Plays, p => p.Clip.name == "beep");
        }
        using var again = new TestWorld();
        Assert.Empty(Audio.Plays);
    }
}
