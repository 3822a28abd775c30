using System.Diagnostics;
using System.Text;

namespace Swish.Game.Tests.Program;

/// <summary>
/// The real program run as its own process, from the test's build output, with the home and XDG folders pointed
/// at a folder of the test's own so that anything written outside the data folder is caught there.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    public ProgramRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "swish-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Home);
    }

    /// <summary>The test's own folder; the data folder is <see cref="DataDir"/> inside it.</summary>
    public string Folder { get; }

    public string DataDir => Path.Combine(Folder, "data");

    /// <summary>HOME and XDG_DATA_HOME of the program: nothing may appear here.</summary>
    public string Home => Path.Combine(Folder, "home");

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Runs the program to its end; --data-dir is added. Answers the exit status and what it wrote to standard error.</summary>
    public (int ExitCode, string Errors) Run(params string[] args) => RunIn(DataDir, args);

    /// <summary>As <see cref="Run"/>, with a data folder of the caller's own.</summary>
    public (int ExitCode, string Errors) RunIn(string dataDir, params string[] args) => Execute(dataDir, null, args);

    /// <summary>As <see cref="Run"/> without --data-dir, with these environment variables besides the home folder.</summary>
    public (int ExitCode, string Errors) RunWithoutDataDir(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Execute(null, environment, args);

    private (int ExitCode, string Errors) Execute(string? dataDir, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "swish.dll"));
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }
        if (dataDir is not null)
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDir);
        }
        psi.Environment["HOME"] = Home;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Home, ".local", "share");
        psi.Environment.Remove("ZUVELA_ROOT");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }
        var errors = new StringBuilder();
        using var process = Process.Start(psi)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish: " + string.Join(' ', args));
        }
        process.WaitForExit();
        lock (errors)
        {
            return (process.ExitCode, errors.ToString());
        }
    }

    /// <summary>Every file the program left in its home folder (there should be none).</summary>
    public string[] FilesInHome() => Directory.GetFiles(Home, "*", SearchOption.AllDirectories);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
