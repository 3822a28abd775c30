using System.Runtime.InteropServices;

namespace Swish;

/// <summary>
/// glibc raises its threshold for serving a large block from its own heaps each time such a block is freed, so a
/// long session's transient native buffers end up in the heaps, where their freed space stays resident (measured:
/// the heaps' free space grew from 3.7 to 10.5 MiB over 30 minutes of roaming while the bytes in use stayed at 7).
/// A fixed threshold keeps every block over it in a mapping of its own, returned whole when freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThresholdBytes = 128 * 1024;

    public static void BoundRetention()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            if (MallocOption(MmapThresholdOption, MmapThresholdBytes) == 0)
            {
                Engine.Log.Warn("MEMORY: the C library kept its own threshold for large blocks.");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such option and no such growth.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);
}
