using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// A textured quad placed in its bone's space: centre offset, rotation in degrees, scale and size
/// in skeleton units. RegionName names the atlas region drawn; Region is that region once resolved.
/// </summary>
public sealed class RegionAttachment
{
    public RegionAttachment(string name, string? regionName = null)
    {
        Name = name;
        RegionName = regionName ?? name;
    }

    public string Name { get; }
    public string RegionName { get; set; }
    public AtlasRegion? Region { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float Width { get; set; }
    public float Height { get; set; }
    public Color Color { get; set; } = Color.White;

    public RegionAttachment Copy(string? name = null) => new(name ?? Name, RegionName)
    {
        Region = Region, X = X, Y = Y, Rotation = Rotation, ScaleX = ScaleX, ScaleY = ScaleY,
        Width = Width, Height = Height, Color = Color,
    };

    /// <summary>A copy placed like this one that shows region instead, sized from the region's pixels.</summary>
    public RegionAttachment CopyWithRegion(AtlasRegion region, float unitsPerPixel, string? name = null)
    {
        var copy = Copy(name ?? region.Name);
        copy.RegionName = region.Name;
        copy.Region = region;
        copy.Width = region.Width * unitsPerPixel;
        copy.Height = region.Height * unitsPerPixel;
        return copy;
    }

    /// <summary>A plain attachment at the bone's origin showing region at its pixel size.</summary>
    public static RegionAttachment FromRegion(AtlasRegion region, float unitsPerPixel) =>
        new(region.Name) { Region = region, Width = region.Width * unitsPerPixel, Height = region.Height * unitsPerPixel };

    /// <summary>Centre and full right and up extents in skeleton space for a bone's world transform.</summary>
    internal void ComputeQuad(Bone bone, out Vector2 center, out Vector2 xAxis, out Vector2 yAxis)
    {
        var r = Rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        center = bone.LocalToWorld(new Vector2(X, Y));
        xAxis = bone.LocalToWorldVector(new Vector2(cos, sin) * (Width * ScaleX));
        yAxis = bone.LocalToWorldVector(new Vector2(-sin, cos) * (Height * ScaleY));
    }
}
