using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>Named regions on one or more textures, in the order they were added; a later region of the same name replaces the earlier.</summary>
public sealed class RegionAtlas : IAttachmentResolver
{
    private readonly List<AtlasRegion> _regions = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<AtlasRegion> Regions => _regions;

    public AtlasRegion Add(string name, ITexture texture, RectF rect, int index = 0) =>
        Add(new AtlasRegion(name, texture, rect, index));

    /// <summary>The whole texture as one region.</summary>
    public AtlasRegion Add(string name, ITexture texture, int index = 0) =>
        Add(name, texture, new RectF(0, 0, texture.Width, texture.Height), index);

    public AtlasRegion Add(AtlasRegion region)
    {
        ArgumentNullException.ThrowIfNull(region);
        if (_byName.TryGetValue(region.Name, out var i)) _regions[i] = region;
        else
        {
            _byName[region.Name] = _regions.Count;
            _regions.Add(region);
        }
        return region;
    }

    public AtlasRegion? FindRegion(string name) => _byName.TryGetValue(name, out var i) ? _regions[i] : null;
}
