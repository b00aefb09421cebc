using System.Numerics;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The one unit of world space: a world unit is 100 content pixels, the pixels per unit of every sprite,
/// so the main camera's half-height of 6.4 shows the 1280 pixels of the reference screen. Master rows
/// (zone recall points, search spots, character and symbol positions) are world units, read as they
/// stand, relative to the background's origin. Background templates give pixels from that origin, y
/// up; they are converted here, once, where the template is built.
/// </summary>
public static class WorldUnits
{
    public const float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    public static float FromPixels(float pixels) => pixels / PixelsPerUnit;

    public static Vector2 FromPixels(float x, float y) => new(x / PixelsPerUnit, y / PixelsPerUnit);

    public static float ToPixels(float units) => units * PixelsPerUnit;

    /// <summary>A master row's point, in world units (none is the origin).</summary>
    public static Vector2 Of(PointSP? point) => point is null ? Vector2.Zero : new Vector2(point.x, point.y);
}
