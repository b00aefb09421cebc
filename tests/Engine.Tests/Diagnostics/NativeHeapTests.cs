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

    [Fact]
    public void Large_blocks_freed_go_back_to_the_system_and_not_into_the_free_pool()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.False(NativeHeap.KeepLargeBlocksMapped());
            return;
        }
        Assert.True(NativeHeap.KeepLargeBlocksMapped());
        // A big block taken and freed, as a decoded image is: left alone, glibc would cut every block up to its size
        // from an arena from then on.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(4 * LargeBlockSize));
        var large = new IntPtr[LargeBlocks];
        var small = new IntPtr[LargeBlocks];
        try
        {
            // Each large block followed by a smaller one that stays (cut from the arena's top), so a freed large one
            // cannot merge into the top and be trimmed away.
            for (var i = 0; i < LargeBlocks; i++)
            {
                large[i] = Marshal.AllocHGlobal(LargeBlockSize);
                small[i] = Marshal.AllocHGlobal(FenceSize);
            }
            var held = Assert.NotNull(NativeHeap.Figures());
            for (var i = 0; i < LargeBlocks; i++)
            {
                Marshal.FreeHGlobal(large[i]);
                large[i] = IntPtr.Zero;
            }
            var freed = Assert.NotNull(NativeHeap.Figures());
            Assert.True(freed.Free - held.Free < LargeBlocks * (long)LargeBlockSize / 2,
                $"{(freed.Free - held.Free) / 1024} KiB of {LargeBlocks} freed blocks of {LargeBlockSize / 1024} KiB stayed in the free pool");
        }
        finally
        {
            foreach (var b in large) if (b != IntPtr.Zero) Marshal.FreeHGlobal(b);
            foreach (var b in small) if (b != IntPtr.Zero) Marshal.FreeHGlobal(b);
        }
    }

    private const int LargeBlocks = 32;
    private const int LargeBlockSize = 1024 * 1024;

    // Below the bound, and larger than the free bits an arena keeps about, so it comes from the arena's top.
    private const int FenceSize = NativeHeap.LargeBlock * 3 / 4;
}
