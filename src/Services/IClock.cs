namespace Services;

/// <summary>The device's clock. Daily rewards count calendar days by it, so tests can set the date.</summary>
public interface IClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime Now { get; }
}
