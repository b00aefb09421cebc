using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

/// <summary>The story stage's drawn image effects against a live sandbox, each beside the plain first row.</summary>
public class StoryEffectsWindowTests
{
    [WindowFact]
    public async Task Each_drawn_image_effect_changes_the_stage_as_it_should()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var plain = live.RunRoute(StoryRoutes.Story, "route-story-plain");
        var soft = Run(live, "blurOptimized,vignetteAndChromaticAberration", "route-story-blur-vignette");
        var glow = Run(live, "bloomAndFlares,sunShafts", "route-story-bloom-shafts");
        var film = Run(live, "noiseAndGrain,noiseAndScratches,motionBlur", "route-story-grain-scratches-motion");
        var tone = Run(live, "screenOverlayA,screenOverlayB", "route-story-overlays");

        var w = plain.Image.Width;
        var h = plain.Image.Height;
        var sky = new RectF(0f, h * 0.12f, w, h * 0.2f);
        var corner = new RectF(0f, h * 0.12f, w * 0.1f, h * 0.06f);
        var middle = new RectF(w * 0.4f, h * 0.3f, w * 0.2f, h * 0.1f);
        var stageUnit = h / 12.8f;
        var character = new RectF(w / 2f - 0.6f * stageUnit, h / 2f + 1.2f * stageUnit - 2f * stageUnit, 1.2f * stageUnit, 2f * stageUnit);

        // Blur: the character's edges soften (neighbouring pixels differ less); vignette: the corners darken, the middle not.
        Assert.True(SharpSteps(soft, character) < SharpSteps(plain, character) * 0.5,
            $"the blur does not soften the stage ({SharpSteps(soft, character):F3} against {SharpSteps(plain, character):F3})");
        var cornerKept = Brightness(soft, corner) / Brightness(plain, corner);
        var middleKept = Brightness(soft, middle) / Brightness(plain, middle);
        Assert.True(cornerKept < 0.8, $"the vignette does not darken the corner (it keeps {cornerKept:P0})");
        // The middle keeps nearly all its light (the character breathes between the two shots, so not exactly all),
        // and far more than the corner does.
        Assert.InRange(middleKept, 0.8, 1.15);
        Assert.True(middleKept > cornerKept + 0.15, $"the vignette darkens the middle as much as the corner ({middleKept:P0} against {cornerKept:P0})");
        // Bloom and sun shafts add light.
        Assert.True(Brightness(glow, sky) > Brightness(plain, sky) * 1.1, $"bloom and shafts add no light ({Brightness(glow, sky):F1} against {Brightness(plain, sky):F1})");
        // Grain and scratches: an even sky becomes speckled.
        Assert.True(Edges(film, sky) > Edges(plain, sky) * 1.5, $"no grain over the stage ({Edges(film, sky):F1} against {Edges(plain, sky):F1})");
        // Overlay A warms the top left; overlay B darkens the bottom of the view.
        var bottom = new RectF(0f, h * 0.88f, w, h * 0.06f);
        Assert.True(Red(tone, corner) > Red(plain, corner) + 20, $"no warm light leak at the top left ({Red(tone, corner):F1} against {Red(plain, corner):F1})");
        Assert.True(Brightness(tone, bottom) < Brightness(plain, bottom) * 0.8, $"no dusk tone at the bottom ({Brightness(tone, bottom):F1} against {Brightness(plain, bottom):F1})");
    }

    private static RouteScreenshot Run(LiveSandbox live, string effects, string name) =>
        live.RunRoute(StoryRoutes.Effects, name, frames: 20, environment: new Dictionary<string, string> { [StoryRoutes.EffectsVariable] = effects });

    private static double Brightness(RouteScreenshot shot, RectF area) => Mean(shot, area, (d, i) => (d[i] + d[i + 1] + d[i + 2]) / 3.0);

    private static double Red(RouteScreenshot shot, RectF area) => Mean(shot, area, (d, i) => d[i]);

    // The mean difference between horizontally neighbouring pixels.
    private static double Edges(RouteScreenshot shot, RectF area) =>
        Mean(shot, area, (d, i) => Math.Abs(d[i] - d[i + 4]) + Math.Abs(d[i + 1] - d[i + 5]) + Math.Abs(d[i + 2] - d[i + 6]));

    // The share of horizontally neighbouring pixels that differ sharply (a blur spreads such steps over several pixels).
    private static double SharpSteps(RouteScreenshot shot, RectF area) =>
        Mean(shot, area, (d, i) => Math.Abs(d[i] - d[i + 4]) + Math.Abs(d[i + 1] - d[i + 5]) + Math.Abs(d[i + 2] - d[i + 6]) > 90 ? 1 : 0);

    private static double Mean(RouteScreenshot shot, RectF area, Func<byte[], int, double> at)
    {
        var (sum, n) = (0.0, 0);
        var d = shot.Image.Data;
        for (var y = (int)area.Top; y < (int)area.Bottom; y++)
            for (var x = (int)area.Left; x < (int)area.Right - 1; x++)
            {
                sum += at(d, (y * shot.Image.Width + x) * 4);
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }
}
