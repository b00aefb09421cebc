using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class ImageTests
{
    private static (UIFixture F, Image Image) MakeImage(Sprite? sprite = null)
    {
        var f = new UIFixture();
        var image = f.Create("Image", Vector2.Zero, new Vector2(200, 100)).AddComponent<Image>();
        image.Sprite = sprite;
        return (f, image);
    }

    private static List<DrawCall> Calls(UIFixture f) =>
        f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind is DrawCallKind.Rectangle or DrawCallKind.Texture or DrawCallKind.NineSlice).ToList();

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

        Assert.All(Calls(f), c => Assert.True(c.Rect.X >= 359.9f, $"{c.Rect} reaches into the left half"));
    }

    [Fact]
    public void A_sliced_sprite_draws_a_nine_slice_and_native_size_follows_pixels_per_unit()
    {
        using var f = new UIFixture();
        var texture = f.Host.Renderer.CreateTexture(64, 32, new byte[64 * 32 * 4], "frame");
        var sprite = new Sprite(texture, new RectF(0, 0, 64, 32), new Vector2(0.5f), pixelsPerUnit: 200f, border: new Thickness(8));
        var image = f.Create("Image", Vector2.Zero, new Vector2(300, 100)).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        f.Host.Step();

        var call = Assert.Single(Calls(f));
        Assert.Equal(DrawCallKind.NineSlice, call.Kind);
        Assert.Equal(new Vector2(300, 100), call.Rect.Size);

        image.SetNativeSize();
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

        Assert.Equal(plain, Assert.Single(Calls(f)).Rect);
    }
}
