namespace Engine;

/// <summary>
/// Groups of sources under one master group, with exposed parameters (each a group's level in
/// decibels) that settings code reads and writes by name.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDb = -80f;

    public string name { get; }
    public AudioMixerGroup master { get; }
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name, string masterName = "Master")
    {
        this.name = name;
        master = new AudioMixerGroup(this, masterName, null);
        _groups.Add(master);
    }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    public AudioMixerGroup CreateGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.audioMixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        var g = new AudioMixerGroup(this, groupName, parent ?? master);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.FirstOrDefault(g => g.name == groupName);

    /// <summary>Makes a group's level settable under <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.audioMixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    public IEnumerable<string> exposedParameters => _exposed.Keys;

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var g) || !float.IsFinite(value)) return false;
        g.volumeDb = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (_exposed.TryGetValue(parameter, out var g)) { value = g.volumeDb; return true; }
        value = 0f;
        return false;
    }

    public static float DbToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    public override string ToString() => name;
}
