/*
 * Checks which sounds play, how often, and how loudly they come out of the mixer. The interval
 * tests swap the sound list of the SoundManager singleton for their own entries through Use, move
 * the game clock in steps and count the entries in Audio.Plays. The later tests keep the game's
 * real clips and follow the three settings switches from the stored value through the mixer to the
 * button picture. The singleton and its entries survive a scene reload, so the time of the last
 * play carries over too.
 */
using Engine;
using SwordDays.Art;
using SwordDays.Scenes;
using UI.GameMenu;
using static SwordDays.Tests.Board.BoardHelpers;
using SoundType = SwordDays.SoundConfig.SoundType;

namespace SwordDays.Tests.Board;

public class SoundTests
{
    /// <summary>
    /// Each call makes a separate silent clip, which lets PlaysOf tell by the clip which entry was
    /// played.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, new float[80]);

    /// <summary>
    /// Replaces the whole list, so only the given entries can answer a PlaySound call. It returns
    /// the first wrapper, whose lastTimePlayed the tests read and set, so at least one entry is
    /// required.
    /// </summary>
    private static SoundWithDelay Use(params SoundConfig[] entries)
    {
        var sm = SoundManager.instance;
        sm.staticSounds = entries.Select(e => new SoundWithDelay(e)).ToList();
        return sm.staticSounds[0];
    }

    private static int PlaysOf(AudioClip clip) => Audio.Plays.Count(p => p.Clip == clip);

    [Fact]
    public void AnEntryWithAnIntervalIsSilentUntilMoreThanTheIntervalHasPassed()
    {
        using var g = Start();
        var clip = Clip("hit");
        var entry = Use(new SoundConfig { type = SoundType.SwordHit, delay = 0.2f, clip = clip });
        var sm = SoundManager.instance;
        sm.PlaySound(SoundType.SwordHit);
        float first = entry.lastTimePlayed;
        Assert.Equal(Time.time, first);
        g.Host.StepSeconds(0.1f);
        sm.PlaySound(SoundType.SwordHit);
        Assert.Equal(1, PlaysOf(clip));
        // A refused call must not move the recorded time. If it did, the next attempt would come
        // only 0.15 s after it, inside the 0.2 s interval, instead of 0.25 s after the first play.
        Assert.Equal(first, entry.lastTimePlayed);
        g.Host.StepSeconds(0.15f);
        sm.PlaySound(SoundType.SwordHit);
        Assert.Equal(2, PlaysOf(clip));

        // Exactly at the end of the interval is still too early.
        entry.lastTimePlayed = Time.time - 0.5f;
        entry.sound.delay = 0.5f;
        // Confirms that subtracting and adding 0.5 rounds back to the same float, so the check
        // below sits exactly on the boundary and not slightly to one side.
        Assert.Equal(Time.time, entry.lastTimePlayed + entry.sound.delay);
        Assert.False(sm.CanPlaySound(entry));
    }

    [Fact]
    public void AForcedPlayInsideTheIntervalPlaysButTheIntervalStillCountsFromTheLastRecordedPlay()
    {
        using var g = Start();
        var clip = Clip("break");
        var entry = Use(new SoundConfig { type = SoundType.SwordBreak, delay = 0.3f, clip = clip });
        var sm = SoundManager.instance;
        sm.PlaySound(SoundType.SwordBreak);
        float recorded = entry.lastTimePlayed;
        g.Host.StepSeconds(0.2f);
        sm.PlaySound(SoundType.SwordBreak, force: true);
        Assert.Equal(2, PlaysOf(clip));
        // The forced play at 0.2 s leaves no record. The normal play at 0.35 s is therefore
        // measured from the first one and passes the 0.3 s interval; measured from the forced play
        // it would be only 0.15 s and stay silent.
        Assert.Equal(recorded, entry.lastTimePlayed);
        g.Host.StepSeconds(0.15f);
        sm.PlaySound(SoundType.SwordBreak);
        Assert.Equal(3, PlaysOf(clip));
        Assert.True(entry.lastTimePlayed > recorded);
    }

