namespace Services;

/// <summary>The machine's own local time.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // this is the clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
