/*
 * Counts pulses and notes initialisation; Pulse counts even before Init is called.
 */
namespace Services;

public sealed class RecordingHaptics : IHaptics
{
    public int Pulses { get; private set; }
    public bool Initialised { get; private set; }
    public void Init() => Initialised = true;
    public void Pulse() => Pulses++;
}
