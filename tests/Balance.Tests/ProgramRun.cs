/*
 * Starts swish.dll under dotnet as a child process with the given arguments, waits for it to end
 * and returns its exit code with both output streams as text, so that tests judge the program by
 * what its command line shows.
 */
using System.Diagnostics;

namespace Swish.Balance.Tests;

/// <summary>Runs the real program from the tests' folder (where the balance tool sits beside it) and keeps what it printed.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public static ProgramRun Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "swish.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        // Both streams are read while the process runs. Left unread until the exit, a full pipe
        // would block the child, and the wait would end only at its five-minute limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("swish " + string.Join(' ', args) + " did not finish");
        }
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }

    public override string ToString() => $"exit {ExitCode}\n{Output}\n{Errors}";
}
