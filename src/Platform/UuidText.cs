using System.Text.RegularExpressions;

namespace Platform;

/// <summary>The 8-4-4-4-12 hexadecimal form that the analytics key and the push application id take.</summary>
public static partial class UuidText
{
    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex Form();

    public static bool IsWellFormed(string? text) => text != null && Form().IsMatch(text);
}
