using System.Runtime.InteropServices;

namespace Quorvel.Platform.Core;

/// <summary>
/// Gives the C heap's free pages back to the system. Loading a scene leaves a lot of freed native memory
/// behind (pixel conversions, font atlases, the JIT's scratch space) that glibc otherwise keeps resident.
/// </summary>
internal static class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>True when something was returned; false where there is no glibc (other systems, musl).</summary>
    public static bool Trim()
    {
        if (unavailable) return false;
        try
        {
            return MallocTrim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
