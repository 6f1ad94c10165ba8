namespace Engine;

/// <summary>A channel of a mixer; its level in decibels adds to those of the groups above it.</summary>
public sealed class AudioMixerGroup
{
    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }
    /// <summary>Attenuation in decibels: 0 is full level, -80 or less is silence.</summary>
    public float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x != null; x = x.parent) g *= AudioMixer.DbToLinear(x.volumeDb);
            return g;
        }
    }

    /// <summary>"Master/Sounds": the group's place in the mixer, spelled when the group is made (names and
    /// parents never change; every sound played names its group, and spelling it at the first play
    /// allocated in whatever frame that was).</summary>
    public string Path { get; }

    public override string ToString() => Path;
}
