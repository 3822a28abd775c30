using System.Runtime.InteropServices;
using Swish.Engine;
using Zuvela.Pell;

namespace Zuvela;

/// <summary>
/// The library's application entries: set-up once per game, pause and resume (the library's callbacks, brought to
/// the main thread), destroy and exit, links and rating, and running work on the main thread.
/// </summary>
public static class ZuApp
{
    public const string PERMISSION_CAMERA = "CAMERA";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void LifecycleFunc();

    // Held for the whole process: the library keeps the function pointer. and calls them from its own thread.
    private static readonly LifecycleFunc PauseCallback = OnLibraryPause;
    private static readonly LifecycleFunc ResumeCallback = OnLibraryResume;
    private static readonly Action PauseOnMainThread = _pause;
    private static readonly Action ResumeOnMainThread = _resume;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public bool initialized;
        public int mainThreadId = -1;
        public Action? pauseFunc;
        public Action? resumeFunc;
        public bool Destroyed;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    public static bool initialized { get => PerGameState.initialized; set => PerGameState.initialized = value; }
    public static int mainThreadId { get => PerGameState.mainThreadId; set => PerGameState.mainThreadId = value; }
    public static Action? pauseFunc { get => PerGameState.pauseFunc; set => PerGameState.pauseFunc = value; }
    public static Action? resumeFunc { get => PerGameState.resumeFunc; set => PerGameState.resumeFunc = value; }

    public static void initialize(int serviceId, int serviceVersion, int channelId, string props)
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        mainThreadId = Environment.CurrentManagedThreadId;
        ZuGlobal.initialize();
        ZuLog.initialize();
        RegisterPauseAndResumeFunc();
        ZuLog.debug("ZuApp.initialize >>>>>>>>>>>>>>>>>>>>>>>");
        ZuLog.debug("dataPath: " + ZuEnginePaths.DataPath);
        ZuLog.debug("streamingAssetsPath: " + ZuEnginePaths.StreamingAssetsPath);
        ZuLog.debug("persistentDataPath: " + ZuEnginePaths.PersistentDataPath);
        _initialize(serviceId, serviceVersion, channelId, props);
        ZuAppInfo.synchronize();
        InPromotion.synchronize();
        ZuAssetBundleManager.initialize();
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_initialize")]
    public static extern void _initialize(int serviceId, int serviceVersion, int channelId, [MarshalAs(UnmanagedType.LPUTF8Str)] string? props);

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_onStageEnter")]
    public static extern void onStageEnter();

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_getAppVersion")]
    public static extern int getAppVersion();

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_RegisterPauseAndResumeFunc")]
    public static extern void RegisterPauseAndResumeFunc(LifecycleFunc? pause, LifecycleFunc? resume);

    public static void RegisterPauseAndResumeFunc() => RegisterPauseAndResumeFunc(PauseCallback, ResumeCallback);

    // An exception must not cross back into the library's thread: it would end the process.
    private static void OnLibraryPause()
    {
        try
        {
            pause();
        }
        catch (Exception e)
        {
            Log.Error("ZUVELA: the pause callback failed: " + e);
        }
    }

    private static void OnLibraryResume()
    {
        try
        {
            resume();
        }
        catch (Exception e)
        {
            Log.Error("ZUVELA: the resume callback failed: " + e);
        }
    }

    public static void SetResumeFunc(Action? resumeFunc) => ZuApp.resumeFunc = resumeFunc;

    public static void pause() => runInMainThread(PauseOnMainThread);

    public static void resume() => runInMainThread(ResumeOnMainThread);

    public static void _pause()
    {
        ZuLog.debug("ZuApp.pause >>>>>>>>>>>>>>>>>>>>>>>" + isInMainThread());
        if (pauseFunc is not null)
        {
            pauseFunc();
            return;
        }
        GameTime.TimeScale = 0;
        AudioListener.Pause = true;
    }

    public static void _resume()
    {
        ZuLog.debug("ZuApp.resume >>>>>>>>>>>>>>>>>>>>>>>" + isInMainThread());
        if (resumeFunc is not null)
        {
            resumeFunc();
            return;
        }
        GameTime.TimeScale = 1;
        AudioListener.Pause = false;
    }

    public static void destroy()
    {
        if (PerGameState.Destroyed)
        {
            return;
        }
        ZuLog.debug("ZuApp.destroy >>>>>>>>>>>>>>>>>>>>>>>" + isInMainThread());
        PerGameState.Destroyed = true;
        _destroy();
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_destroy")]
    private static extern void _destroy();

    /// <summary>
    /// iOS quits through the engine; elsewhere the library takes the request. On the desktop it only records it,
    /// and the desktop pump answers it by screen, so the back key in play pauses instead of losing the stage.
    /// </summary>
    public static void exit()
    {
        if (ZuGlobal.platform == ZuPlatform.Ios)
        {
            Application.Quit();
        }
        else
        {
            _exit();
        }
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_exit")]
    private static extern void _exit();

    /// <summary>Opens a link in the desktop's browser; false when the link was refused or no opener could start.</summary>
    public static bool openWebBrowser(string? url, int mode) => _openWebBrowser(url, mode) != 0;

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_openWebBrowser")]
    private static extern int _openWebBrowser([MarshalAs(UnmanagedType.LPUTF8Str)] string? url, int mode);

    public static void evaluateApp(bool intro) => _evaluateApp(intro ? 1 : 0);

    [DllImport(ZuNative.Library, EntryPoint = "ZuApp_evaluateApp")]
    private static extern void _evaluateApp(int intro);

    public static bool isInMainThread() => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>On the main thread the action runs before this returns; elsewhere it runs at the dispatcher's next drain.</summary>
    public static void runInMainThread(Action a)
    {
        if (isInMainThread())
        {
            a();
        }
        else
        {
            ZuLoom.QueueOnMainThread(a);
        }
    }
}
