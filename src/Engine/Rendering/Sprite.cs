namespace Engine;

/// <summary>
/// A picture drawn in code: RGBA pixels, top row first. The desktop uploads it once per sprite and
/// keeps the texture while the sprite lives; <see cref="Version"/> tells it to upload again.
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }
    public int Version { get; private set; }

    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        this.name = name; this.width = width; this.height = height; this.pixels = pixels;
    }

    public void MarkChanged() => Version++;
    public override string ToString() => name;
}
