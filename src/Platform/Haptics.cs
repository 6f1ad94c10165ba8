namespace Platform;

/// <summary>The vibration motor; a desktop has none, so pulses are only counted.</summary>
public interface IHaptics
{
    void Init();
    void Pulse();
}

public sealed class RecordingHaptics : IHaptics
{
    public int Pulses { get; private set; }
    public bool Initialised { get; private set; }
    public void Init() => Initialised = true;
    public void Pulse() => Pulses++;
}
