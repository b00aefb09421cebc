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

    // Transparent pixels between two textures, so a filtered edge never samples a neighbour.
    private const int Gap = 2;

    private readonly List<Page> _pages = new();

    /// <summary>A texture on a page, its pixels set; null when it is too large for a page.</summary>
    public MonoGamePagedTexture? Create(GraphicsDevice device, int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        if (width <= 0 || height <= 0 || width + Gap > PageWidth || height + Gap > PageHeight) return null;
        Page? page = null;
        Xna.Rectangle area = default;
        foreach (var p in _pages)
        {
            if (!p.TryPlace(width + Gap, height + Gap, out area)) continue;
            page = p;
            break;
        }
        if (page is null)
        {
            page = new Page(new Texture2D(device, PageWidth, PageHeight, false, SurfaceFormat.Color));
            census.Made(PageName);
            _pages.Add(page);
            page.TryPlace(width + Gap, height + Gap, out area);
        }
        var texture = new MonoGamePagedTexture(page.Texture, new Xna.Rectangle(area.X, area.Y, width, height), name, census, () => Free(page, area));
        texture.SetPixels(rgba);
        return texture;
    }

    private void Free(Page page, Xna.Rectangle area)
    {
        page.Free(area);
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
