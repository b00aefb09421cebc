using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// A named rectangle of a texture (pixels, top left, y down). Index is free for the owner's use
/// (face variants, for example); below 1 means an ordinary region.
/// </summary>
public sealed record AtlasRegion(string Name, ITexture Texture, RectF Rect, int Index = 0)
{
    public float Width => Rect.Width;
    public float Height => Rect.Height;
}
