/*
 * Checks which component SceneSingleton's Instance yields as objects are destroyed and hosts start
 * and stop. TestManager gives the generic base a concrete type, and HeadlessHost supplies the
 * scene and advances frames through Step. Instance is static and can outlive a host, so several
 * tests make one, end its object or host, and check that the next read gives another.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Core;

public class SceneSingletonTests
{
    public sealed class TestManager : SceneSingleton<TestManager>
    {
        /// <summary>
        /// Counts Awake runs, so a test can tell one creation from two.
        /// </summary>
        public int Awakened;

        protected override void Awake()
        {
            base.Awake();
            Awakened++;
        }
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<TestManager>();
        var secondObject = new GameObject("second");
        secondObject.AddComponent<TestManager>();

        // Runs a frame before the destroyed state is checked.
        host.Step();

        Assert.True(secondObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void Reading_the_instance_when_none_exists_creates_one_and_warns_once_by_full_name()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        var created = TestManager.Instance;

        Assert.Same(created, TestManager.Instance);
        Assert.Equal(1, created.Awakened);
        // Instance was read twice above, so a single entry shows that only the creating read
        // warns.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning
            && e.Message == typeof(TestManager).FullName + " does not exist.");
    }

    [Fact]
    public void After_its_object_is_destroyed_the_instance_is_found_or_made_anew()
    {
        using var host = new HeadlessHost();
        var old = TestManager.Instance;
        EngineObject.Destroy(old.GameObject);
        host.Step();

        var inScene = new GameObject("placed").AddComponent<TestManager>();

        Assert.Same(inScene, TestManager.Instance);
        Assert.NotSame(old, TestManager.Instance);
    }
    [Fact]
    public void One_made_while_no_host_ran_is_destroyed_and_replaced_once_a_host_runs()
    {
        var hostless = TestManager.Instance;
        // With no host running there is no scene for the new object to belong to.
        Assert.Null(hostless.GameObject.Scene);

        using var host = new HeadlessHost();
        var current = TestManager.Instance;

        Assert.NotSame(hostless, current);
        Assert.True(hostless.GameObject.IsDestroyed);
        Assert.Same(host.Scenes.ActiveScene, current.GameObject.Scene);
        Assert.Same(current, TestManager.Instance);
    }

    [Fact]
    public void A_later_host_never_gets_the_instance_of_an_earlier_one()
    {
        var first = new HeadlessHost();
        var old = TestManager.Instance;
        first.Dispose();

        using var second = new HeadlessHost();
        // Were the first host's instance still held, this component would count as a second
        // manager and its object would be destroyed.
        var placed = new GameObject("placed").AddComponent<TestManager>();

        Assert.False(placed.GameObject.IsDestroyed);
        Assert.Same(placed, TestManager.Instance);
        Assert.NotSame(old, TestManager.Instance);
    }
}