    [Fact]
    public void TheFirstEntryOfATypeWithAClipIsTheOneThatPlays()
    {
        using var g = Start();
        var second = Clip("second");
        var third = Clip("third");
        // The first entry has the right type but no clip and must be skipped, not end the search.
        Use(new SoundConfig { type = SoundType.ChestOpen },
            new SoundConfig { type = SoundType.ChestOpen, clip = second },
            new SoundConfig { type = SoundType.ChestOpen, clip = third });
        // No time passes between these calls and all three sound, so an entry with no delay set is
        // not held back.
        for (int i = 0; i < 3; i++) SoundManager.instance.PlaySound(SoundType.ChestOpen);
        Assert.Equal(3, PlaysOf(second));
        Assert.Equal(0, PlaysOf(third));
        // A type without a usable entry plays nothing and reports nothing.
        int before = Audio.Plays.Count;
        SoundManager.instance.PlaySound(SoundType.LevelLose);
        Assert.Equal(before, Audio.Plays.Count);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void ADestroyedSourceIsReplacedByThePlayersOwn()
    {
        using var g = Start();
        var other = new GameObject("other").AddComponent<AudioSource>();
        Component.Destroy(other.gameObject);
        // A frame passes before the play, so the source is gone by the time it is handed over.
        g.Host.StepFrames(1);
        SoundManager.instance.PlaySound(SoundType.BuyButton, other);
        // The play is reported from the manager's own object, so the sound is not lost with the
        // dead source.
        Assert.Equal("SoundManager", Audio.Plays[^1].Source);
    }

    [Fact]
    public void ThePlayerIsOnePerRunAndKeepsItsIntervalsAcrossSceneLoads()
    {
        using var g = Start();
        var player = SoundManager.instance;
        var entry = player.GetSound(SoundType.SwordHit)!;
        player.PlaySound(SoundType.SwordHit);
        g.Manager.Restart();
        Settle(g);
        Assert.Same(player, SoundManager.instance);
        // The same entry object means its lastTimePlayed survives as well, so a reload does not
        // cut an interval short.
        Assert.Same(entry, SoundManager.instance.GetSound(SoundType.SwordHit));
        // The reloaded scene must not leave a second player beside the first.
        Assert.Single(Runtime.AllObjects(), o => o.GetComponent<SoundManager>() != null);
    }

    [Fact]
    public void EverySoundTypeHasItsOwnShortCleanClip()
    {
        using var g = Start();
        // A type with no entry gives null here instead of throwing, and the NotNull check below
        // then reports it.
        var clips = Enum.GetValues<SoundType>().Select(t => SoundManager.instance.GetSound(t)?.sound.clip).ToList();
        Assert.All(clips, Assert.NotNull);
        // Fewer distinct clips than types would mean that two types share one.
        Assert.Equal(clips.Count, clips.Distinct().Count());
        foreach (var clip in clips)
        {
            var s = clip!.samples;
            Assert.InRange(clip.length, 0.1f, 1.5f);
            Assert.All(s, v => Assert.True(float.IsFinite(v)));
            float peak = s.Max(MathF.Abs);
            // The lower bound catches a clip too faint to hear; the small allowance at the top is
            // for float rounding.
            Assert.InRange(peak, 0.3f, SoundClips.Peak + 1e-4f);
            // Rising from and falling back to silence: no click at either end.
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, clip.name);
            // A silent first sample alone would still allow a jump at the second, so the first
            // eight must all stay low.
            Assert.True(s.Take(8).All(v => MathF.Abs(v) < 0.05f), clip.name);
        }
    }

    /// <summary>
    /// The columns are the path of the button, the Prefs key that stores the switch, and the mixer
    /// parameter it drives.
    /// </summary>
    public static TheoryData<string, string, string> Switches => new()
    {
        { "masterRow/soundButton", "sound_master", "Master" },
        { "effectsRow/effectsButton", "sound_effects", "Sounds" },
        { "musicRow/musicButton", "sound_music", "Music" },
    };

    [Fact]
    public void OnAFirstStartEverySwitchIsOnAndStoredAsOn()
    {
        using var g = Start();
        g.Host.Click("settingsButton");
        foreach (var row in Switches)
        {
            string path = (string)row[0], key = (string)row[1], parameter = (string)row[2];
            Assert.True(SoundSetup.Mixer.GetFloat(parameter, out var db));
            // 0 dB leaves the level unchanged, which is how the mixer expresses a switch that is
            // on.
            Assert.Equal(0f, db);
            Assert.Equal(1, Prefs.GetInt(key, -1));
            var sw = g.Host.Element(path).GetComponent<SwitchSettingsButton>()!;
            Assert.True(sw.Active);
            Assert.Same(sw.activeSprite, ((Engine.UI.Image)sw.button.targetGraphic!).sprite);
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void AStoredOffSwitchReachesTheMixerAtStartAndOneClickTurnsItOn(string path, string key, string parameter)
    {
        using var g = Start(() => Prefs.SetInt(key, 0));
        Assert.True(SoundSetup.Mixer.GetFloat(parameter, out var db));
        // In amplitude -80 dB is a factor of 10^(-80/20) = 0.0001, in practice silence. It is read
        // before the settings are opened, so the stored value has to be applied at game start and
        // not when the button first appears.
        Assert.Equal(-80f, db);
        g.Host.Click("settingsButton");
        var sw = g.Host.Element(path).GetComponent<SwitchSettingsButton>()!;
        Assert.False(sw.Active);
        Assert.Same(sw.inactiveSprite, ((Engine.UI.Image)sw.button.targetGraphic!).sprite);
        g.Host.Click(path);
        Assert.True(sw.Active);
        Assert.Same(sw.activeSprite, ((Engine.UI.Image)sw.button.targetGraphic!).sprite);
        SoundSetup.Mixer.GetFloat(parameter, out db);
        Assert.Equal(0f, db);
        Assert.Equal(1, Prefs.GetInt(key));
        // The settings button is a toggle, so a second click hides the rows again.
        g.Host.Click("settingsButton");
        Assert.False(g.IsActive(path));
    }

    /// <summary>
    /// The last column is the share of the play's volume that should remain. Effects run through
    /// Master/Sounds, so switching off either of those silences them, while the music switch leaves
    /// them at full share.
    /// </summary>
    [Theory]
    [InlineData("sound_master", 0f)]
    [InlineData("sound_effects", 0f)]
    [InlineData("sound_music", 1f)]
    public void EffectsPlayThroughTheMixerSoAnOffSwitchSilencesThem(string key, float expectedGainShare)
    {
        using var g = Start(() => Prefs.SetInt(key, 0));
        g.Host.Click("craftButton");
        var play = Audio.Plays.Last(p => p.Clip == SoundClips.For(SoundType.BuyButton));
        Assert.Equal(play.Volume * expectedGainShare, play.Gain, 4);
        Assert.Equal("Master/Sounds", play.Group);
    }

    [Fact]
    public void AStoredSwitchValueOtherThanOneCountsAsOffAndIsRewritten()
    {
        using var g = Start(() => Prefs.SetInt("sound_music", 7));
        SoundSetup.Mixer.GetFloat("Music", out var db);
        Assert.Equal(-80f, db);
        // Only 1 means on, so the 7 is read as off and replaced by a plain 0.
        Assert.Equal(0, Prefs.GetInt("sound_music"));
    }
}
