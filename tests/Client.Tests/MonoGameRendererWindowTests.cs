using System.Diagnostics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;
using Xunit.Abstractions;

namespace Talvorn.Client.Tests;

/// <summary>The only test in this process that opens a window itself: MonoGame allows one game a process.</summary>
public class MonoGameRendererWindowTests(ITestOutputHelper output)
{
    /// <summary>Whole-frame captures timed at the client's window size.</summary>
    private const int TimedCaptures = 20;

    // Sizes a smoothly scaled text passes through: rasterised each at its own size they would fill atlas pages.
    private const int SmoothSizes = 600;

    private static readonly Color PagedRed = new(220, 30, 30, 255);
    private static readonly Color PagedBlue = new(30, 30, 220, 255);

    /// <summary>
    /// Draws of a red and a blue paged texture (whole, a cut of the blue one, and the red one as a mesh) into a
    /// target: the device's draw calls for them, the colour at the middle of each, the live pages, and after the
    /// red one is freed and a third made, the live pages and paged textures; then the right edge of a red texture
    /// made in the freed blue one's place and stretched, where its last column blends with what lies beside it.
    /// </summary>
    private static (long, Color[], int, int, int, Color) PagedTextures(MonoGameRenderer r)
    {
        const string name = "paged test";
        var red = r.CreatePagedTexture(8, 8, Solid(PagedRed, 8, 8), name);
        var blue = r.CreatePagedTexture(16, 8, Solid(PagedBlue, 16, 8), name);
        using var target = r.CreateRenderTarget(100, 20, "paged picture");
        r.BeginFrame(Color.Black);
        r.SetRenderTarget(target);
        r.Clear(Color.Black);
        r.EndFrame();
        var before = r.DeviceMetrics.DrawCount;
        r.SetRenderTarget(target);
        r.DrawTexture(red, new RectF(0, 0, 20, 20), null, Color.White);
        r.DrawTexture(blue, new RectF(20, 0, 20, 20), null, Color.White);
        r.DrawTexture(blue, new RectF(40, 0, 20, 20), new RectF(8, 0, 8, 8), Color.White);
        r.DrawMesh(red, new MeshVertex[]
        {
            new(new System.Numerics.Vector2(60, 0), new System.Numerics.Vector2(0, 0)), new(new System.Numerics.Vector2(80, 0), new System.Numerics.Vector2(1, 0)),
            new(new System.Numerics.Vector2(60, 20), new System.Numerics.Vector2(0, 1)), new(new System.Numerics.Vector2(80, 20), new System.Numerics.Vector2(1, 1)),
        }, [0, 1, 2, 2, 1, 3], Color.White);
        r.EndFrame();
        // The mesh goes through an effect of its own: a batch of its own.
        var draws = r.DeviceMetrics.DrawCount - before - 1;
        var pixels = target.ReadPixels();
        var seen = new[] { 10, 30, 50, 70 }.Select(x => { var i = (10 * 100 + x) * 4; return new Color(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]); }).ToArray();
        var pages = r.Textures.Live("texture page");
        red.Dispose();
        using var third = r.CreatePagedTexture(8, 8, Solid(PagedRed, 8, 8), name);
        var (pagesAfterFree, liveAfterFree) = (r.Textures.Live("texture page"), r.Textures.Live(name));
        blue.Dispose();
        using var inBluesPlace = r.CreatePagedTexture(8, 8, Solid(PagedRed, 8, 8), name);
        using var stretched = r.CreateRenderTarget(80, 80, "paged edge");
        r.BeginFrame(Color.Black);
        r.SetRenderTarget(stretched);
        r.Clear(Color.Black);
        r.DrawTexture(inBluesPlace, new RectF(0, 0, 80, 80), null, Color.White);
        r.EndFrame();
        var edge = stretched.ReadPixels();
        var at = (40 * 80 + 79) * 4;
        return (draws, seen, pages, pagesAfterFree, liveAfterFree, new Color(edge[at], edge[at + 1], edge[at + 2], edge[at + 3]));
    }

    private static byte[] Solid(Color c, int w, int h) => Enumerable.Range(0, w * h).SelectMany(_ => new[] { c.R, c.G, c.B, c.A }).ToArray();

    private static readonly Color ClearRed = new(200, 0, 0, 255);
    private static readonly Color CoverGreen = new(0, 180, 0, 255);

    /// <summary>
    /// Frames cleared red, then an opaque green texture drawn over the whole back buffer, over its left half, and over
    /// all of it clipped to the left half: the colours at the middle of the left and the right half of each, and how
    /// many of the three frames left their clear out.
    /// </summary>
    private static (Color[] Seen, long Skipped) OpaqueCovers(MonoGameRenderer r)
    {
        var (w, h) = (r.Width, r.Height);
        using var green = r.CreateTexture(w, h, Solid(CoverGreen, w, h), "cover");
        var skipped = r.ClearsSkipped;
        var seen = new List<Color>();
        void Frame(RectF dest, RectF? clip)
        {
            r.BeginFrame(ClearRed);
            if (clip is { } c) r.PushClip(c);
            r.DrawTexture(green, dest, null, Color.White);
            if (clip is not null) r.PopClip();
            r.EndFrame();
            var px = r.ReadBackBuffer(out _, out _);
            foreach (var x in new[] { w / 4, w * 3 / 4 })
            {
                var i = (h / 2 * w + x) * 4;
                seen.Add(new Color(px[i], px[i + 1], px[i + 2], px[i + 3]));
            }
        }
        Frame(new RectF(0, 0, w, h), null);
        Frame(new RectF(0, 0, w / 2f, h), null);
        Frame(new RectF(0, 0, w, h), new RectF(0, 0, w / 2f, h));
        return (seen.ToArray(), r.ClearsSkipped - skipped);
    }

    private sealed record RepeatFrames(byte[][] Kept, byte[][] Drawn, long Shown, long Pictures);

    /// <summary>
    /// Five frames, each opening with a repeatable run (a noisy opaque ground scaled over more than the screen at a
    /// fractional offset, then a half-transparent veil clipped to a band) under a marker that moves: drawn directly,
    /// then again with repeated runs kept. The veil's tint changes in the fourth frame, so its run differs once.
    /// </summary>
    private static RepeatFrames RepeatedRuns(MonoGameRenderer r)
    {
        var (w, h) = (r.Width, r.Height);
        var noise = new byte[600 * 1000 * 4];
        new Random(11).NextBytes(noise);
        for (var i = 3; i < noise.Length; i += 4) noise[i] = 255;
        using var ground = r.CreateTexture(600, 1000, noise, "repeat ground");
        using var veil = r.CreateTexture(256, 256, Solid(new Color(250, 200, 40, 128), 256, 256), "repeat veil");
        using var marker = r.CreateTexture(8, 8, Solid(CoverGreen, 8, 8), "repeat marker");
        Color[] tints = [Color.White, Color.White, Color.White, new Color(120, 220, 255, 200), new Color(120, 220, 255, 200)];
        byte[] Frame(int i)
        {
            r.BeginFrame(ClearRed);
            r.BeginRepeatable();
            r.DrawTexture(ground, new RectF(-13.25f, -7.5f, w + 40.5f, h + 31f), null, Color.White);
            r.PushClip(new RectF(0, h * 0.6f, w, h * 0.3f));
            r.DrawTexture(veil, new RectF(20.5f, h * 0.55f, w - 41f, h * 0.4f), null, tints[i]);
            r.PopClip();
            r.EndRepeatable();
            r.DrawTexture(marker, new RectF(10 + i * 7, 10, 40, 40), null, Color.White);
            r.EndFrame();
            return r.ReadBackBuffer(out _, out _);
        }
        MonoGameRenderer.KeepRepeated = false;
        var drawn = Enumerable.Range(0, tints.Length).Select(Frame).ToArray();
        MonoGameRenderer.KeepRepeated = true;
        var (shown, pictures) = (r.RepeatsShown, r.RepeatPicturesDrawn);
        var kept = Enumerable.Range(0, tints.Length).Select(Frame).ToArray();
        return new RepeatFrames(kept, drawn, r.RepeatsShown - shown, r.RepeatPicturesDrawn - pictures);
    }

    private static readonly Color PanelBlue = new(78, 92, 136, 255);
    private const int PanelHeight = 72;
    private const int PanelBorder = 23;

    private sealed record CoverCapture(byte[] Pixels, long Filled, long CutAround, long LeftOut);

    /// <summary>
    /// A world (a noisy opaque ground over the whole screen, a half-transparent veil over its lower part) under a canvas
    /// whose panel is a sliced rounded sprite along the bottom edge, its lower corners on the screen's edge: the frame
    /// captured without the cut and with it, then both again with the panel faded by its group. Each capture gives its
    /// pixels, the pixels filled, and the quads drawn around the cover or left out under it.
    /// </summary>
    private static CoverCapture[] CoverCuts(DesktopHost h)
    {
        var r = h.MonoGameRenderer;
        var (w, height) = (h.ScreenWidth, h.ScreenHeight);
        var noise = new byte[w * height * 4];
        new Random(7).NextBytes(noise);
        for (var i = 3; i < noise.Length; i += 4) noise[i] = 255;
        var ground = r.CreateTexture(w, height, noise, "cover ground");
        var veil = r.CreateTexture(256, 256, Solid(new Color(250, 200, 40, 128), 256, 256), "cover veil");
        var panel = r.CreateTexture(64, 64, RoundedPanel(64, 20), "cover panel");

        new GameObject("cover camera").AddComponent<Camera2D>().OrthographicSize = height / 200f;
        new GameObject("cover ground").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(ground);
        var veiled = new GameObject("cover veil");
        veiled.Transform.LocalPosition = new System.Numerics.Vector3(0f, -3.6f, 0f);
        veiled.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(veil, 40f);

        var root = new GameObject("cover canvas", new Talvorn.Engine.UI.RectTransform());
        root.AddComponent<Talvorn.Engine.UI.Canvas>();
        var bar = new GameObject("cover bar", new Talvorn.Engine.UI.RectTransform());
        bar.Transform.SetParent(root.Transform);
        var rt = (Talvorn.Engine.UI.RectTransform)bar.Transform;
        rt.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        rt.AnchorMax = new System.Numerics.Vector2(1f, 0f);
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        rt.SizeDelta = new System.Numerics.Vector2(0f, PanelHeight);
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        var group = bar.AddComponent<Talvorn.Engine.UI.CanvasGroup>();
        var image = bar.AddComponent<Talvorn.Engine.UI.Image>();
        image.Sprite = new Sprite(panel, new RectF(0, 0, 64, 64), new System.Numerics.Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit,
            new Thickness(PanelBorder), "cover panel");
        image.Type = Talvorn.Engine.UI.ImageType.Sliced;
        image.Color = PanelBlue;

        using var target = r.CreateRenderTarget(w, height, "cover capture");
        CoverCapture Capture(bool cut)
        {
            MonoGameRenderer.CutCovered = cut;
            FillCensus.Enabled = true;
            FillCensus.Reset();
            var (around, leftOut) = (r.QuadsCutAroundCover, r.QuadsCovered);
            var pixels = h.CaptureFrame(target);
            var filled = FillCensus.Pixels;
            FillCensus.Reset();
            FillCensus.Enabled = false;
            return new CoverCapture(pixels, filled, r.QuadsCutAroundCover - around, r.QuadsCovered - leftOut);
        }
        try
        {
            var frames = new List<CoverCapture> { Capture(false), Capture(true) };
            group.Alpha = 0.5f;
            frames.Add(Capture(false));
            frames.Add(Capture(true));
            return frames.ToArray();
        }
        finally
        {
            MonoGameRenderer.CutCovered = true;
        }
    }

    /// <summary>White, opaque inside a square with corners rounded by radius, transparent outside, the arcs' edge texels partly so.</summary>
    private static byte[] RoundedPanel(int size, int radius)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                var i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)Math.Clamp((int)MathF.Round((radius + 0.5f - d) * 255f), 0, 255);
            }
        return rgba;
    }

    // Channel steps a cached label may differ by from its copies drawn one by one (rounding of its divided alpha).
    private const int LabelTolerance = 3;

    // Pixels a 10-glyph label's trip into the cache may read back: a scratch of about its own size, not a page.
    private const long LabelReadback = 256 * 128;

    // Blue a stretched paged texture's edge may take from beside it (half of the freed blue's 220 when it is left there).
    private const int EdgeBlue = 40;

    private sealed record LabelCost(string Label, long FirstSprites, long LaterSprites, int Difference, long PixelsRead, double StoreMs);

    /// <summary>
    /// Sprites a 10-glyph label (one line, or two broken by the text) costs on its first and third frame in each style, the largest channel
    /// difference between its first (direct) and third (cached) picture, drawn at a fractional position over a
    /// coloured ground with half-transparent decorations, and the pixels read back to cache it.
    /// </summary>
    private static List<LabelCost> LabelCosts(MonoGameRenderer r)
    {
        var ink = new TextStyle(FontLocator.LoadDefault(), 20f, new Color(250, 240, 120, 255));
        var outline = new Color(200, 40, 40, 160);
        const string line = "0123456789";
        var styles = new (string, TextStyle, string)[]
        {
            ("plain", ink, line),
            ("outlined", ink with { OutlineColor = outline, OutlineWidth = 1.5f }, line),
            ("shadowed", ink with { Shadow = new TextShadow(new Color(20, 20, 120, 140), new System.Numerics.Vector2(2f, 2f), Dilate: 1f) }, line),
            ("bold", ink with { Bold = true }, line),
            ("soft shadow, outline", ink with
            {
                OutlineColor = outline, OutlineWidth = 1f, Shadow = new TextShadow(new Color(0, 0, 0, 200), new System.Numerics.Vector2(1f, 3f), Softness: 2f),
            }, line),
            ("outlined, two lines", ink with { OutlineColor = outline, OutlineWidth = 1.5f }, "01234\n56789"),
        };
        var costs = new List<LabelCost>();
        using var target = r.CreateRenderTarget(240, 90, "label picture");
        foreach (var (name, style, text) in styles)
        {
            var sprites = new long[3];
            var pictures = new byte[3][];
            var readBefore = r.CachedLabelPixelsRead;
            var storeMs = 0.0;
            for (var frame = 0; frame < 3; frame++)
            {
                r.BeginFrame(Color.Black);
                r.SetRenderTarget(target);
                r.Clear(new Color(40, 120, 90, 255));
                r.EndFrame();
                var before = r.DeviceMetrics.SpriteCount;
                var watch = Stopwatch.StartNew();
                r.SetRenderTarget(target);
                r.DrawText(text, new System.Numerics.Vector2(20.25f, 15.5f), style);
                r.EndFrame();
                if (frame == 1) storeMs = watch.Elapsed.TotalMilliseconds;
                sprites[frame] = r.DeviceMetrics.SpriteCount - before;
                pictures[frame] = target.ReadPixels();
            }
            var difference = 0;
            for (var i = 0; i < pictures[0].Length; i++) difference = Math.Max(difference, Math.Abs(pictures[0][i] - pictures[2][i]));
            costs.Add(new LabelCost(name, sprites[0], sprites[2], difference, r.CachedLabelPixelsRead - readBefore, storeMs));
        }
        return costs;
    }

    [WindowFact]
    public void Primitives_clip_render_targets_loaded_and_updated_textures_turned_images_slanted_or_shadowed_text_and_frame_captures_reach_the_pixels()
    {
        byte[]? frame = null;
        byte[]? captured = null;
        byte[]? capturedWithoutScene = null;
        var captureMs = new List<double>();
        int width = 0, height = 0;
        long shapeDraws = -1;
        int pagesBefore = -1, pagesAfter = -1, liveTargets = -1, liveAfterDispose = -1;
        List<LabelCost>? labelCosts = null;
        (long Draws, Color[] Seen, int PagesLive, int PagesAfterFree, int LiveAfterFree, Color Edge)? paged = null;
        (Color[] Seen, long Skipped)? covers = null;
        RepeatFrames? repeats = null;
        CoverCapture[]? cuts = null;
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
                if (h.FramesRun != 3) return;
                frame = h.Renderer.ReadBackBuffer(out width, out height);
                using var target = h.Renderer.CreateRenderTarget(h.ScreenWidth, h.ScreenHeight, "frame capture");
                capturedWithoutScene = h.CaptureFrame(target, hiddenLayers: 1 << Layers.Default);
                for (var i = 0; i < TimedCaptures; i++)
                {
                    var watch = Stopwatch.StartNew();
                    captured = h.CaptureFrame(target);
                    captureMs.Add(watch.Elapsed.TotalMilliseconds);
                }
                // Shapes of every kind share one texture, so a run of them is one draw on the device.
                var r = h.MonoGameRenderer;
                var drawsBefore = r.DeviceMetrics.DrawCount;
                r.FillRectangle(new RectF(10, 10, 20, 20), RendererPrimitivesScene.Fill);
                r.FillRoundedRectangle(new RectF(40, 10, 40, 20), 6f, RendererPrimitivesScene.Fill);
                r.DrawLine(new System.Numerics.Vector2(10, 40), new System.Numerics.Vector2(80, 50), 2f, RendererPrimitivesScene.Fill);
                r.FillCircle(new System.Numerics.Vector2(100, 20), 8f, RendererPrimitivesScene.Fill);
                r.DrawRectangleOutline(new RectF(120, 10, 20, 20), 2f, RendererPrimitivesScene.Fill);
                r.EndFrame();
                shapeDraws = r.DeviceMetrics.DrawCount - drawsBefore;

                // A text scaled smoothly, as by a tween or a zooming camera, rasterises at a bounded set of sizes.
                var style = new TextStyle(FontLocator.LoadDefault(), 20f, RendererPrimitivesScene.Ink);
                r.DrawText("0123456789", new System.Numerics.Vector2(10, 900), style);
                r.EndFrame();
                pagesBefore = r.Textures.Live(MonoGameRenderer.GlyphAtlasName);
                for (var i = 0; i < SmoothSizes; i++)
                    r.DrawText("0123456789", new System.Numerics.Vector2(10, 900), style with { Size = 20f + i * 0.037f });
                r.EndFrame();
                pagesAfter = r.Textures.Live(MonoGameRenderer.GlyphAtlasName);

                labelCosts = LabelCosts(r);
                paged = PagedTextures(r);
                covers = OpaqueCovers(r);
                repeats = RepeatedRuns(r);

                liveTargets = r.Textures.Live("frame capture");
                target.Dispose();
                liveAfterDispose = r.Textures.Live("frame capture");

                scene!.GameObject.SetActive(false);
                cuts = CoverCuts(h);
            });
        }

        Assert.NotNull(frame);
        Assert.Equal((540, 960), (width, height));
        Assert.Equal(1, shapeDraws);
        Assert.True(pagesBefore >= 1, "no glyph atlas page counted");
        Assert.Equal(pagesBefore, pagesAfter);
        Assert.Equal((1, 0), (liveTargets, liveAfterDispose));
        // A label of 10 glyphs: plain, one sprite a glyph; decorated, its copies drawn directly the first frame, then
        // one cached sprite that looks the same over a coloured ground.
        Assert.Equal(
            [("plain", 10L, 10L, 0), ("outlined", 90L, 1L, 0), ("shadowed", 100L, 1L, 0), ("bold", 20L, 1L, 0), ("soft shadow, outline", 340L, 1L, 0),
                ("outlined, two lines", 90L, 1L, 0)],
            labelCosts!.Select(static c => (c.Label, c.FirstSprites, c.LaterSprites, c.Difference <= LabelTolerance ? 0 : c.Difference)));
        output.WriteLine("Label stores: " + string.Join(", ", labelCosts!.Select(static c => $"{c.Label} {c.StoreMs:F2} ms, {c.PixelsRead} px read")));
        // Caching a label reads back little more than the label, so a screen of new names costs no long frame.
        Assert.All(labelCosts!, static c => Assert.True(c.PixelsRead <= LabelReadback, $"caching the {c.Label} label read back {c.PixelsRead} pixels"));
        // Two paged textures share a page: drawn whole, cut and as a mesh they are one batch and show their own
        // pixels; a freed place is taken again without a new page.
        var (pagedDraws, seen, pagesLive, pagesAfterFree, liveAfterFree, edge) = paged!.Value;
        Assert.Equal(1, pagedDraws);
        Assert.Equal([PagedRed, PagedBlue, PagedBlue, PagedRed], seen);
        Assert.Equal((1, 1, 2), (pagesLive, pagesAfterFree, liveAfterFree));
        // A texture in a freed place shows nothing of what was there at its filtered edges.
        Assert.True(edge.B <= EdgeBlue && edge.R > edge.B, $"the stretched edge of a texture in a freed place is {edge}");
        // A frame whose first quad is opaque over the whole back buffer needs no clear; one that leaves any of it
        // uncovered, by its size or by a clip, shows the clear there and not the frame before.
        Assert.Equal([CoverGreen, CoverGreen, CoverGreen, ClearRed, CoverGreen, ClearRed], covers!.Value.Seen);
        Assert.Equal(1, covers.Value.Skipped);
        // A run that repeats is shown from its picture from its second frame on, drawn again once after it changed,
        // and every pixel is as drawn directly.
        Assert.Equal((3, 2), (repeats!.Shown, repeats.Pictures));
        Assert.Equal([0, 0, 0, 0, 0], repeats.Kept.Zip(repeats.Drawn, Differing));
        Assert.NotEqual(0, Differing(repeats.Drawn[2], repeats.Drawn[3]));
        // The world under the panel's opaque pieces (all of its height between the rounded corners' columns) is left
        // unfilled, every pixel as drawn whole, the corners and the strips beside them showing the world; faded by its
        // group, the panel hides nothing and nothing is cut.
        var (whole, cut, fadedWhole, faded) = (cuts![0], cuts[1], cuts[2], cuts[3]);
        Assert.Equal(0, Differing(whole.Pixels, cut.Pixels));
        Assert.Equal((0L, 0L), (whole.CutAround, whole.LeftOut));
        Assert.Equal(2, cut.CutAround);
        var opaque = (540L - 2 * PanelBorder) * PanelHeight;
        // The census truncates each quad's area: a pixel either way.
        Assert.InRange(whole.Filled - cut.Filled, 2 * opaque - 2, 2 * opaque + 2);
        var corner = ((959 * 540) + 1) * 4;
        Assert.NotEqual(new byte[] { PanelBlue.R, PanelBlue.G, PanelBlue.B }, cut.Pixels[corner..(corner + 3)]);
        Assert.Equal(new byte[] { PanelBlue.R, PanelBlue.G, PanelBlue.B }, cut.Pixels[(((959 * 540) + 270) * 4)..((((959 * 540) + 270) * 4) + 3)]);
        Assert.Equal(0, Differing(fadedWhole.Pixels, faded.Pixels));
        Assert.Equal((0L, 0L, fadedWhole.Filled), (faded.CutAround, faded.LeftOut, faded.Filled));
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

        // A picture read ahead becomes the very texture the plain load makes, transparent pixels' colour cleared alike.
        var (plain, ahead, added, heldAfter) = scene.ReadAhead!.Value;
        Assert.True(added);
        Assert.Equal(0, heldAfter);
        Assert.Equal(plain, ahead);
        Assert.Equal([0, 0, 0, 0], plain[..4]);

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

        // Turned 45 degrees counter-clockwise, a bar reaches up-right and down-left of its centre, not sideways.
        foreach (var cell in new[] { RendererPrimitivesScene.Cell(1, 3), RendererPrimitivesScene.Cell(2, 3) })
        {
            var c = cell.Center;
            AssertNear(RendererPrimitivesScene.Bar, At(c.X, c.Y));
            AssertNear(RendererPrimitivesScene.Bar, At(c.X + 35, c.Y - 35));
            AssertNear(RendererPrimitivesScene.Bar, At(c.X - 35, c.Y + 35));
            AssertNear(RendererPrimitivesScene.Background, At(c.X + 50, c.Y));
            AssertNear(RendererPrimitivesScene.Background, At(c.X + 35, c.Y + 35));
        }

        // The turned nine-slice shows its centre along the bar and its border at the bar's ends.
        var sliced = RendererPrimitivesScene.Cell(0, 4).Center;
        AssertNear(RendererPrimitivesScene.SliceCenter, At(sliced.X, sliced.Y));
        AssertNear(RendererPrimitivesScene.SliceCenter, At(sliced.X + 20, sliced.Y - 20));
        AssertNear(RendererPrimitivesScene.SliceBorder, At(sliced.X + 42, sliced.Y - 42));
        AssertNear(RendererPrimitivesScene.Background, At(sliced.X + 50, sliced.Y));

        // Made grey, the texture took its new colour in place every frame, allocating nothing after the first update.
        var updated = RendererPrimitivesScene.Cell(1, 4);
        AssertNear(RendererPrimitivesScene.Updated, At(updated.Center.X, updated.Center.Y));
        Assert.Equal(0, scene.UpdateAllocations);

        // A mesh samples where its corners say, on the screen and in a render target: mirrored, each texel shows on the other side.
        foreach (var cell in new[] { RendererPrimitivesScene.Cell(2, 4), RendererPrimitivesScene.Cell(1, 5) })
        {
            var inset = new RectF(cell.X + 20, cell.Y + 20, cell.Width - 40, cell.Height - 40);
            var q = RendererPrimitivesScene.Quarters;
            Color Quarter(float u, float v) => At(inset.X + inset.Width * u, inset.Y + inset.Height * v);
            AssertNear(q[1], Quarter(0.2f, 0.2f));
            AssertNear(q[0], Quarter(0.8f, 0.2f));
            AssertNear(q[3], Quarter(0.2f, 0.8f));
            AssertNear(q[2], Quarter(0.8f, 0.8f));
        }
        // Writing only red keeps the green and blue that were there.
        var masked = RendererPrimitivesScene.Cell(0, 5);
        AssertNear(new Color(RendererPrimitivesScene.MaskedOver.R, RendererPrimitivesScene.MaskedUnder.G, RendererPrimitivesScene.MaskedUnder.B),
            At(masked.Center.X, masked.Center.Y));

        // A whole-frame capture holds what the back buffer shows; with the scene's layer hidden only the clear colour.
        Assert.NotNull(captured);
        Assert.Equal(frame.Length, captured.Length);
        var differing = 0;
        for (var i = 0; i < frame.Length; i++)
            if (Math.Abs(frame[i] - captured[i]) > 4) differing++;
        Assert.True(differing < frame.Length / 1000, $"{differing} of {frame.Length} bytes differ from the back buffer");
        Assert.All(new[] { 0, capturedWithoutScene!.Length / 2, capturedWithoutScene.Length - 4 }, i =>
            Assert.Equal(new byte[] { 0, 0, 0, 255 }, capturedWithoutScene[i..(i + 4)]));
        captureMs.Sort();
        output.WriteLine($"Whole-frame capture at {width} x {height}: median {captureMs[captureMs.Count / 2]:F2} ms, " +
            $"fastest {captureMs[0]:F2} ms, slowest {captureMs[^1]:F2} ms over {captureMs.Count} captures.");

        if (!FontLocator.FontsAvailable) return;
        var ink = (Color p) => Near(RendererPrimitivesScene.Ink, p, 40);

        // The italic glyph's top stands right of its foot by about a fifth of its height; the upright one's does not.
        var italic = Ink(RendererPrimitivesScene.Cell(1, 2), ink);
        var upright = Ink(RendererPrimitivesScene.Cell(2, 2), ink);
        var tall = italic.Bottom - italic.Top;
        Assert.True(tall > 50, $"the italic glyph is {tall} px tall");
        Assert.InRange(italic.Lean, tall * 0.1f, tall * 0.3f);
        Assert.InRange(upright.Lean, -1.5f, 1.5f);
        Assert.Equal(upright.Bottom, italic.Bottom, 1f); // slanted about the baseline: the foot stays on it

        // The shadow shows beside and below the face, the face drawn over it.
        var shadowCell = RendererPrimitivesScene.Cell(0, 3);
        var face = Ink(shadowCell, ink);
        var shadow = Ink(shadowCell, p => Near(RendererPrimitivesScene.ShadowInk, p, 40));
        var offset = RendererPrimitivesScene.ShadowOffset;
        Assert.Equal(face.Right + offset.X, shadow.Right, 2f);
        Assert.Equal(face.Bottom + offset.Y, shadow.Bottom, 2f);
        Assert.True(shadow.Left > face.Left, $"shadow starts at {shadow.Left}, face at {face.Left}");
        AssertNear(RendererPrimitivesScene.Ink, At((face.Left + face.Right) * 0.5f, (face.Top + face.Bottom) * 0.5f));

        // The ink of one cell: its bounds, and how far right the mean of its top fifth lies of its bottom fifth's.
        (float Left, float Top, float Right, float Bottom, float Lean) Ink(RectF cell, Func<Color, bool> isInk)
        {
            int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
            for (var y = (int)cell.Y; y < (int)cell.Bottom; y++)
                for (var x = (int)cell.X; x < (int)cell.Right; x++)
                {
                    if (!isInk(At(x, y))) continue;
                    left = Math.Min(left, x); right = Math.Max(right, x); top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
            Assert.True(right >= 0, $"no ink in cell {cell}");
            var band = Math.Max(1, (bottom - top) / 5);
            float MeanX(int y0, int y1)
            {
                float sum = 0; var n = 0;
                for (var y = y0; y <= y1; y++)
                    for (var x = left; x <= right; x++)
                        if (isInk(At(x, y))) { sum += x; n++; }
                return sum / Math.Max(1, n);
            }
            return (left, top, right + 1, bottom + 1, MeanX(top, top + band) - MeanX(bottom - band, bottom));
        }
    }

    private static int Differing(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) n++;
        return n;
    }

    private static bool Near(Color expected, Color actual, int tolerance) =>
        Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;

    private static void AssertNear(Color expected, Color actual)
    {
        const int tolerance = 4;
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance, $"expected about {expected}, got {actual}");
    }
}
