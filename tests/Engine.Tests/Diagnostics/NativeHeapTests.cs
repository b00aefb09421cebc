using System.Runtime.InteropServices;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Tests.Diagnostics;

/// <summary>The C heap's figures follow blocks taken from it and given back; the trim is there on Linux.</summary>
public sealed class NativeHeapTests
{
    // Below glibc's mmap threshold, so the blocks come from the arenas.
    private const int BlockSize = 32 * 1024;
    private const int Blocks = 512;
    private const long Taken = (long)BlockSize * Blocks;

    [Fact]
    public void The_figures_count_blocks_in_use_and_free_and_the_trim_runs_on_linux()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Null(NativeHeap.Figures());
            Assert.False(NativeHeap.Trim());
            return;
        }
        var before = Assert.NotNull(NativeHeap.Figures());
        var blocks = new IntPtr[Blocks];
        try
        {
            for (var i = 0; i < Blocks; i++) blocks[i] = Marshal.AllocHGlobal(BlockSize);
            var held = Assert.NotNull(NativeHeap.Figures());
            Assert.InRange(held.InUse - before.InUse, Taken * 9 / 10, Taken * 4);
            // Every other block back: the arena keeps them as free bytes between blocks in use.
            for (var i = 0; i < Blocks; i += 2)
            {
                Marshal.FreeHGlobal(blocks[i]);
                blocks[i] = IntPtr.Zero;
            }
            var freed = Assert.NotNull(NativeHeap.Figures());
            Assert.InRange(held.InUse - freed.InUse, Taken / 2 * 9 / 10, Taken * 2);
            Assert.True(freed.Free >= Taken / 2 * 9 / 10, $"{freed.Free} bytes free");
            Assert.True(NativeHeap.Trim());
        }
        finally
        {
            foreach (var b in blocks) if (b != IntPtr.Zero) Marshal.FreeHGlobal(b);
        }
    }
}
