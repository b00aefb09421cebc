using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Physics;

/// <summary>
/// Point queries and segment casts against the enabled colliders of the running host. Layer masks
/// hold bit n for layer n. Point hits come top-most first: nearest depth (smaller z), then the
/// collider enabled last.
/// </summary>
public static class Physics2D
{
    private static readonly Comparison<Collider2D> TopMostFirst = static (a, b) =>
    {
        var c = a.Transform.WorldDepth.CompareTo(b.Transform.WorldDepth);
        return c != 0 ? c : b.RegistrySeq.CompareTo(a.RegistrySeq);
    };

    private static readonly IComparer<RaycastHit2D> NearestFirst =
        Comparer<RaycastHit2D>.Create(static (a, b) => a.Fraction.CompareTo(b.Fraction));

    /// <summary>The top-most collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.All)
    {
        Collider2D? best = null;
        var colliders = ColliderRegistry.ForCurrentHost();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask) || !c.OverlapPoint(point)) continue;
            if (best is null || TopMostFirst(c, best) < 0) best = c;
        }
        return best;
    }

    /// <summary>Every collider containing the point, top-most first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Layers.All)
    {
        var list = new List<Collider2D>();
        OverlapPointNonAlloc(point, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Clears results and fills it with the colliders containing the point, top-most first; returns the count.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, List<Collider2D> results, int layerMask = Layers.All)
    {
        results.Clear();
        var colliders = ColliderRegistry.ForCurrentHost();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask) && c.OverlapPoint(point)) results.Add(c);
        }
        if (results.Count > 1) results.Sort(TopMostFirst);
        return results.Count;
    }

    /// <summary>The nearest collider the segment from-to meets; a default hit (false) when none.</summary>
    public static RaycastHit2D SegmentCast(Vector2 from, Vector2 to, int layerMask = Layers.All)
    {
        var best = default(RaycastHit2D);
        var colliders = ColliderRegistry.ForCurrentHost();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask) || !c.IntersectSegment(from, to, out var f, out var n)) continue;
            if (best.Collider is null || f < best.Fraction) best = MakeHit(c, from, to, f, n);
        }
        return best;
    }

    /// <summary>Fills results with the nearest hits along from-to, nearest first; returns how many were stored.</summary>
    public static int SegmentCastNonAlloc(Vector2 from, Vector2 to, RaycastHit2D[] results, int layerMask = Layers.All)
    {
        if (results.Length == 0) return 0;
        var count = 0;
        var colliders = ColliderRegistry.ForCurrentHost();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask) || !c.IntersectSegment(from, to, out var f, out var n)) continue;
            var hit = MakeHit(c, from, to, f, n);
            if (count < results.Length) results[count++] = hit;
            else
            {
                // Full: keep the nearest ones by replacing the farthest.
                var far = 0;
                for (var k = 1; k < count; k++) if (results[k].Fraction > results[far].Fraction) far = k;
                if (f < results[far].Fraction) results[far] = hit;
            }
        }
        if (count > 1) Array.Sort(results, 0, count, NearestFirst);
        return count;
    }

    /// <summary>A cast from origin along direction for distance world units (direction need not be unit length).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = Layers.All)
    {
        var len = direction.Length();
        if (len <= 0 || distance <= 0) return default;
        return SegmentCast(origin, origin + direction / len * distance, layerMask);
    }

    private static bool Accepts(Collider2D c, int layerMask) =>
        c.IsActiveAndEnabled && (layerMask & (1 << c.Layer)) != 0;

    private static RaycastHit2D MakeHit(Collider2D c, Vector2 from, Vector2 to, float fraction, Vector2 normal)
    {
        var d = to - from;
        return new RaycastHit2D(c, from + d * fraction, normal, d.Length() * fraction, fraction);
    }
}
