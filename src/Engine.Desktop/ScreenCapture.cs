using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// Captures the frame being drawn as an engine texture, and writes it as a PNG. The capture reads the back buffer
/// between the frame's last drawing and the buffer swap: after the swap OpenGL leaves the back buffer undefined.
/// </summary>
public static unsafe class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before EndDrawing; the pending 2D batch is drawn first so it is in the picture.</summary>
    public static Texture CaptureBackBuffer()
    {
        Rlgl.DrawRenderBatchActive();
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

    /// <summary>Writes a captured frame to a PNG; false (with one log line) when the file cannot be written.</summary>
    public static bool Save(Texture frame, string path)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var bytes = PngCodec.Encode(frame);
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
