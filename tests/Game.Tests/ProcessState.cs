using System.Runtime.CompilerServices;
using Swish.Game.Monetization;
using Swish.Game.Sdk;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests;

/// <summary>
/// The game's process-wide state (the service library and the binding's once-per-run flags) put back to a fresh
/// start, so a game test does not see what an earlier test in the same process started.
/// </summary>
internal static class ProcessState
{
    /// <summary>Service settings for game tests: no splash ad over the first screens, everything else as shipped.</summary>
    public static readonly string[] QuietService = { "ad.splash.filled = 0" };

    /// <summary>Everything below, and the persistent "Global" holder's references.</summary>
    public static void Reset()
    {
        RuntimeHelpers.RunClassConstructor(typeof(AppDelegate).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ZuGlobal).TypeHandle);
        ResetBinding();
        Global.ResetForTests();
    }

    /// <summary>The service library and the binding's once-per-run flags, the ad proxy and the shared game state.</summary>
    public static void ResetBinding()
    {
        ZuDesktop.reset();
        StringHelper.ResetForTests();
        ZuGlobal.ResetForTests();
        ZuLog.ResetForTests();
        ZuEngine.ResetForTests();
        ZuAssetBundleManager.ResetForTests();
        ZuAppInfo.ResetForTests();
        InPromotion.ResetForTests();
        ZuAds.ResetForTests();
        ZuLoom.ResetForTests();
        ZuApp.ResetForTests();
        ZuApplication.ResetForTests();
        AppDelegate.ResetChannelFlagsForTests();
        AdsProxy.ResetStartUpForTests();
        AdsProxy.ResetRewardsForTests();
        GameState.ResetForTests();
        Swish.Game.Scenes.RepeatableRun.End();
        AppDelegate.InitialiseStatics();
    }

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
