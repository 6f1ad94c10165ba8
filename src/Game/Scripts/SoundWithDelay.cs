namespace SwordDays;

/// <summary>A sound entry with the game time of its last play that passed the interval test.</summary>
public sealed class SoundWithDelay
{
    public SoundConfig sound;
    public float lastTimePlayed;

    public SoundWithDelay(SoundConfig sound) { this.sound = sound; }
}
