using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Rendering;
using Xna = Microsoft.Xna.Framework;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Large textures shared by many small ones made at run time (the composed avatars' atlases), so sprites cut
/// from any of them draw in one batch. Each page packs its textures in shelves; a freed place is taken again by
/// a texture that fits in it. An emptied page is kept while it is the only one, so one avatar coming and going
/// does not make a page each time.
/// </summary>
internal sealed class TexturePages(TextureCensus census)
{
    public const string PageName = "texture page";

    // Room for some 280 avatars of 512 x 56 pixels; 32 MB.
    public const int PageWidth = 2048;
    public const int PageHeight = 4096;

    // Transparent pixels around each texture, written with it: a filtered edge samples these, never a neighbour,
    // the unwritten rest of a shelf or what a freed place held before.
    public const int Frame = 1;

    private readonly List<Page> _pages = new();

    // One upload buffer for every texture, grown as needed.
    private Xna.Color[] _upload = [];

    /// <summary>A texture on a page, its pixels set; null when it is too large for a page.</summary>
    public MonoGamePagedTexture? Create(GraphicsDevice device, int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        var (framedWidth, framedHeight) = (width + 2 * Frame, height + 2 * Frame);
        if (width <= 0 || height <= 0 || framedWidth > PageWidth || framedHeight > PageHeight) return null;
        Page? page = null;
        Xna.Rectangle place = default;
        foreach (var p in _pages)
        {
            if (!p.TryPlace(framedWidth, framedHeight, out place)) continue;
            page = p;
            break;
        }
        if (page is null)
        {
            page = new Page(new Texture2D(device, PageWidth, PageHeight, false, SurfaceFormat.Color));
            census.Made(PageName);
            _pages.Add(page);
            page.TryPlace(framedWidth, framedHeight, out place);
        }
        var framed = new Xna.Rectangle(place.X, place.Y, framedWidth, framedHeight);
        Upload(page.Texture, framed, rgba, Frame);
        var area = new Xna.Rectangle(place.X + Frame, place.Y + Frame, width, height);
        return new MonoGamePagedTexture(this, page.Texture, area, name, census, () => Free(page, place));
    }

    /// <summary>Writes a picture of rect's size less frame on each side into rect of a page, inside a transparent ring frame wide.</summary>
    public void Upload(Texture2D page, Xna.Rectangle rect, ReadOnlySpan<byte> rgba, int frame)
    {
        var count = rect.Width * rect.Height;
        if (_upload.Length < count) _upload = new Xna.Color[count];
        var inner = rect.Width - 2 * frame;
        var rows = rect.Height - 2 * frame;
        var source = MemoryMarshal.Cast<byte, Xna.Color>(rgba[..(inner * rows * 4)]);
        var target = _upload.AsSpan(0, count);
        if (frame > 0) target.Clear();
        for (var y = 0; y < rows; y++)
            source.Slice(y * inner, inner).CopyTo(target.Slice((y + frame) * rect.Width + frame, inner));
        page.SetData(0, rect, _upload, 0, count);
    }

    private void Free(Page page, Xna.Rectangle place)
    {
        page.Free(place);
        if (page.Live > 0 || _pages.Count == 1 && _pages[0] == page) return;
        _pages.Remove(page);
        page.Texture.Dispose();
        census.Freed(PageName);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Texture.Dispose();
            census.Freed(PageName);
        }
        _pages.Clear();
        _upload = [];
    }

    private sealed class Page(Texture2D texture)
    {
        private readonly List<Xna.Rectangle> _free = new();
        private int _shelfY;
        private int _shelfHeight;
        private int _x;

        public Texture2D Texture { get; } = texture;
        public int Live { get; private set; }

        public bool TryPlace(int width, int height, out Xna.Rectangle area)
        {
            // The freed place that fits with the least room to spare.
            var best = -1;
            for (var i = 0; i < _free.Count; i++)
            {
                var f = _free[i];
                if (f.Width < width || f.Height < height) continue;
                if (best < 0 || f.Width * f.Height < _free[best].Width * _free[best].Height) best = i;
            }
            if (best >= 0)
            {
                area = _free[best];
                _free.RemoveAt(best);
                Live++;
                return true;
            }
            if (_x + width > PageWidth)
            {
                _shelfY += _shelfHeight;
                _shelfHeight = 0;
                _x = 0;
            }
            area = default;
            if (_shelfY + height > PageHeight) return false;
            area = new Xna.Rectangle(_x, _shelfY, width, height);
            _x += width;
            _shelfHeight = Math.Max(_shelfHeight, height);
            Live++;
            return true;
        }

        public void Free(Xna.Rectangle area)
        {
            Live--;
            if (Live == 0)
            {
                _free.Clear();
                _shelfY = _shelfHeight = _x = 0;
                return;
            }
            _free.Add(area);
        }
    }
}
