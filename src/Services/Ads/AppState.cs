namespace Services.Ads;

/// <summary>The application-state notification: the app went behind something or came back.</summary>
public enum AppState { Background, Foreground }
