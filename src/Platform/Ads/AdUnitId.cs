using System.Text.RegularExpressions;

namespace Platform.Ads;

/// <summary>
/// The form of the network's ids: its fixed prefix, a 16-digit publisher number, then a slash and a
/// 10-digit slot number (ad units) or a tilde and a 10-digit app number (the application id).
/// </summary>
public static partial class AdUnitId
{
    public const string Prefix = "sim-app-pub-";

    [GeneratedRegex(@"^sim-app-pub-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex UnitForm();
    [GeneratedRegex(@"^sim-app-pub-[0-9]{16}~[0-9]{10}$")]
    private static partial Regex AppForm();

    public static bool IsWellFormed(string? id) => id != null && UnitForm().IsMatch(id);
    public static bool IsWellFormedAppId(string? id) => id != null && AppForm().IsMatch(id);
}
