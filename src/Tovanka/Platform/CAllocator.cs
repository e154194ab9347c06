using System.Runtime.InteropServices;

namespace Tovanka.Desktop.Platform;

/// <summary>
/// Keeps the C allocator from holding on to freed pictures. Textures come and go with every change of screen, many
/// megabytes each (decoded pixels, and the card's copy, which software GL keeps in the process). glibc serves
/// blocks that large from mmap only until the first one is freed, then raises the threshold and serves them from
/// its heaps, one per decoding thread, which keep the freed space: resident memory then grows with every change
/// of screen. A fixed threshold and two heaps keep big blocks in mmap, so freeing them gives the memory back.
/// Elsewhere (or without glibc) this does nothing.
/// </summary>
internal static partial class CAllocator
{
    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;
    private const int MmapThreshold = 256 * 1024;
    private const int Arenas = 2;

    /// <summary>Sets the allocator up; call first thing, before other threads start allocating. True when applied.</summary>
    public static bool KeepLargeBlocksReturnable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return MallOpt(MmapThresholdOption, MmapThreshold) == 1 & MallOpt(ArenaMaxOption, Arenas) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Hands free heap space back to the system (after a change of screen freed its pictures).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
