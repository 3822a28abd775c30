using Swish.Engine;
using Swish.Game.Monetization.Platform;
using Swish.Game.Play;
using Zuvela;

namespace Swish.Fuzz;

/// <summary>
/// A headless engine in a throw-away data folder (in memory where the machine has /dev/shm, so the saves a
/// message pays into cost no disk flush), with the service library pointed at it, the configuration and the host
/// bridge object. Faults the engine survives are findings.
/// </summary>
public sealed class FuzzEngine : IDisposable
{
    public FuzzEngine()
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        DataDir = Path.Combine(root, "swish-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(DataDir, "zuvela"));
        File.WriteAllText(ServiceFile, "ad.splash.filled = 0\n");
        Log.EchoToStandardError = false;
        Runtime = new EngineRuntime(new EngineOptions { DataDir = DataDir, LogToFile = false });
        ZuDesktop.setDataDir(DataDir);
        Host = new HeadlessHost(Runtime);
        new SceneObject("GameConfig").AddComponent<BSKGameConfig>();
        Manager = GameSDKManager.Ensure();
        Host.Step(2);
    }

    public string DataDir { get; }

    public string ServiceFile => Path.Combine(DataDir, "zuvela", "service.cfg");

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public GameSDKManager Manager { get; }

    /// <summary>The newest fault the engine survived since <paramref name="seen"/> faults, if any.</summary>
    public string? FaultSince(int seen) => Runtime.Faults.Count > seen ? Runtime.Faults[^1] : null;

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
