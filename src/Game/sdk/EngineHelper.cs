using System.Runtime.InteropServices;
using Swish.Engine;
using Zuvela;

namespace Swish.Game.Sdk;

/// <summary>
/// Loads the service library (its first call) and fixes the engine record the binding reports. The game reports
/// itself as the engine release and platform its service account was set up for, whatever machine it runs on.
/// </summary>
public static class EngineHelper
{
    [DllImport(ZuNative.Library, EntryPoint = "zuvelaVersion")]
    public static extern IntPtr zuvelaVersion();

    public static void ImportNativeDll() => Log.Info("@" + Marshal.PtrToStringUTF8(zuvelaVersion()));

    public static void InitEnvironment() => InitEnvironment(false);

    public static void InitEnvironment(bool runtime)
    {
        if (runtime)
        {
            Log.Info("EngineHelper: engine release 2018.4");
        }
        else
        {
            ZuEngine.version = ZuEngine.Version.v2018_4_15;
        }
        ZuEngine.platform = ZuEngine.Platform.Android;
        if (runtime)
        {
            ZuEngine.Init();
        }
        Log.Info(ZuEngine.summary);
    }
}
