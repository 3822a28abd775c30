using System.Diagnostics;

namespace Swish.Engine.Tests.Prefs;

/// <summary>
/// A real small file system (a tmpfs) mounted for one test, which the test can fill to the last byte and free
/// again. Mounting needs root; elsewhere <see cref="TryMount"/> answers null with the reason, and the test says
/// it skipped.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string root) => Root = root;

    public string Root { get; }

    private string Filler => Path.Combine(Root, "filler");

    public static SmallDisk? TryMount(int kilobytes, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            why = "SKIPPED: mounting a small file system needs root here (the program's full-disk test also runs inside `unshare -rm`).";
            return null;
        }
        var root = Path.Combine(Path.GetTempPath(), "swish-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", root);
        if (code != 0)
        {
            Directory.Delete(root);
            why = $"SKIPPED: cannot mount a tmpfs ({errors.Trim()}).";
            return null;
        }
        return new SmallDisk(root);
    }

    /// <summary>Writes a file until the disk takes no more.</summary>
    public void Fill()
    {
        using var file = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush();
            }
        }
        catch (IOException)
        {
        }
        // A page or less may still be free; take it byte by byte.
        try
        {
            while (true)
            {
                file.WriteByte(0);
                file.Flush();
            }
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Run("umount", "-l", Root);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (int Code, string Errors) Run(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }
        using var process = Process.Start(psi)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }
}
