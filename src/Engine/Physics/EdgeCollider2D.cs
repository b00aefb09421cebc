using System.Numerics;

namespace Talvorn.Engine.Physics;

/// <summary>
/// A wall: an open polyline of segments through points in its transform's local space. It has no
/// inside, so point queries never hit it; segment casts hit it from either side.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>Local points; two or more make segments.</summary>
    public Vector2[] Points
    {
        get => _points;
        set => _points = value ?? Array.Empty<Vector2>();
    }

    public override bool OverlapPoint(Vector2 world) => false;

    public override bool IntersectSegment(Vector2 from, Vector2 to, out float fraction, out Vector2 normal)
    {
        fraction = float.MaxValue;
        normal = Vector2.Zero;
        if (_points.Length < 2) return false;
        var m = Transform.WorldMatrix;
        var d = to - from;
        var prev = Vector2.Transform(_points[0], m);
        var hit = false;
        for (var i = 1; i < _points.Length; i++)
        {
            var next = Vector2.Transform(_points[i], m);
            if (SegmentCrossing(from, d, prev, next, out var t) && t < fraction)
            {
                fraction = t;
                normal = FacingNormal(next - prev, d);
                hit = true;
            }
            prev = next;
        }
        if (!hit) fraction = 0;
        return hit;
    }

    /// <summary>Where p + d x t (t in 0..1) crosses segment a-b; parallel segments never cross.</summary>
    private static bool SegmentCrossing(Vector2 p, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        t = 0;
        var e = b - a;
        var denom = Cross(d, e);
        if (MathF.Abs(denom) < 1e-12f) return false;
        var ap = a - p;
        t = Cross(ap, e) / denom;
        var u = Cross(ap, d) / denom;
        return t >= 0 && t <= 1 && u >= 0 && u <= 1;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
