namespace Services;

/// <summary>The 8-4-4-4-12 hexadecimal form that the analytics key and the push application id take.</summary>
public static class UuidText
{
    public static bool IsWellFormed(string? text)
    {
        // Checked by hand: a regular expression would load its whole library at start-up for this.
        if (text is not { Length: 36 }) return false;
        for (int i = 0; i < text.Length; i++)
        {
            bool dash = i is 8 or 13 or 18 or 23;
            if (dash ? text[i] != '-' : !char.IsAsciiHexDigit(text[i])) return false;
        }
        return true;
    }
}
