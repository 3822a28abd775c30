using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>Captures the frame just drawn (call after EndDrawing, so the 2D layer is in it) as an engine texture or a PNG file.</summary>
public static unsafe class ScreenCapture
{
    public static Texture Capture()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // The framebuffer's alpha is whatever blending left there; a screenshot is opaque.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }
            return new Texture(image.Width, image.Height, pixels, "screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the frame just drawn to a PNG; false (with one log line) when the file cannot be written.</summary>
    public static bool Save(string path)
    {
        var bytes = PngCodec.Encode(Capture());
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(path, bytes);
            Log.Info($"SCREENSHOT: wrote {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SCREENSHOT: cannot write {path}: {e.Message}");
            return false;
        }
    }
}
