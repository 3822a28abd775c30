using Swish.Engine;

namespace Swish.Engine.Tests;

/// <summary>A fresh engine in a temporary data folder with a headless host; disposed after the test.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(int width = 540, int height = 960, string? resourceRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "swish-test-" + Guid.NewGuid().ToString("N"));
        Log.EchoToStandardError = false;
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataDir = DataDir,
            ScreenWidth = width,
            ScreenHeight = height,
            ResourceRoot = resourceRoot ?? Path.Combine(DataDir, "Resources"),
        });
        Host = new HeadlessHost(Runtime);
    }

    public string DataDir { get; }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frames until this much game time has passed at the current time scale.</summary>
    public void StepGameSeconds(double seconds)
    {
        var end = Runtime.Time.Time + seconds;
        Host.StepUntil(() => Runtime.Time.Time >= end - 1e-9, 1_000_000);
    }

    public void Dispose()
    {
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
