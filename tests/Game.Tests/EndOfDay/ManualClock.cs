using Services;

namespace SwordDays.Tests;

/// <summary>A device clock the test sets by hand; installed for the game while it lives.</summary>
public sealed class ManualClock : IClock, IDisposable
{
    public DateTime Now { get; set; }

    public ManualClock(DateTime now)
    {
        Now = now;
        GameServices.Clock = this;
    }

    public void Dispose() => GameServices.Clock = new SystemClock();
}
