using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class HostDisposalTests
{
    [Fact]
    public void A_component_that_outlived_its_host_and_is_destroyed_under_the_next_leaves_that_hosts_updates_alone()
    {
        LifecycleRecorder.Sink = new List<string>();
        // An object made while no host runs belongs to no scene, so disposing a host does not destroy it.
        var orphan = new GameObject("orphan");
        var first = new HeadlessHost();
        orphan.AddComponent<LifecycleRecorder>();
        first.Step();
        first.Dispose();

        using var second = new HeadlessHost();
        var live = new GameObject("live").AddComponent<LifecycleRecorder>();
        second.Step();
        EngineObject.DestroyImmediate(orphan);
        second.Step(2);

        Assert.True(orphan.IsDestroyed);
        Assert.Equal(3, live.Updates);
    }
}
