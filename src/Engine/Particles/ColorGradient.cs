/*
 * Maps a position to a colour by finding the first key at or after it and blending from the key
 * before. The constructor copies and sorts the keys once, and Evaluate relies on that order and on
 * there being at least one key.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Particles;

/// <summary>Colours (alpha included) keyed over 0..1, linear between keys and held beyond the ends.</summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] _keys;

    public ColorGradient(params GradientKey[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _keys = (GradientKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour to another over the whole range.</summary>
    public static ColorGradient Between(Color from, Color to) => new(new GradientKey(0, from), new GradientKey(1, to));

    public IReadOnlyList<GradientKey> Keys => _keys;

    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            // With keys at 0.2 and 0.6, t = 0.3 gives (0.3 - 0.2) / 0.4, a quarter of the way.
            var span = keys[i].Time - keys[i - 1].Time;
            return span <= 0 ? keys[i].Color : Color.Lerp(keys[i - 1].Color, keys[i].Color, (t - keys[i - 1].Time) / span);
        }
        return keys[^1].Color;
    }
}
