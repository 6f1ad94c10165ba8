using Engine;

/// <summary>
/// STAND-IN until the sound issue: records each requested play so the flow can run and be tested.
/// One instance across scene loads.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager instance = null!;
    public readonly List<SoundConfig.SoundType> played = new();

    protected override void Awake()
    {
        if (instance != null && instance.IsAlive && instance != this) { Destroy(gameObject); return; }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void PlaySound(SoundConfig.SoundType soundType, object? ownAudioSource = null, bool force = false)
        => played.Add(soundType);
}
