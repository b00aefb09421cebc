using System.Numerics;

namespace Talvorn.Engine.Physics;

/// <summary>A rectangle in its transform's local space (so it turns and scales with the object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the box in local units.</summary>
    public Vector2 Offset { get; set; }

    public override bool OverlapPoint(Vector2 world)
    {
        if (!TryToLocal(world, out var local)) return false;
        var d = local - Offset;
        var half = Size * 0.5f;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    public override bool IntersectSegment(Vector2 from, Vector2 to, out float fraction, out Vector2 normal)
    {
        fraction = 0;
        normal = Vector2.Zero;
        var m = Transform.WorldMatrix;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        // Fractions survive the affine map, so the slab test runs in local space.
        var a = Vector2.Transform(from, inv) - Offset;
        var d = Vector2.Transform(to, inv) - Offset - a;
        var half = Size * 0.5f;
        var tMin = 0f;
        var tMax = 1f;
        var axis = -1;
        for (var i = 0; i < 2; i++)
        {
            var o = i == 0 ? a.X : a.Y;
            var dir = i == 0 ? d.X : d.Y;
            var h = i == 0 ? half.X : half.Y;
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var t1 = (-h - o) / dir;
            var t2 = (h - o) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; axis = i; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }

        var segment = to - from;
        if (axis < 0)
        {
            // Starts inside: a hit at the start, facing back along the segment.
            var len = segment.Length();
            normal = len > 0 ? -segment / len : Vector2.Zero;
            return true;
        }
        fraction = tMin;
        // The face entered is the one facing the segment; its edge runs along the other axis.
        var localEdge = axis == 0 ? Vector2.UnitY : Vector2.UnitX;
        normal = FacingNormal(Vector2.TransformNormal(localEdge, m), segment);
        return true;
    }

    private bool TryToLocal(Vector2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(world, inv);
        return true;
    }
}
