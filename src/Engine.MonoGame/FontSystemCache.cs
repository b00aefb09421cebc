using System.Runtime.CompilerServices;
using FontStashSharp;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// One dynamic glyph atlas per font set: the set's fonts are added in order, so later ones supply the
/// glyphs the earlier ones lack. Glyphs are rasterised on first use at each size, and only at sizes of a
/// bounded set (see <see cref="RasterSize"/>): a text scaled smoothly (a tween, a zooming camera) would
/// otherwise rasterise its glyphs again every frame and fill one atlas page after another for good.
/// </summary>
internal sealed class FontSystemCache : IDisposable
{
    private const int AtlasSize = 1024;

    /// <summary>The name glyph atlas pages are counted under in the texture census.</summary>
    public const string GlyphAtlasName = "glyph atlas";

    // Raster sizes per doubling of the size, and the finest step: a glyph is drawn at most 1/64 larger or smaller than rasterised.
    private const int StepsPerOctave = 32;
    private const float FinestStep = 0.5f;

    private int _pagesCounted;

    private readonly ConditionalWeakTable<FontSet, FontSystem> _systems = new();
    private readonly List<FontSystem> _created = new();

    // Atlases whose fonts were parsed ahead on another thread, each for the first cache to draw with its set.
    private static readonly ConditionalWeakTable<FontSet, Lazy<FontSystem>> Ahead = new();

    /// <summary>
    /// Parses the set's fonts into an atlas on the caller's thread, for the first cache that draws with the set to
    /// take instead of parsing them itself (tens of milliseconds for a CJK collection). The atlas's pages are still
    /// made on first use, on the drawing thread.
    /// </summary>
    public static void MakeAhead(FontSet set)
    {
        var made = new Lazy<FontSystem>(() => Create(set), LazyThreadSafetyMode.ExecutionAndPublication);
        if (!Ahead.TryAdd(set, made)) return;
        // A failure is thrown again to the cache that takes it, as its own parse would have thrown it.
        try { _ = made.Value; }
        catch (Exception) { }
    }

    /// <summary>Whether an atlas parsed ahead for the set waits to be taken; for tests.</summary>
    internal static bool HoldsAhead(FontSet set) => Ahead.TryGetValue(set, out _);

    public DynamicSpriteFont Get(FontSet set, float size)
    {
        if (!_systems.TryGetValue(set, out var system))
        {
            // Taken once: waits for a parse still running rather than parsing the set twice.
            system = Ahead.TryGetValue(set, out var ahead) && Ahead.Remove(set) ? ahead.Value : Create(set);
            _systems.Add(set, system);
            _created.Add(system);
        }
        return system.GetFont(size);
    }

    /// <summary>The font to draw a text of that size with, and the scale that turns its raster size into the size asked.</summary>
    public DynamicSpriteFont Get(FontSet set, float size, out float scale)
    {
        var raster = RasterSize(size);
        scale = size / raster;
        return Get(set, raster);
    }

    /// <summary>The nearest raster size: steps of half a pixel up to 32, then 1/32 of the size's power of two.</summary>
    public static float RasterSize(float size)
    {
        if (!(size > 0f) || float.IsInfinity(size)) return size;
        var step = MathF.Max(FinestStep, MathF.Pow(2f, MathF.Floor(MathF.Log2(size))) / StepsPerOctave);
        return MathF.Max(step, MathF.Round(size / step) * step);
    }

    /// <summary>Glyph atlas pages made so far in all sets.</summary>
    public int AtlasPages
    {
        get
        {
            var pages = 0;
            foreach (var s in _created) pages += s.Atlases.Count;
            return pages;
        }
    }

    /// <summary>Tells the census of the glyph atlas pages made since the last call.</summary>
    public void CountPages(TextureCensus census)
    {
        var pages = AtlasPages;
        for (; _pagesCounted < pages; _pagesCounted++) census.Made(GlyphAtlasName);
    }

    private static FontSystem Create(FontSet set)
    {
        // Straight alpha, like every other texture the renderer draws.
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            PremultiplyAlpha = false,
            FontResolutionFactor = 1f,
        });
        foreach (var data in set.FontFiles) system.AddFont(FontCollectionFace.FirstFace(data));
        return system;
    }

    public void Dispose()
    {
        foreach (var s in _created) s.Dispose();
        _created.Clear();
        _systems.Clear();
    }
}
