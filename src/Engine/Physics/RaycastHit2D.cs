using System.Numerics;

namespace Talvorn.Engine.Physics;

/// <summary>Where a segment cast met a collider. The default value is "no hit".</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
