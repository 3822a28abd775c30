using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Scenes;

namespace Swish.Game.Tests;

/// <summary>
/// A fresh engine for game tests: a temporary data folder, the game's built Resources (or a folder of the test's
/// own), a headless host at 540 x 960, and helpers to build the game scene and advance it.
/// </summary>
public sealed class GameTestEngine : IDisposable
{
    public static string BuiltResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public GameTestEngine(string? resourceRoot = null, int width = 540, int height = 960)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "swish-game-test-" + Guid.NewGuid().ToString("N"));
        TestService.WriteServiceFile(DataDir, TestService.QuietService);
        Log.EchoToStandardError = false;
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataDir = DataDir,
            ScreenWidth = width,
            ScreenHeight = height,
            ResourceRoot = resourceRoot ?? BuiltResources,
            LogToFile = false,
        });
        // The library's pause and resume reach the game on the frame after they are asked for, as in a headless run.
        Zuvela.ZuDesktopPump.SettleEachFrame = true;
        Zuvela.ZuDesktop.setDataDir(DataDir);
        Host = new HeadlessHost(Runtime);
        Log.LineWritten += Lines.Add;
    }

    public string DataDir { get; }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>Every engine log line written since the engine was made.</summary>
    public List<string> Lines { get; } = new();

    public BSKGameController? Controller { get; private set; }

    /// <summary>Builds "GameScene" and runs its first frame (the controller's set-up and the countdown).</summary>
    public BSKGameController BuildGameScene()
    {
        Controller = GameSceneBuilder.Build();
        GameTime.TimeScale = BSKGameConfig.s_Instance!.gameTimeScale;
        Step();
        return Controller;
    }

    /// <summary>Builds the scene and steps until the countdown is over and play has begun.</summary>
    public BSKGameController StartPlay()
    {
        var controller = BuildGameScene();
        if (!Host.StepUntil(() => controller.gameStatus == GameStatus.Status_Normal, 600))
        {
            throw new InvalidOperationException("The countdown did not end within 10 real seconds.");
        }
        return controller;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepRealSeconds(double seconds) => Host.StepRealSeconds(seconds);

    public bool StepUntil(Func<bool> condition, double maxRealSeconds) =>
        Host.StepUntil(condition, (int)Math.Ceiling(maxRealSeconds / Host.FrameSeconds));

    public void Dispose()
    {
        Log.LineWritten -= Lines.Add;
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
