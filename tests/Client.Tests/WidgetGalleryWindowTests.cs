/*
 * Checks that each widget of the gallery scene draws something in its own cell, once from the draw
 * calls of a headless host and once from a screenshot of the real client. Both tests walk
 * WidgetGalleryScene.Cells by index and ask CellRect for the rectangle at the width in use, so a
 * failure names the widget. The headless test needs one draw call centred in the cell, the window
 * test a minimum share of pixels unlike the background.
 */
using StbImageSharp;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

public class WidgetGalleryWindowTests
{
    private const int Tolerance = 12;

    /// <summary>At least this share of each cell's pixels must differ from the background.</summary>
    private const float MinimumInkShare = 0.05f;

    [Fact]
    public void Every_widget_of_the_gallery_draws_inside_its_cell_headless()
    {
        using var host = new HeadlessHost(540, 960);
        WidgetGalleryScene.Register(host.Scenes);
        host.Scenes.LoadSceneImmediate(WidgetGalleryScene.Name);
        host.Step(3);

        var calls = host.HeadlessRenderer.DrawCalls;
        for (var i = 0; i < WidgetGalleryScene.Cells.Length; i++)
        {
            var cell = WidgetGalleryScene.CellRect(i, host.ScreenWidth);
            // Clear calls paint background, not a widget. One covering the 540 x 960 screen has
            // its centre at (270, 480) and would count for a cell lying there.
            var inside = calls.Count(c => c.Kind != DrawCallKind.Clear && !c.Rect.IsEmpty && Inside(cell, c));
            Assert.True(inside > 0, $"nothing drawn in the {WidgetGalleryScene.Cells[i]} cell {cell}");
        }
    }

    [WindowFact]
    public void Every_widget_of_the_gallery_shows_in_a_real_window()
    {
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), "widgets.png");
        File.Delete(png);

        // Tells the client which scene to open. It is set in the test's own process, so the
        // finally block removes it even after a failed run; otherwise later client runs from this
        // process would see it too.
        Environment.SetEnvironmentVariable(WidgetGalleryScene.SceneVariable, WidgetGalleryScene.Name);
        (int ExitCode, string Output) run;
        try
        {
            run = ClientProcess.Run("--screenshot", png, "--frames", "10");
        }
        finally
        {
            Environment.SetEnvironmentVariable(WidgetGalleryScene.SceneVariable, null);
        }
        var (exitCode, output) = run;

        Assert.True(exitCode == 0, $"client exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(png), $"no screenshot written:\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        for (var i = 0; i < WidgetGalleryScene.Cells.Length; i++)
        {
            var cell = WidgetGalleryScene.CellRect(i, image.Width);
            var share = InkShare(image, cell);
            Assert.True(share >= MinimumInkShare, $"the {WidgetGalleryScene.Cells[i]} cell {cell} is blank ({share:P1} drawn)");
        }
    }

    /// <summary>A draw call counts for a cell when its centre lies inside it (clipped list rows included).</summary>
    private static bool Inside(RectF cell, DrawCall call)
    {
        // The clip is applied before the centre is taken: a row from 0 to 100 clipped at 40 has
        // its centre at 20, not 50. A call clipped away entirely counts for nothing.
        var rect = call.Clip is { } clip ? call.Rect.Intersect(clip) : call.Rect;
        return !rect.IsEmpty && cell.Contains(rect.Center);
    }

    /// <summary>
    /// A pixel is ink when at least one colour channel is more than Tolerance off the background. A
    /// cell of 100 x 40 needs 200 such pixels to reach the minimum share.
    /// </summary>
    private static float InkShare(ImageResult image, RectF area)
    {
        var bg = WidgetGalleryScene.Background;
        int ink = 0, total = 0;
        for (var y = (int)area.Top; y < (int)area.Bottom && y < image.Height; y++)
            for (var x = (int)area.Left; x < (int)area.Right && x < image.Width; x++)
            {
                var i = (y * image.Width + x) * 4;
                total++;
                if (Math.Abs(image.Data[i] - bg.R) > Tolerance || Math.Abs(image.Data[i + 1] - bg.G) > Tolerance
                    || Math.Abs(image.Data[i + 2] - bg.B) > Tolerance) ink++;
            }
        // A cell wholly past the right or bottom edge of the picture has no pixels; it gets 0 and
        // is reported blank instead of dividing by zero.
        return total == 0 ? 0f : (float)ink / total;
    }
}
