/*
 * Drives the background code through a headless host: swapping backgrounds, placing characters,
 * setting camera limits, timed skeleton steps, sprite numbering and parallax. The constructor
 * registers two background templates and an NPC template in code, and replaces the static
 * character hook with a recorder that fills _npcs. Tests that depend on the scene type call
 * SwitchTo first and touch the Loader property only afterwards, because it creates its object in
 * whichever scene is then active. Dispose restores the static hook and clears the controller
 * before the fixture goes, since both outlive a test instance.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.UI.Shell;

namespace Talvorn.Game.Tests.Content.Scene;

public sealed class BackgroundLoaderTests : IDisposable
{
    private const string ZoneBackground = "Test/Background/Zone";
    private const string LowerCaseBackground = "Test/Background/LowerCase";
    private const string NpcTemplate = "Test/Npc/Template";

    private readonly ShellFixture _f = new();
    /// <summary>
    /// Taken by the field initializer, which runs before the constructor body replaces the hook, so
    /// Dispose can put the earlier delegate back.
    /// </summary>
    private readonly Action<GameObject, long> _oldCreateNpc = BackgroundNpcPlacement.CreateNpc;
    private readonly List<long> _npcs = new();
    private BackgroundLoader? _loader;

    public BackgroundLoaderTests()
    {
        // Only this template has edges, at -700 and 700; the lower-case one below is built with
        // both at zero.
        CodeTemplates.Register(ZoneBackground, () => BackgroundTemplateBuilder.Build(ZoneBackground, Template(BackgroundTemplate.MiddlegroundName, edge: true), _ => null));
        CodeTemplates.Register(LowerCaseBackground, () => BackgroundTemplateBuilder.Build(LowerCaseBackground, Template("middleground", edge: false), _ => null));
        CodeTemplates.Register(NpcTemplate, () => new GameObject("Npc"));
        // Records the id alone, in call order, and leaves the created object untouched.
        BackgroundNpcPlacement.CreateNpc = (_, id) => _npcs.Add(id);
        SceneLoader.SetController(null);
    }

    // Made after any scene switch of the test, which would destroy it (and the configuration) with its scene.
    private BackgroundLoader Loader
    {
        get
        {
            if (_loader is not null) return _loader;
            // Set before the component exists, so characters are built from the template
            // registered in the constructor.
            ConfigData.Loaded.zoneNpcPath = NpcTemplate;
            return _loader = new GameObject("Background").AddComponent<BackgroundLoader>();
        }
    }

    public void Dispose()
    {
        BackgroundNpcPlacement.CreateNpc = _oldCreateNpc;
        SceneLoader.SetController(null);
        _f.Dispose();
    }

    [Fact]
    public void A_zone_background_replaces_the_old_one_places_its_characters_and_bounds_the_camera()
    {
        SwitchTo(SceneType.Zone);
        Loader.SetBackground(LowerCaseBackground, null);

        // The ids are out of numeric order, so the comparison below also fails if they get sorted
        // on the way.
        Loader.SetBackground(ZoneBackground, new List<long> { 3, 1, 2 });
        _f.Host.Step(); // the old background goes at the end of the frame

        var background = Assert.Single(Loader.Transform.Children);
        Assert.Equal(ZoneBackground, background.GameObject.Name);
        Assert.Equal(new long[] { 3, 1, 2 }, _npcs);
        // One object per id hangs under the middle layer: three ids, three children.
        Assert.Equal(3, background.Find(BackgroundTemplate.MiddlegroundName)!.Children.Count);
        // The template's edge of -700 to 700 pixels, in world units.
        Assert.Equal(-7f, CameraController.Instance.CurrentBGColliderMinX);
        Assert.Equal(7f, CameraController.Instance.CurrentBGColliderMaxX);
    }

    [Fact]
    public void A_lower_case_middle_ground_still_gets_the_characters_and_a_battle_background_leaves_the_camera_limits()
    {
        // Neither template would produce -5 and 5 (they give 7 or 0 in size), so any write to the
        // limits shows up in the assertions.
        CameraController.Instance.CurrentBGColliderMinX = -5f;
        CameraController.Instance.CurrentBGColliderMaxX = 5f;
        SwitchTo(SceneType.Battle);

        Loader.SetBackground(LowerCaseBackground, new List<long> { 9 });
        // This template does have edges, so limits that stay put are due to the battle scene and
        // not to missing data. The null list places nobody, which leaves 9 as the only recorded
        // id.
        Loader.SetBackground(ZoneBackground, null);

        Assert.Equal(new long[] { 9 }, _npcs);
        Assert.Equal(-5f, CameraController.Instance.CurrentBGColliderMinX);
        Assert.Equal(5f, CameraController.Instance.CurrentBGColliderMaxX);
    }

    [Fact]
    public void Skeletons_step_only_once_the_gathered_time_passes_the_interval()
    {
        var loader = Loader;
        // A frame of zero length gets the new component running without adding time; the
        // accumulator is then zeroed so that only the steps below count.
        _f.Host.Step(1, 0f);
        loader.accumulator = 0f;
        var before = loader.timeOfLastUpdate;

        _f.Host.Step(1, BackgroundLoader.DefaultTimeBetweenFrames); // exactly the interval: not yet
        Assert.Equal(before, loader.timeOfLastUpdate);

        // The gathered time is now the interval plus 0.01, and the comparison is strictly greater,
        // so this frame updates.
        _f.Host.Step(1, 0.01f);
        Assert.NotEqual(before, loader.timeOfLastUpdate);

        // A negative interval is stored as 0, and 0 stops the stepping altogether: ten frames of
        // 0.1 seconds leave the last update time as it was.
        loader.timeBetweenFrames = -1f;
        Assert.Equal(0f, loader.timeBetweenFrames);
        var stopped = loader.timeOfLastUpdate;
        _f.Host.Step(10, 0.1f);
        Assert.Equal(stopped, loader.timeOfLastUpdate);
    }

    [Fact]
    public void Sprites_are_numbered_per_group_depth_first()
    {
        var root = new GameObject("Root");
        var a = Child(root, "A", sprite: false);
        var a1 = Child(a, "A1", sprite: true);
        var a1x = Child(a1, "A1x", sprite: true);
        var a2 = Child(a, "A2", sprite: true);
        var b = Child(root, "B", sprite: true);
        var b1 = Child(b, "B1", sprite: true);

        // Numbering happens as the component is added, with no frame stepped, so the whole tree
        // has to be built first.
        root.AddComponent<BackgroundOrderUtil>();

        // Under A the walk gives A1 0, its child A1x 1, then A2 2; the count restarts under B, so
        // B1 gets 0.
        Assert.Equal(new[] { 0, 1, 2, 0 }, new[] { a1, a1x, a2, b1 }.Select(o => o.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.Equal(-1, b.GetComponent<SpriteRenderer>()!.SortingOrder); // direct children get no number
    }

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0f, 300f)]
    [InlineData(0.5f, 200f)]
    [InlineData(1.5f, 0f)]
    public void A_layer_moves_against_the_camera_by_its_rate(float rate, float expectedX)
    {
        // The expected X is 100 + 200 * (1 - rate), from the layer's start at 100 and a camera
        // move of 200: rate 0.5 gives 200, and rate 1.5 gives 0.
        var camera = new GameObject("Camera").AddComponent<Camera2D>();
        camera.GameObject.Tag = Camera2D.MainCameraTag;
        var layer = new GameObject("Layer");
        layer.Transform.LocalPosition = new Vector3(100f, 7f, 0f);
        var scroller = layer.AddComponent<HorizontalParallaxScroller>();
        scroller.IntentedScrollRate = rate;
        scroller.maincamera = camera;

        camera.Transform.LocalPosition = new Vector3(200f, 50f, 0f);
        _f.Host.Step();

        Assert.Equal(expectedX, layer.Transform.LocalPosition.X, 3);
        // The camera also rose by 50, yet the layer keeps its height: scrolling is horizontal
        // only.
        Assert.Equal(7f, layer.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Registers an empty scene if the host lacks one of that name, then steps 1.5 seconds so the
    /// switch can finish. The closing assertion stops the test here if it did not, before later
    /// checks fail for a less clear reason.
    /// </summary>
    private void SwitchTo(SceneType type)
    {
        if (!_f.Host.Scenes.IsRegistered(type.ToString())) _f.Host.Scenes.Register(type.ToString(), _ => { });
        SceneLoader.RegisterController(type, () => new Idle());
        SceneLoader.ChangeScene(type);
        _f.Host.StepSeconds(1.5f);
        Assert.Equal(type, SceneLoader.loadedSceneType);
    }

    /// <summary>
    /// The braces after layers add to the list the template already holds; they do not assign a new
    /// one.
    /// </summary>
    private static BackgroundTemplate Template(string middle, bool edge) => new()
    {
        layers =
        {
            new BackgroundLayerTemplate { name = "Background", scrollRate = 0.4f },
            new BackgroundLayerTemplate { name = middle, sortingOrder = 10 },
        },
        edgeMinX = edge ? -700f : 0f,
        edgeMaxX = edge ? 700f : 0f,
        edgeY = -200f,
    };

    /// <summary>
    /// Sprites start at order -1, so one that was never numbered can be told from one numbered 0.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool sprite)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        if (sprite) go.AddComponent<SpriteRenderer>().SortingOrder = -1;
        return go;
    }

    /// <summary>
    /// Activates at once with a single value, so a switch to it never waits on content.
    /// </summary>
    private sealed class Idle : ISceneLoadable
    {
        public override IObservable<Unit> Activate(Dictionary<string, object?> param) => Observable.Return(Unit.Default);
    }
}
