using System.Numerics;
using Talvorn.Engine.Rendering;

namespace UiEffect;

/// <summary>
/// A colour gradient with separate colour and alpha keys at times from 0 to 1, blended linearly between keys;
/// a time before the first key or after the last takes that key's value. A new gradient is white and opaque.
/// </summary>
public sealed class UiGradient
{
    public List<UiGradientColorKey> colorKeys { get; } = new() { new(Color.White, 0f), new(Color.White, 1f) };

    public List<UiGradientAlphaKey> alphaKeys { get; } = new() { new(1f, 0f), new(1f, 1f) };

    /// <summary>The colour at a time as 0..1 channels (x red, y green, z blue, w alpha).</summary>
    public Vector4 Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return new Vector4(rgb, EvaluateAlpha(time));
    }

    private Vector3 EvaluateColor(float time)
    {
        if (colorKeys.Count == 0) return Vector3.One;
        UiGradientColorKey? before = null, after = null;
        for (var i = 0; i < colorKeys.Count; i++)
        {
            var k = colorKeys[i];
            if (k.time <= time && (before is null || k.time >= before.Value.time)) before = k;
            if (k.time >= time && (after is null || k.time < after.Value.time)) after = k;
        }
        if (before is null) return Rgb(after!.Value.color);
        if (after is null || after.Value.time <= before.Value.time) return Rgb(before.Value.color);
        var t = (time - before.Value.time) / (after.Value.time - before.Value.time);
        return Vector3.Lerp(Rgb(before.Value.color), Rgb(after.Value.color), t);
    }

    private float EvaluateAlpha(float time)
    {
        if (alphaKeys.Count == 0) return 1f;
        UiGradientAlphaKey? before = null, after = null;
        for (var i = 0; i < alphaKeys.Count; i++)
        {
            var k = alphaKeys[i];
            if (k.time <= time && (before is null || k.time >= before.Value.time)) before = k;
            if (k.time >= time && (after is null || k.time < after.Value.time)) after = k;
        }
        if (before is null) return after!.Value.alpha;
        if (after is null || after.Value.time <= before.Value.time) return before.Value.alpha;
        var t = (time - before.Value.time) / (after.Value.time - before.Value.time);
        return before.Value.alpha + (after.Value.alpha - before.Value.alpha) * t;
    }

    private static Vector3 Rgb(Color c) => new(c.Rf, c.Gf, c.Bf);
}
