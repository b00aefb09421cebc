using Talvorn.Engine.Animation;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The regions of a clip that came as data from a bundle: each region name is the asset path of a
/// sprite, loaded through the resource manager on first use and kept (a missing one is asked for once).
/// The sprite is kept with its region: the manager frees a released sprite's texture once nothing holds the sprite.
/// </summary>
public sealed class ContentClipRegions : IAttachmentResolver
{
    private readonly Dictionary<string, (Sprite? Sprite, AtlasRegion? Region)> _regions = new(StringComparer.Ordinal);

    public AtlasRegion? FindRegion(string name)
    {
        if (_regions.TryGetValue(name, out var found)) return found.Region;
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>(name);
        var region = sprite is null ? null : new AtlasRegion(name, sprite.Texture, sprite.Rect);
        _regions[name] = (sprite, region);
        return region;
    }
}
