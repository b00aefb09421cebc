/*
 * Checks the size, zoom and position that CameraController gives its cameras. Each test creates a
 * ShellFixture, takes the shared controller instance, sets a scene and, where movement is
 * involved, steps the host one frame before reading the result. The controller's object is
 * destroyed immediately at the end, so that its settings do not carry over into the next test.
 */
using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Game.Tests.UI.Shell;

public class CameraControllerTests
{
    [Theory]
    [InlineData(1080, 1920, SceneType.Battle, 6.4f)]
    [InlineData(1080, 2340, SceneType.Battle, 7.8f)]
    [InlineData(1536, 2048, SceneType.Title, 6.4f)]
    [InlineData(1080, 2340, SceneType.Zone, 6.4f)]
    public void Each_scene_gets_its_size_for_the_screen(int w, int h, SceneType scene, float size)
    {
        using var f = new ShellFixture(w, h);
        var cameras = CameraController.Instance;
        // Battle grows with a taller screen: 6.4 × 2340 / 1920 = 7.8 at the same width. The zone
        // keeps 6.4 on that screen.
        cameras.SetOrthographicSizeByScene(scene);
        Assert.Equal(size, cameras.GetMainCamera().OrthographicSize, 3);
        Assert.Equal(size, cameras.GetUiCamera().OrthographicSize, 3);
        EngineObject.DestroyImmediate(cameras.GameObject);
    }

    [Fact]
    public void The_zone_starts_at_zoom_one_with_its_lift_and_offsets_jump_when_the_step_reaches_one()
    {
        using var f = new ShellFixture();
        var cameras = CameraController.Instance;
        cameras.SetCameraMode(SceneType.Zone);
        Assert.Equal(1.0f, cameras.ZoomRatio, 4);
        cameras.OffsetTransitionSpeed = 100f;
        cameras.OffsetY = 1f;
        cameras.ZoomRatio = 3f; // above the range: clamped next frame
        f.Host.Step();
        Assert.Equal(1.5f, cameras.CurrentZoomRatio, 4);
        var p = cameras.GetMainCamera().Transform.LocalPosition;
        Assert.Equal(0f, p.X);
        // Zoom 3 is clamped to 1.5, so the height is the offset 1 plus the lift 2.7 / 1.5 = 1.8,
        // together 2.8.
        Assert.Equal(1f + 2.7f / 1.5f, p.Y, 4);
        Assert.Equal(6.4f / 1.5f, cameras.GetMainCamera().OrthographicSize, 4);
        EngineObject.DestroyImmediate(cameras.GameObject);
    }

    [Fact]
    public void Outside_the_zone_the_camera_moves_toward_its_aim()
    {
        using var f = new ShellFixture();
        var cameras = CameraController.Instance;
        cameras.SetCameraMode(SceneType.Battle);
        // Fast enough for the camera to reach its aim within the single step below.
        cameras.OffsetTransitionSpeed = 60f;
        cameras.TrackingPos = new Vector2(3f, -2f);
        f.Host.Step();
        var p = cameras.GetMainCamera().Transform.LocalPosition;
        Assert.Equal(new Vector3(3f, -2f, -10f), p);
        EngineObject.DestroyImmediate(cameras.GameObject);
    }
}
