using System.Diagnostics;
using System.Runtime.CompilerServices;
using Swish.Engine;

namespace Swish;

/// <summary>
/// `swish balance ...` starts the balance tool, a program of its own beside this one (it draws charts and
/// terminal tables with libraries the game does not load), with the same words and the same terminal.
/// </summary>
public static class BalanceLauncher
{
    public const string ToolFile = "swish-balance.dll";

    public static int Run(IReadOnlyList<string> args)
    {
        // The installable build is one native program: the tool, a .NET program of its own, is not shipped with it.
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            Console.Error.WriteLine("swish: the balance tool runs from a source checkout: dotnet run -c Release --project src/Swish -- balance [flags]");
            return 2;
        }
        var tool = Path.Combine(AppContext.BaseDirectory, ToolFile);
        if (!File.Exists(tool))
        {
            Console.Error.WriteLine($"swish: the balance tool is not beside the program ({tool}); build the solution: dotnet build Swish.slnx");
            return 1;
        }
        var start = new ProcessStartInfo(DotnetHost.Path) { UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(tool);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start);
        if (process is null)
        {
            Console.Error.WriteLine("swish: cannot start the balance tool");
            return 1;
        }
        process.WaitForExit();
        return process.ExitCode;
    }
}
