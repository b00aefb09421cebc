using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

/// <summary>The only test in this process that opens a window itself: MonoGame allows one game a process.</summary>
public class MonoGameRendererWindowTests
{
    [WindowFact]
    public void Primitives_clip_render_targets_and_loaded_textures_reach_the_back_buffer()
    {
        byte[]? frame = null;
        int width = 0, height = 0;
        RendererPrimitivesScene? scene = null;
        using (var host = new DesktopHost(new DesktopHostOptions { Title = "renderer primitives" }))
        {
            host.RunFrames(3, h =>
            {
                Assert.Equal(540, h.ScreenWidth);
                Assert.Equal(960, h.ScreenHeight);
                scene = new GameObject("primitives").AddComponent<RendererPrimitivesScene>();
                scene.CreateResources(h.Renderer);
            }, h =>
            {
                if (h.FramesRun == 3) frame = h.Renderer.ReadBackBuffer(out width, out height);
            });
        }

        Assert.NotNull(frame);
        Assert.Equal((540, 960), (width, height));
        Color At(float x, float y)
        {
            var i = ((int)y * width + (int)x) * 4;
            return new Color(frame[i], frame[i + 1], frame[i + 2], frame[i + 3]);
        }

        var fill = RendererPrimitivesScene.Cell(0, 0);
        Assert.Equal(RendererPrimitivesScene.Fill, At(fill.Center.X, fill.Center.Y));
        Assert.Equal(RendererPrimitivesScene.Background, At(fill.X + 5, fill.Y + 5));

        var clip = RendererPrimitivesScene.Cell(1, 0);
        Assert.Equal(RendererPrimitivesScene.Clipped, At(clip.X + clip.Width * 0.25f, clip.Center.Y));
        Assert.Equal(RendererPrimitivesScene.Background, At(clip.X + clip.Width * 0.75f, clip.Center.Y));

        var target = RendererPrimitivesScene.Cell(2, 0);
        Assert.Equal(RendererPrimitivesScene.TargetClear, At(target.Center.X, target.Center.Y));
        Assert.Equal(RendererPrimitivesScene.TargetClear, new Color(scene!.TargetPixels![0], scene.TargetPixels[1], scene.TargetPixels[2], scene.TargetPixels[3]));

        // Rounded corners leave the corner pixel bare but fill the middle of each edge.
        var rounded = RendererPrimitivesScene.Cell(0, 1);
        Assert.Equal(RendererPrimitivesScene.Rounded, At(rounded.Center.X, rounded.Center.Y));
        Assert.Equal(RendererPrimitivesScene.Rounded, At(rounded.X + 21, rounded.Center.Y));
        Assert.Equal(RendererPrimitivesScene.Background, At(rounded.X + 21, rounded.Y + 21));

        var circle = RendererPrimitivesScene.Cell(1, 1);
        Assert.Equal(RendererPrimitivesScene.Circle, At(circle.Center.X, circle.Center.Y));
        Assert.Equal(RendererPrimitivesScene.Background, At(circle.Center.X + 50, circle.Center.Y + 50));

        // The nine-slice keeps its border unscaled at the edge and stretches the centre.
        var slice = RendererPrimitivesScene.Cell(2, 1);
        AssertNear(RendererPrimitivesScene.SliceCenter, At(slice.Center.X, slice.Center.Y));
        AssertNear(RendererPrimitivesScene.SliceBorder, At(slice.X + 21, slice.Center.Y));
        AssertNear(RendererPrimitivesScene.SliceCenter, At(slice.X + 60, slice.Center.Y));

        // Borders that meet leave no source middle; the stretched middle still takes their colour.
        var meeting = RendererPrimitivesScene.Cell(0, 2);
        AssertNear(RendererPrimitivesScene.SliceBorder, At(meeting.Center.X, meeting.Center.Y));
    }

    private static void AssertNear(Color expected, Color actual)
    {
        const int tolerance = 4;
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance, $"expected about {expected}, got {actual}");
    }
}
