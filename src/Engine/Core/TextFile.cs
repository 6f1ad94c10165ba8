using System.Text;

namespace Engine;

/// <summary>Reads a small text file the game was given, refusing what is not one; writes one whole.</summary>
public static class TextFile
{
    /// <summary>Larger than any store, settings or table the game writes or ships.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>False with a reason (without the path) when the file cannot be read as UTF-8 text.</summary>
    public static bool TryRead(string path, out string text, out string problem, long maxBytes = MaxBytes)
    {
        text = "";
        if (!DataFiles.TryRead(path, maxBytes, out var bytes, out problem)) return false;
        return TryDecode(bytes, out text, out problem);
    }

    /// <summary>The bytes as UTF-8 text (a leading byte-order mark is dropped); false when they are not.</summary>
    public static bool TryDecode(byte[] bytes, out string text, out string problem)
    {
        text = ""; problem = "";
        try
        {
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
            return true;
        }
        catch (DecoderFallbackException) { problem = "is not UTF-8 text"; }
        return false;
    }

    /// <summary>Writes a new file beside it and renames it over, so a reader never sees half of it.</summary>
    public static void WriteWhole(string path, string text) => DataFiles.WriteWhole(path, Encoding.UTF8.GetBytes(text));
}
