using System.Runtime.InteropServices;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The library's ads: one event callback, readiness, show and hide. Every event goes to the one game callback
/// registered last; the binding makes no policy of its own.
/// </summary>
public static class ZuAds
{
    public enum Type
    {
        banner = 1,
        interstitial = 2,
        video = 3,
        splash = 4,
        native = 5,
    }

    public enum Position
    {
        Default = 0,
        top = 1,
        bottom = 2,
    }

    public enum Event
    {
        uninitialized = 0,
        initialized = 1,
        requestStart = 10,
        requestEnd = 11,
        requestEndWithError = 12,
        ready = 20,
        display = 21,
        displayed = 22,
        clicked = 30,
        closed = 31,
        returned = 50,
        returnedWithTap = 51,
        returnedWithViewCompleted = 52,
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void CallbackDelegate(int type, int eve);

    public delegate void CallbackDelegateE(Type type, Event eve);

    // Held for the whole process: the library keeps the function pointer.
    private static readonly CallbackDelegate _dele = _CallbackDelegate;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public CallbackDelegateE? Handler;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    public static void initialize(CallbackDelegateE dele)
    {
        ZuLog.debug("ZuAds.initialize >>>>>>>>>>>>>>>>>>>>>>>");
        PerGameState.Handler = dele;
        _initialize(_dele);
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuAds_initialize")]
    public static extern void _initialize(CallbackDelegate dele);

    public static void _CallbackDelegate(int type, int eve)
    {
        ZuLog.debug("ZuAds._CallbackDelegate " + type + ", " + eve);
        // The library calls this from native code, where an exception would end the process.
        try
        {
            PerGameState.Handler?.Invoke((Type)type, (Event)eve);
        }
        catch (Exception e)
        {
            Log.Error("ZUVELA: the ad callback failed on " + type + ", " + eve + ": " + e);
        }
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuAds_isReady")]
    private static extern int _isReady(int type);

    public static bool isReady(int type) => _isReady(type) != 0;

    public static bool isReady(Type type) => isReady((int)type);

    [DllImport(ZuNative.Library, EntryPoint = "ZuAds_showAd")]
    public static extern void showAd(int type, int style, [MarshalAs(UnmanagedType.LPUTF8Str)] string? parm);

    public static void showAd(Type type, Position pos, string parm) => showAd((int)type, (int)pos, parm);

    public static void showAd(Type type) => showAd(type, Position.Default, "");

    [DllImport(ZuNative.Library, EntryPoint = "ZuAds_hideAd")]
    public static extern void hideAd(int type);

    public static void hideAd(Type type) => hideAd((int)type);
}
