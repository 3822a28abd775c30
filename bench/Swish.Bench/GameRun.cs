using System.Runtime.InteropServices;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Swish.Game.Scenes;
using Swish.Game.Util;

namespace Swish.Bench;

/// <summary>
/// The real "GameScene" in a headless engine with the built-in player, as `swish --headless --autoplay` runs it:
/// its own temporary data folder with the splash ad off, the scenes registered, the seed set, play speed.
/// </summary>
internal sealed partial class GameRun : IDisposable
{
    private readonly string _dataDir;

    public GameRun(int seed)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "swish-bench-" + Guid.NewGuid().ToString("N"));
        var service = Path.Combine(_dataDir, "zuvela", "service.cfg");
        Directory.CreateDirectory(Path.GetDirectoryName(service)!);
        File.WriteAllText(service, "ad.splash.filled = 0\n");
        // The service library keeps its files in the run's folder, never in the player's.
        // (.NET keeps its own copy of the environment on Linux: the native library reads the C one.)
        _ = setenv("ZUVELA_ROOT", Path.GetDirectoryName(service)!, 1);
        Log.EchoToStandardError = false;
        Runtime = new EngineRuntime(new EngineOptions { DataDir = _dataDir, LogToFile = false });
        SceneBuilders.Register(Runtime.Scenes);
        GameRandom.Seed(seed);
        Host = new HeadlessHost(Runtime);
        Player = AutoPlayer.Attach(Host, seed);
        Runtime.Scenes.LoadNow(GameScenes.Game);
        GameTime.TimeScale = BSKGameConfig.s_Instance?.gameTimeScale ?? 1.4f;
    }

    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public AutoPlayer Player { get; }

    public BSKGameController? Controller => Player.Controller;

    /// <summary>True once the game is over or this many stages have been played.</summary>
    public bool Finished(int stages) => Controller is { } c && GameRunReport.IsFinished(c, stages);

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
