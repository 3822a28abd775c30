using System.Text.Json;
using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>
/// The window's size, place and full-screen state, kept in a small JSON file in the data folder and put back at the
/// next start. A file that cannot be read is logged and the default window is used; a saved place that lies off
/// every monitor is moved to the middle of the first one.
/// </summary>
public sealed class WindowMemory
{
    public const int MinSide = 200;

    public int X { get; set; } = int.MinValue;

    public int Y { get; set; } = int.MinValue;

    public int Width { get; set; }

    public int Height { get; set; }

    public bool Fullscreen { get; set; }

    public bool HasPlace => X != int.MinValue && Y != int.MinValue;

    /// <summary>The remembered window, or null when there is none or it cannot be used (with a log line).</summary>
    public static WindowMemory? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var memory = JsonSerializer.Deserialize(File.ReadAllText(path), WindowMemoryJson.Default.WindowMemory);
            if (memory is null || memory.Width < MinSide || memory.Height < MinSide || memory.Width > 16384 || memory.Height > 16384)
            {
                Log.Warn($"WINDOW: {path} holds no usable window size; the default window is used.");
                return null;
            }
            return memory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warn($"WINDOW: cannot read {path} ({e.Message}); the default window is used.");
            return null;
        }
    }

    /// <summary>Writes the window's state; a failure is logged and otherwise ignored.</summary>
    public void Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, WindowMemoryJson.Default.WindowMemory));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"WINDOW: cannot write {path}: {e.Message}");
        }
    }

    /// <summary>Whether the window's top-left corner region (its title bar) lies on one of the monitors.</summary>
    internal static bool OnSomeMonitor(int x, int y, int width)
    {
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var w = Raylib.GetMonitorWidth(i);
            var h = Raylib.GetMonitorHeight(i);
            // Some of the top edge must be reachable to drag the window back.
            var left = Math.Max(x, (int)at.X);
            var right = Math.Min(x + width, (int)at.X + w);
            if (right - left >= 64 && y >= (int)at.Y && y < (int)at.Y + h - 32)
            {
                return true;
            }
        }
        return false;
    }
}
