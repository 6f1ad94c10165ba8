using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored records written by hand through a JSON writer: the reflection serializer would be loaded and
/// compiled (a hitch and megabytes of code) for a few small records.
/// </summary>
public static class JsonText
{
    public static string Write<T>(T value, Action<Utf8JsonWriter, T> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer)) write(w, value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
