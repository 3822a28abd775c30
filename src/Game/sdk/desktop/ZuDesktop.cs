using System.Runtime.InteropServices;

namespace Zuvela;

/// <summary>How an ad on screen is to be drawn, as the library's presenter entry reports it.</summary>
internal enum ZuPresentForm
{
    None = 0,
    FullScreen = 1,
    BottomStrip = 2,
    TopStrip = 3,
}

/// <summary>An ad on screen: 32 bytes, four ints then two doubles, as the library lays it out.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ZuAdPresentation
{
    public int type;
    public int form;
    public int seconds;
    public int tapped;
    public double elapsed;
    public double remaining;
}

/// <summary>
/// The library's desktop entries: the data folder, the per-frame pump of its main-thread callback queue, the ad
/// presenter, window focus and the exit request.
/// </summary>
internal static class ZuDesktop
{
    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_setDataDir")]
    private static extern void _setDataDir([MarshalAs(UnmanagedType.LPUTF8Str)] string? dir);

    /// <summary>Points the library at the running game's data folder, taking the library over for that game first.</summary>
    public static void setDataDir(string? dir)
    {
        ZuProcess.Claim();
        _setDataDir(dir);
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_pump")]
    public static extern int pump(double nowSeconds);

    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_getPresentation")]
    public static extern int getPresentation(int type, out ZuAdPresentation presentation);

    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_adTapped")]
    public static extern void adTapped(int type);

    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_adClosed")]
    public static extern void adClosed(int type, int watchedToEnd);

    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_setFocus")]
    public static extern void setFocus(int focused);

    /// <summary>Waits up to <paramref name="maxMs"/> for every pause and resume asked for to reach the game; 1 when none is left.</summary>
    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_settle")]
    public static extern int settle(int maxMs);

    /// <summary>Inside the log callback: the level of the line being delivered on this thread; -1 elsewhere.</summary>
    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_logLineLevel")]
    public static extern int logLineLevel();

    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_exitRequested")]
    public static extern int exitRequested();

    /// <summary>1 when an exit was asked since the last take (the request is cleared).</summary>
    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_takeExitRequest")]
    public static extern int takeExitRequest();

    [DllImport(ZuNative.Library, EntryPoint = "ZuDesktop_reset")]
    public static extern void reset();
}
