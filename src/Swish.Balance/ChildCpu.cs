using System.Runtime.InteropServices;

namespace Swish.Balance;

/// <summary>
/// The processor seconds of every child process this one has started and waited for (the kernel's own account,
/// getrusage of the children): what the sweep's games cost, start-ups included.
/// </summary>
public static partial class ChildCpu
{
    private const int Children = -1;

    /// <summary>User and system seconds of the ended children so far; null where the kernel cannot say.</summary>
    public static double? Seconds()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }
        try
        {
            return getrusage(Children, out var usage) == 0
                ? usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrusage(int who, out Usage usage);

    /// <summary>The start of struct rusage on 64-bit Linux: two timevals, then fourteen longs the tool does not read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        private long _maxrss, _ixrss, _idrss, _isrss, _minflt, _majflt, _nswap, _inblock, _oublock, _msgsnd, _msgrcv, _nsignals, _nvcsw, _nivcsw;
    }
}
