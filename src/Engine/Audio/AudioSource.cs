namespace Engine;

/// <summary>Plays clips on its object, one-shot, each over the others, through a mixer group.</summary>
public sealed class AudioSource : Component
{
    public float volume = 1f;
    public bool mute;
    public AudioMixerGroup? outputAudioMixerGroup;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsAlive) return;
        float asked = Math.Max(0f, volume * volumeScale);
        float gain = mute ? 0f : asked * (outputAudioMixerGroup?.Gain ?? 1f);
        Audio.Submit(new AudioPlay(clip, asked, gain, outputAudioMixerGroup?.Path, Time.time, gameObject.name));
    }
}
