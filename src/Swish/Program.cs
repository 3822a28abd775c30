using Swish.Engine;
using Swish.Game.Monetization.Bridge;
using Swish.Game.Scenes;

namespace Swish;

public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = CommandLine.Parse(args, out var error);
        if (commandLine.Balance is { } balance)
        {
            return BalanceLauncher.Run(balance);
        }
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
        if (commandLine.Version)
        {
            Console.WriteLine("swish " + GameVersion.Text);
            return 0;
        }
        if (commandLine.Send is { } send)
        {
            return BridgeClient.Send(commandLine.DataDir ?? EngineOptions.DefaultDataDir(), send.Handler, send.Payload);
        }
        if (commandLine.Listen)
        {
            return BridgeClient.Listen(commandLine.DataDir ?? EngineOptions.DefaultDataDir());
        }
        return new GameSession(commandLine).Run();
    }
}
