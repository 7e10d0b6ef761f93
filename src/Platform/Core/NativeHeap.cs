using System.Runtime.InteropServices;

namespace Quorvel.Platform.Core;

/// <summary>
/// Keeps the C heap from holding on to freed memory. Loading a scene frees a lot of native memory (pixel
/// conversions, font atlas images, the JIT's scratch space) that glibc otherwise keeps resident: after a big
/// block is freed it raises its mmap threshold to that size, so later blocks land in the heap and stay there.
/// Other C libraries (or systems) are left as they are.
/// </summary>
public static class NativeHeap
{
    // mallopt's M_MMAP_THRESHOLD, and glibc's default for it.
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 128 * 1024;

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Blocks of 128 KiB and more keep their own mappings, so freeing one gives it back at once (glibc's
    /// default size, held instead of rising). Call before the window and its GL driver start. False where
    /// there is no glibc.</summary>
    public static bool KeepBigBlocksApart() => Call(() => MallOpt(MmapThresholdOption, MmapThreshold) != 0);

    /// <summary>Gives the heap's free pages back to the system; true when something was returned.</summary>
    public static bool Trim() => Call(() => MallocTrim(0) != 0);

    private static bool Call(Func<bool> call)
    {
        if (unavailable) return false;
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);
}
