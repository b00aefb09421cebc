/*
 * Checks the particle invoker, the effect that bursts where the player taps, and an image that
 * turns its texture by a quarter. Time and pointer input are driven by hand, and the results are
 * read from particle counts, object lifetimes, vertices and draw calls. The constructor registers
 * a short effect under a path that the invoker later asks for. The tap effect's on-off switch is
 * static, so Dispose turns it back on.
 */
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Effects;

public sealed class ParticleAndTapEffectTests : IDisposable
{
    private const string ShortSpark = "Effect/Test/ShortSpark";

    private readonly ShellFixture _f = new(720, 1280, 160f);

    public ParticleAndTapEffectTests()
    {
        // Three particles burst at time 0 and live 0.3 s, with no steady emission and no loop, so
        // the effect runs out soon after it is created.
        CodeTemplates.Register(ShortSpark, () =>
        {
            var go = new GameObject("Spark");
            var e = go.AddComponent<ParticleEmitter>();
            e.Loop = false;
            e.Duration = 0.2f;
            e.RateOverTime = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 3));
            e.Lifetime = ParticleRange.Constant(0.3f);
            return go;
        });
    }

    public void Dispose()
    {
        // A test that fails while the switch is off would otherwise leave the tap effect disabled
        // for the tests after it.
        TapEffect.EnableTapEffect(true);
        _f.Dispose();
    }

    [Fact]
    public void A_particle_that_ends_before_the_first_check_is_found_dead_there_and_the_invoker_goes_after_its_delay()
    {
        // The layer is set to 5 so the test can tell that the created particle takes over its
        // invoker's layer.
        var go = new GameObject("Invoker") { Layer = 5 };
        var invoker = go.AddComponent<ParticleInvoker>();
        invoker._startDelay = 0.5f;
        invoker._destroyDelay = 2f;
        invoker.InvokeAsObservable(ShortSpark).Subscribe();

        _f.Host.StepSeconds(0.6f);
        Assert.NotNull(invoker.Particle);
        Assert.Same(go.Transform, invoker.Particle!.Transform.Parent);
        Assert.Equal(5, invoker.Particle.Layer);

        // Created at 0.5 s, over by 0.9 s; the first check at 1.5 s finds it dead, so it goes at 3.5 s.
        _f.Host.StepSeconds(2.8f);
        // 0.6 + 2.8 = 3.4 s have passed, just short of 3.5 s; the next 0.2 s cross that point.
        Assert.False(go.IsDestroyed);
        _f.Host.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// The camera needs the main tag, since the tap effect turns a screen point into a world
    /// position. The emitter does not play by itself, so particles counted later come from a tap,
    /// and its maximum of 12 is the count a full burst reaches. The frame at the end lets the
    /// components start before any input.
    /// </summary>
    private (TapEffect Tap, ParticleEmitter Emitter) TapSetUp()
    {
        new GameObject("Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        var holder = new GameObject("TapObject");
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.MaxParticles = 12;
        var tap = new GameObject("Tap").AddComponent<TapEffect>();
        tap._tapObject = holder;
        _f.Host.Step();
        return (tap, emitter);
    }

    [Theory]
    [InlineData(5f, 12)]  // at most the drag distance: a tap
    [InlineData(6f, 0)]   // further: a drag
    public void A_release_bursts_the_effect_unless_the_pointer_moved_too_far(float move, int expected)
    {
        var (tap, emitter) = TapSetUp();
        // The two cases, 5 and 6, lie on either side of this distance and lose their meaning if it
        // changes.
        Assert.Equal(5f, tap.DRAG_START_DISTANCE);

        // Press and move each get a frame of their own, so the effect sees them one after the
        // other before the release.
        _f.Host.PointerDown(300, 300);
        _f.Host.Step();
        _f.Host.PointerMove(300 + move, 300);
        _f.Host.Step();
        _f.Host.PointerUp(300 + move, 300);
        _f.Host.Step(0);
        // The frame lasts just 0.0001 s, so the new particles have hardly aged when they are
        // counted.
        _f.Host.Step(1, 0.0001f);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void The_UI_manager_keeps_one_tap_effect_across_scene_loads_and_a_tap_anywhere_bursts_its_sparks()
    {
        // The scene brings its own main camera, so one exists after each load. Loading it twice
        // would reveal a tap effect that is lost or made again with the scene.
        _f.Host.Scenes.Register("TapScene", scene => new GameObject("Camera", scene: scene) { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>());
        _f.Host.Scenes.LoadSceneImmediate("TapScene");
        _f.Host.Scenes.LoadSceneImmediate("TapScene");
        _f.Host.Step();

        // Searches the root objects of all loaded scenes, so a second tap effect would be found
        // wherever it sits, and Single fails on none as well as on two.
        var tap = Assert.Single(_f.Host.Scenes.LoadedScenes.SelectMany(scene => scene.RootObjects)
            .SelectMany(root => root.GetComponentsInChildren<TapEffect>()));
        Assert.Same(_f.UI.TapEffect, tap);
        var sparks = tap._tapObject!.GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, sparks.ParticleCount);

        _f.Host.Tap(500, 200);
        _f.Host.Step(1, 0.0001f);

        Assert.Equal(TapSpark.SparkCount, sparks.ParticleCount);
        // The emitter itself must have moved to the world point under the tap, within three
        // decimals.
        var expected = Camera2D.Main!.ScreenToWorldPoint(new Vector2(500, 200));
        Assert.Equal(expected.X, sparks.Transform.Position.X, 3);
        Assert.Equal(expected.Y, sparks.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_second_finger_and_a_switched_off_effect_burst_nothing()
    {
        var (_, emitter) = TapSetUp();
        // Left control stands for the second finger and is held until the tap has been handled.
        _f.Host.Input.SetKey(Key.LeftControl, true);
        _f.Host.Tap(300, 300);
        _f.Host.Step(2);
        _f.Host.Input.SetKey(Key.LeftControl, false);
        Assert.Equal(0, emitter.ParticleCount);

        // The switch is off at the press and on again at the release, so a release whose press was
        // ignored must not burst.
        TapEffect.EnableTapEffect(false);
        _f.Host.PointerDown(300, 300);
        _f.Host.Step();
        TapEffect.EnableTapEffect(true);
        _f.Host.PointerUp(300, 300);
        _f.Host.Step(1, 0.0001f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void The_turned_image_shifts_each_texture_coordinate_one_corner_and_draws_a_quarter_turn_counter_clockwise()
    {
        var go = UIFactory.CreateUI("Turned");
        go.Transform.SetParent(_f.UI.windowParent, false);
        // The sides differ, so a swap of width and height shows up in the draw call.
        go.RectTransform().SizeDelta = new Vector2(200f, 100f);
        var image = go.AddComponent<ImageUVRotator>();
        var texture = _f.Host.Renderer.CreateTexture(2, 2, new byte[16], "t");
        image.Sprite = Sprite.FromTexture(texture);
        var mesh = new UIMeshBuilder();

        image.BuildMesh(mesh);

        // Each corner takes the coordinate of the next one: corner 0 now has (0, 1), which belongs
        // to corner 1, and the last corner wraps round to (0, 0).
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) },
            Enumerable.Range(0, 4).Select(i => mesh.GetVertex(i).uv0));
        _f.Host.Step();
        var call = _f.Host.HeadlessRenderer.DrawCalls.Single(c => ReferenceEquals(c.Texture, texture));
        Assert.Equal(-MathF.PI / 2f, call.Rotation, 4);
        // The rectangle is 100 × 200 before it is turned, and the quarter turn makes it cover the
        // image's 200 × 100 again. Dividing by the screen scale brings pixels back to UI units.
        Assert.Equal(new Vector2(100f, 200f), new Vector2(call.Rect.Width, call.Rect.Height) / _f.UI.screenScale);
    }

    [Fact]
    public void A_mesh_of_one_vertex_or_none_keeps_what_it_has()
    {
        // A single vertex has no neighbour to take a coordinate from, so its own must stay; the
        // empty mesh below must pass through without an exception.
        var one = new UIMeshBuilder();
        one.AddVert(new UIVertex(Vector3.Zero, Color.White, new Vector2(0.25f, 0.75f)));
        ImageUVRotator.RotateUV(one);
        Assert.Equal(new Vector2(0.25f, 0.75f), one.GetVertex(0).uv0);

        var none = new UIMeshBuilder();
        ImageUVRotator.RotateUV(none);
        Assert.Equal(0, none.currentVertCount);
    }
}
