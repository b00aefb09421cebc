/*
 * Checks how scenes loaded beside the active one live, draw, take input and go away. Scenes are
 * registered as builder callbacks under a name and then loaded, either at once or by an async
 * request that is carried out at the end of a stepped frame. The tests therefore look at the state
 * both before and after the step. The drawing test tells scenes apart by the colour of a
 * full-screen sheet, and the unloading test reads the order of calls from the log of
 * LifecycleRecorder.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.Tests.Core;

public class AdditiveSceneTests
{
    // A full-screen canvas of one colour with a button, in the given scene.
    private static Button Sheet(Scene scene, string name, Color color)
    {
        // The root is given its scene outright; without one it would go to the active scene, and
        // an additive sheet would test nothing.
        var root = new GameObject(name, new RectTransform(), scene);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        var face = UIFactory.CreateStretched(name + "-face", root.Transform);
        face.AddComponent<Image>().Color = color;
        return face.AddComponent<Button>();
    }

    /// <summary>
    /// Keeps the draw order and drops calls in other colours, so the result lists the sheets from
    /// bottom to top. A sheet must use one of these three colours to be seen here.
    /// </summary>
    private static List<Color> SheetColors(HeadlessHost host) =>
        host.HeadlessRenderer.DrawCalls.Where(c => c.Color == Color.Red || c.Color == Color.Blue || c.Color == Color.Green)
            .Select(c => c.Color).ToList();

    [Fact]
    public void An_additive_load_at_the_end_of_the_frame_keeps_the_active_scene_and_adds_its_roots_beside()
    {
        using var host = new HeadlessHost();
        var loaded = new List<string>();
        host.Scenes.Register("Main", s => new GameObject("inMain", scene: s));
        host.Scenes.Register("Over", s =>
        {
            var root = new GameObject("inOver", scene: s);
            new GameObject("child", scene: s).Transform.SetParent(root.Transform);
        });
        var main = host.Scenes.LoadSceneImmediate("Main");
        var inMain = GameObject.Find("inMain")!;
        host.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        // The request only queues the load: the builder has not run when the next line looks for
        // inOver, and runs during the step.
        var op = host.Scenes.LoadSceneAsync("Over", LoadSceneMode.Additive);
        Assert.Null(GameObject.Find("inOver"));
        host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(["Over"], loaded);
        Assert.Same(main, host.Scenes.ActiveScene);
        Assert.True(inMain);
        var over = Assert.Single(host.Scenes.AdditiveScenes);
        Assert.Equal("Over", over.Name);
        Assert.True(over.IsAdditive);
        // The order is the active scene, then the additive ones, then the scene that holds
        // persistent objects.
        Assert.Equal(["Main", "Over", "DontDestroyOnLoad"], host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Same(over, GameObject.Find("inOver/child")!.Scene);
        // New objects still go to the active scene.
        Assert.Same(main, new GameObject("later").Scene);
    }

    [Fact]
    public void Additive_scenes_draw_and_take_taps_over_the_ones_loaded_before_them_in_the_order_loaded()
    {
        using var host = new HeadlessHost(720, 1280);
        EventSystem.Install(host);
        var taps = new List<string>();
        host.Scenes.Register("Main", _ => { });
        host.Scenes.Register("Blue", s => Sheet(s, "blue", Color.Blue).OnClick += () => taps.Add("blue"));
        host.Scenes.Register("Green", s => Sheet(s, "green", Color.Green).OnClick += () => taps.Add("green"));
        var main = host.Scenes.LoadSceneImmediate("Main");
        host.Scenes.LoadSceneAdditiveImmediate("Blue");
        host.Scenes.LoadSceneAdditiveImmediate("Green");
        // Enabled after both, at the same layer and order: still under them.
        Sheet(main, "red", Color.Red).OnClick += () => taps.Add("red");

        host.Step();
        Assert.Equal([Color.Red, Color.Blue, Color.Green], SheetColors(host));
        // The middle of the 720 x 1280 screen, where the three sheets overlap, so the tap shows
        // which of them is on top.
        host.Tap(360, 640);
        host.Step();
        Assert.Equal(["green"], taps);

        host.Scenes.UnloadSceneAsync("Green");
        // The scene goes at the end of the first frame, after its sheet could still be drawn; the
        // second frame is drawn without it.
        host.Step();
        host.Step();
        Assert.Equal([Color.Red, Color.Blue], SheetColors(host));
        host.Tap(360, 640);
        host.Step();
        Assert.Equal(["green", "blue"], taps);
    }

    [Fact]
    public void Unloading_an_additive_scene_destroys_its_objects_children_first_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Must be set before the scenes load, as the recorders write Awake as soon as they are
        // added.
        LifecycleRecorder.Sink = log;
        var unloaded = new List<string>();
        host.Scenes.Register("Main", s => new GameObject("inMain", scene: s).AddComponent<LifecycleRecorder>());
        host.Scenes.Register("Over", s =>
        {
            var root = new GameObject("root", scene: s);
            root.AddComponent<LifecycleRecorder>();
            var child = new GameObject("child", scene: s);
            child.Transform.SetParent(root.Transform);
            child.AddComponent<LifecycleRecorder>();
        });
        var main = host.Scenes.LoadSceneImmediate("Main");
        var over = host.Scenes.LoadSceneAdditiveImmediate("Over");
        var root = GameObject.Find("root")!;
        // Lets Start and the first Update pass, so that after the clear the log holds what the
        // unload causes.
        host.Step();
        host.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        log.Clear();

        var op = host.Scenes.UnloadSceneAsync(over);
        // Asking again, by name this time, while the unload is pending gives back the same
        // operation and starts no second one.
        Assert.Same(op, host.Scenes.UnloadSceneAsync("Over"));
        Assert.True(root);
        Assert.False(op.IsDone);
        host.Step();

        Assert.True(op.IsDone);
        // The filter drops LateUpdate lines too, as they end in the same word. The child is
        // disabled and destroyed in full before its parent is touched.
        Assert.Equal(["child.OnDisable", "child.OnDestroy", "root.OnDisable", "root.OnDestroy"], log.Where(l => !l.EndsWith("Update")));
        Assert.Equal(["Over"], unloaded);
        Assert.False(root);
        Assert.False(over.IsLoaded);
        Assert.Empty(host.Scenes.AdditiveScenes);
        Assert.Same(main, host.Scenes.ActiveScene);
        Assert.True(GameObject.Find("inMain"));
        // A name that is no longer loaded gives null, but a Scene object that cannot be unloaded
        // this way throws, be it the active scene or one already gone.
        Assert.Null(host.Scenes.UnloadSceneAsync("Over"));
        Assert.Throws<ArgumentException>(() => host.Scenes.UnloadSceneAsync(main));
        Assert.Throws<ArgumentException>(() => host.Scenes.UnloadSceneAsync(over));
    }

    [Fact]
    public void A_replacing_load_unloads_the_additive_scenes_too()
    {
        using var host = new HeadlessHost();
        var unloaded = new List<string>();
        host.Scenes.Register("A", s => new GameObject("inA", scene: s));
        host.Scenes.Register("B", s => new GameObject("inB", scene: s));
        host.Scenes.Register("Over", s => new GameObject("inOver", scene: s));
        host.Scenes.LoadSceneImmediate("A");
        host.Scenes.LoadSceneAdditiveImmediate("Over");
        var inOver = GameObject.Find("inOver")!;
        host.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);

        // With no mode given the load replaces what is there. The additive scene is unloaded first
        // and the active one after it.
        host.Scenes.LoadSceneAsync("B");
        host.Step();

        Assert.Equal(["Over", "A"], unloaded);
        Assert.False(inOver);
        Assert.Empty(host.Scenes.AdditiveScenes);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Equal(["B", "DontDestroyOnLoad"], host.Scenes.LoadedScenes.Select(s => s.Name));
    }
}
