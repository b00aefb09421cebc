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
}
