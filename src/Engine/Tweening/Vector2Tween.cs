/*
 * Gives ValueTween the per-component Vector2 arithmetic it needs to turn progress into setter
 * values.
 */
using System.Numerics;

namespace Talvorn.Engine.Tweening;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) : base(getter, setter, to, duration) { }

    /// <summary>
    /// Past t = 1 it overshoots: 0 to 10 at 1.1 gives 11.
    /// </summary>
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
