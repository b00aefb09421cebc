using Talvorn.Engine.Animation;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// One region of a runtime avatar atlas: its rectangle on the page normalised to 0..1 (top left, y down),
/// its size in pixels, the offset of its centre from the sprite's pivot, and its index (1 an eye variant,
/// 2 a mouth variant, below 1 an ordinary part).
/// </summary>
public sealed class AvatarAtlasRegion
{
    public const int EyeVariantIndex = 1;
    public const int MouthVariantIndex = 2;

    public AvatarAtlasRegion(string name, RectF normalizedRect, int width, int height, int offsetX, int offsetY, int index, AtlasRegion region)
    {
        this.name = name;
        this.normalizedRect = normalizedRect;
        this.width = width;
        this.height = height;
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.index = index;
        Region = region;
    }

    public readonly string name;
    public readonly RectF normalizedRect;
    public readonly int width;
    public readonly int height;
    public readonly int offsetX;
    public readonly int offsetY;
    public readonly int index;

    /// <summary>The region on the page texture that attachments draw.</summary>
    public AtlasRegion Region { get; }

    /// <summary>1 for a name that starts with "Eye" and has at most six characters ("Eyebrow" does not), else 2 for a name holding "Mouth", else 0.</summary>
    public static int IndexOf(string? regionName)
    {
        if (regionName is null) return 0;
        if (regionName.StartsWith("Eye", StringComparison.Ordinal) && regionName.Length <= 6) return EyeVariantIndex;
        if (regionName.Contains("Mouth", StringComparison.Ordinal)) return MouthVariantIndex;
        return 0;
    }

    public override string ToString() => name;
}
