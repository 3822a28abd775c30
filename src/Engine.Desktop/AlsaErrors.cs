using System.Runtime.InteropServices;

namespace Swish.Engine.Desktop;

/// <summary>
/// ALSA's own error lines. On a machine without a sound card, opening the device makes ALSA print some thirty lines
/// to standard error from C; with this handler in place they go to the log instead (each as its source place and
/// its message pattern, since the handler cannot read C's variable arguments) and are counted, so the audio output
/// can say it in one line. The handler stays for the run: ALSA may speak again later.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static int _count;
    private static string? _first;
    private static bool _installed;

    /// <summary>ALSA lines seen so far.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>The first line seen, for the one line the terminal shows; none before any.</summary>
    public static string? First => Volatile.Read(ref _first);

    /// <summary>Takes ALSA's error lines, when ALSA is on the machine; false when it is not.</summary>
    public static bool Install()
    {
        if (_installed)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            snd_lib_error_set_handler(&OnError);
            _installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA calls this as a C variadic function; the five fixed arguments arrive as they would for a plain one, and
    // the variable ones, which only vsnprintf could read, are left alone.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnError(byte* file, int line, byte* function, int err, byte* format)
    {
        try
        {
            var text = $"ALSA lib {Text(file)}:{line}:({Text(function)}) {Text(format)}";
            Interlocked.CompareExchange(ref _first, text, null);
            Interlocked.Increment(ref _count);
            Log.Info(text);
        }
        catch
        {
            // Nothing may cross back into C.
        }
    }

    private static string Text(byte* s) => s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
