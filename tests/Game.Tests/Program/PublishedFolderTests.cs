/*
 * Publishes the game as a self-contained linux-x64 build into a temporary folder, plays one
 * headless stage from it, then installs and uninstalls its launcher entry. The one test is an
 * ordered chain: each step uses what an earlier one left under _folder, which holds the build,
 * home, data, report and XDG folders. Run starts the child processes and hands back the exit code
 * with both output streams merged, so a failed step can show its output as the assertion message.
 * Dispose removes the whole tree afterwards.
 */
using System.Diagnostics;
using System.Text;

namespace Swish.Game.Tests.Program;

/// <summary>
/// The installable build: the self-contained published folder runs on its own (no SDK on the path, nothing of the
/// environment), with the service library and the resources inside it; the desktop install script puts a launcher
/// entry and the icon in the XDG data folder and takes them away again.
/// </summary>
public sealed class PublishedFolderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "swish-publish-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Climbs from the test binaries until a folder holds Swish.slnx. The base directory ends in a
    /// separator, so the first step only strips it: "/r/bin/" becomes "/r/bin", then "/r".
    /// GetDirectoryName gives null at the root, which ends the search with an exception instead of
    /// a loop.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Swish.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("no Swish.slnx above the tests");
        }
        return dir;
    }

    private static (int Code, string Output) Run(string file, IEnumerable<string> args, IDictionary<string, string>? environment = null, bool clearEnvironment = false)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }
        // The start info begins with a copy of this process's environment, so clearing has to come
        // before the caller's entries are added, or they would be wiped as well.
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
        // Both pipes are drained while the child runs; a full pipe would block it until the
        // timeout. The handlers may run on different threads, hence the lock. The null that marks
        // the end of a stream is appended as an empty line.
        process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(8)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not finish");
        }
        // The timed wait can return while output is still being delivered; this second wait lasts
        // until both streams have reached their end.
        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }

    [Fact]
    public void The_published_folder_runs_without_the_SDK_and_installs_a_launcher_entry()
    {
        var root = RepoRoot();
        var game = Path.Combine(_folder, "swish");
        // The artifacts path sends the intermediate build files to the temporary folder too, so
        // publishing doesn't write them into the source tree.
        var publish = Run("dotnet", new[] { "publish", Path.Combine(root, "src", "Swish", "Swish.csproj"), "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", game, "--artifacts-path", Path.Combine(_folder, "build"), "-nologo", "-v", "q" });
        Assert.True(publish.Code == 0, publish.Output);
        foreach (var part in new[] { "swish", "libzuvela.so", "libraylib.so", "libcoreclr.so", "Resources/Text/en.json", "Resources/Config/StageData.json", "Resources/Fonts/Swish-Regular.ttf", "Resources/Icon/swish.png" })
        {
            Assert.True(File.Exists(Path.Combine(game, part)), part + " is not in the published folder");
        }

        // Nothing of this shell: no dotnet on the path, no DOTNET_ROOT, a home of its own.
        var home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        var bare = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" };
        var report = Path.Combine(_folder, "report.json");
        var run = Run(Path.Combine(game, "swish"), new[] { "--headless", "--autoplay", "--stages", "1", "--data-dir", Path.Combine(_folder, "data"), "--report", report }, bare, clearEnvironment: true);
        Assert.True(run.Code == 0, run.Output);
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.True(json.GetProperty("throws").GetInt32() > 0);
        Assert.True(File.Exists(Path.Combine(_folder, "data", "prefs.db")));
        // Trim drops the blank lines that Run adds at the end of each stream. As standard error is
        // merged in, the equality also demands that nothing is printed there.
        Assert.Equal("swish 1.0.0", Run(Path.Combine(game, "swish"), new[] { "--version" }, bare, clearEnvironment: true).Output.Trim());

        var xdg = Path.Combine(_folder, "xdg");
        // The script runs with the inherited environment, only HOME and XDG_DATA_HOME replaced, so
        // the entry and icon land under the test's folder. The uninstall below needs the same pair
        // to look in the same place.
        var withXdg = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        var install = Run("bash", new[] { Path.Combine(root, "tools", "install-desktop.sh"), game }, withXdg);
        Assert.True(install.Code == 0, install.Output);
        var entry = File.ReadAllText(Path.Combine(xdg, "applications", "swish.desktop"));
        Assert.Contains($"Exec=\"{game}/swish\"", entry);
        Assert.Contains("Type=Application", entry);
        Assert.True(File.Exists(Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "swish.png")));

        Assert.Equal(0, Run("bash", new[] { Path.Combine(root, "tools", "install-desktop.sh"), "--uninstall" }, withXdg).Code);
        Assert.False(File.Exists(Path.Combine(xdg, "applications", "swish.desktop")));
        Assert.False(File.Exists(Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "swish.png")));
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so an early failure of the test isn't hidden by a second one from the
        // clean-up.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
