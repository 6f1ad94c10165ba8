using System.Text;

namespace Engine;

/// <summary>Reads a small text file the game was given, refusing what is not one; writes one whole.</summary>
public static class TextFile
{
    /// <summary>Larger than any store, settings or table the game writes or ships.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>False with a reason (without the path) when the file cannot be read as UTF-8 text.</summary>
    public static bool TryRead(string path, out string text, out string problem)
    {
        text = ""; problem = "";
        var kind = FileKinds.Of(path);
        if (kind != FileKind.File) { problem = FileKinds.Describe(kind); return false; }
        try
        {
            if (new FileInfo(path).Length > MaxBytes) { problem = $"is larger than {MaxBytes / (1024 * 1024)} MiB"; return false; }
            var bytes = File.ReadAllBytes(path);
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
            return true;
        }
        catch (DecoderFallbackException) { problem = "is not UTF-8 text"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException) { problem = "cannot be read: " + e.Message; }
        return false;
    }

    /// <summary>Writes beside the file and renames over it, so a reader never sees half of it.</summary>
    public static void WriteWhole(string path, string text)
    {
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }
}
