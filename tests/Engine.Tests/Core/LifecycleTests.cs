/*
 * Checks the order and timing of life-cycle calls on objects and components. Make adds a
 * LifecycleRecorder, which writes its calls into the test's log, and the tests compare that log
 * before and after stepping the host. Awake and OnEnable run at once when a component is added to
 * an active object, while Start, the updates and destruction wait for a step. Some tests clear the
 * log midway so that it holds just the calls of the next action.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class LifecycleTests
{
    private static LifecycleRecorder Make(string name, List<string> log, Transform? parent = null)
    {
        // Set before the component is added, as Awake writes to the sink inside AddComponent.
        LifecycleRecorder.Sink = log;
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent);
        return go.AddComponent<LifecycleRecorder>();
    }

    [Fact]
    public void Awake_then_OnEnable_then_Start_before_first_Update()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Make("a", log);
        Make("b", log);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log);

        log.Clear();
        var c = new GameObject("c");
        c.SetActive(false);
        c.AddComponent<LifecycleRecorder>();
        Assert.Empty(log); // an inactive object is not awoken
        c.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], log);

        log.Clear();
        host.Step();
        // The calls go phase by phase and not object by object: c is started before a gets its
        // first Update.
        Assert.Equal(["a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate"], log);
    }

    [Fact]
    public void Destroy_runs_at_end_of_frame_children_first()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = Make("parent", log);
        var child = Make("child", log, parent.Transform);
        Make("grandchild", log, child.Transform);
        host.Step();
        log.Clear();

        EngineObject.Destroy(parent.GameObject);
        Assert.True(parent.GameObject.IsAlive); // not before the end of the frame
        host.Step();

        var destroys = log.Where(l => l.EndsWith("OnDestroy")).ToList();
        Assert.Equal(["grandchild.OnDestroy", "child.OnDestroy", "parent.OnDestroy"], destroys);
        Assert.True(log.IndexOf("grandchild.OnDisable") < log.IndexOf("grandchild.OnDestroy"));
        Assert.False(parent.GameObject);
        Assert.False(child);
        Assert.True(parent.GameObject.IsDestroyed);
    }

    [Fact]
    public void Start_is_not_called_for_an_object_destroyed_in_its_first_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var r = Make("short", log);
        // Destroyed before a frame has run. It has been awoken, so OnDestroy still comes, but
        // Start and Update do not.
        EngineObject.Destroy(r.GameObject);
        host.Step(3);
        Assert.DoesNotContain("short.Start", log);
        Assert.DoesNotContain("short.Update", log);
        Assert.Contains("short.OnDestroy", log);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        LifecycleRecorder.Sink = log;
        new GameObject("spawner").AddComponent<Spawner>();
        host.Step();
        // The new component misses the rest of this frame, LateUpdate included, though it was
        // added during Update.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], log);
        host.Step();
        Assert.Equal(["spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.Update", "spawned.LateUpdate"], log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = Make("p", log);
        var child = Make("c", log, parent.Transform);
        host.Step();
        log.Clear();

        parent.GameObject.SetActive(false);
        // Switching off goes from parent to child, the other way round from destruction.
        Assert.Equal(["p.OnDisable", "c.OnDisable"], log);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child keeps its own flag and is off only through its parent, which is why it comes
        // back when the parent does.
        Assert.True(child.GameObject.ActiveSelf);
        var updates = child.Updates;
        host.Step(2);
        Assert.Equal(updates, child.Updates);

        log.Clear();
        parent.GameObject.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], log);
        host.Step();
        Assert.Equal(updates + 1, child.Updates);
    }

    [Fact]
    public void Disabled_component_gets_no_update_and_no_start_until_enabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var r = Make("x", log);
        // Awake and OnEnable have already run in Make; Start is still due and is held back while
        // the component is disabled.
        r.Enabled = false;
        host.Step(2);
        Assert.DoesNotContain("x.Start", log);
        r.Enabled = true;
        host.Step();
        Assert.Contains("x.Start", log);
        Assert.Equal(1, r.Updates);
    }

    [Fact]
    public void Destroyed_reference_counts_as_null()
    {
        using var host = new HeadlessHost();
        LifecycleRecorder.Sink = new List<string>();
        var go = new GameObject("g");
        var c = go.AddComponent<LifecycleRecorder>();
        Assert.True(go);
        // Destroys the component alone; the object that carried it stays alive.
        EngineObject.Destroy(c);
        host.Step();
        // A destroyed object converts to false although the reference itself is not null, and a
        // plain null, as at the end, does the same.
        Assert.False(c);
        Assert.Null(go.GetComponent<LifecycleRecorder>());
        Assert.True(go);
        GameObject? none = null;
        Assert.False(none);
    }

    [Fact]
    public void Scene_load_destroys_old_roots_but_keeps_persistent_ones()
    {
        using var host = new HeadlessHost();
        // No scene is passed here, yet the object lands in the scene being built: loading B
        // destroys it together with A.
        host.Scenes.Register("A", s => new GameObject("inA"));
        host.Scenes.Register("B", s => new GameObject("inB"));
        host.Scenes.LoadSceneImmediate("A");
        var a = GameObject.Find("inA")!;
        var keep = new GameObject("keep");
        // Takes the object out of scene A, so the load that replaces A spares it.
        GameObject.DontDestroyOnLoad(keep);

        var op = host.Scenes.LoadSceneAsync("B");
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.False(a);
        Assert.True(keep);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.NotNull(GameObject.Find("keep"));
    }

    private sealed class Spawner : Component
    {
        private bool _done;

        protected internal override void Update()
        {
            // Spawns once; a second object on the next frame would add its own Awake and OnEnable
            // to the log the test compares.
            if (_done) return;
            _done = true;
            new GameObject("spawned").AddComponent<LifecycleRecorder>();
        }
    }
}
