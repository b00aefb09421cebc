/*
 * Steps one window through a fixed list of post effect cases and reports how much each adds to the
 * median frame time of the first. Run gives the host two callbacks: one builds the scene through
 * Stage and keeps its camera, the other stores the time since its last call and picks the case by
 * frame count. The callbacks share camera, frame, last and times as captured locals. Medians are
 * taken and printed only after the host is disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Bench;

/// <summary>
/// The frame time of a camera drawing a full stage at 540 x 960 in the real window, with each post effect against
/// none (median ms of whole frames; budget 4 ms added for the heaviest). Needs a display:
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Game.Bench -- post-effects`.
/// </summary>
public static class PostEffectFrameBenchmark
{
    private const int Warmup = 30;
    private const int Frames = 120;
    private const double BudgetMs = 4.0;

    /// <summary>
    /// Run relies on the order: the first entry is the baseline and the last is left out of the
    /// heaviest single effect, so a new single effect belongs between them.
    /// </summary>
    private static readonly (string Name, PostEffect Effects)[] Cases =
    [
        ("none", PostEffect.None),
        ("blur", PostEffect.Blur),
        ("bloom", PostEffect.Bloom),
        ("sun shafts", PostEffect.SunShafts),
        ("motion blur", PostEffect.MotionBlur),
        ("vignette and aberration", PostEffect.Vignette),
        ("fisheye", PostEffect.Fisheye),
        ("twirl", PostEffect.Twirl),
        ("grain", PostEffect.Grain),
        ("scratches", PostEffect.Scratches),
        ("overlays", PostEffect.OverlayA | PostEffect.OverlayB),
        ("all drawn", PostEffect.Blur | PostEffect.Bloom | PostEffect.SunShafts | PostEffect.MotionBlur | PostEffect.Vignette
                      | PostEffect.Grain | PostEffect.Scratches | PostEffect.OverlayA | PostEffect.OverlayB | PostEffect.Fisheye | PostEffect.Twirl),
    ];

    public static void Run()
    {
        var perCase = Warmup + Frames;
        var times = new double[Cases.Length][];
        for (var i = 0; i < times.Length; i++) times[i] = new double[Frames];
        Camera2D? camera = null;
        var frame = 0;
        var last = 0L;
        using (var host = new DesktopHost(new DesktopHostOptions { Title = "post effects" }))
        {
            // A sample is the gap between two callbacks, so one extra frame is needed: 12 cases of
            // 150 frames take 1,801 callbacks.
            host.RunFrames(Cases.Length * perCase + 1, h => camera = Stage(h), h =>
            {
                var now = Stopwatch.GetTimestamp();
                var index = frame - 1;
                // The first callback has index -1 and no earlier timestamp, so it stores nothing.
                // Index 185 gives case 1, position 35; past the 30 warmup frames, that fills slot
                // 5.
                if (index >= 0 && index / perCase < Cases.Length && index % perCase >= Warmup)
                    times[index / perCase][index % perCase - Warmup] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                frame++;
                // The bound check matters at the end of the run, where frame / perCase reaches
                // Cases.Length.
                if (frame / perCase < Cases.Length) camera!.PostEffects = Cases[frame / perCase].Effects;
                // Read at the very end, so the callback's own work stays out of the next sample.
                last = Stopwatch.GetTimestamp();
            });
        }
        var baseline = Median(times[0]);
        // Starting from zero keeps the reported cost from going negative when no effect is slower
        // than the baseline.
        var heaviest = 0.0;
        for (var i = 0; i < Cases.Length; i++)
        {
            var ms = Median(times[i]);
            if (i > 0 && i < Cases.Length - 1) heaviest = Math.Max(heaviest, ms - baseline);
            Console.WriteLine($"post-effects: {Cases[i].Name}: median {ms:F3} ms a frame{(i == 0 ? "" : $", {ms - baseline:+0.000;-0.000} ms over none")}");
        }
        Console.WriteLine($"post-effects: the heaviest single effect adds {heaviest:F3} ms (budget {BudgetMs} ms: {(heaviest <= BudgetMs ? "met" : "MISSED")})");
    }

    // A backdrop of the whole view and a few figures over it, as a story stage shows.
    private static Camera2D Stage(DesktopHost host)
    {
        var camera = new GameObject("camera").AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 6.4f;
        camera.BackgroundColor = new Color(20, 24, 40);
        camera.ScreenOverlayA = new ScreenOverlay(Texture(host.Renderer, 64, 64, (x, y) => new Color(255, 160, 60, (byte)(255 - x * 2))), BlendMode.Additive, 0.8f);
        camera.ScreenOverlayB = new ScreenOverlay(Texture(host.Renderer, 64, 64, (_, y) => new Color((byte)(230 - y), (byte)(230 - y), 255)), BlendMode.Multiply);
        var sky = Texture(host.Renderer, 270, 480, (x, y) => new Color((byte)(60 + y / 4), (byte)(40 + x / 3), (byte)(120 + y / 8)));
        // 480 pixels at 37.5 per unit make 12.8 units, twice the orthographic size of 6.4, so the
        // backdrop fills the view's height.
        Sprite(sky, new Vector3(0f, 0f, 0f), 480f / 12.8f);
        var figure = Texture(host.Renderer, 64, 128, (x, y) => (x - 32) * (x - 32) + (y - 40) * (y - 40) < 400 ? new Color(240, 200, 170) : new Color(70, 130, 50));
        // The figures stand at x = -2, 0 and 2, and z = -0.1 puts them nearer than the backdrop to
        // the camera at z = -10.
        for (var i = 0; i < 3; i++) Sprite(figure, new Vector3(-2f + 2f * i, -1f, -0.1f), 40f);
        return camera;
    }

    private static void Sprite(ITexture texture, Vector3 at, float pixelsPerUnit)
    {
        var go = new GameObject("sprite");
        go.Transform.LocalPosition = at;
        // The type needs its qualified name because this class's own Sprite method hides the short
        // one.
        go.AddComponent<SpriteRenderer>().Sprite = Engine.Rendering.Sprite.FromTexture(texture, pixelsPerUnit: pixelsPerUnit);
    }

    private static ITexture Texture(IRenderer r, int w, int h, Func<int, int, Color> at)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = at(x, y);
                // Rows are stored one after another with four bytes a pixel: at width 64, pixel
                // (2, 1) starts at byte 264.
                var i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        return r.CreateTexture(w, h, px, "bench");
    }

    private static double Median(double[] values)
    {
        // Sorts a copy, so the caller's samples keep their frame order. With 120 samples the
        // result is element 60, the upper of the two middle values.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
