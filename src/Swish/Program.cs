using Swish.Engine;
using Swish.Game.Scenes;

namespace Swish;

public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = CommandLine.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine("swish: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (commandLine.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var options = new EngineOptions
        {
            DataDir = commandLine.DataDir ?? EngineOptions.DefaultDataDir(),
        };
        using var runtime = new EngineRuntime(options);
        GameScenes.Register(runtime.Scenes);
        var first = commandLine.Scene ?? GameScenes.Logo;
        if (runtime.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine($"swish: no scene named \"{first}\"");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        runtime.Scenes.LoadNow(first);
        var host = new HeadlessHost(runtime);
        var frames = commandLine.Frames ?? (commandLine.Headless ? 600 : int.MaxValue);
        for (var i = 0; i < frames && !runtime.QuitRequested; i++)
        {
            host.Step();
        }
        return 0;
    }
}
