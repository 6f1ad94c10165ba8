namespace Services.Ads;

/// <summary>
/// The form of the network's ids: its fixed prefix, a 16-digit publisher number, then a slash and a
/// 10-digit slot number (ad units) or a tilde and a 10-digit app number (the application id).
/// </summary>
public static class AdUnitId
{
    public const string Prefix = "sim-app-pub-";

    public static bool IsWellFormed(string? id) => HasForm(id, '/');
    public static bool IsWellFormedAppId(string? id) => HasForm(id, '~');

    private static bool HasForm(string? id, char separator)
    {
        const int Publisher = 16, Number = 10;
        if (id == null || id.Length != Prefix.Length + Publisher + 1 + Number || !id.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var rest = id.AsSpan(Prefix.Length);
        return rest[Publisher] == separator && AllDigits(rest[..Publisher]) && AllDigits(rest[(Publisher + 1)..]);
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }
}
