/*
 * Checks how a world skeleton is read, posed and drawn, from JSON errors and timeline keys to
 * skins, draw order, mirroring, alpha and bone followers. Drawing tests get a host, camera and
 * skeleton from Scene, change the skeleton, step the host, then read back the recorded texture
 * draws. Names identify the draws because each region has its own texture. Tests that only look at
 * bones leave the atlas out and read world positions directly.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Animation;

public class SkeletonPoseTests
{
    private static HeadlessTexture Texture(string name) => new(4, 4, new byte[64], name);

    /// <summary>Regions for every attachment of the sample, each on its own texture so draws can be told apart.</summary>
    private static RegionAtlas SampleAtlas()
    {
        var atlas = new RegionAtlas();
        foreach (var name in new[] { "body", "arm", "hand", "body-blue", "fist" }) atlas.Add(name, Texture(name));
        return atlas;
    }

    /// <summary>
    /// The host comes first, before the objects it is to run. An orthographic size of 5 shows 10
    /// units over 200 pixels, or 20 pixels a unit. The caller owns the returned host and must
    /// dispose it, which the tests do with a using declaration.
    /// </summary>
    private static (HeadlessHost, SkeletonAnimation) Scene(SkeletonData data)
    {
        var host = new HeadlessHost(200, 200);
        var cam = new GameObject("camera").AddComponent<Camera2D>();
        cam.OrthographicSize = 5;
        var skeleton = new GameObject("skeleton").AddComponent<SkeletonAnimation>().Initialize(data, SampleAtlas());
        return (host, skeleton);
    }

    private static List<string> DrawnTextures(HeadlessHost host) =>
        host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture).Select(c => c.Texture!.Name).ToList();

    [Fact]
    public void Slots_draw_their_attachments_in_draw_order_as_quads_at_their_bones()
    {
        var (host, skeleton) = Scene(SampleSkeleton.Arm().Build());
        using var _ = host;
        host.Step();

        var calls = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture).ToList();
        Assert.Equal(new[] { "body", "arm", "hand" }, calls.Select(c => c.Texture!.Name));
        // 20 pixels a unit; the body (1 x 2) sits on the root at the screen centre.
        Assert.Equal(new RectF(90, 80, 20, 40), calls[0].Rect);
        // The arm is 0.5 right of its bone, which is 1 right of the root: centre x = 1.5 units.
        Assert.Equal(new RectF(120, 97.5f, 20, 5), calls[1].Rect);
        // The hand bone is 2 units right of the root: centre x is 100 + 40 = 140, and half of the
        // 10-pixel quad to the left gives 135.
        Assert.Equal(new RectF(135, 95, 10, 10), calls[2].Rect);
    }

    [Fact]
    public void Changing_skin_swaps_the_attachments_the_slots_show()
    {
        var (host, skeleton) = Scene(SampleSkeleton.Arm().Build());
        using var _ = host;
        host.Step();
        Assert.Equal("body", DrawnTextures(host)[0]);

        Assert.True(skeleton.Skeleton.SetSkin("blue"));
        host.Step();
        Assert.Equal(new[] { "body-blue", "arm", "hand" }, DrawnTextures(host));

        // An unknown name is refused with false rather than an exception. Passing null then takes
        // the slots back to the default attachments; the cast is needed to choose between the Skin
        // and string overloads.
        Assert.False(skeleton.Skeleton.SetSkin("missing"));
        skeleton.Skeleton.SetSkin((Skin?)null);
        host.Step();
        Assert.Equal("body", DrawnTextures(host)[0]);
    }

    [Fact]
    public void A_skin_dressed_from_regions_named_after_slots_replaces_only_those_slots()
    {
        var (host, skeleton) = Scene(SampleSkeleton.Arm().Build());
        using var _ = host;
        var parts = new RegionAtlas();
        var handTexture = Texture("part-hand");
        // The region is 40 x 20 pixels whatever the texture's own size, and at 0.01 units a pixel
        // the new hand measures 0.4 x 0.2 units.
        parts.Add("hand", handTexture, new RectF(0, 0, 40, 20));

        var skin = SkinDresser.Dress(skeleton.Skeleton, parts, "AA", unitsPerPixel: 0.01f);
        skeleton.Skeleton.SetSkin(skin);
        host.Step();

        // Only the hand has a region named after its slot, so the skin holds one attachment and
        // the body and arm keep showing their earlier ones.
        Assert.Equal(1, skin.Count);
        var hand = skeleton.Skeleton.FindSlot("hand")!.Attachment!;
        Assert.Same(handTexture, hand.Region!.Texture);
        Assert.Equal(0.4f, hand.Width, 5);
        Assert.Equal(0.2f, hand.Height, 5);
        Assert.Equal(new[] { "body", "arm", "part-hand" }, DrawnTextures(host));
    }

    [Fact]
    public void Attachment_and_draw_order_keys_switch_what_is_drawn_and_in_which_order()
    {
        // The last key is at time 1, so the explicit duration of 1.5 keeps the second sample, at
        // 1.2, inside the animation.
        var data = SampleSkeleton.Arm()
            .Attach("punch", "hand", (0, "hand"), (0.5f, "fist"), (1, null))
            .Attachment("default", "hand", "fist", 0.5f, 0.5f)
            .DrawOrder("punch", 0.5f, "hand", "arm", "body")
            .Duration("punch", 1.5f)
            .Build();
        var (host, skeleton) = Scene(data);
        using var _ = host;
        // Manual stepping makes host.Step draw without moving the animation on, so the sampled
        // times are exactly those passed to Step.
        skeleton.ManualStepping = true;
        skeleton.State.SetAnimation(0, "punch", false);

        skeleton.Step(0.6f);
        host.Step();
        // At 0.6 both keys at 0.5 have taken effect: the hand slot shows the fist and is drawn
        // first.
        Assert.Equal(new[] { "fist", "arm", "body" }, DrawnTextures(host));

        skeleton.Step(0.6f);
        host.Step();
        // At 1.2 the null key has emptied the hand slot, while the order set at 0.5 still holds
        // for the other two.
        Assert.Equal(new[] { "arm", "body" }, DrawnTextures(host));
    }

    [Theory]
    [InlineData("root", 0f)]
    [InlineData("arm", -1f)]
    [InlineData("hand", -1.8660254f)]
    public void Flip_x_mirrors_every_bones_world_x(string bone, float expectedX)
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Build();
        // The setup rotation is changed before Initialize so that the new skeleton is posed with
        // it. The hand lies one unit along the arm, so its x is 1 + cos 30° = 1.866 before
        // mirroring.
        data.FindBone("arm")!.Rotation = 30;
        var skeleton = new GameObject("s").AddComponent<SkeletonAnimation>().Initialize(data);
        var b = skeleton.Skeleton.FindBone(bone)!;
        // Copied before the flip, because b is the live bone and its world values change in place.
        var (x, y) = (b.WorldX, b.WorldY);

        skeleton.FlipX = true;

        // No step comes between the assignment and this check, so setting FlipX has to update the
        // bones at once.
        Assert.Equal(expectedX, b.WorldX, 4);
        Assert.Equal(-x, b.WorldX, 4);
        Assert.Equal(y, b.WorldY, 4);
    }

    [Fact]
    public void A_flipped_skeleton_draws_its_quads_mirrored()
    {
        var (host, skeleton) = Scene(SampleSkeleton.Arm().Build());
        using var _ = host;
        skeleton.FlipX = true;
        host.Step();

        var arm = host.HeadlessRenderer.DrawCalls.Single(c => c.Texture?.Name == "arm");
        // The arm's centre moves from 1.5 units right to 1.5 left: 100 - 30 = 70, less half the
        // width of 20 gives 60. The rotation stays 0, so the quad is mirrored rather than turned
        // by 180 degrees.
        Assert.Equal(new RectF(60, 97.5f, 20, 5), arm.Rect);
        Assert.Equal(0f, arm.Rotation, 4);
    }

    [Fact]
    public void Skeleton_alpha_tints_every_slot_and_zero_draws_nothing()
    {
        var (host, skeleton) = Scene(SampleSkeleton.Arm().Build());
        using var _ = host;
        skeleton.Skeleton.Alpha = 0.5f;
        host.Step();
        // Half alpha on an opaque slot gives 127.5, rounded to 128.
        Assert.All(host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture), c => Assert.Equal(128, c.Color.A));

        skeleton.Skeleton.Alpha = 0f;
        host.Step();
        Assert.Empty(DrawnTextures(host));
    }

    [Fact]
    public void A_bone_follower_keeps_its_object_on_the_bone_through_the_skeletons_transform()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("wave", "arm", (0, 0), (1, 90)).Build();
        var skeleton = new GameObject("s").AddComponent<SkeletonAnimation>().Initialize(data);
        skeleton.Transform.LocalPosition = new Vector3(10, 5, 0);
        skeleton.Transform.LocalScale = new Vector3(2, 2, 1);
        skeleton.State.SetAnimation(0, "wave", false);
        var effect = new GameObject("effect");
        // A z different from the skeleton's shows that the follower moves its object in x and y
        // but leaves its depth alone.
        effect.Transform.LocalPosition = new Vector3(0, 0, 3);
        var follower = effect.AddComponent<BoneFollower>();
        follower.Target = skeleton;
        follower.BoneName = "hand";

        // Slightly more than the one-second wave, so the pose rests on the last key at 90 degrees
        // despite frame rounding.
        host.StepSeconds(1.1f);

        // The arm turned a quarter: the hand sits one unit above the arm's root, all doubled.
        var at = effect.Transform.Position;
        Assert.Equal((12f, 7f, 3f), (MathF.Round(at.X, 3), MathF.Round(at.Y, 3), at.Z));
        Assert.Equal(90f, effect.Transform.Rotation, 2);

        skeleton.FlipX = true;
        host.Step();
        // Mirrored, the hand is one unit left of the root: 10 - 1 * 2 = 8.
        Assert.Equal(8f, effect.Transform.Position.X, 3);
    }

    /// <summary>
    /// Each case breaks one thing: an unknown parent, an unknown slot bone, a malformed colour, an
    /// undeclared event, an unknown timeline kind, and JSON that is cut off. Even the last must
    /// surface as a FormatException, as Assert.Throws accepts no other type, not even a derived
    /// one.
    /// </summary>
    [Theory]
    [InlineData("""{"bones":[{"name":"a","parent":"b"}]}""", "parent 'b'")]
    [InlineData("""{"bones":[{"name":"a"}],"slots":[{"name":"s","bone":"x"}]}""", "bone 'x'")]
    [InlineData("""{"bones":[{"name":"a"}],"slots":[{"name":"s","bone":"a","color":"red"}]}""", "'red'")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":{"x":{"events":[{"time":0,"name":"e"}]}}}""", "event 'e'")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":{"x":{"bones":{"a":{"bend":[]}}}}}""", "'bend'")]
    [InlineData("""{"bones":[""", "not valid")]
    public void Reading_a_broken_skeleton_names_what_is_wrong(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => SkeletonJson.Read(json));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Reading_keeps_setup_values_and_timeline_keys()
    {
        // The keys are given last first on purpose of the check below, which expects the times in
        // rising order. The duration of 1 matches the latest key.
        var data = SampleSkeleton.Arm().Rotate("wave", "arm", (1, 90), (0, 0)).Fire("wave", "hit", 0.25f).Build();

        Assert.Equal(new[] { "root", "arm", "hand" }, data.Bones.Select(b => b.Name));
        Assert.Same(data.FindBone("arm"), data.FindBone("hand")!.Parent);
        Assert.Equal("arm", data.FindSlot("arm")!.AttachmentName);
        // The blue skin keeps the attachment name "body" and changes only its region, which lets a
        // skin swap leave the slot's attachment name as it is.
        Assert.Equal("body-blue", data.FindSkin("blue")!.GetAttachment(0, "body")!.RegionName);
        var wave = data.FindAnimation("wave")!;
        Assert.Equal(1f, wave.Duration);
        Assert.Equal(new[] { 0f, 1f }, ((RotateTimeline)wave.Timelines[0]).Times);
        // Fire is given just a name and a time here, so the 1 and "default" do not come from this
        // call.
        Assert.Equal((0.25f, 1, "default"), (wave.Events[0].Time, wave.Events[0].Int, wave.Events[0].String));
    }
}
