
namespace Engine;

/// <summary>Yield this from a routine to resume after the given seconds of scaled time.</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}
