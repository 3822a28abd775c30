namespace Swish.Engine.Desktop;

/// <summary>How the desktop window is opened and run.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Swish";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>The game's own shape: a window wider than this draws the game in the middle with bars beside it.</summary>
    public int GameWidth { get; init; } = 540;

    public int GameHeight { get; init; } = 960;

    /// <summary>Where the window's size, place and full-screen state are kept between runs; null keeps nothing.</summary>
    public string? WindowFile { get; init; }

    /// <summary><see cref="Width"/> and <see cref="Height"/> were asked for this run: the remembered size is not used, nor overwritten.</summary>
    public bool SizeForThisRun { get; init; }

    /// <summary>Start in borderless full screen for this run (the remembered state is not overwritten).</summary>
    public bool FullscreenForThisRun { get; init; }

    /// <summary>Frames a second the loop is capped at; 0 runs as fast as the machine draws (for measurements).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>4x multisampling.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Run this many frames, then quit; 0 for no limit.</summary>
    public int FrameLimit { get; init; }

    /// <summary>Where to write a PNG of a frame; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counted from 1) to capture; null captures the last frame drawn.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>Folder of .ttf/.otf fonts; null for "Fonts" under the engine's resource root.</summary>
    public string? FontFolder { get; init; }

    /// <summary>Font name used when a text names none; null for the first font of the folder by name.</summary>
    public string? DefaultFont { get; init; }

    /// <summary>Pixel size the font atlases are rendered at; text is scaled from it with bilinear filtering.</summary>
    public int FontAtlasSize { get; init; } = 64;

    /// <summary>raylib says everything it does; otherwise only its warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Open the sound card; the mix is made either way.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Frames of one device sub-buffer (two are queued): about 46 ms at 44.1 kHz.</summary>
    public int AudioBufferFrames { get; init; } = 2048;
}
