/*
 * Presents one area of a shared page as a texture of its own. Writes go through TexturePages,
 * reads come straight from the page, and disposal hands the area back through the callback given
 * at construction, leaving the page itself undisposed here.
 */
using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Rendering;
using Xna = Microsoft.Xna.Framework;

namespace Talvorn.Engine.MonoGame;

/// <summary>A texture that is a rectangle of a shared page; the renderer draws it from the page.</summary>
public sealed class MonoGamePagedTexture : ITexture
{
    private readonly TexturePages _pages;
    private readonly TextureCensus _census;
    /// <summary>
    /// Null once disposed, so it doubles as the disposed flag.
    /// </summary>
    private Action? _free;

    internal MonoGamePagedTexture(TexturePages pages, Texture2D page, Xna.Rectangle area, string name, TextureCensus census, Action free)
    {
        _pages = pages;
        Page = page;
        Area = area;
        Name = name;
        _census = census;
        _free = free;
        census.Made(name);
    }

    public Texture2D Page { get; }

    /// <summary>The texture's pixels on the page.</summary>
    public Xna.Rectangle Area { get; }

    public int Width => Area.Width;
    public int Height => Area.Height;
    public string Name { get; }
    public bool IsDisposed => _free is null || Page.IsDisposed;
    public int Revision { get; private set; }

    public bool SharesPage => true;

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        TextureUpdate.Check(this, rgba);
        _pages.Upload(Page, Area, rgba, frame: 0);
        // Raised only after the upload returns, so a rejected or failed write leaves the revision
        // as it was.
        Revision++;
    }

    public byte[] GetPixels()
    {
        // Four bytes a pixel: a 16 by 8 area gives 512.
        var pixels = new byte[Area.Width * Area.Height * 4];
        Page.GetData(0, Area, pixels, 0, pixels.Length);
        return pixels;
    }

    public void Dispose()
    {
        var free = _free;
        if (free is null) return;
        // Cleared before the call, so a repeated or nested Dispose neither frees the area nor
        // counts it twice.
        _free = null;
        free();
        _census.Freed(Name);
    }
}
