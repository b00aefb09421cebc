using System.Numerics;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// The ground avatars may stand on in a zone room, in world units from the background's origin: a
/// rectangle from <see cref="Min"/> to <see cref="Max"/>.
/// </summary>
public readonly record struct ZoneWalkArea(Vector2 Min, Vector2 Max)
{
    /// <summary>
    /// The demo zones' ground: across the walkable edge of their backgrounds, from that edge (its height
    /// is the top) down to the top of the near strip that passes in front of the characters.
    /// </summary>
    public static ZoneWalkArea Demo { get; } = new(
        WorldUnits.FromPixels(-BackgroundArt.ZoneWidth / 2f, NearStripTop),
        WorldUnits.FromPixels(BackgroundArt.ZoneWidth / 2f, BackgroundArt.WalkEdgeY));

    // The near strip's layer is centred NearHeight / 2 above the screen's bottom edge.
    private const float NearStripTop = -BackgroundArt.ScreenHeight / 2f + BackgroundArt.NearHeight;

    public Vector2 Clamp(Vector2 point) => Vector2.Clamp(point, Min, Max);

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
