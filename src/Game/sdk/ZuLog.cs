using System.Globalization;
using System.Runtime.InteropServices;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The levelled log: one line of local time, a seven-character level tag and the message, written to the engine
/// log. Lines below the level the service library reports are dropped. Safe to call from any thread.
/// </summary>
public static class ZuLog
{
    public enum Level
    {
        Verbose = 0,
        Debug = 1,
        Info = 2,
        Warn = 3,
        Error = 4,
        Fatal = 5,
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void ZuLogFunc([MarshalAs(UnmanagedType.LPUTF8Str)] string? message);

    public static readonly string[] levelPrefix = { "[ VERB]", "[DEBUG]", "[ INFO]", "[ WARN]", "[ERROR]", "[FATAL]" };

    // Held for the whole process: the library keeps the function pointer.
    private static readonly ZuLogFunc LibraryLogFunc = FromLibrary;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public ZuLogFunc LibraryLine = zuLog;
        public Level MinimumLevel = Level.Debug;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>What the library's lines are handed to; a test puts a failing one here.</summary>
    internal static ZuLogFunc LibraryLine { get => PerGameState.LibraryLine; set => PerGameState.LibraryLine = value; }

    public static void initialize()
    {
        RegisterZuLogFunc();
        PerGameState.MinimumLevel = (Level)GetZuLogLevel();
    }

    [DllImport(ZuNative.Library, EntryPoint = "ZuLog_RegisterFunc")]
    public static extern void RegisterZuLogFunc(ZuLogFunc? log);

    public static void RegisterZuLogFunc() => RegisterZuLogFunc(LibraryLogFunc);

    [DllImport(ZuNative.Library, EntryPoint = "ZuLog_level")]
    public static extern int GetZuLogLevel();

    /// <summary>The library's own lines, passed to the engine log as they come, at the level the library gave them.</summary>
    public static void zuLog(string? message) => Log.Write(EngineLevel(ZuDesktop.logLineLevel()), message ?? "");

    internal static LogLevel EngineLevel(int libraryLevel) => libraryLevel switch
    {
        >= (int)Level.Error => LogLevel.Error,
        (int)Level.Warn => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    private static void FromLibrary(string? message)
    {
        try
        {
            LibraryLine(message);
        }
        catch (Exception e)
        {
            NativeCallbackGuard.Failed("log", e);
        }
    }

    public static void log(Level level, object? message)
    {
        if (level < PerGameState.MinimumLevel)
        {
            return;
        }
        Log.Write(EngineLevel((int)level), FormatLine(DateTime.Now, level, message));
    }

    public static void debug(object? message) => log(Level.Debug, message);

    internal static string FormatLine(DateTime localTime, Level level, object? message)
    {
        var index = Math.Clamp((int)level, 0, levelPrefix.Length - 1);
        return localTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) + " " + levelPrefix[index] + " " + (message?.ToString() ?? "");
    }
}
