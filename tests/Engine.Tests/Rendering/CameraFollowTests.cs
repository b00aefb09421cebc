/*
 * Checks CameraFollow, which moves its camera toward a target plus an offset, either eased frame
 * by frame through the host or at once through SnapToTarget. Bounds limit the camera so that the
 * visible area, not just its centre, stays inside the rectangle. The camera's depth is left alone.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class CameraFollowTests
{
    [Theory]
    [InlineData(5f, 120)]  // eases in over two seconds
    [InlineData(1000f, 1)] // speed x dt >= 1 snaps in one frame
    public void Follow_converges_on_target_plus_offset_and_keeps_depth(float speed, int frames)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(4, 2, 0);
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var follow = cam.AddComponent<CameraFollow>();
        follow.Target = target.Transform;
        follow.Offset = new Vector2(0, 1);
        follow.TransitionSpeed = speed;

        // One frame is checked by itself, because overshoot shows here: at speed 1000 the step is
        // far above 1 and must be capped to land on the target.
        host.Step();
        var afterOne = cam.Transform.Position;
        Assert.True(afterOne.X > 0 && afterOne.X <= 4f + 1e-4f); // moves toward, never past

        host.Step(frames);
        var p = cam.Transform.Position;
        Assert.Equal(4f, p.X, 2);
        // Target height 2 plus the offset of 1.
        Assert.Equal(3f, p.Y, 2);
        Assert.Equal(-10f, p.Z);
    }

    [Theory]
    [InlineData(100f, 100f, 45f, 95f)]   // clamped to the top-right corner of the view's room
    [InlineData(-100f, -100f, 2.8125f, 5f)]
    [InlineData(20f, 50f, 20f, 50f)]     // inside: untouched
    public void Bounds_keep_the_view_inside(float tx, float ty, float ex, float ey)
    {
        using var host = new HeadlessHost(540, 960); // size 5: half extents 2.8125 x 5
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(tx, ty, 0);
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        var follow = cam.AddComponent<CameraFollow>();
        follow.Target = target.Transform;
        // The centre must keep half a view away from each side: x runs from 2.8125 to 47.8125 -
        // 2.8125 = 45, y from 5 to 95.
        follow.Bounds = new RectF(0, 0, 47.8125f, 100);
        // No frame is stepped, so snapping has to apply the bounds itself.
        follow.SnapToTarget();
        Assert.Equal(ex, cam.Transform.Position.X, 3);
        Assert.Equal(ey, cam.Transform.Position.Y, 3);
    }
}
