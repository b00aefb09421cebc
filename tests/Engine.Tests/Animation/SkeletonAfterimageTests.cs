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
    /// Images drawn behind a recording skeleton of three slots (20 pixels a unit) over its last frame: none while
    /// every kept pose lies within a pixel of the skeleton's own, all of them once a pose or the place differs.
    /// </summary>
    [Theory]
    [InlineData("standing still", 0f, 0f, 0)]
    [InlineData("swaying under a pixel", 0f, 0.0004f, 0)]
    [InlineData("waving its arm", 90f, 0f, 4)]
    [InlineData("walking", 0f, 0.2f, 4)]
    public void Kept_poses_hidden_under_the_skeleton_draw_nothing(string what, float waveDegrees, float stepUnits, int images)
    {
        _ = what;
        using var host = new HeadlessHost(200, 200);
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var data = SampleSkeleton.Arm().Rotate("wave", "arm", (0, 0), (1, waveDegrees)).Build();
        var skeleton = new GameObject("skeleton").AddComponent<SkeletonAnimation>().Initialize(data, SampleAtlas());
        skeleton.State.SetAnimation(0, "wave", loop: true);
        var afterimage = skeleton.GameObject.AddComponent<SkeletonAfterimage>();
        afterimage.Bind(skeleton);
        afterimage.Begin();
        for (var i = 0; i < 20; i++)
        {
            skeleton.Transform.Position += new Vector3(stepUnits, 0f, 0f);
            host.Step();
        }

        var slots = host.HeadlessRenderer.DrawCalls.Count(static c => c.Kind == DrawCallKind.Texture);
        Assert.Equal(SkeletonAfterimage.DefaultImages, afterimage.VisibleCount);
        Assert.Equal(3 * (1 + images), slots);
    }
}
