/*
 * Checks the skeleton component that draws on a UI canvas: where its quads land, how they are
 * tinted, and how its animation starts and advances. Tests build a graphic on a UIFixture, step
 * the fixture's host, then read the texture draws the headless renderer recorded or the time of
 * the track. The starting animation has to be set before Initialize, which is why the Graphic
 * helper does both.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tests.UI;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.Animation;

public class SkeletonGraphicTests
{
    private static RegionAtlas SampleAtlas()
    {
        var atlas = new RegionAtlas();
        foreach (var name in new[] { "body", "arm", "hand" }) atlas.Add(name, new HeadlessTexture(4, 4, new byte[64], name));
        return atlas;
    }

    /// <summary>
    /// Turns the arm from 0 to 90 degrees over one second, so one full step ends on a quarter turn.
    /// </summary>
    private static SkeletonData Waving() => SampleSkeleton.Arm().Rotate("wave", "arm", (0, 0), (1, 90)).Build();

    private static SkeletonGraphic Graphic(UIFixture f, Vector2 pos, string starting = "", bool loop = false)
    {
        var graphic = f.Create("Skeleton", pos, new Vector2(100, 100)).AddComponent<SkeletonGraphic>();
        graphic.StartingAnimation = starting;
        graphic.StartingLoop = loop;
        return graphic.Initialize(Waving(), SampleAtlas());
    }

    /// <summary>
    /// Keeps the renderer's own order, so the index of a call is also its place in the draw order.
    /// </summary>
    private static List<DrawCall> TextureDraws(UIFixture f) =>
        f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture).ToList();

    [Fact]
    public void Slots_draw_around_the_rects_pivot_at_100_canvas_units_a_unit_times_the_canvas_scale()
    {
        // Half the reference resolution: the canvas scale is 0.5, so a skeleton unit is 50 pixels.
        using var f = new UIFixture(360, 640);
        Graphic(f, new Vector2(40, -20));
        f.Host.Step();

        var calls = TextureDraws(f);
        Assert.Equal(new[] { "body", "arm", "hand" }, calls.Select(c => c.Texture!.Name));
        // The pivot sits 20 pixels right of and 10 below the screen centre (180, 320).
        Assert.Equal(new RectF(175, 280, 50, 100), calls[0].Rect);
        // Drawn y runs down, putting the pivot at (200, 330). The arm's centre is 1.5 * 50 = 75 to
        // its right, so its 50-wide quad starts at 250, and half of its 12.5 height above 330
        // gives 323.75.
        Assert.Equal(new RectF(250, 323.75f, 50, 12.5f), calls[1].Rect);
        Assert.Equal(new RectF(287.5f, 317.5f, 25, 25), calls[2].Rect);
    }

    [Fact]
    public void Its_colour_and_canvas_group_alpha_tint_every_slot()
    {
        using var f = new UIFixture();
        var graphic = Graphic(f, Vector2.Zero);
        graphic.Color = new Color(255, 0, 255, 255);
        graphic.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Host.Step();

        var calls = TextureDraws(f);
        Assert.Equal(3, calls.Count);
        // Half of 255 is 127.5, which rounds to 128; the graphic's colour passes through unchanged
        // because the slots are white.
        Assert.All(calls, c => Assert.Equal(new Color(255, 0, 255, 128), c.Color));
    }

    [Fact]
    public void The_starting_animation_plays_on_the_first_track_from_initialisation()
    {
        using var f = new UIFixture();
        var looping = Graphic(f, Vector2.Zero, "wave", loop: true);
        var plain = Graphic(f, Vector2.Zero);

        // Read without any host step, so the track has to exist as soon as Initialize returns.
        var track = looping.State.GetCurrent(0);
        Assert.NotNull(track);
        Assert.Equal(("wave", true), (track!.Animation.Name, track.Loop));
        Assert.Null(plain.State.GetCurrent(0));
    }

    [Theory]
    [InlineData(false, false, 1f, 0.5f)]
    [InlineData(false, false, 0.5f, 0.25f)]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(false, true, 0f, 0.5f)]
    [InlineData(true, false, 1f, 0f)]
    public void Each_frame_steps_the_state_by_game_time_unless_stepped_by_hand(bool manual, bool unscaled, float timeScale, float expected)
    {
        using var f = new UIFixture();
        var graphic = Graphic(f, Vector2.Zero, "wave");
        graphic.ManualStepping = manual;
        graphic.UseUnscaledTime = unscaled;
        Time.TimeScale = timeScale;

        // Thirty frames make half a second of real time. Time scale 0.5 halves that to 0.25,
        // unscaled time ignores a scale of 0, and manual stepping leaves the track at 0.
        f.Host.Step(30);

        Assert.Equal(expected, graphic.State.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void Stepping_poses_the_bones_so_the_drawn_quads_turn()
    {
        using var f = new UIFixture();
        var graphic = Graphic(f, Vector2.Zero, "wave");
        graphic.ManualStepping = true;
        graphic.Step(1f);
        f.Host.Step();

        // The arm turned a quarter: its 100 x 25 quad stands upright, centred 50 above its bone.
        var arm = TextureDraws(f).Single(c => c.Texture!.Name == "arm");
        // A turn to the left in the skeleton's y-up space shows as a negative angle on the y-down
        // screen.
        Assert.Equal(-90f, arm.Rotation * 180f / MathF.PI, 2);
        Assert.Equal(new Vector2(460, 590), arm.Rect.Center);
    }
}
