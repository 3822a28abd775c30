using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Swish.Engine;
using Swish.Game.Monetization;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests.Sdk;

/// <summary>
/// A fresh engine in a temporary data folder over the real service library, reset to a freshly loaded state, with
/// the binding's process-wide state cleared and every engine log line recorded. The service file is written before
/// the library first reads it.
/// </summary>
internal sealed class SdkTestEngine : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Action<string> _record;

    public SdkTestEngine(params string[] serviceLines)
    {
        QuietLibrary();
        // Once-per-process start-up runs here, before recording, so every test sees the same sequence.
        RuntimeHelpers.RunClassConstructor(typeof(AppDelegate).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ZuGlobal).TypeHandle);
        ProcessState.ResetBinding();

        DataDir = Path.Combine(Path.GetTempPath(), "swish-sdk-" + Guid.NewGuid().ToString("N"));
        Log.EchoToStandardError = false;
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataDir = DataDir,
            ResourceRoot = Path.Combine(DataDir, "Resources"),
            LogToFile = false,
        });
        Host = new HeadlessHost(Runtime);
        ZuDesktop.setDataDir(DataDir);
        if (serviceLines.Length > 0)
        {
            WriteServiceFile(serviceLines);
        }
        _record = line =>
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        };
        Log.LineWritten += _record;
    }

    public string DataDir { get; }

    public string ServiceFile => ProcessState.ServiceFile(DataDir);

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public string[] Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the condition holds, giving the library's own threads a moment between frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 2000) => ProcessState.StepUntil(Host, condition, maxFrames);

    public void WriteServiceFile(params string[] lines) => ProcessState.WriteServiceFile(DataDir, lines);

    public void ClearLines()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= _record;
        Runtime.Dispose();
        ZuDesktop.reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }


    private static bool _quiet;

    /// <summary>The library reads its environment natively; the managed environment does not reach it.</summary>
    private static void QuietLibrary()
    {
        if (_quiet)
        {
            return;
        }
        _quiet = true;
        setenv("ZUVELA_STDERR", "0", 1);
        unsetenv("ZUVELA_ROOT");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
