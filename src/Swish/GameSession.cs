using System.Diagnostics;
using Swish.Engine;
using Swish.Engine.Desktop;
using Swish.Game.Scenes;

namespace Swish;

/// <summary>One run of the game: the engine, its scenes, and the window or the headless loop that drives it.</summary>
public sealed class GameSession
{
    private readonly CommandLine _commandLine;

    public GameSession(CommandLine commandLine)
    {
        _commandLine = commandLine;
    }

    public int Run()
    {
        var options = new EngineOptions
        {
            DataDir = _commandLine.DataDir ?? EngineOptions.DefaultDataDir(),
        };
        using var runtime = new EngineRuntime(options);
        GameScenes.Register(runtime.Scenes);
        var first = _commandLine.Scene ?? GameScenes.Logo;
        if (runtime.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine($"swish: no scene named \"{first}\"");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        using var recorder = _commandLine.RecordAudioPath is { } wav ? WavWriter.TryCreate(wav) : null;
        var feeder = new AudioFrameFeeder(runtime.Audio, recorder);
        var clock = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(first);
        if (_commandLine.Headless)
        {
            RunHeadless(runtime, feeder);
        }
        else
        {
            RunWindow(runtime, feeder);
        }
        Log.Info($"SESSION: {runtime.Time.FrameCount} frames, {runtime.Time.Time:F1} s of game time in {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private void RunHeadless(EngineRuntime runtime, AudioFrameFeeder feeder)
    {
        if (_commandLine.ScreenshotPath is not null)
        {
            Log.Warn("SESSION: --screenshot needs the window; no picture is written in a headless run.");
        }
        var host = new HeadlessHost(runtime);
        var frames = _commandLine.Frames ?? 600;
        for (var i = 0; i < frames && !runtime.QuitRequested; i++)
        {
            host.Step();
            feeder.Feed(host.FrameSeconds);
        }
    }

    private void RunWindow(EngineRuntime runtime, AudioFrameFeeder feeder)
    {
        var host = new DesktopHost(runtime, new DesktopOptions
        {
            FrameLimit = _commandLine.Frames ?? 0,
            ScreenshotPath = _commandLine.ScreenshotPath,
        });
        host.AudioSource = feeder.Feed;
        host.Run();
    }
}
