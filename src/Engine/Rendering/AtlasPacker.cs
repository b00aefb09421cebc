using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Packs named RGBA images into one texture at run time (skyline, bottom-left) with padding between
/// them. The page starts at InitialSize and doubles, width first, up to MaxSize on each side; when
/// the images do not fit even then, packing fails and nothing is created.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Entry> _entries = new();
    private readonly List<Skyline> _skyline = new();
    private RectF[] _rects = Array.Empty<RectF>();

    public AtlasPacker(int padding = 2, int maxSize = 2048, int initialSize = 256)
    {
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize));
        if (initialSize <= 0) throw new ArgumentOutOfRangeException(nameof(initialSize));
        Padding = padding;
        MaxSize = maxSize;
        InitialSize = Math.Min(initialSize, maxSize);
    }

    public int Padding { get; }
    public int MaxSize { get; }
    public int InitialSize { get; }
    public int Count => _entries.Count;

    /// <summary>Size of the page after a successful <see cref="TryPack"/>; zero before.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Queues an image; pivot is normalised (default the centre), as on <see cref="Sprite"/>.</summary>
    public void Add(string name, int width, int height, byte[] rgba, Vector2? pivot = null,
        float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, Thickness border = default)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Image '{name}' has no pixels.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Image '{name}': expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        _entries.Add(new Entry(name, width, height, rgba, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
        Width = Height = 0;
    }

    /// <summary>Pixel rectangle (top left, y down) of the image added index-th; valid after packing.</summary>
    public RectF GetRect(int index) => _rects[index];

    /// <summary>Lays the images out; false with a reason when they do not fit in MaxSize x MaxSize.</summary>
    public bool TryPack(out string? error)
    {
        error = null;
        Width = Height = 0;
        if (_entries.Count == 0) { error = "Nothing to pack."; return false; }
        foreach (var e in _entries)
        {
            if (e.Width > MaxSize || e.Height > MaxSize)
            {
                error = $"Image '{e.Name}' ({e.Width}x{e.Height}) is larger than the atlas limit {MaxSize}x{MaxSize}.";
                return false;
            }
        }

        var order = new int[_entries.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tall images first keep the skyline flat.
        Array.Sort(order, (a, b) =>
        {
            var c = _entries[b].Height.CompareTo(_entries[a].Height);
            return c != 0 ? c : _entries[b].Width.CompareTo(_entries[a].Width);
        });

        var rects = new RectF[_entries.Count];
        int w = InitialSize, h = InitialSize;
        while (true)
        {
            if (TryLayout(order, w, h, rects))
            {
                _rects = rects;
                Width = w;
                Height = h;
                return true;
            }
            if (w >= MaxSize && h >= MaxSize) break;
            if (w <= h && w < MaxSize) w = Math.Min(w * 2, MaxSize);
            else h = Math.Min(h * 2, MaxSize);
        }
        error = $"{_entries.Count} images do not fit in {MaxSize}x{MaxSize} with padding {Padding}.";
        return false;
    }

    /// <summary>The packed page's pixels (transparent between images); packs first if needed.</summary>
    public byte[] BuildPixels()
    {
        EnsurePacked();
        var page = new byte[Width * Height * 4];
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var r = _rects[i];
            var rowBytes = e.Width * 4;
            for (var y = 0; y < e.Height; y++)
                Buffer.BlockCopy(e.Pixels, y * rowBytes, page, (((int)r.Y + y) * Width + (int)r.X) * 4, rowBytes);
        }
        return page;
    }

    /// <summary>
    /// Creates the page texture and one sprite per image, in the order added, named as added.
    /// Throws InvalidOperationException when the images do not fit.
    /// </summary>
    public IReadOnlyList<Sprite> CreateSprites(IRenderer renderer, string textureName = "runtime atlas")
    {
        var pixels = BuildPixels();
        var texture = renderer.CreateTexture(Width, Height, pixels, textureName);
        var sprites = new Sprite[_entries.Count];
        for (var i = 0; i < sprites.Length; i++)
        {
            var e = _entries[i];
            sprites[i] = new Sprite(texture, _rects[i], e.Pivot, e.PixelsPerUnit, e.Border, e.Name);
        }
        return sprites;
    }

    private void EnsurePacked()
    {
        if (Width > 0) return;
        if (!TryPack(out var error)) throw new InvalidOperationException(error);
    }

    private bool TryLayout(int[] order, int width, int height, RectF[] rects)
    {
        // Each image claims its size plus padding on the right and bottom; the page edge needs none.
        var pageW = width + Padding;
        var pageH = height + Padding;
        _skyline.Clear();
        _skyline.Add(new Skyline(0, 0, pageW));
        foreach (var index in order)
        {
            var e = _entries[index];
            var w = e.Width + Padding;
            var h = e.Height + Padding;
            if (!FindPosition(w, h, pageW, pageH, out var at, out var x, out var y)) return false;
            Place(at, x, y, w, h);
            rects[index] = new RectF(x, y, e.Width, e.Height);
        }
        return true;
    }

    private bool FindPosition(int w, int h, int pageW, int pageH, out int bestIndex, out int bestX, out int bestY)
    {
        bestIndex = -1;
        bestX = bestY = 0;
        var bestBottom = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var x = _skyline[i].X;
            if (x + w > pageW) break;
            // The image rests on the highest skyline segment under its width.
            var y = 0;
            var covered = 0;
            for (var j = i; j < _skyline.Count && covered < w; j++)
            {
                y = Math.Max(y, _skyline[j].Y);
                covered += _skyline[j].Width;
            }
            if (y + h > pageH) continue;
            if (y + h < bestBottom)
            {
                bestBottom = y + h;
                bestIndex = i;
                bestX = x;
                bestY = y;
            }
        }
        return bestIndex >= 0;
    }

    private void Place(int index, int x, int y, int w, int h)
    {
        _skyline.Insert(index, new Skyline(x, y + h, w));
        var end = x + w;
        // Trim or drop the segments now under the new one.
        var i = index + 1;
        while (i < _skyline.Count && _skyline[i].X < end)
        {
            var s = _skyline[i];
            var segEnd = s.X + s.Width;
            if (segEnd <= end) { _skyline.RemoveAt(i); continue; }
            _skyline[i] = new Skyline(end, s.Y, segEnd - end);
            break;
        }
        for (var k = 0; k + 1 < _skyline.Count;)
        {
            if (_skyline[k].Y == _skyline[k + 1].Y)
            {
                _skyline[k] = _skyline[k] with { Width = _skyline[k].Width + _skyline[k + 1].Width };
                _skyline.RemoveAt(k + 1);
            }
            else k++;
        }
    }

    private readonly record struct Entry(string Name, int Width, int Height, byte[] Pixels, Vector2 Pivot, float PixelsPerUnit, Thickness Border);

    /// <summary>A run of the skyline: from X, Width wide, filled down to Y.</summary>
    private readonly record struct Skyline(int X, int Y, int Width);
}
