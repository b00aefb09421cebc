using System.Runtime.InteropServices;

namespace Talvorn.Engine.Diagnostics;

/// <summary>
/// The C allocator of the process (glibc on Linux): what it holds and what of that is free, and a trim that gives
/// its free pages back to the system. Decoding a scene's images and the graphics driver's buffers go through it,
/// and glibc keeps what they freed in its arenas; elsewhere (or on another C library) every call is a no-op.
/// </summary>
public static partial class NativeHeap
{
    private const string LibC = "libc.so.6";

    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Bytes the allocator has handed out (big blocks included) and the free bytes its arenas keep; null where it cannot tell.</summary>
    public static (long InUse, long Free)? Figures()
    {
        if (_missing) return null;
        try
        {
            var m = mallinfo2();
            return ((long)(m.uordblks + m.hblkhd), (long)m.fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return null;
        }
    }

    /// <summary>Gives the allocator's free pages back to the system; false where there is no such call.</summary>
    public static bool Trim()
    {
        if (_missing) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    /// <summary>
    /// Keeps blocks of <see cref="LargeBlock"/> and more out of the arenas: each is mapped on its own and unmapped when
    /// freed. Left alone, glibc raises that bound to the size of every mapped block freed (up to 32 MiB), after which a
    /// decoded image or a texture's buffer is cut from an arena and, freed, stays there as free bytes between blocks
    /// still in use, which no trim gives back. False where there is no such call.
    /// </summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (_missing) return false;
        try
        {
            return mallopt(MmapThreshold, LargeBlock) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    /// <summary>The size from which a block is mapped on its own once <see cref="KeepLargeBlocksMapped"/> ran (glibc's starting bound).</summary>
    public const int LargeBlock = 128 * 1024;

    // mallopt's M_MMAP_THRESHOLD; a value set by it also stops glibc moving the bound by itself.
    private const int MmapThreshold = -3;

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena;
        public nuint ordblks;
        public nuint smblks;
        public nuint hblks;
        public nuint hblkhd;
        public nuint usmblks;
        public nuint fsmblks;
        public nuint uordblks;
        public nuint fordblks;
        public nuint keepcost;
    }

    [LibraryImport(LibC)]
    private static partial MallInfo2 mallinfo2();

    [LibraryImport(LibC)]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport(LibC)]
    private static partial int mallopt(int param, int value);
}
