namespace Platform.Push;

/// <summary>The push notification client: brought up with the application id, then asked for permission.</summary>
public interface IPushClient
{
    void Initialize(string appId);
    IPushNotifications Notifications { get; }
}

public interface IPushNotifications
{
    /// <summary>
    /// Asks the player for permission to show notifications; the result tells whether it is granted.
    /// <paramref name="fallbackToSettings"/>: a player who refused before is sent to the system settings.
    /// </summary>
    Task<bool> RequestPermission(bool fallbackToSettings);
}
