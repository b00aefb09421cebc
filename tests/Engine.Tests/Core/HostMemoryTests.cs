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
        host.StepSeconds((float)GameHost.MemoryCheckInterval);
        Assert.Equal(1, raised);
        host.StepSeconds((float)GameHost.MemoryCheckInterval * 3);
        Assert.Equal(1, raised); // still high: not again

        load = 50;
        host.StepSeconds((float)GameHost.MemoryCheckInterval * 1.2f);
        load = 80;
        host.StepSeconds((float)GameHost.MemoryCheckInterval * 1.2f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_runtime_without_a_high_load_mark_never_reports_low_memory()
    {
        using var host = new HeadlessHost();
        host.MemoryProbe = () => (100, 0);
        var raised = 0;
        host.LowMemory += () => raised++;

        host.StepSeconds((float)GameHost.MemoryCheckInterval * 3);

        Assert.Equal(0, raised);
    }
}
