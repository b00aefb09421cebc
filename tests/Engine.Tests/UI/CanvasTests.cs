/*
 * Checks how canvases scale, sort, clip and fade what they draw, and which graphic a tap or
 * raycast reaches. Tests build objects through a UIFixture, step its headless host so that a frame
 * is drawn, then read the recorded draw calls or ask the event system what lies under a point. A
 * change made after a step shows in the draw calls once the host is stepped again. Sorting layers
 * and the safe area are static and so outlive a single fixture; the tests that configure layers
 * reset them in a finally block.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that set the
/// static sorting layers from changing them under each other.
/// </summary>
[Collection(Talvorn.Engine.Tests.Rendering.SortingLayersCollection.Name)]
public class CanvasTests
{
    /// <summary>
    /// The scale is the screen size over a 720 x 1280 reference, with match choosing the axis: for
    /// 1080 x 2340, match 0 gives 1080 / 720 = 1.5 and match 1 gives 2340 / 1280 = 1.828125. At 540
    /// x 960 both axes give 0.75, so match 0.5 gives it too.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 2340, 0f, 1.5f)]   // width decides
    [InlineData(1080, 2340, 1f, 1.828125f)] // height decides
    [InlineData(540, 960, 0.5f, 0.75f)]
    public void The_scaler_maps_the_reference_resolution_to_the_screen(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost(width, height);
        var go = new GameObject("Canvas", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 0.0001f);
        // The canvas rect is the screen measured in canvas units: 1080 x 2340 at 1.5 gives 720 x
        // 1560. No frame is stepped first, so the size has to be current when it is read.
        Assert.Equal(new Vector2(width, height) / expected, canvas.RectTransform.Size);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_drawn_colours()
    {
        using var f = new UIFixture();
        var outer = f.Create("Outer", Vector2.Zero, new Vector2(300, 300));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Create("Inner", Vector2.Zero, new Vector2(200, 200), outer.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = f.Create("Image", Vector2.Zero, new Vector2(100, 100), inner.Transform).AddComponent<Image>();
        image.Color = new Color(255, 0, 0, 200);
        var free = f.Create("Free", Vector2.Zero, new Vector2(50, 50), inner.Transform);
        var ownGroup = free.AddComponent<CanvasGroup>();
        // Cuts the chain at this object: neither 0.5 above it counts, so its own 0.8 is the whole
        // factor.
        ownGroup.IgnoreParentGroups = true;
        ownGroup.Alpha = 0.8f;
        free.AddComponent<Image>().Color = Color.Green;

        f.Host.Step();

        // The calls are picked by a full colour channel, which works because group alpha scales A
        // and leaves R and G alone.
        var calls = f.Host.HeadlessRenderer.DrawCalls;
        Assert.Equal(50, Assert.Single(calls, c => c.Color.R == 255).Color.A);  // 200 * 0.5 * 0.5
        Assert.Equal(204, Assert.Single(calls, c => c.Color.G == 255).Color.A); // 255 * 0.8, parents ignored
    }

    [Fact]
    public void Sibling_order_is_draw_order_and_reordering_redraws()
    {
        using var f = new UIFixture();
        var a = f.Create("A", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        a.Color = Color.Red;
        var b = f.Create("B", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        b.Color = Color.Blue;
        f.Host.Step();
        Assert.Equal(new[] { Color.Red, Color.Blue }, Colors(f));

        // Both images cover the same spot, so the last sibling ends up on top; moving A to the end
        // must swap the two calls.
        a.Transform.SetAsLastSibling();
        f.Host.Step();
        Assert.Equal(new[] { Color.Blue, Color.Red }, Colors(f));

        b.GameObject.SetActive(false);
        f.Host.Step();
        Assert.Equal(new[] { Color.Red }, Colors(f));
    }

    [Fact]
    public void The_draw_list_is_rebuilt_only_when_the_tree_or_an_enabled_state_changes()
    {
        using var f = new UIFixture();
        var image = f.Create("Image", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        var group = image.GameObject.AddComponent<CanvasGroup>();
        f.Host.Step();
        // The baseline is taken after a frame has been drawn, so the builds caused by creating the
        // objects are already counted.
        var builds = f.Canvas.BuildCount;

        // Colour, position and group alpha change over ten frames and must not cost a rebuild. The
        // red value peaks at 9 * 20 = 180, inside a byte.
        for (var i = 0; i < 10; i++)
        {
            image.Color = new Color((byte)(i * 20), 0, 0);
            image.RectTransform.AnchoredPosition = new Vector2(i, i);
            group.Alpha = i / 10f;
            f.Host.Step();
        }
        Assert.Equal(builds, f.Canvas.BuildCount);

        // Disabling changes what belongs in the list, and must cost exactly one build.
        image.Enabled = false;
        f.Host.Step();
        Assert.Equal(builds + 1, f.Canvas.BuildCount);
        Assert.DoesNotContain(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Rectangle);
    }

    [Fact]
    public void The_top_most_canvas_takes_the_tap()
    {
        using var f = new UIFixture();
        SortingLayers.Configure("BaseUI", "FrontUI");
        try
        {
            f.Canvas.SortingLayerName = "FrontUI";
            var front = f.Create("Front", Vector2.Zero, new Vector2(200, 200)).AddComponent<Button>();
            front.GameObject.AddComponent<Image>();

            var backGo = new GameObject("Back canvas", new RectTransform());
            backGo.AddComponent<CanvasScaler>();
            var back = backGo.AddComponent<Canvas>();
            back.SortingLayerName = "BaseUI";
            // The layer is compared before the order, so 100 on the lower layer must not lift this
            // canvas over the front one.
            back.SortingOrder = 100;
            var behind = UIFactory.CreateUI("Behind", backGo.Transform, Vector2.Zero, new Vector2(200, 200)).AddComponent<Button>();
            behind.GameObject.AddComponent<Image>();
            var frontClicks = 0;
            var backClicks = 0;
            front.OnClick += () => frontClicks++;
            behind.OnClick += () => backClicks++;

            f.Tap(front.RectTransform);
            Assert.Equal((1, 0), (frontClicks, backClicks));

            // With raycasts off for its group the front button lets the same tap through: the
            // count behind it rises to 1 and its own stays at 1.
            front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            f.Tap(front.RectTransform);
            Assert.Equal((1, 1), (frontClicks, backClicks));
        }
        finally
        {
            // Puts the static layers back even when an assertion above has thrown, so the names
            // set here do not reach later tests.
            SortingLayers.Configure();
        }
    }

    [Fact]
    public void Canvases_made_before_the_layers_are_set_and_ones_left_on_default_follow_the_new_order()
    {
        using var f = new UIFixture();
        // Ordered above, but on a layer under "Default".
        f.Canvas.SortingOrder = 100;
        f.Create("Under", Vector2.Zero, new Vector2(200, 200)).AddComponent<Image>().Color = Color.Red;
        // Made before the layers are set and never given one: it is on "Default".
        var overGo = new GameObject("Over canvas", new RectTransform());
        overGo.AddComponent<CanvasScaler>();
        overGo.AddComponent<Canvas>();
        UIFactory.CreateUI("Over", overGo.Transform, Vector2.Zero, new Vector2(200, 200)).AddComponent<Image>().Color = Color.Blue;
        // Draws one frame under the old layers, so the new order has to reach canvases that have
        // been drawn before.
        f.Host.Step();
        SortingLayers.Configure("Back", "Base", "Default", "Front");
        try
        {
            // "Base" comes before "Default" in the new list, so this canvas goes underneath
            // despite its order of 100.
            f.Canvas.SortingLayerName = "Base";
            f.Host.Step();
            var fills = f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Color == Color.Red || c.Color == Color.Blue).Select(c => c.Color).ToList();
            Assert.Equal([Color.Red, Color.Blue], fills);
        }
        finally
        {
            SortingLayers.Configure();
        }
    }

    [Fact]
    public void A_nested_canvas_with_override_sorting_draws_and_hits_above_a_later_sibling()
    {
        using var f = new UIFixture();
        var popupGo = f.Create("Popup", Vector2.Zero, new Vector2(100, 100));
        var popup = popupGo.AddComponent<Canvas>();
        // The override takes the popup out of its place among the siblings and sorts it by its own
        // order of 10, so it beats Cover, which comes later in the tree.
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        var popupImage = popupGo.AddComponent<Image>();
        popupImage.Color = Color.Red;
        var cover = f.Create("Cover", Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        cover.Color = Color.Blue;
        f.Host.Step();

        Assert.Equal(new[] { Color.Blue, Color.Red }, Colors(f));
        // Both rects share a centre, so one point tests both: the hit must be the graphic drawn
        // last.
        Assert.Same(popupImage, f.Events.Raycast(f.ScreenCenter(cover.RectTransform)));

        // Without the override, sibling order rules again for drawing and for hits.
        popup.OverrideSorting = false;
        f.Host.Step();
        Assert.Equal(new[] { Color.Red, Color.Blue }, Colors(f));
        Assert.Same(cover, f.Events.Raycast(f.ScreenCenter(cover.RectTransform)));
    }

    [Fact]
    public void A_mask_clips_taps_to_its_rect()
    {
        using var f = new UIFixture();
        var mask = f.Create("Mask", Vector2.Zero, new Vector2(100, 100));
        mask.AddComponent<RectMask>();
        var wide = f.Create("Wide", Vector2.Zero, new Vector2(400, 100), mask.Transform).AddComponent<Image>();
        f.Host.Step();

        Assert.Same(wide, f.Events.Raycast(f.ScreenCenter(wide.RectTransform)));
        // The child reaches 200 to either side of the centre but the mask just 50, so a point 150
        // to the right lies on the image and outside the mask.
        var outside = f.ScreenCenter(wide.RectTransform) + new Vector2(150, 0);
        Assert.Null(f.Events.Raycast(outside));
        Assert.False(f.Events.IsPointerOverUI());
    }

    [Fact]
    public void The_safe_area_defaults_to_the_screen_and_can_be_set()
    {
        using var f = new UIFixture(1080, 2340);
        Assert.Equal(new RectF(0, 0, 1080, 2340), Canvas.SafeArea);
        // Leaves out a strip of 210 at both ends: 210 + 1920 = 2130, and 2340 - 2130 = 210.
        Canvas.SafeArea = new RectF(0, 210, 1080, 1920);
        Assert.Equal(new RectF(0, 210, 1080, 1920), Canvas.SafeArea);
    }

    /// <summary>
    /// Images without a sprite are recorded as rectangles in drawing order, so the array reads from
    /// bottom to top for the last stepped frame.
    /// </summary>
    private static Color[] Colors(UIFixture f) =>
        f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Rectangle).Select(c => c.Color).ToArray();
}
