using System.Runtime.InteropServices;

namespace CakeBoard.Raylib;

/// <summary>
/// Keeps the C library's heap from holding on to large freed blocks. By default it raises the size from which
/// a block gets pages of its own to the largest such block freed so far, and the font atlas, built and freed at
/// the start, raises it to megabytes: from then on the software GL driver's large buffers come from the heap and
/// stay there once freed (about 8 MB more than a program without text keeps). Fixed values keep large blocks in
/// pages of their own, returned when freed, while the heap's own top is trimmed only past a few megabytes, so
/// a frame's passing buffers cost no system calls.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Sets the limits once, before the window and its driver are made; a C library without them is left alone.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, 128 * 1024);
            mallopt(TrimThreshold, 4 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own heap, its own rules.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
