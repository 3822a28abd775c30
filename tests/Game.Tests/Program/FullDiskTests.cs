/*
 * Starts the built swish.dll as a separate process whose swish.log links to /dev/full, a device
 * that fails writes as a full disk would. A headless run of 240 frames must still exit with code 0
 * and complain about the log exactly once on standard error.
 */
using System.Diagnostics;

namespace Swish.Game.Tests.Program;

/// <summary>The real program with its log on a full disk (a link to /dev/full) plays on and quits normally.</summary>
public sealed class FullDiskTests
{
    [Fact]
    public void The_program_runs_to_its_end_with_its_log_on_a_full_disk_and_says_so_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-fulldisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(Path.Combine(folder, "swish.log"), "/dev/full");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--headless", "--frames", "240", "--data-dir", folder })
            {
                psi.ArgumentList.Add(arg);
            }
            using var game = Process.Start(psi)!;
            // Both pipes are drained while the game runs; a child that fills an unread pipe blocks
            // on its next write and would not exit.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end");
            output.Wait();

            Assert.Equal(0, game.ExitCode);
            Assert.Equal(1, errors.Result.Split('\n').Count(l => l.StartsWith("LOG: cannot write to ", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
