/*
 * Turns the command line into one action and returns its exit status. Main parses the flags once,
 * then tests them in a fixed order in which the first match returns, so an earlier branch wins
 * when several are set. A plain game session runs only when none of them matches.
 */
using Swish.Engine;
using Swish.Game.Monetization.Bridge;
using Swish.Game.Scenes;

namespace Swish;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.BoundRetention();
        var commandLine = CommandLine.Parse(args, out var error);
        // Tested before error, so a balance run starts even when Parse reported a problem, which
        // is then not printed here.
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
        if (commandLine.Seeds is not null)
        {
            return new SeedsRun(commandLine, args).Run();
        }
        if (commandLine.ReplayPath is { } replayPath)
        {
            var recording = InputRecording.Read(replayPath, out var problem);
            // A failed read leaves its reason in problem; after a good read ForReplay overwrites
            // it, with null on success.
            var recorded = recording is null ? null : RunDriver.ForReplay(commandLine, recording, out problem);
            if (recorded is null)
            {
                Console.Error.WriteLine($"swish: cannot replay {replayPath}: {problem}");
                return 2;
            }
            return new GameSession(recorded, recording, args).Run();
        }
        return new GameSession(commandLine, args: args).Run();
    }
}
