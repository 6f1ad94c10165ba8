namespace Services.Push;

/// <summary>The push notification client: brought up with the application id, then asked for permission.</summary>
public interface IPushClient
{
    void Initialize(string appId);
    IPushNotifications Notifications { get; }
}
