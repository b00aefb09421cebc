/*
 * Gives ValueTween its Vector3 arithmetic, applied to X, Y and Z alike.
 */
using System.Numerics;

namespace Talvorn.Engine.Tweening;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) : base(getter, setter, to, duration) { }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Used when Relative is set: start (1, 2, 3) plus offset (0, 5, 0) ends at (1, 7, 3).
    /// </summary>
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
