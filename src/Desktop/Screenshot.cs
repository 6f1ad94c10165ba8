using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Saves what the window shows as a PNG, at exactly the path given.</summary>
internal static unsafe class Screenshot
{
    private static Image Capture()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            if (target.Id != 0 && GlBlit.FromWindow(target.Id, w, h))
            {
                var img = Raylib.LoadImageFromTexture(target.Texture);
                // Textures are stored bottom row first.
                Raylib.ImageFlipVertical(ref img);
                return img;
            }
        }
        finally { if (target.Id != 0) Raylib.UnloadRenderTexture(target); }
        // The back buffer as it is, flipped the right way up.
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Call after the frame is drawn and before it is presented. Returns an error text, or null.</summary>
    public static string? Save(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"cannot save a screenshot to '{path}': {e.Message}"; }
        Rlgl.DrawRenderBatchActive();
        var image = Capture();
        try
        {
            // RGB only: translucent interface pixels would otherwise leave the PNG see-through.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return $"cannot encode the screenshot for {full}";
            try
            {
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // A new file renamed into place; a device, pipe, link or folder at the path is left as it is.
                DataFiles.WriteWhole(full, new ReadOnlySpan<byte>(png, size), onlyOverFile: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot save the screenshot {full}: {e.Message}";
            }
            finally { Raylib.MemFree(png); }
            Log.Info($"Screenshot saved: {full} ({image.Width}x{image.Height})");
            return null;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
