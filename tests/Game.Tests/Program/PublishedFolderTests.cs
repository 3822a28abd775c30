/*
 * Starts the published native program and the desktop install script as child processes, then
 * checks their exit status, their output and the files they leave. Each test first asks
 * PublishedFolder for the build and returns early, counted as passed, when there is none. Run
 * starts every process, merges its two output streams and can give it an empty environment. The
 * data, report, home and XDG folders handed to the processes all lie in one temporary folder, made
 * in the constructor and removed in Dispose.
 */
using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Program;

/// <summary>
/// The installable build: the native program's published folder runs on its own (no SDK on the path, nothing of the
/// environment), with the service library, raylib, SQLite and the resources inside it and no .NET runtime or
/// symbols; it draws its start menu in a window; the desktop install script puts a launcher entry and the icon in
/// the XDG data folder and takes them away again. The folder is published once by tools/test.sh (a native publish
/// takes a minute), into artifacts/native/swish or the folder in SWISH_NATIVE_DIR.
/// </summary>
public sealed class PublishedFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tests do not share this folder, and the
    /// Guid keeps test runs going on at the same time apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "swish-publish-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public PublishedFolderTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private static string RepoRoot()
    {
        // The install script and the default build folder are found from the checkout, so the
        // tests must run from an output folder somewhere below Swish.slnx.
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Swish.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("no Swish.slnx above the tests");
        }
        return dir;
    }

    /// <summary>The published folder, or null (with a line saying how to make it) when there is none.</summary>
    private string? PublishedFolder()
    {
        // An empty SWISH_NATIVE_DIR counts as unset. A folder that is named is the only one tried:
        // there is no falling back to artifacts when it holds no program.
        var folder = Environment.GetEnvironmentVariable("SWISH_NATIVE_DIR") is { Length: > 0 } named
            ? named
            : Path.Combine(RepoRoot(), "artifacts", "native", "swish");
        // Only the program itself decides between running and skipping, so a publish that lacks a
        // library or a resource fails the test instead of being skipped.
        if (File.Exists(Path.Combine(folder, "swish")))
        {
            return folder;
        }
        _output.WriteLine($"SKIPPED: no published native program in {folder}; bash tools/test.sh publishes it, or: dotnet publish src/Swish -c Release -r linux-x64 -o {folder}");
        return null;
    }

    /// <summary>
    /// Returns the exit status and both streams as one text in order of arrival, so lines from
    /// standard output and standard error may interleave. A process still running after eight
    /// minutes is killed and fails the test.
    /// </summary>
    private static (int Code, string Output) Run(string file, IEnumerable<string> args, IDictionary<string, string>? environment = null, bool clearEnvironment = false)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }
        // Clearing has to come before the caller's variables are added, or they would be lost too.
        // Without it they are laid over the inherited environment.
        if (clearEnvironment)
        {
            psi.Environment.Clear();
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[key] = value;
        }
        var output = new StringBuilder();
        using var process = Process.Start(psi)!;
        // Both handlers run on background threads and can overlap, and StringBuilder is not
        // thread-safe, hence the lock. The end of a stream arrives as null data and adds an empty
        // line, which callers comparing the text trim or split away.
        process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(8)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not finish");
        }
        // The wait with a time limit can return before the last output has been handled; this one
        // also waits for both streams to end, so the text is complete.
        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }

    [Fact]
    public void The_published_folder_runs_without_the_SDK_and_installs_a_launcher_entry()
    {
        if (PublishedFolder() is not { } game)
        {
            return;
        }
        var root = RepoRoot();
        foreach (var part in new[] { "swish", "libzuvela.so", "libraylib.so", "libe_sqlite3.so", "Resources/Text/en.json", "Resources/Config/StageData.json", "Resources/Fonts/Swish-Regular.ttf", "Resources/Icon/swish.png" })
        {
            Assert.True(File.Exists(Path.Combine(game, part)), part + " is not in the published folder");
        }
        // One native program: no runtime, no assemblies, no symbols in the folder a player gets.
        var shipped = Directory.GetFiles(game, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(game, f)).ToList();
        // && binds tighter than ||, so the exception for Resources covers .json alone:
        // Resources/Text/en.json passes, while a .json beside the program or a .dll inside
        // Resources fails.
        Assert.DoesNotContain(shipped, f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal)
            || f.EndsWith(".dbg", StringComparison.Ordinal) || f == "libcoreclr.so" || f.EndsWith(".json", StringComparison.Ordinal) && !f.StartsWith("Resources", StringComparison.Ordinal));

        // Nothing of this shell: no dotnet on the path, no DOTNET_ROOT, a home of its own.
        var home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        var bare = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" };
        var report = Path.Combine(_folder, "report.json");
        var run = Run(Path.Combine(game, "swish"), new[] { "--headless", "--autoplay", "--stages", "1", "--data-dir", Path.Combine(_folder, "data"), "--report", report }, bare, clearEnvironment: true);
        // Assert.True is used so that a failure shows what the program printed, not just two
        // differing numbers.
        Assert.True(run.Code == 0, run.Output);
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        // Exit status 0 alone would not show that the built-in player played; at least one throw
        // does.
        Assert.True(json.GetProperty("throws").GetInt32() > 0);
        Assert.True(File.Exists(Path.Combine(_folder, "data", "prefs.db")));
        // The version is written out here, so this line must change together with the program's
        // version.
        Assert.Equal("swish 1.0.0", Run(Path.Combine(game, "swish"), new[] { "--version" }, bare, clearEnvironment: true).Output.Trim());
        // The balance command needs the source tree. From a published folder it must end with
        // status 2 and a single line saying so, not a stack trace.
        var balance = Run(Path.Combine(game, "swish"), new[] { "balance", "--seeds", "2" }, bare, clearEnvironment: true);
        Assert.Equal(2, balance.Code);
        Assert.Contains("runs from a source checkout", balance.Output);
        Assert.Single(balance.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        var xdg = Path.Combine(_folder, "xdg");
        // The script keeps the inherited environment, but with these two replaced its entry and
        // icon land in the test's folder and not in the menu of whoever runs the tests.
        var withXdg = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        var install = Run("bash", new[] { Path.Combine(root, "tools", "install-desktop.sh"), game }, withXdg);
        Assert.True(install.Code == 0, install.Output);
        var entry = File.ReadAllText(Path.Combine(xdg, "applications", "swish.desktop"));
        Assert.Contains($"Exec=\"{game}/swish\"", entry);
        Assert.Contains("Type=Application", entry);
        Assert.True(File.Exists(Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "swish.png")));

        // Uninstalling is given the same XDG folder, so it looks where the install wrote.
        Assert.Equal(0, Run("bash", new[] { Path.Combine(root, "tools", "install-desktop.sh"), "--uninstall" }, withXdg).Code);
        Assert.False(File.Exists(Path.Combine(xdg, "applications", "swish.desktop")));
        Assert.False(File.Exists(Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "swish.png")));
    }

    [Fact]
    public void The_published_program_draws_its_start_menu_in_a_window()
    {
        if (PublishedFolder() is not { } game)
        {
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run.");
            return;
        }
        var shot = Path.Combine(_folder, "start.png");
        var report = Path.Combine(_folder, "window.json");
        // Without --headless the program opens a real window, and the environment is left alone so
        // that DISPLAY reaches it. The frame count makes it end by itself.
        var run = Run(Path.Combine(game, "swish"), new[] { "--frames", "240", "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(_folder, "window") });
        Assert.True(run.Code == 0, run.Output);
        // File size stands for content: a picture of one flat colour compresses to very little.
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or blank");
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        // A missing or null value throws here, so a run that never reached the start menu fails
        // too.
        Assert.True(json.GetProperty("startMenuSeconds").GetDouble() > 0);
        _output.WriteLine($"start menu after {json.GetProperty("startMenuSeconds").GetDouble()} s, peak {json.GetProperty("peakMemoryMB").GetDouble()} MiB; screenshot {shot}");
    }

    public void Dispose()
    {
        try
        {
            // An IOException is swallowed so that a leftover folder does not turn a passed test
            // into a failed one.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
