using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

public class WidgetGalleryWindowTests
{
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
            var inside = calls.Count(c => c.Kind != DrawCallKind.Clear && !c.Rect.IsEmpty && Inside(cell, c));
            Assert.True(inside > 0, $"nothing drawn in the {WidgetGalleryScene.Cells[i]} cell {cell}");
        }
    }

    /// <summary>A draw call counts for a cell when its centre lies inside it (clipped list rows included).</summary>
    private static bool Inside(RectF cell, DrawCall call)
    {
        var rect = call.Clip is { } clip ? call.Rect.Intersect(clip) : call.Rect;
        return !rect.IsEmpty && cell.Contains(rect.Center);
    }
}
