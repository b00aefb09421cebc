/*
 * Checks what the UI manager derives from a screen's pixel size and density, and how it passes the
 * frame rate to the engine and low-memory warnings to the scene controller. Tests that need a
 * screen build their own ShellFixture, whose manager is the shared UIManager.Instance. After
 * ResetForTests a test must read Instance again, since that read makes the new manager.
 */
namespace Talvorn.Game.Tests.UI.Shell;

public class ScreenGeometryTests
{
    [Theory]
    [InlineData(1080, 1920, 1.78f, 0f, 1920f, 1.5f, 6.4f)]
    [InlineData(1080, 2340, 2.17f, 210f, 1920f, 1.5f, 7.8f)]
    [InlineData(1536, 2048, 1.33f, 0f, 2048f, 1.6f, 6.4f)]
    public void Screens_get_their_ratio_safe_area_scale_and_camera_size(int w, int h, float ratio, float y, float height, float scale, float size)
    {
        // At 1080 x 2340 the width gives the scale, 1080 / 720 = 1.5; 1280 x 1.5 = 1920 leaves 420
        // pixels, half at each end, so y is 210. At 1536 x 2048 the height gives the smaller
        // quotient, 2048 / 1280 = 1.6.
        using var f = new ShellFixture(w, h);
        Assert.Equal(ratio, f.UI.GetAspectRatio());
        var area = f.UI.GetSafeArea();
        Assert.Equal((0f, y, (float)w, height), (area.X, area.Y, area.Width, area.Height));
        Assert.Equal(scale, f.UI.screenScale, 3);
        Assert.Equal(size, f.UI.GetCameraOrthographicSize(), 3);
    }

    [Fact]
    public void A_hundredfold_quotient_halfway_between_two_integers_rounds_to_the_even_one()
    {
        // 357 / 200 is 1.785, so the hundredfold is 178.5 and goes to the even 178; rounding
        // halves up would give 1.79.
        Assert.Equal(1.78f, Talvorn.UI.UIManager.AspectRatioOf(200, 357));
    }

    // The density set for the device wins; otherwise the display's as the engine read it; otherwise 520.
    [Theory]
    [InlineData(0f, 0f, 720, 1280, 520f)]
    [InlineData(480f, 0f, 720, 1280, 480f)]
    [InlineData(480f, 0f, 1080, 1920, 320f)]
    [InlineData(0f, 96f, 1080, 1920, 64f)]
    [InlineData(480f, 96f, 720, 1280, 480f)]
    public void ScaledDpi_is_the_density_over_the_screen_scale_with_520_for_a_device_that_reports_none(float dpi, float displayDpi, int w, int h, float expected)
    {
        using var f = new ShellFixture(w, h, dpi);
        // The manager already exists here, so the density has to be read on demand: 96 / 1.5 = 64
        // in the fourth row.
        f.Host.Screen.Dpi = displayDpi;
        Assert.Equal(expected, f.UI.ScaledDpi, 3);
    }

    [Theory]
    [InlineData(0, 30)]  // nothing stored: the configuration's low rate
    [InlineData(60, 60)]
    public void The_manager_hands_the_stored_frame_rate_to_the_engine_and_keeps_it_running_in_the_background(int stored, int expected)
    {
        using var f = new ShellFixture();
        PlayerPrefsUtil.SetFps(stored);
        // Both values differ from the expected ones, so only the manager made below can satisfy
        // the asserts.
        f.Host.TargetFrameRate = -1;
        f.Host.RunInBackground = false;
        f.UI.ResetForTests();

        var ui = Talvorn.UI.UIManager.Instance;

        Assert.Equal(expected, ui.TargetFrameRate);
        Assert.Equal(expected, f.Host.TargetFrameRate);
        Assert.True(f.Host.RunInBackground);
        ui.TargetFrameRate = 45;
        Assert.Equal(45, f.Host.TargetFrameRate);
    }

    [Fact]
    public void The_layers_sit_in_the_safe_area()
    {
        using var f = new ShellFixture(1080, 2340);
        var rt = (Talvorn.Engine.UI.RectTransform)f.UI.dialogParant;
        Assert.Equal(210f / 2340f, rt.AnchorMin.Y, 5);
        // The top edge is 210 + 1920 = 2130, as a fraction of the screen height.
        Assert.Equal(2130f / 2340f, rt.AnchorMax.Y, 5);
    }

    [Fact]
    public void The_engine_low_memory_warning_reaches_the_current_scene_controller()
    {
        using var f = new ShellFixture();
        var controller = new MemoryAlerted();
        SceneLoader.SetController(controller);
        try
        {
            f.Host.ReportLowMemory();
            Assert.Equal(1, controller.Alerts);

            // A manager made again listens in place of the old one, not beside it.
            f.UI.ResetForTests();
            // Had the old manager stayed subscribed, the second warning would count twice and give
            // 3.
            _ = Talvorn.UI.UIManager.Instance;
            f.Host.ReportLowMemory();
            Assert.Equal(2, controller.Alerts);
        }
        finally
        {
            SceneLoader.SetController(null);
        }
    }

    private sealed class MemoryAlerted : ISceneLoadable
    {
        public int Alerts { get; private set; }

        public override void OnLowMemoryAlert() => Alerts++;
    }
}
