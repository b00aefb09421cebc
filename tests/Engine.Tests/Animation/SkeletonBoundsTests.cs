/*
 * Checks the box a skeleton reports around its visible attachments, first on a bare Skeleton in
 * its own units, then through world and canvas components in theirs. Expected boxes are worked out
 * from the arm sample's setup sizes and bone offsets. The bare cases need no host because they
 * pose the skeleton themselves; the component cases step a headless host once before asking for
 * the box.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tests.UI;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.Animation;

public class SkeletonBoundsTests
{
    private static RegionAtlas SampleAtlas()
    {
        var atlas = new RegionAtlas();
        foreach (var name in new[] { "body", "arm", "hand" }) atlas.Add(name, new HeadlessTexture(4, 4, new byte[64], name));
        return atlas;
    }

    /// <summary>The arm sample with "raise" (arm turned up) and "drop" (hand hidden) at time 0.</summary>
    private static SkeletonData Data() => SampleSkeleton.Arm()
        .Rotate("raise", "arm", (0, 90))
        .Attach("drop", "hand", (0, null))
        .Build();

    /// <summary>
    /// Compares each side to four decimals, since scaling and turning leave float rounding that an
    /// exact RectF comparison could trip over.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }

    [Theory]
    // Body 1 x 2 on the root; arm 1 x 0.25 centred 1.5 right; hand 0.5 x 0.5 on its bone 2 right.
    [InlineData("", -0.5f, -1f, 2.75f, 2f)]
    // Turned up, the arm reaches from y 0 to 1 and the hand sits on (1, 1).
    [InlineData("raise", -0.5f, -1f, 1.75f, 2.25f)]
    // Without the hand the box ends at the arm's tip.
    [InlineData("drop", -0.5f, -1f, 2.5f, 2f)]
    public void The_box_covers_the_visible_attachments_at_the_current_pose(string animation, float x, float y, float width, float height)
    {
        var skeleton = new Skeleton(Data());
        if (animation.Length > 0)
        {
            var state = new AnimationState(new AnimationStateData(skeleton.Data));
            state.SetAnimation(0, animation, false);
            // Advancing by 0 is enough, as both animations have their only key at time 0. Apply
            // writes the keyed values, then UpdateWorldTransform carries them into the bones'
            // world positions.
            state.Update(0);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
        }

        Assert.True(skeleton.TryGetBounds(out var bounds));
        AssertRect(new RectF(x, y, width, height), bounds);
    }

    [Fact]
    public void Transparent_slots_are_left_out_and_a_skeleton_with_nothing_visible_has_no_box()
    {
        var skeleton = new Skeleton(Data());
        skeleton.FindSlot("body")!.Color = Color.White.WithAlpha(0f);

        Assert.True(skeleton.TryGetBounds(out var bounds));
        // With the body gone, the arm spans x 1 to 2 and the hand 1.75 to 2.25, so the width is
        // 1.25; the taller hand sets the height of 0.5.
        AssertRect(new RectF(1f, -0.25f, 1.25f, 0.5f), bounds);

        skeleton.Alpha = 0f;
        Assert.False(skeleton.TryGetBounds(out bounds));
        Assert.Equal(RectF.Empty, bounds);

        // Alpha returns to 1 so that the cleared attachments, not the fade, are what leaves no
        // box.
        skeleton.Alpha = 1f;
        foreach (var slot in skeleton.Slots) slot.SetAttachment((string?)null);
        Assert.False(skeleton.TryGetBounds(out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_skeletons_box_follows_its_transform_and_mirror_and_matches_what_it_draws(bool flip)
    {
        using var host = new HeadlessHost(200, 200);
        var cam = new GameObject("camera").AddComponent<Camera2D>();
        cam.OrthographicSize = 5; // 20 pixels a unit, world origin at the screen centre
        var skeleton = new GameObject("skeleton").AddComponent<SkeletonAnimation>().Initialize(Data(), SampleAtlas());
        skeleton.Transform.Position = new Vector3(-1, 2, 0);
        skeleton.Transform.LocalScale = new Vector3(2, 2, 1);
        skeleton.FlipX = flip;
        host.Step();

        Assert.True(skeleton.TryGetWorldBounds(out var bounds));
        // Scale 2 about (-1, 2) takes the setup span of x -0.5 to 2.25 to -2 to 3.5. Mirrored
        // first, the span is -2.25 to 0.5 and lands on -5.5 to 0, with the same width.
        AssertRect(flip ? new RectF(-5.5f, 0f, 5.5f, 4f) : new RectF(-2f, 0f, 5.5f, 4f), bounds);

        var drawn = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture).Select(c => c.Rect).ToList();
        var screen = RectF.FromMinMax(
            new Vector2(drawn.Min(r => r.Left), drawn.Min(r => r.Top)), new Vector2(drawn.Max(r => r.Right), drawn.Max(r => r.Bottom)));
        // Screen y runs down, so the box's highest world y becomes the top edge: unflipped, 100 -
        // 4 * 20 = 20.
        AssertRect(new RectF(100 + bounds.X * 20, 100 - bounds.Bottom * 20, bounds.Width * 20, bounds.Height * 20), screen);
    }

    [Fact]
    public void A_canvas_skeletons_box_is_in_the_canvas_world_space()
    {
        // Half the reference resolution: 50 pixels a skeleton unit, the pivot at (200, 310) in UI space (y up).
        using var f = new UIFixture(360, 640);
        var graphic = f.Create("Skeleton", new Vector2(40, -20), new Vector2(100, 100)).AddComponent<SkeletonGraphic>()
            .Initialize(Data(), SampleAtlas());
        f.Host.Step();

        Assert.True(graphic.TryGetWorldBounds(out var bounds));
        // From the pivot, the left edge is 200 - 0.5 * 50 = 175 and the lowest y is 310 - 1 * 50 =
        // 260; the width is 2.75 * 50.
        AssertRect(new RectF(175f, 260f, 137.5f, 100f), bounds);
    }
}
