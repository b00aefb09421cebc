/*
 * Checks the draw calls that Image and RawImage produce for fills, nine slices, aspect fitting,
 * mirroring and rotation. The tests set up a graphic on a UIFixture, step a frame and compare the
 * recorded calls. On the 720 x 1280 screen the default 200 x 100 image is centred at (360, 640)
 * and covers x 260 to 460 and y 590 to 690, which the expected numbers build on. For turned
 * graphics, Screen gives where a point of the rect belongs and DrawnCorner where the call puts a
 * texture corner, and the two must agree.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class ImageTests
{
    private static (UIFixture F, Image Image) MakeImage(Sprite? sprite = null)
    {
        // The fixture is returned with the image because the caller has to dispose it; the tests
        // do so with a using declaration.
        var f = new UIFixture();
        var image = f.Create("Image", Vector2.Zero, new Vector2(200, 100)).AddComponent<Image>();
        image.Sprite = sprite;
        return (f, image);
    }

    /// <summary>
    /// Lines are left out, so a turned rect without a sprite, which is drawn as a line, has to be
    /// read from DrawCalls directly.
    /// </summary>
    private static List<DrawCall> Calls(UIFixture f) =>
        f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind is DrawCallKind.Rectangle or DrawCallKind.Texture or DrawCallKind.NineSlice).ToList();

    /// <summary>
    /// A quarter of 200 x 100 is 50 wide or 25 tall. Origin 0 starts at the left or the bottom, so
    /// the vertical fill begins at y 690 - 25 = 665. Origin 1 starts at the right or the top, so
    /// the horizontal fill begins at x 460 - 50 = 410.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 260f, 590f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 410f, 590f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 260f, 665f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 260f, 590f, 200f, 25f)]
    public void Linear_fills_draw_the_filled_part_from_their_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var (f, image) = MakeImage();
        using var _ = f;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        f.Host.Step();

        var call = Assert.Single(Calls(f));
        Assert.Equal(new RectF(x, y, w, h), call.Rect);
    }

    /// <summary>
    /// The amount is a share of the method's own sweep, not of a full turn: Radial90 at 1 covers
    /// the whole rect.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    public void Radial_fills_cover_the_share_of_the_rect_they_sweep(FillMethod method, float amount, float expectedShare)
    {
        var (f, image) = MakeImage();
        using var _ = f;
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        f.Host.Step();

        // The sweep is built from rectangles, so a slanted edge is approximated and the summed
        // area may miss by 2 %, or 200 of 10,000. An empty list sums to 0, which suits amount 0.
        var area = Calls(f).Sum(c => c.Rect.Width * c.Rect.Height);
        Assert.Equal(expectedShare * 100 * 100, area, 100 * 100 * 0.02f);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_top_fills_the_upper_right()
    {
        var (f, image) = MakeImage();
        using var _ = f;
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        f.Host.Step();

        var calls = Calls(f);
        // The 100 x 100 rect is centred at (360, 640), so the quarter lies right of 360 and above
        // 640, with 0.1 for rounding. Origin 2 is the top, and the direction is left at its
        // default.
        Assert.All(calls, c => Assert.True(c.Rect.X >= 359.9f && c.Rect.Bottom <= 640.1f, $"{c.Rect} is outside the upper-right quarter"));
    }

    [Fact]
    public void A_half_radial_fill_from_the_top_leaves_the_left_half_empty_even_on_the_centre_row()
    {
        var (f, image) = MakeImage();
        using var _ = f;
        image.RectTransform.SizeDelta = new Vector2(100, 102); // an odd number of strips puts one on the centre
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.5f;
        f.Host.Step();

        // At one half the edge of the fill runs straight through x = 360, so the strips have to
        // start there, including the one level with the centre.
        Assert.All(Calls(f), c => Assert.True(c.Rect.X >= 359.9f, $"{c.Rect} reaches into the left half"));
    }

    [Fact]
    public void A_sliced_sprite_draws_a_nine_slice_and_native_size_follows_pixels_per_unit()
    {
        using var f = new UIFixture();
        // Four bytes per pixel; blank ones will do, as the tests look at draw calls and not at
        // pixels.
        var texture = f.Host.Renderer.CreateTexture(64, 32, new byte[64 * 32 * 4], "frame");
        var sprite = new Sprite(texture, new RectF(0, 0, 64, 32), new Vector2(0.5f), pixelsPerUnit: 200f, border: new Thickness(8));
        var image = f.Create("Image", Vector2.Zero, new Vector2(300, 100)).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        f.Host.Step();

        // Upright, a sliced sprite is one call over the whole rect; a turned one is split into
        // nine texture calls.
        var call = Assert.Single(Calls(f));
        Assert.Equal(DrawCallKind.NineSlice, call.Kind);
        Assert.Equal(new Vector2(300, 100), call.Rect.Size);

        image.SetNativeSize();
        // 200 pixels per unit halves the size: 64 x 32 becomes 32 x 16.
        Assert.Equal(new Vector2(32, 16), image.RectTransform.Size);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        using var f = new UIFixture();
        var texture = f.Host.Renderer.CreateTexture(20, 10, new byte[20 * 10 * 4], "wide");
        var image = f.Create("Image", Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(texture);
        image.PreserveAspect = true;
        f.Host.Step();

        // The sprite grows by the smaller of 100 / 20 = 5 and 100 / 10 = 10, so 20 x 10 becomes
        // 100 x 50.
        Assert.Equal(new Vector2(100, 50), Assert.Single(Calls(f)).Rect.Size);
    }

    [Fact]
    public void A_negative_scale_draws_mirrored_into_the_same_place()
    {
        using var f = new UIFixture();
        var texture = f.Host.Renderer.CreateTexture(20, 10, new byte[20 * 10 * 4], "arrow");
        var image = f.Create("Image", Vector2.Zero, new Vector2(100, 50)).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(texture);
        f.Host.Step();
        var plain = Assert.Single(Calls(f)).Rect;

        image.Transform.LocalScale = new Vector3(-1, 1, 1);
        f.Host.Step();

        // The pivot is in the middle, so mirroring leaves the rect in place, and its width must
        // stay positive although the scale is negative.
        Assert.Equal(plain, Assert.Single(Calls(f)).Rect);
    }
    [Fact]
    public void A_mirrored_fill_draws_its_section_mirrored_on_the_mirrored_side()
    {
        var (f, image) = MakeImage();
        using var _ = f;
        image.Sprite = Sprite.FromTexture(f.Host.Renderer.CreateTexture(40, 20, new byte[40 * 20 * 4], "gauge"));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        // Unmirrored, the fill covers x 260 to 310; mirrored about the centre at 360 it covers 410
        // to 460. The source stays the left 10 of 40 pixels, and FlipX does the mirroring.
        image.Transform.LocalScale = new Vector3(-1, 1, 1);
        f.Host.Step();

        // The left quarter of the texture shows at the right end, drawn mirrored.
        var call = Assert.Single(Calls(f));
        Assert.Equal(new RectF(410, 590, 50, 100), call.Rect);
        Assert.Equal(new RectF(0, 0, 10, 20), call.Source);
        Assert.True(call.FlipX);
    }

    /// <summary>An image (or raw image) of 120 x 60 inside a 300 x 300 parent, off the parent's centre, so a turned parent moves it.</summary>
    private static (UIFixture F, RectTransform Parent, Graphic Graphic) MakeTurnable(bool raw)
    {
        var f = new UIFixture();
        var parent = f.Create("Parent", new Vector2(50, 80), new Vector2(300, 300)).RectTransform();
        var go = f.Create("Image", new Vector2(60, -40), new Vector2(120, 60), parent);
        var texture = f.Host.Renderer.CreateTexture(40, 20, new byte[40 * 20 * 4], "arrow");
        if (!raw)
        {
            var image = go.AddComponent<Image>();
            image.Sprite = Sprite.FromTexture(texture);
            return (f, parent, image);
        }
        var rawImage = go.AddComponent<RawImage>();
        rawImage.Texture = texture;
        // Selects the right half of the 40 x 20 texture, so the source rect must come out as (20,
        // 0, 20, 20).
        rawImage.UvRect = new RectF(0.5f, 0f, 0.5f, 1f);
        return (f, parent, rawImage);
    }

    private static Vector2 Screen(UIFixture f, RectTransform rt, Vector2 local)
    {
        // TransformPoint brings in the scale and rotation of the rect and its parents. World y
        // runs up and screen y down, hence the subtraction from the screen height.
        var w = rt.TransformPoint(local);
        return new Vector2(w.X, f.Host.ScreenHeight - w.Y);
    }

    /// <summary>Where a corner of the drawn texture ((0, 0) its top left, (1, 1) its bottom right) lands once flipped and turned.</summary>
    private static Vector2 DrawnCorner(DrawCall call, float u, float v)
    {
        var r = call.Rect;
        // The flip comes before the turn and stays inside the rect: with FlipX, u = 0 lands on the
        // right edge.
        var p = new Vector2(r.X + r.Width * (call.FlipX ? 1 - u : u), r.Y + r.Height * (call.FlipY ? 1 - v : v));
        var pivot = r.Min + call.Origin;
        // Turns the point about Rect.Min + Origin. With y running down, a positive angle is
        // clockwise on the screen: an offset of (10, 0) turned by 90 degrees becomes (0, 10),
        // below the pivot.
        var (sin, cos) = MathF.SinCos(call.Rotation);
        var d = p - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    [Theory]
    [InlineData(false, 30f, 0f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(false, 0f, 90f, 1f, 1f, 0.5f, 0.5f)]   // the parent turns: the image swings about the parent's pivot and turns with it
    [InlineData(false, -45f, 20f, 1f, 1f, 0f, 1f)]
    [InlineData(false, 30f, 0f, -1f, 1f, 0.5f, 0.5f)]  // mirrored and turned
    [InlineData(false, 200f, 0f, 1f, -1f, 0.25f, 0.75f)]
    [InlineData(true, 30f, 0f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(true, 10f, -60f, -1f, 1f, 0.2f, 0.9f)]
    public void A_turned_image_draws_its_texture_corners_onto_its_rect_corners(bool raw, float degrees, float parentDegrees,
        float scaleX, float scaleY, float pivotX, float pivotY)
    {
        var (f, parent, graphic) = MakeTurnable(raw);
        using var _ = f;
        var rt = graphic.RectTransform;
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.LocalRotation = degrees;
        rt.LocalScale = new Vector3(scaleX, scaleY, 1);
        parent.LocalRotation = parentDegrees;
        f.Host.Step();

        var call = Assert.Single(Calls(f));
        Assert.Equal(DrawCallKind.Texture, call.Kind);
        Assert.Equal(raw ? new RectF(20, 0, 20, 20) : new RectF(0, 0, 40, 20), call.Source);
        // Local zero is the transform's pivot, and the call must turn about that same screen
        // point.
        Assert.Equal(Screen(f, rt, Vector2.Zero), call.Rect.Min + call.Origin, new Vector2Comparer(0.01f));
        var rect = rt.Rect;
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            // Local y runs up, so rect.Bottom, the largest y, is the upper edge and goes with v =
            // 0. Mirrored scales need no case of their own: TransformPoint moves the expected
            // corner, and the flip flags move the drawn one.
            var expected = Screen(f, rt, new Vector2(rect.X + rect.Width * u, rect.Bottom - rect.Height * v));
            Assert.Equal(expected, DrawnCorner(call, u, v), new Vector2Comparer(0.01f));
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0)]
    [InlineData(FillMethod.Horizontal, 1)]
    [InlineData(FillMethod.Vertical, 0)]
    [InlineData(FillMethod.Radial360, 2)]
    public void A_turned_fill_draws_the_upright_fill_turned_about_the_pivot(FillMethod method, int origin)
    {
        var (f, image) = MakeImage();
        using var _ = f;
        image.Sprite = Sprite.FromTexture(f.Host.Renderer.CreateTexture(40, 20, new byte[40 * 20 * 4], "gauge"));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;
        // A pivot off the centre tells a turn about the pivot from a turn about the middle of the
        // rect.
        image.RectTransform.Pivot = new Vector2(0.25f, 0.5f);
        f.Host.Step();
        var upright = Calls(f);
        Assert.All(upright, c => Assert.Equal(0f, c.Rotation));

        image.RectTransform.LocalRotation = 30f;
        f.Host.Step();
        var turned = Calls(f);

        // Rects and sources describe the layout before the turn, so they must equal the upright
        // ones; the turn itself shows in Rotation and Origin.
        Assert.Equal(upright.Select(c => (c.Rect, c.Source)), turned.Select(c => (c.Rect, c.Source)));
        var pivot = Screen(f, image.RectTransform, Vector2.Zero);
        Assert.All(turned, c =>
        {
            // Local rotation is in degrees counter-clockwise and the call's in radians clockwise,
            // so 30 becomes about -0.5236.
            Assert.Equal(-30f * MathF.PI / 180f, c.Rotation, 1e-4f);
            Assert.Equal(pivot, c.Rect.Min + c.Origin, new Vector2Comparer(0.01f));
        });
    }

    [Fact]
    public void A_turned_image_without_a_sprite_fills_a_turned_rect()
    {
        var (f, image) = MakeImage();
        using var _ = f;
        image.RectTransform.LocalRotation = 90f;
        f.Host.Step();

        // A quarter turn counter-clockwise stands the 200 x 100 rect on end about its centre (360, 640).
        var line = Assert.Single(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Line);
        // The line runs along the rect's length. Its left end, local (-100, 0), turns to (0,
        // -100), which is 100 below the centre on the screen: 640 + 100 = 740.
        Assert.Equal(new Vector2(360, 740), line.From, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(360, 540), line.To, new Vector2Comparer(0.01f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]   // mirrored upside down as well
    public void A_turned_nine_slice_draws_its_nine_pieces_turned_about_the_pivot_with_unscaled_corners(float scaleY)
    {
        var (f, image) = MakeImage();
        using var _ = f;
        var texture = f.Host.Renderer.CreateTexture(64, 32, new byte[64 * 32 * 4], "frame");
        // The borders are 8 left, 6 top, 8 right and 10 bottom. Unequal top and bottom let the
        // test tell which source corner is shown when mirrored.
        image.Sprite = new Sprite(texture, new RectF(0, 0, 64, 32), new Vector2(0.5f), border: new Thickness(8, 6, 8, 10));
        image.Type = ImageType.Sliced;
        image.RectTransform.LocalRotation = 30f;
        image.RectTransform.LocalScale = new Vector3(1, scaleY, 1);
        f.Host.Step();

        var pieces = Calls(f);
        Assert.Equal(9, pieces.Count);
        Assert.All(pieces, c =>
        {
            Assert.Equal(DrawCallKind.Texture, c.Kind);
            Assert.Equal(new Vector2(360, 640), c.Rect.Min + c.Origin, new Vector2Comparer(0.01f));
            Assert.Equal(scaleY < 0, c.FlipY);
        });
        // Laid out upright, the pieces tile the 200 x 100 rect; the corner the top left shows is the source's
        // top-left corner, or its bottom-left one when mirrored.
        Assert.Equal(200f * 100f, pieces.Sum(c => c.Rect.Width * c.Rect.Height), 0.1f);
        var topLeft = Assert.Single(pieces, c => c.Rect.Min == new Vector2(260, 590));
        // Mirrored, the bottom-left corner comes up here: its source starts at 32 - 10 = 22 and is
        // 10 tall.
        Assert.Equal(scaleY < 0 ? new RectF(0, 22, 8, 10) : new RectF(0, 0, 8, 6), topLeft.Source);
        // Corners keep their source size, while the edges and the middle stretch to fill the rect.
        Assert.Equal(topLeft.Source!.Value.Size, topLeft.Rect.Size);
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 1f) })
        {
            var expected = Screen(f, image.RectTransform, new Vector2(-100 + 200 * u, 50 - 100 * v));
            // Finds the one piece whose own corner lands on the rect's corner after the turn. A
            // left corner starts at source x 0 and a right one at 64 - 8 = 56.
            var corner = Assert.Single(pieces, c => Vector2.Distance(DrawnCorner(c, u, v), expected) < 0.01f);
            Assert.Equal(u == 0 ? 0f : 56f, corner.Source!.Value.X);
        }
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code. A hash of the
        /// coordinates could not promise that, so it is constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
