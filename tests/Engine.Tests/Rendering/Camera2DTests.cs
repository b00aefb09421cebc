/*
 * Checks how Camera2D converts between screen pixels, world units and viewport fractions, and how
 * Camera2D.Main picks a camera. Screen y runs down from the top while world and viewport y run up,
 * so each conversion has to flip it. Main depends on the cameras alive in the current host, which
 * is why each test opens its own.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class Camera2DTests
{
    [Theory]
    [InlineData(0f, 0f, 5f, 270f, 480f)]
    [InlineData(3f, -2f, 5f, 10f, 900f)]
    [InlineData(-1.5f, 4f, 2.5f, 539f, 0f)]
    public void Screen_to_world_round_trips_and_centre_maps_to_camera(float camX, float camY, float size, float sx, float sy)
    {
        // With size 5 the 960 pixels of height show 10 units, so one unit is 96 pixels in both
        // directions.
        using var host = new HeadlessHost(540, 960);
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(camX, camY, -10);
        cam.OrthographicSize = size;

        var world = cam.ScreenToWorldPoint(new Vector2(sx, sy));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);

        // The middle pixel must give the camera's own position whatever the size; the round trip
        // alone would not notice a constant offset made in both directions.
        var centre = cam.ScreenToWorldPoint(new Vector2(270, 480));
        Assert.Equal(camX, centre.X, 4);
        Assert.Equal(camY, centre.Y, 4);
        // The top edge of the screen is OrthographicSize above the camera (y up in the world).
        Assert.Equal(camY + size, cam.ScreenToWorldPoint(new Vector2(270, 0)).Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 960f, 0f, 0f)]        // bottom left of the screen
    [InlineData(0f, 0f, 1f, 1f, 540f, 0f, 1f, 1f)]        // top right
    [InlineData(0f, 0f, 1f, 1f, 135f, 720f, 0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 405f, 240f, 0.5f, 0.5f)] // centre of a top right quarter viewport
    public void Screen_pixels_map_into_the_viewport_from_the_bottom_left(float vx, float vy, float vw, float vh, float sx, float sy, float ex, float ey)
    {
        using var host = new HeadlessHost(540, 960);
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        // For the quarter viewport, pixel 405 is 0.75 of the width and (0.75 - 0.5) / 0.5 = 0.5.
        // Pixel 240 from the top is 0.75 from the bottom, which gives 0.5 as well.
        cam.Viewport = new RectF(vx, vy, vw, vh);

        var p = cam.ScreenToViewportPoint(new Vector2(sx, sy));

        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_then_the_first_enabled()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera2D.Main);
        // A camera that sees no layer only clears a backdrop: it is nobody's main camera.
        new GameObject("backdrop").AddComponent<Camera2D>().CullingMask = 0;
        Assert.Null(Camera2D.Main);
        var first = new GameObject("ui").AddComponent<Camera2D>();
        // Created after the untagged camera, so it can only win through its tag and not by order.
        var tagged = new GameObject("main") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        Assert.Same(tagged, Camera2D.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera2D.Main);
        // The backdrop camera is still enabled at this point, yet Main must be null rather than
        // fall back to it.
        first.GameObject.SetActive(false);
        Assert.Null(Camera2D.Main);
    }
}
