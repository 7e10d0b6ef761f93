using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvel.Game;

/// <summary>How long ago this process started. On Linux it reads what <c>Process.StartTime</c> reads (the start
/// in clock ticks since boot from /proc/self/stat, against /proc/uptime) without loading the process classes for
/// one figure; elsewhere, or when /proc cannot be read, it asks <c>Process</c>.</summary>
internal static class ProcessAge
{
    private const int ClockTicksName = 2; // _SC_CLK_TCK

    public static TimeSpan Now() => OperatingSystem.IsLinux() && FromProc() is { } age ? age : FromProcess();

    internal static TimeSpan? FromProc()
    {
        try
        {
            var ticks = ClockTicksPerSecond();
            if (ticks <= 0) return null;
            var stat = File.ReadAllText("/proc/self/stat");
            // The command name in brackets may hold spaces; the start time is the 20th field after it.
            var fields = stat[(stat.LastIndexOf(')') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 20 || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var start)) return null;
            var uptime = File.ReadAllText("/proc/uptime").Split(' ')[0];
            if (!double.TryParse(uptime, NumberStyles.Float, CultureInfo.InvariantCulture, out var sinceBoot)) return null;
            var seconds = sinceBoot - start / (double)ticks;
            return seconds >= 0 ? TimeSpan.FromSeconds(seconds) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static TimeSpan FromProcess() => DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;

    private static long ClockTicksPerSecond() => sysconf(ClockTicksName);

    [DllImport("libc", EntryPoint = "sysconf")]
    private static extern long sysconf(int name);
}
