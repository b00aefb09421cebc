/*
 * Checks that capturing a frame into a render target repeats what the screen showed, can hide
 * layers, scales to the target, and is refused while a frame is being drawn. Scene builds one
 * fixed picture and steps it once, Calls picks the recorded draws of one target, and Describe
 * turns them into names to compare. The screen is the null target, so frame and capture can be
 * told apart in the same recorded list. The fixture owns the host, and each test disposes it.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tests.UI;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.Rendering;

public class FrameCaptureTests
{
    private const int FieldLayer = 8;
    private const int EffectLayer = 9;

    private static void Sprite(string name, Vector3 at, int layer, int order = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        // Ten pixels at 10 pixels per unit make a sprite one world unit wide, centred on its
        // position by the 0.5 pivot.
        r.Sprite = new Sprite(new HeadlessTexture(10, 10, new byte[400], name), new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10, name: name);
        r.SortingOrder = order;
    }

    /// <summary>
    /// A field camera (depth 0) seeing the field layer, an effect camera (depth 1) seeing the effect layer
    /// drawn over it, an inactive sprite, and a canvas on the UI layer with one image.
    /// </summary>
    private static UIFixture Scene()
    {
        var f = new UIFixture(360, 640);
        var field = new GameObject("field camera").AddComponent<Camera2D>();
        field.CullingMask = 1 << FieldLayer;
        field.BackgroundColor = new Color(10, 20, 30);
        var effect = new GameObject("effect camera").AddComponent<Camera2D>();
        effect.CullingMask = 1 << EffectLayer;
        effect.Depth = 1;
        // The hero is created before the tree but has the higher sorting order, so seeing the tree
        // drawn first proves that the order comes from SortingOrder.
        Sprite("hero", new Vector3(1, 0, 0), FieldLayer, order: 1);
        Sprite("tree", new Vector3(-1, 2, 0), FieldLayer);
        Sprite("spark", Vector3.Zero, EffectLayer);
        Sprite("off", Vector3.Zero, FieldLayer);
        // The inactive sprite sits on a visible layer, so only its inactive state can keep it out
        // of the draws.
        GameObject.Find("off")!.SetActive(false);
        f.Canvas.GameObject.Layer = Layers.UI;
        var panel = f.Create("panel", new Vector2(0, -100), new Vector2(200, 100));
        panel.AddComponent<Image>().Color = new Color(200, 0, 0);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Clears are left out so that the lists hold only drawn content, and targets are matched by
    /// reference.
    /// </summary>
    private static List<DrawCall> Calls(HeadlessHost host, IRenderTarget? target) =>
        host.HeadlessRenderer.DrawCalls.Where(c => ReferenceEquals(c.Target, target) && c.Kind != DrawCallKind.Clear).ToList();

    private static string Describe(DrawCall c) => c.Texture?.Name ?? c.Kind.ToString();

    [Fact]
    public void A_capture_draws_what_the_frame_drew_cameras_by_depth_then_canvases_into_the_target()
    {
        using var f = Scene();
        var host = f.Host;
        var frame = Calls(host, null);
        // The first rectangle is the field camera's background and the last is the panel's image.
        // The effect camera adds no background of its own.
        Assert.Equal(["Rectangle", "tree", "hero", "spark", "Rectangle"], frame.Select(Describe));

        var target = host.Renderer.CreateRenderTarget(host.ScreenWidth, host.ScreenHeight, "shot");
        host.CaptureFrame(target);

        var captured = Calls(host, target);
        Assert.Equal(frame.Select(c => (c.Kind, Describe(c), c.Rect, c.Color)), captured.Select(c => (c.Kind, Describe(c), c.Rect, c.Color)));
        // The capture must clear its target before drawing, or earlier contents would show
        // through.
        var clear = host.HeadlessRenderer.DrawCalls.First(c => ReferenceEquals(c.Target, target));
        Assert.Equal(DrawCallKind.Clear, clear.Kind);
    }

    /// <summary>
    /// Hiding the field layer removes the tree and hero but keeps the first rectangle, because a
    /// camera's background belongs to no layer. With all three layers hidden it is the only draw
    /// left.
    /// </summary>
    [Theory]
    [InlineData(new[] { Layers.UI }, new[] { "Rectangle", "tree", "hero", "spark" })]
    [InlineData(new[] { FieldLayer }, new[] { "Rectangle", "spark", "Rectangle" })]
    [InlineData(new[] { FieldLayer, EffectLayer, Layers.UI }, new[] { "Rectangle" })]
    public void Objects_on_hidden_layers_are_left_out_of_the_capture_only(int[] hidden, string[] expected)
    {
        using var f = Scene();
        var host = f.Host;
        var target = host.Renderer.CreateRenderTarget(host.ScreenWidth, host.ScreenHeight, "shot");
        var mask = 0;
        // Each layer number becomes one bit, so layers 8 and 9 give 256 + 512 = 768.
        foreach (var layer in hidden) mask |= 1 << layer;

        host.CaptureFrame(target, mask);
        Assert.Equal(expected, Calls(host, target).Select(Describe));

        // The next frame draws everything again.
        host.Step();
        Assert.Equal(5, Calls(host, null).Count);
    }

    [Fact]
    public void A_smaller_target_takes_the_whole_screen_scaled_and_reads_back_a_buffer_of_its_size()
    {
        using var f = Scene();
        var host = f.Host;
        host.ClearColor = new Color(1, 2, 3, 0);
        host.Step();
        var frame = Calls(host, null);
        // The target is half the 360 x 640 screen on both axes, so every captured rectangle must
        // have half the position and size of its counterpart in the frame.
        var target = host.Renderer.CreateRenderTarget(180, 320, "thumb");

        var pixels = host.CaptureFrame(target);

        // Four bytes per pixel: 180 x 320 x 4 = 230400.
        Assert.Equal(180 * 320 * 4, pixels.Length);
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, pixels[..4]); // read back opaque, as the screen shows it
        var captured = Calls(host, target);
        Assert.Equal(frame.Count, captured.Count);
        for (var i = 0; i < frame.Count; i++)
        {
            var (a, b) = (frame[i].Rect, captured[i].Rect);
            Assert.Equal(new RectF(a.X / 2, a.Y / 2, a.Width / 2, a.Height / 2), b);
        }
    }

    /// <summary>
    /// Asks for a capture from inside Draw, the moment at which it must be refused. The exception
    /// is caught here and kept, so the frame can go on and the test can look at it afterwards.
    /// </summary>
    private sealed class CapturingDrawable : Drawable
    {
        public Exception? Error;

        public override void Draw(in DrawContext context)
        {
            var host = GameHost.Current!;
            try { host.CaptureFrame(host.Renderer.CreateRenderTarget(4, 4)); }
            catch (InvalidOperationException e) { Error = e; }
        }
    }

    [Fact]
    public void A_capture_asked_for_while_the_frame_draws_is_refused_and_the_frame_still_draws()
    {
        using var f = Scene();
        // The field layer is needed: on a layer no camera sees, Draw would not run and Error would
        // stay null.
        var inDraw = new GameObject("capturer") { Layer = FieldLayer }.AddComponent<CapturingDrawable>();

        f.Host.Step();

        Assert.NotNull(inDraw.Error);
        // The capturer draws nothing itself, so the count must equal that of the plain scene.
        Assert.Equal(5, Calls(f.Host, null).Count);
    }
}
