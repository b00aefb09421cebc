using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Physics;

/// <summary>
/// A shape the point queries and segment casts of <see cref="Physics2D"/> can hit. It is on its
/// object's layer and takes part only while active and enabled.
/// </summary>
public abstract class Collider2D : Component
{
    internal int RegistrySeq;

    public int Layer => GameObject.Layer;

    /// <summary>Whether the world point lies inside (or on) the shape.</summary>
    public abstract bool OverlapPoint(Vector2 world);

    /// <summary>
    /// The first crossing of the world segment from + (to - from) x t, t in 0..1, with the shape's
    /// outline; the normal faces back along the segment.
    /// </summary>
    public abstract bool IntersectSegment(Vector2 from, Vector2 to, out float fraction, out Vector2 normal);

    protected internal override void OnEnable() => ColliderRegistry.Add(this);

    protected internal override void OnDisable() => ColliderRegistry.Remove(this);

    /// <summary>The unit normal of a world direction, turned to face against the segment's direction.</summary>
    protected static Vector2 FacingNormal(Vector2 edgeDirection, Vector2 segmentDirection)
    {
        var n = new Vector2(-edgeDirection.Y, edgeDirection.X);
        var len = n.Length();
        if (len <= 0) return Vector2.Zero;
        n /= len;
        return Vector2.Dot(n, segmentDirection) > 0 ? -n : n;
    }
}
