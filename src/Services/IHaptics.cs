namespace Services;

/// <summary>The vibration motor; a desktop has none, so pulses are only counted.</summary>
public interface IHaptics
{
    void Init();
    void Pulse();
}
