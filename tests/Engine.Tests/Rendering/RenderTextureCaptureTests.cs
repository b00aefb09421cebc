/*
 * Checks RenderTextureCapture by reading back the draw calls a headless renderer recorded for one
 * render target. Scene builds a root with an active front and back sprite and an inactive one,
 * plus a sprite under another root, and returns the root with a 100 x 50 target. The tests capture
 * that root once through a camera and once through an explicit pixel mapping, and CallsInto
 * filters out draws that went elsewhere, such as those of the stepped frame.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class RenderTextureCaptureTests
{
    private static SpriteRenderer AddSprite(string name, Transform parent, Vector3 local, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<SpriteRenderer>();
        // 10 x 10 px at 10 px a unit is a sprite of 1 x 1 world unit; its 400 bytes are 10 x 10 x
        // 4.
        r.Sprite = new Sprite(new HeadlessTexture(10, 10, new byte[400], name), new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10, name: name);
        r.SortingOrder = order;
        return r;
    }

    private static (GameObject Root, IRenderTarget Target) Scene(HeadlessHost host)
    {
        var root = new GameObject("avatar");
        // Front is added before back, so drawing back first can only come from the sorting order.
        AddSprite("front", root.Transform, new Vector3(0, 0, 0), order: 1);
        AddSprite("back", root.Transform, new Vector3(1, 0, 0));
        AddSprite("hidden", root.Transform, Vector3.Zero).GameObject.SetActive(false);
        AddSprite("outside", new GameObject("other").Transform, Vector3.Zero);
        return (root, host.Renderer.CreateRenderTarget(100, 50, "capture"));
    }

    private static List<DrawCall> CallsInto(HeadlessHost host, IRenderTarget target) =>
        host.HeadlessRenderer.DrawCalls.Where(c => ReferenceEquals(c.Target, target) && c.Kind == DrawCallKind.Texture).ToList();

    [Fact]
    public void Draws_only_the_active_subtree_in_sort_order_through_the_camera_sized_to_the_target()
    {
        using var host = new HeadlessHost();
        var (root, target) = Scene(host);
        var cam = new GameObject("capture cam").AddComponent<Camera2D>();
        cam.OrthographicSize = 2.5f; // 50 px high target: 10 px a unit
        host.Step();

        var pixels = RenderTextureCapture.Capture(host.Renderer, target, root, cam, new Color(1, 2, 3, 4));

        var calls = CallsInto(host, target);
        Assert.Equal(["back", "front"], calls.Select(c => c.Texture!.Name));
        // The target's centre is (50, 25), so a 10 px square around it starts at (45, 20); back
        // sits one unit, 10 px, further right.
        Assert.Equal(new RectF(45, 20, 10, 10), calls[1].Rect); // 1 x 1 unit centred on the target
        Assert.Equal(new RectF(55, 20, 10, 10), calls[0].Rect);
        Assert.Equal(100 * 50 * 4, pixels.Length);
        // No sprite covers the corner pixel, so it shows the clear colour as r, g, b, a bytes.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, pixels[..4]);
    }

    [Fact]
    public void A_pixel_mapping_places_world_units_directly()
    {
        using var host = new HeadlessHost();
        var (root, target) = Scene(host);
        var map = RenderTextureCapture.PixelMapping(worldOrigin: Vector2.Zero, pixelOrigin: new Vector2(20, 40), pixelsPerUnit: 20);

        RenderTextureCapture.Capture(host.Renderer, target, root, map, 20);

        var front = CallsInto(host, target).Single(c => c.Texture!.Name == "front");
        // World (0, 0) lands on pixel (20, 40) and the unit sprite is 20 px wide, so its corner is
        // (20 - 10, 40 - 10).
        Assert.Equal(new RectF(10, 30, 20, 20), front.Rect);
    }
}
