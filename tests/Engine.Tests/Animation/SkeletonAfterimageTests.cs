using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Animation;

public class SkeletonAfterimageTests
{
    private static RegionAtlas SampleAtlas()
    {
        var atlas = new RegionAtlas();
        foreach (var name in new[] { "body", "arm", "hand" }) atlas.Add(name, new HeadlessTexture(4, 4, new byte[64], name));
        return atlas;
    }

    /// <summary>
    /// Images drawn behind a recording skeleton of body, arm and hand (20 pixels a unit) over its last frame: of each
    /// kept pose only the parts that lie more than a pixel from their own opaque selves as drawn now, so none while
    /// the skeleton stands or sways under a pixel, the arm and hand while it waves, all three once it walks or once
    /// the skeleton is drawn see-through.
    /// </summary>
    [Theory]
    [InlineData("standing still", 0f, 0f, 255, 0)]
    [InlineData("swaying under a pixel", 0f, 0.0004f, 255, 0)]
    [InlineData("waving its arm", 360f, 0f, 255, 2)]
    [InlineData("walking", 0f, 0.2f, 255, 3)]
    [InlineData("standing still, see-through", 0f, 0f, 128, 3)]
    public void Only_parts_of_kept_poses_clear_of_the_skeleton_are_drawn(string what, float waveDegrees, float stepUnits, byte alpha, int partsPerImage)
    {
        _ = what;
        using var host = new HeadlessHost(200, 200);
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var data = SampleSkeleton.Arm().Rotate("wave", "arm", (0, 0), (1, waveDegrees)).Build();
        var skeleton = new GameObject("skeleton").AddComponent<SkeletonAnimation>().Initialize(data, SampleAtlas());
        skeleton.State.SetAnimation(0, "wave", loop: true);
        skeleton.Skeleton.Color = Color.White.WithAlpha(alpha / 255f);
        var afterimage = skeleton.GameObject.AddComponent<SkeletonAfterimage>();
        afterimage.Bind(skeleton);
        afterimage.Begin();
        for (var i = 0; i < 20; i++)
        {
            skeleton.Transform.Position += new Vector3(stepUnits, 0f, 0f);
            host.Step();
        }

        var parts = host.HeadlessRenderer.DrawCalls.Count(static c => c.Kind == DrawCallKind.Texture);
        Assert.Equal(SkeletonAfterimage.DefaultImages, afterimage.VisibleCount);
        Assert.Equal(3 + SkeletonAfterimage.DefaultImages * partsPerImage, parts);
    }
}
