using System.Numerics;
using Talvorn.Engine.Rendering;
using Xunit.Abstractions;

namespace Talvorn.Client.Tests;

/// <summary>
/// The story stage's fisheye, twirl and chromatic aberration against a live sandbox: each frame is matched against the
/// plain first row moved the way the effect moves it.
/// </summary>
public class StoryDistortionWindowTests(ITestOutputHelper output)
{
    private static readonly Camera2D Defaults = new();

    [WindowFact]
    public async Task Fisheye_twirl_and_aberration_move_the_stage_s_pixels_as_they_should()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var plain = live.RunRoute(StoryRoutes.Story, "route-story-plain-distortion");
        var fisheye = Run(live, "fishEye", "route-story-fisheye");
        var twirl = Run(live, "twirl", "route-story-twirl");
        var split = Run(live, "vignetteAndChromaticAberration", "route-story-aberration");

        var w = plain.Image.Width;
        var h = plain.Image.Height;
        var centre = new Vector2(w / 2f, h / 2f);
        var half = centre;
        // The stage above the balloon: sky, backdrop and the character.
        var stage = new RectF(0f, h * 0.12f, w, h * 0.48f);

        var k = Defaults.FisheyeStrength;
        Vector2 Fisheye(Vector2 p)
        {
            var n = (p - centre) / half;
            return centre + (p - centre) * (1f - k * (1f - MathF.Min(1f, (n.X * n.X + n.Y * n.Y) * 0.5f)));
        }
        var radius = Defaults.TwirlRadius * MathF.Min(half.X, half.Y);
        Vector2 Twirl(Vector2 p)
        {
            var d = p - centre;
            var r = d.Length();
            if (r >= radius) return p;
            var t = 1f - r / radius;
            var (sin, cos) = MathF.SinCos(-Defaults.TwirlAngle * t * t);
            return centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }

        AssertMoved(fisheye, plain, stage, Fisheye, "fisheye");
        AssertMoved(twirl, plain, stage, Twirl, "twirl");
        // Red spread out, blue drawn in, green in place: of the plain frame scaled about the centre by steps of the
        // aberration, the scale each channel matches best lies a step apart, lowest for red and highest for blue. The
        // vignette darkens the channels alike, so it moves their best scales together, not apart.
        var a = Defaults.ChromaticAberration;
        float[] steps = [-3, -2, -1, 0, 1, 2, 3];
        var best = new float[3];
        foreach (var channel in new[] { 0, 1, 2 })
        {
            var byStep = steps.Select(k => Difference(split, plain, stage, p => centre + (p - centre) * (1f + k * a), channel)).ToList();
            output.WriteLine($"aberration, channel {channel}: " + string.Join(", ", steps.Zip(byStep, (k, d) => $"{k:+0;-0;0}: {d:F3}")));
            // The bottom of the parabola through the best step and its neighbours, between the steps.
            var i = Math.Clamp(byStep.IndexOf(byStep.Min()), 1, steps.Length - 2);
            var (l, m, r) = (byStep[i - 1], byStep[i], byStep[i + 1]);
            best[channel] = steps[i] + (float)((l - r) / (2 * (l - 2 * m + r)));
        }
        // One step of the aberration between red and green and between green and blue; at least half of it each.
        Assert.True(best[1] - best[0] > 0.5f && best[2] - best[1] > 0.5f, $"the channels' best steps are red {best[0]:F2}, green {best[1]:F2}, blue {best[2]:F2}");
    }

    private static RouteScreenshot Run(LiveSandbox live, string effects, string name) =>
        live.RunRoute(StoryRoutes.Effects, name, frames: 20, environment: new Dictionary<string, string> { [StoryRoutes.EffectsVariable] = effects });

    // The effect's frame must be several times closer to the plain one sampled where the effect samples than to the plain one as it is.
    private void AssertMoved(RouteScreenshot shot, RouteScreenshot plain, RectF area, Func<Vector2, Vector2> sampledFrom, string what)
    {
        var asIs = Difference(shot, plain, area, p => p, null);
        var moved = Difference(shot, plain, area, sampledFrom, null);
        output.WriteLine($"{what}: {moved:F3} moved, {asIs:F3} as is");
        Assert.True(asIs > 1.0, $"the {what} leaves the stage as it was ({asIs:F2})");
        Assert.True(moved < asIs * 0.25, $"the {what} does not move the stage as it should ({moved:F2} moved against {asIs:F2} as is)");
    }

    // The mean difference of a channel (null: all three) between shot at each pixel and plain at the point given for it.
    private static double Difference(RouteScreenshot shot, RouteScreenshot plain, RectF area, Func<Vector2, Vector2> sampledFrom, int? channel)
    {
        var (sum, n) = (0.0, 0);
        var w = shot.Image.Width;
        var h = shot.Image.Height;
        var a = shot.Image.Data;
        var b = plain.Image.Data;
        for (var y = (int)area.Top; y < (int)area.Bottom; y++)
            for (var x = (int)area.Left; x < (int)area.Right; x++)
            {
                var s = sampledFrom(new Vector2(x + 0.5f, y + 0.5f));
                var sx = Math.Clamp((int)MathF.Floor(s.X), 0, w - 1);
                var sy = Math.Clamp((int)MathF.Floor(s.Y), 0, h - 1);
                var i = (y * w + x) * 4;
                var j = (sy * w + sx) * 4;
                if (channel is { } c) sum += Math.Abs(a[i + c] - b[j + c]);
                else sum += (Math.Abs(a[i] - b[j]) + Math.Abs(a[i + 1] - b[j + 1]) + Math.Abs(a[i + 2] - b[j + 2])) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }
}
