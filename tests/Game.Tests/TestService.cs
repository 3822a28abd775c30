using Swish.Game.Monetization;
using Swish.Game.Sdk;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests;

/// <summary>The service file a game test starts with, and a wait for the library's own threads.</summary>
internal static class TestService
{
    /// <summary>Service settings for game tests: no splash ad over the first screens, everything else as shipped.</summary>
    public static readonly string[] QuietService = { "ad.splash.filled = 0" };

    public static string ServiceFile(string dataDir) => Path.Combine(dataDir, "zuvela", "service.cfg");

    /// <summary>Written beside and moved in, so the library sees a new file whatever the clock's resolution.</summary>
    public static void WriteServiceFile(string dataDir, IEnumerable<string> lines)
    {
        var file = ServiceFile(dataDir);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var temp = file + ".new";
        File.WriteAllLines(temp, lines);
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>Steps until the condition holds, giving the library's own threads a moment between frames.</summary>
    public static bool StepUntil(Swish.Engine.HeadlessHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }
}
