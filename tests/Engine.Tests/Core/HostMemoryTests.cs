/*
 * Checks when the host reports low memory. It compares a load with a high-load mark, both supplied
 * by MemoryProbe, once per check interval of stepped time. The first two tests put fixed figures
 * in place of the probe; the last keeps the runtime's own and measures what reading them
 * allocates.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class HostMemoryTests
{
    [Fact]
    public void Low_memory_is_raised_once_each_time_the_load_reaches_the_mark_looked_at_every_few_seconds()
    {
        using var host = new HeadlessHost();
        long load = 90;
        host.MemoryProbe = () => (load, 80);
        var raised = 0;
        host.LowMemory += () => raised++;

        host.StepSeconds((float)GameHost.MemoryCheckInterval * 0.8f);
        Assert.Equal(0, raised); // not looked at yet
        // Now 1.8 intervals in, so one check has been made, with a load of 90 over the mark of 80.
        host.StepSeconds((float)GameHost.MemoryCheckInterval);
        Assert.Equal(1, raised);
        host.StepSeconds((float)GameHost.MemoryCheckInterval * 3);
        Assert.Equal(1, raised); // still high: not again

        // A check that sees the load below the mark arms the event again. Each wait of 1.2
        // intervals is long enough to include a check.
        load = 50;
        host.StepSeconds((float)GameHost.MemoryCheckInterval * 1.2f);
        // Equal to the mark, which already counts as reached.
        load = 80;
        host.StepSeconds((float)GameHost.MemoryCheckInterval * 1.2f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_runtime_without_a_high_load_mark_never_reports_low_memory()
    {
        using var host = new HeadlessHost();
        // A mark of 0 means there is none; compared plainly, 100 would be over it.
        host.MemoryProbe = () => (100, 0);
        var raised = 0;
        host.LowMemory += () => raised++;

        host.StepSeconds((float)GameHost.MemoryCheckInterval * 3);

        Assert.Equal(0, raised);
    }

    [Fact]
    public void The_runtime_s_figures_are_read_again_only_after_a_collection_so_a_still_frame_allocates_nothing_at_its_checks()
    {
        using var host = new HeadlessHost();
        host.StepSeconds((float)GameHost.MemoryCheckInterval * 2);
        // Measures what one read costs on this runtime, as the yardstick for the limit below.
        var beforeRead = GC.GetAllocatedBytesForCurrentThread();
        _ = GC.GetGCMemoryInfo();
        var oneRead = GC.GetAllocatedBytesForCurrentThread() - beforeRead;
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();

        host.StepSeconds((float)GameHost.MemoryCheckInterval * 4);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Other tests' garbage may bring a collection meanwhile: each allows one fresh read.
        var reads = GC.CollectionCount(0) - collections;
        Assert.True(oneRead > 0, "reading the runtime's figures allocates nothing here: the check proves nothing");
        Assert.True(allocated <= reads * oneRead, $"four memory checks over {reads} collections allocated {allocated} B (a read is {oneRead} B)");
    }
}
