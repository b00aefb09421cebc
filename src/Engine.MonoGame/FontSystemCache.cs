using System.Runtime.CompilerServices;
using FontStashSharp;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// One dynamic glyph atlas per font set: the set's fonts are added in order, so later ones supply the
/// glyphs the earlier ones lack. Glyphs are rasterised on first use at each size.
/// </summary>
internal sealed class FontSystemCache : IDisposable
{
    private const int AtlasSize = 1024;

    private readonly ConditionalWeakTable<FontSet, FontSystem> _systems = new();
    private readonly List<FontSystem> _created = new();

    public DynamicSpriteFont Get(FontSet set, float size)
    {
        if (!_systems.TryGetValue(set, out var system))
        {
            system = Create(set);
            _systems.Add(set, system);
            _created.Add(system);
        }
        return system.GetFont(size);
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
