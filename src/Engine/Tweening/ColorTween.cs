/*
 * Blends and adds colours channel by channel, in wider arithmetic that is clamped only when
 * narrowed to a byte.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tweening;

/// <summary>Tweens all four channels; a channel pushed past 0 or 255 by an overshooting ease saturates.</summary>
internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(Func<Color> getter, Action<Color> setter, Color to, float duration) : base(getter, setter, to, duration) { }

    protected override Color Lerp(Color a, Color b, float t) =>
        new(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    protected override Color Add(Color a, Color b) =>
        new(Saturate(a.R + b.R), Saturate(a.G + b.G), Saturate(a.B + b.B), Saturate(a.A + b.A));

    /// <summary>
    /// From 200 to 255 at t = 1.1 gives 260.5, rounds to 260 and saturates to 255; a bare byte cast
    /// would wrap to 4.
    /// </summary>
    private static byte Channel(byte a, byte b, float t) => Saturate((int)MathF.Round(a + (b - a) * t));

    private static byte Saturate(int v) => (byte)Math.Clamp(v, 0, 255);
}
