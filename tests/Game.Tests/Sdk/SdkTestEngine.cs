using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Sdk;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests.Sdk;

/// <summary>
/// A fresh engine in a temporary data folder over the real service library, which a new engine finds as a fresh process
/// does, with every engine log line recorded. The service file is written before
/// the library first reads it.
/// </summary>
internal sealed class SdkTestEngine : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Action<string> _record;

    public SdkTestEngine(params string[] serviceLines)
    {
        QuietLibrary();
        // The string callback is registered once per process, before recording, so every test sees the same lines.
        RuntimeHelpers.RunClassConstructor(typeof(ZuGlobal).TypeHandle);

        DataDir = Path.Combine(Path.GetTempPath(), "swish-sdk-" + Guid.NewGuid().ToString("N"));
        Log.EchoToStandardError = false;
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataDir = DataDir,
            ResourceRoot = Path.Combine(DataDir, "Resources"),
            LogToFile = false,
        });
        Host = new HeadlessHost(Runtime);
        // What a game's first host does before anything else: the fixed engine record the binding reports.
        EngineHelper.InitEnvironment();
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

    public string ServiceFile => TestService.ServiceFile(DataDir);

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
    public bool StepUntil(Func<bool> condition, int maxFrames = 2000) => TestService.StepUntil(Host, condition, maxFrames);

    public void WriteServiceFile(params string[] lines) => TestService.WriteServiceFile(DataDir, lines);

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
