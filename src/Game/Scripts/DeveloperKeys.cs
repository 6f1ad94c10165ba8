using Engine;

namespace SwordDays;

/// <summary>
/// The developer's controls (the WIN button, keys G, H, B and N) answer only when the settings ask for
/// them ("dev.controls"): on in runs no player watches, off in a player's game.
/// </summary>
public static class DeveloperKeys
{
    public const string SettingKey = "dev.controls";

    /// <summary>Whether this run shows the developer's controls.</summary>
    public static bool Enabled { get; set; }

    /// <summary>The key went down this frame and developer controls are on.</summary>
    public static bool Pressed(string key) => Enabled && Input.GetKeyDown(key);
}
