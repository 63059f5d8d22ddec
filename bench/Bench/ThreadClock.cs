using System.Runtime.InteropServices;

namespace PawBoutique.Bench;

/// <summary>The CPU time the calling thread has used, in microseconds: unlike the wall clock it does not
/// count the time the thread waited for a core, so a loaded machine disturbs it far less. Where the thread's
/// clock cannot be read it is null.</summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static bool Available { get; } = OperatingSystem.IsLinux() && Read() is not null;

    public static double? Read()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1e6 + t.Nanoseconds / 1e3 : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }
}
