using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Placeholder effect clips in the engine's clip format (".clip" JSON) beside the one sprite they draw:
/// a burst in the effect's colour that grows, turns and fades. Activation clips (a skill's effect)
/// raise <see cref="ImpactEvent"/> once a pass, at <see cref="ImpactFrame"/>; presentation clips
/// (battle start, win, gacha) run longer and raise nothing.
/// </summary>
public static class EffectClipArt
{
    public const string ClipExtension = "clip";
    public const string SpriteSuffix = "_Sprite";
    public const string ImpactEvent = "Impact";
    public const float FrameRate = 24f;
    public const int ActivationFrames = 12;
    public const int ImpactFrame = 4;
    public const int PresentationFrames = 36;
    public const int SpriteSize = 128;

    /// <summary>The clip and its sprite.</summary>
    public static IEnumerable<AssetArt> Draw(string path, bool activation)
    {
        yield return new AssetArt(path, ClipExtension, Encoding.UTF8.GetBytes(ClipJson(path, activation)));
        yield return new AssetArt(SpritePath(path), "png", Sprite(path));
    }

    /// <summary>The region every frame of the clip draws: the sprite's asset path.</summary>
    public static string SpritePath(string clipPath) => clipPath + SpriteSuffix;

    public static string ClipJson(string path, bool activation)
    {
        if (path.StartsWith(StoryEffectFolder, StringComparison.Ordinal)) return StoryClipJson(path);
        var count = activation ? ActivationFrames : PresentationFrames;
        var region = SpritePath(path);
        var spin = (int)(AssetPalette.StableHash(path) % 90);
        var frames = new List<object>(count);
        for (var f = 0; f < count; f++)
        {
            var t = f / (float)(count - 1);
            // Grows quickly to full size, then fades over the second half.
            var scale = 0.35f + 0.9f * MathF.Min(1f, t * 2.2f);
            var alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 1.8f;
            var instances = new List<object>
            {
                new { region, x = 0f, y = 0f, rotation = Round(spin * t), scaleX = Round(scale), scaleY = Round(scale), alpha = Round(MathF.Max(0f, alpha)) },
            };
            if (!activation)
            {
                // A second, counter-turning copy so a banner effect reads as more than a flash.
                var s2 = Round(scale * 0.6f);
                instances.Add(new { region, x = 0f, y = 0f, rotation = Round(-2 * spin * t), scaleX = s2, scaleY = s2, alpha = Round(MathF.Max(0f, alpha) * 0.7f) });
            }
            frames.Add(activation && f == ImpactFrame
                ? new { label = "impact", events = new[] { ImpactEvent }, instances }
                : new { instances });
        }
        var clip = new { name = Name(path), frameRate = FrameRate, pixelsPerUnit = 100f, frames };
        return JsonConvert.SerializeObject(clip);
    }

    /// <summary>Where a story row's effects lie.</summary>
    public const string StoryEffectFolder = "Effect/ScenarioEffect/";

    /// <summary>A story effect holds over the stage while its row's line is read.</summary>
    public const int StoryFrames = 144;

    private static readonly (float X, float Y, float Delay)[] StoryLights = { (-2.6f, 0.6f, 0f), (-1.1f, 2.2f, 0.1f), (0.9f, 1.5f, 0.05f), (2.5f, 2.6f, 0.15f), (0f, 3.4f, 0.2f) };

    // Lights that swell in one after another, rise and sway across the stage, and fade in its last quarter.
    private static string StoryClipJson(string path)
    {
        var region = SpritePath(path);
        var frames = new List<object>(StoryFrames);
        for (var f = 0; f < StoryFrames; f++)
        {
            var t = f / (float)(StoryFrames - 1);
            var instances = new List<object>(StoryLights.Length);
            foreach (var (x, y, delay) in StoryLights)
            {
                var grown = MathF.Min(1f, MathF.Max(0f, (t - delay) * 5f));
                var alpha = grown * (t < 0.75f ? 1f : 1f - (t - 0.75f) * 4f);
                var scale = Round(0.6f + 1.2f * grown);
                instances.Add(new
                {
                    region,
                    x = Round(100f * (x + 0.3f * MathF.Sin((t + delay) * MathF.Tau))),
                    y = Round(100f * (y + 1.2f * t)),
                    rotation = Round(20f * t),
                    scaleX = scale,
                    scaleY = scale,
                    alpha = Round(MathF.Max(0f, alpha)),
                });
            }
            frames.Add(new { instances });
        }
        return JsonConvert.SerializeObject(new { name = Name(path), frameRate = FrameRate, pixelsPerUnit = 100f, frames });
    }

    public static byte[] Sprite(string path)
    {
        var color = AssetPalette.KindColor(path);
        var glow = AssetPalette.Lighter(color, 0.45f);
        const float mid = SpriteSize / 2f;
        var c = new PixelCanvas(SpriteSize, SpriteSize);
        c.FillCircle(mid, mid, 60, glow.WithAlpha(0.35f));
        c.StrokeCircle(mid, mid, 46, 8, color.WithAlpha(0.9f));
        var rays = 5 + (int)(AssetPalette.StableHash(path) % 4);
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.Tau / rays;
            c.Line(mid + MathF.Cos(a) * 14, mid + MathF.Sin(a) * 14, mid + MathF.Cos(a) * 58, mid + MathF.Sin(a) * 58, 6, glow);
        }
        c.FillCircle(mid, mid, 18, Color.White.WithAlpha(0.95f));
        return c.ToPng();
    }

    private static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static float Round(float v) => float.Parse(v.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
