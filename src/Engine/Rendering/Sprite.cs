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

    private Action? _paintOnFirstUse;

    /// <summary>
    /// How the picture is painted once it is about to be seen: until then its pixels are left as they are.
    /// Given again, the later painting replaces the earlier one.
    /// </summary>
    public void PaintOnFirstUse(Action paint) => Interlocked.Exchange(ref _paintOnFirstUse, paint);

    /// <summary>The renderer calls this before it first uploads the picture: starts its painting, once.</summary>
    public void Wanted() => Interlocked.Exchange(ref _paintOnFirstUse, null)?.Invoke();

    /// <summary>Whether a painting waits for the picture's first use.</summary>
    public bool WaitsToBePainted => Volatile.Read(ref _paintOnFirstUse) != null;
    public override string ToString() => name;
}
