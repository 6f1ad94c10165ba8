namespace SwordDays;

/// <summary>One sound effect entry: its type, one-shot volume, clip and minimum interval between plays.</summary>
public sealed class SoundConfig
{
    public enum SoundType { StartButton = 0, BuyButton = 1, SwordMerge = 2, SwordHit = 3, SwordBreak = 4, ChestOpen = 5, ChestReward = 6, MobDeath = 7, LevelWin = 8, LevelLose = 9, Refused = 10 }

    public SoundType type;
    public float volume = 1f;
    public Engine.AudioClip? clip;
    /// <summary>Seconds that must pass between two plays of this entry; 0 lets every request play.</summary>
    public float delay;
}
