/*
 * Checks how a SpriteRenderer turns its transform, pivot and sorting settings into draw calls.
 * MakeHost must come first, since it supplies the screen and the camera behind the expected pixel
 * numbers; MakeSprite then adds a sprite of 2 x 1 world units. Each test steps the host once or
 * more and reads the texture calls the headless renderer recorded, either for their geometry or,
 * through TextureOrder, for their order.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    // 540 x 960 screen, camera size 5 at the origin: 96 pixels a unit, world (0, 0) at pixel (270, 480).
    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost(540, 960);
        new GameObject("cam").AddComponent<Camera2D>().Transform.Position = new Vector3(0, 0, -10);
        return host;
    }

    private static SpriteRenderer MakeSprite(string name, Vector2 pivot, Vector3 position)
    {
        var texture = new HeadlessTexture(64, 32, new byte[64 * 32 * 4], name);
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, new RectF(0, 0, 64, 32), pivot, pixelsPerUnit: 32, name: name);
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>
    /// World y runs up and pixel y down, so world (1, 1) is pixel (270 + 96, 480 - 96) = (366,
    /// 384). The sprite covers 192 x 96 pixels, so its left edge is 366 - 192 * px and its top 384
    /// - 96 * (1 - py): 270 and 336 for the centre pivot.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 270f, 336f)] // centre on (366, 384)
    [InlineData(0f, 0f, 366f, 288f)]     // bottom-left corner on it
    [InlineData(1f, 1f, 174f, 384f)]     // top-right corner on it
    public void Draws_its_sprite_with_the_pivot_on_the_transform(float px, float py, float x, float y)
    {
        using var host = MakeHost();
        MakeSprite("s", new Vector2(px, py), new Vector3(1, 1, 0)); // 64 x 32 px at 32 a unit: 2 x 1 units
        host.Step();
        var call = Assert.Single(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture);
        Assert.Equal(new RectF(x, y, 192, 96), call.Rect);
        Assert.Equal(new RectF(0, 0, 64, 32), call.Source);
    }

    [Fact]
    public void Rotation_and_negative_scale_reach_the_renderer()
    {
        using var host = MakeHost();
        var s = MakeSprite("s", new Vector2(0.5f, 0.5f), Vector3.Zero);
        s.Transform.LocalRotation = 90;
        s.Transform.LocalScale = new Vector3(-2, 1, 1);
        host.Step();
        var call = Assert.Single(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture);
        // The transform's degrees become radians, and the sign turns because pixel y runs down.
        Assert.Equal(-MathF.PI / 2, call.Rotation, 4);
        Assert.Equal(384f, call.Rect.Width); // |scale| 2
        // The recorded width stays positive under a negative scale; the mirroring comes out in the
        // flip flags, here only for x.
        Assert.True(s.TryGetScreenRect(new DrawContext(host.Renderer, null, Matrix3x2.Identity, 1), out _, out _, out _, out var flipX, out var flipY));
        Assert.True(flipX);
        Assert.False(flipY);
    }

    [Fact]
    public void Depth_from_y_draws_lower_sprites_in_front_unless_sorting_order_says_otherwise()
    {
        using var host = MakeHost();
        // Creation order is high, low, mid, so neither it nor its reverse matches the first
        // expected order.
        foreach (var (name, y) in new[] { ("high", 2f), ("low", -1f), ("mid", 0.5f) })
            MakeSprite(name, new Vector2(0.5f, 0.5f), new Vector3(0, y, 0)).AddComponent<DepthFromY>();
        host.Step();
        Assert.Equal(["high", "mid", "low"], TextureOrder(host));
        // The camera stands at z = -10, so a larger z is further away and draws earlier: high at
        // 0.02, low at -0.01.
        Assert.Equal(0.02f, GameObject.Find("high")!.Transform.Position.Z, 5); // z = y x 0.01

        // Sorting order is compared before depth, so high now draws last although it is still the
        // furthest away.
        GameObject.Find("high")!.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        host.Step();
        Assert.Equal(["mid", "low", "high"], TextureOrder(host));
    }

    private static List<string> TextureOrder(HeadlessHost host) =>
        host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture).Select(c => c.Texture!.Name).ToList();
}
