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
        AppDelegate.InitialiseStatics();
    }

    public static void WriteServiceFile(string dataDir, IEnumerable<string> lines)
    {
        var folder = Path.Combine(dataDir, "zuvela");
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "service.cfg"), lines);
    }
}
