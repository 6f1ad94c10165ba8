namespace Services.Push;

public interface IPushNotifications
{
    /// <summary>
    /// Asks the player for permission to show notifications; the result tells whether it is granted.
    /// <paramref name="fallbackToSettings"/>: a player who refused before is sent to the system settings.
    /// </summary>
    Task<bool> RequestPermission(bool fallbackToSettings);
}
