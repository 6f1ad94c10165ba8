namespace Services.Push;

/// <summary>How the local push client answers a permission request: by asking the player, or at once.</summary>
public enum PermissionAnswer { Ask, Allow, Deny }
