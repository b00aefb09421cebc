/*
 * Interpolates and adds plain floats, with the start taken through a getter or passed in.
 */
namespace Talvorn.Engine.Tweening;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration) : base(getter, setter, to, duration) { }

    public FloatTween(float from, float to, Action<float> setter, float duration) : base(from, to, setter, duration) { }

    /// <summary>
    /// Leaves t unclamped, so an overshooting ease carries past b.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override float Add(float a, float b) => a + b;
}
