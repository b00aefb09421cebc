/*
 * Checks which draw calls of a frame the headless renderer reports as a repeatable run, given as a
 * start and an exclusive end index. One theory places three sprites on one or two sorting layers,
 * varies the cameras by setup, steps one frame and compares RepeatableRuns with the expected range
 * and with the names of the calls inside it. The sorting layers are shared by the whole process,
 * so the class joins the collection that runs alone and configures them again in a finally block.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

[Collection(SortingLayersCollection.Name)]
public class RepeatableRunTests
{
    public enum Setup { OneCamera, SecondCamera, OneLayer, CameraBackground, ColourFilter }

    private static void Sprite(string name, string layer, int order, float y)
    {
        var texture = new HeadlessTexture(64, 32, new byte[64 * 32 * 4], name);
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, new RectF(0, 0, 64, 32), new Vector2(0.5f, 0.5f), pixelsPerUnit: 32, name: name);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        renderer.Transform.Position = new Vector3(0, y, 0);
    }

    // The far layers, then the actors: only what the first camera draws first, and nothing under it, may repeat.
    [Theory]
    [InlineData(Setup.OneCamera, new[] { 0, 2 })]
    [InlineData(Setup.SecondCamera, new[] { 0, 2 })]
    [InlineData(Setup.OneLayer, new[] { 0, 3 })]
    [InlineData(Setup.CameraBackground, new int[0])]
    [InlineData(Setup.ColourFilter, new int[0])]
    public void The_first_camera_s_lowest_sorting_layer_is_the_frame_s_repeatable_run(Setup setup, int[] run)
    {
        // Listed first, Background is the lower layer, so the sprites on it draw before those on
        // Default.
        SortingLayers.Configure("Background", "Default");
        try
        {
            using var host = new HeadlessHost(540, 960);
            var cam = new GameObject("cam").AddComponent<Camera2D>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            if (setup == Setup.CameraBackground) cam.BackgroundColor = new Color(10, 20, 30);
            if (setup == Setup.ColourFilter) cam.ColorFilter = ColorMatrix.Greyscale;
            if (setup == Setup.SecondCamera)
            {
                var second = new GameObject("second").AddComponent<Camera2D>();
                second.Depth = 1;
                second.Transform.Position = new Vector3(0, 0, -10);
            }
            // With OneLayer the three sprites share Default, so the lowest layer holds the actor
            // too and the run grows from [0, 2) to [0, 3).
            var far = setup == Setup.OneLayer ? "Default" : "Background";
            Sprite("far", far, 0, 0);
            Sprite("middle", far, 10, 1);
            Sprite("actor", "Default", 20, 2);
            host.Step();

            var r = host.HeadlessRenderer;
            var textures = r.DrawCalls.Count(c => c.Kind == DrawCallKind.Texture);
            // The second camera draws the same three sprites again, which makes six calls, yet the
            // expected run stays within the first camera's three.
            Assert.Equal(setup == Setup.SecondCamera ? 6 : 3, textures);
            // An empty array stands for no run: a camera background or a colour filter leaves
            // RepeatableRuns empty.
            Assert.Equal(run.Length == 0 ? [] : [(run[0], run[1])], r.RepeatableRuns);
            if (run.Length > 0)
                Assert.Equal(new[] { "far", "middle", "actor" }[..(run[1] - run[0])],
                    r.DrawCalls.Skip(run[0]).Take(run[1] - run[0]).Select(c => c.Texture!.Name));
        }
        finally
        {
            // Runs after a failed assert too, so the two layers set above don't carry over into
            // later tests.
            SortingLayers.Configure();
        }
    }
}
