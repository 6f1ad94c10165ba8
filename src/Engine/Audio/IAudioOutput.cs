namespace Engine;

/// <summary>Where plays go to be heard; the desktop's sound device implements it, headless has none.</summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip at once at <see cref="AudioPlay.Gain"/>, over whatever is playing.</summary>
    void Play(in AudioPlay play);
}
