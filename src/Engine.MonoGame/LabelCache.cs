using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Rendering;
using TextStyle = Talvorn.Engine.Rendering.TextStyle;
using Xna = Microsoft.Xna.Framework;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Decorated text runs (outlined, shadowed or bold) drawn once, whole, into shared pages, so a label that
/// stays as it is costs one sprite a frame instead of one per copy of every glyph. A run is cached the second
/// frame it is seen unchanged; one that changes every frame (a fade, a counter) is never cached. Pages are
/// straight alpha like every other texture: the run is drawn over transparency, read back and divided by its
/// alpha, which draws over the frame exactly as its copies drawn one by one would.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    public const string PageName = "label cache";

    private const int PageSize = 1024;
    private const int MaxPages = 4;

    // Runs drawn into the cache a frame at most, and the time they may take past the first: a screen of new
    // labels fills over a few frames, and a loaded machine takes fewer a frame instead of a long frame.
    private const int MaxRendersPerFrame = 24;
    private static readonly long StoreBudgetTicks = Stopwatch.Frequency * 4 / 1000;

    // Sub-pixel placements kept apart, per axis.
    private const int FractionSteps = 4;

    // Runs seen, by text and look: a later frame caches them at any placement. Forgotten in bulk past this many.
    private const int MaxPending = 1024;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly Dictionary<(string Text, TextStyle Style), long> _pending = new();
    private readonly List<Page> _pages = new();
    private readonly List<Key> _stale = new();
    private readonly TextureCensus _census;

    // Scratch targets by size, each a power of two at least MinScratch wide and high: a run is drawn into the
    // smallest that holds it, as reading a target back reads all of it.
    private readonly Dictionary<(int Width, int Height), RenderTarget2D> _scratches = new();
    private RenderTarget2D? _scratch;
    private const int MinScratch = 32;
    private Xna.Color[] _pixels = [];
    private long _frame;
    private int _rendersThisFrame;
    private long _storeTicksThisFrame;
    private long _storeStarted;

    public LabelCache(TextureCensus census) => _census = census;

    /// <summary>Where a run of the cache sits: its page and rectangle, and the run's position inside it.</summary>
    public readonly record struct Placement(Texture2D Page, Xna.Rectangle Source);

    public readonly record struct Key(string Text, TextStyle Style, byte FractionX, byte FractionY);

    /// <summary>Runs the cache holds now.</summary>
    public int Count => _entries.Count;

    /// <summary>Pixels read back from the scratch targets so far.</summary>
    public long PixelsRead { get; private set; }

    public void NextFrame()
    {
        _frame++;
        _rendersThisFrame = 0;
        _storeTicksThisFrame = 0;
    }

    /// <summary>The key of a run at a position: its text, style and sub-pixel placement.</summary>
    public static Key KeyOf(string text, in TextStyle style, Xna.Vector2 position) =>
        new(text, style, Fraction(position.X), Fraction(position.Y));

    /// <summary>The sub-pixel offset a key's run is drawn at inside its rectangle.</summary>
    public static Xna.Vector2 Offset(in Key key) => new(key.FractionX / (float)FractionSteps, key.FractionY / (float)FractionSteps);

    /// <summary>The cached run's place, when the cache holds it.</summary>
    public bool TryGet(in Key key, out Placement placement)
    {
        if (_entries.TryGetValue(key, out var entry) && _pages[entry.Page].Generation == entry.Generation)
        {
            _pages[entry.Page].LastUsed = _frame;
            placement = new Placement(_pages[entry.Page].Texture, entry.Source);
            return true;
        }
        placement = default;
        return false;
    }

    /// <summary>
    /// Whether to draw the run into the cache now: it was seen unchanged on an earlier frame, fits a page and
    /// this frame has renders left. Otherwise it is drawn directly and remembered as seen.
    /// </summary>
    public bool ShouldStore(in Key key, int width, int height)
    {
        if (width > PageSize || height > PageSize || width <= 0 || height <= 0) return false;
        // A run seen before at any placement is one that keeps its text and look (a name walking with its avatar).
        if (!_pending.TryGetValue((key.Text, key.Style), out var seen))
        {
            if (_pending.Count >= MaxPending) _pending.Clear();
            _pending[(key.Text, key.Style)] = _frame;
            return false;
        }
        return seen != _frame && _rendersThisFrame < MaxRendersPerFrame && (_rendersThisFrame == 0 || _storeTicksThisFrame < StoreBudgetTicks);
    }

    /// <summary>Binds the scratch target, cleared to transparency, for the run to be drawn at its top left; then <see cref="EndStore"/>.</summary>
    public void BeginStore(GraphicsDevice device, int width, int height)
    {
        _storeStarted = Stopwatch.GetTimestamp();
        var size = (ScratchSide(width), ScratchSide(height));
        if (!_scratches.TryGetValue(size, out _scratch))
            _scratches[size] = _scratch = new RenderTarget2D(device, size.Item1, size.Item2, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(_scratch);
        device.ScissorRectangle = new Xna.Rectangle(0, 0, width, height);
        device.Clear(Xna.Color.Transparent);
    }

    /// <summary>Copies what was drawn since <see cref="BeginStore"/> into a page; the caller binds its own target again.</summary>
    public Placement EndStore(GraphicsDevice device, in Key key, int width, int height)
    {
        _rendersThisFrame++;
        var (pageIndex, at) = Allocate(device, width, height);
        var page = _pages[pageIndex];
        var source = new Xna.Rectangle(at.X, at.Y, width, height);
        var count = width * height;
        if (_pixels.Length < count) _pixels = new Xna.Color[count];
        _scratch!.GetData(0, new Xna.Rectangle(0, 0, width, height), _pixels, 0, count);
        PixelsRead += (long)_scratch.Width * _scratch.Height;
        // Drawn over transparency, the colour holds colour times alpha: divide it out for straight alpha.
        for (var i = 0; i < count; i++)
        {
            var p = _pixels[i];
            if (p.A == 0) { _pixels[i] = Xna.Color.Transparent; continue; }
            if (p.A == 255) continue;
            var half = p.A / 2;
            _pixels[i] = new Xna.Color(
                (byte)Math.Min(255, (p.R * 255 + half) / p.A),
                (byte)Math.Min(255, (p.G * 255 + half) / p.A),
                (byte)Math.Min(255, (p.B * 255 + half) / p.A), p.A);
        }
        page.Texture.SetData(0, source, _pixels, 0, count);
        _storeTicksThisFrame += Stopwatch.GetTimestamp() - _storeStarted;
        _entries[key] = new Entry(pageIndex, page.Generation, source);
        page.LastUsed = _frame;
        return new Placement(page.Texture, source);
    }

    // Shelves, left to right; a full set of pages gives up the one used longest ago.
    private (int Page, Xna.Point At) Allocate(GraphicsDevice device, int width, int height)
    {
        for (var i = 0; i < _pages.Count; i++)
            if (_pages[i].TryPlace(width, height, out var at)) return (i, at);
        if (_pages.Count < MaxPages)
        {
            _pages.Add(new Page(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color)));
            _census.Made(PageName);
            _pages[^1].TryPlace(width, height, out var first);
            return (_pages.Count - 1, first);
        }
        var oldest = 0;
        for (var i = 1; i < _pages.Count; i++)
            if (_pages[i].LastUsed < _pages[oldest].LastUsed) oldest = i;
        _pages[oldest].Reset();
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (entry.Page == oldest) _stale.Add(key);
        foreach (var key in _stale) _entries.Remove(key);
        _pages[oldest].TryPlace(width, height, out var again);
        return (oldest, again);
    }

    private static int ScratchSide(int length) => (int)Math.Min(PageSize, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinScratch, length)));

    private static byte Fraction(float v) => (byte)((int)MathF.Round((v - MathF.Floor(v)) * FractionSteps) % FractionSteps);

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Texture.Dispose();
            _census.Freed(PageName);
        }
        _pages.Clear();
        _entries.Clear();
        _pending.Clear();
        foreach (var scratch in _scratches.Values) scratch.Dispose();
        _scratches.Clear();
        _scratch = null;
    }

    private readonly record struct Entry(int Page, int Generation, Xna.Rectangle Source);

    private sealed class Page(Texture2D texture)
    {
        private const int Gap = 1;
        private int _shelfY;
        private int _shelfHeight;
        private int _x;

        public Texture2D Texture { get; } = texture;
        public int Generation { get; private set; }
        public long LastUsed { get; set; }

        public bool TryPlace(int width, int height, out Xna.Point at)
        {
            at = default;
            if (_x + width > PageSize)
            {
                // A new shelf under this one.
                _shelfY += _shelfHeight + Gap;
                _shelfHeight = 0;
                _x = 0;
            }
            if (_shelfY + height > PageSize || width > PageSize) return false;
            at = new Xna.Point(_x, _shelfY);
            _x += width + Gap;
            _shelfHeight = Math.Max(_shelfHeight, height);
            return true;
        }

        /// <summary>Forgets every run on the page; their entries see the new generation and draw again.</summary>
        public void Reset()
        {
            Generation++;
            _shelfY = _shelfHeight = _x = 0;
        }
    }
}
