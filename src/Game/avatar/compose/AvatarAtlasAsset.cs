using Talvorn.Engine.Animation;

namespace Talvorn;

/// <summary>The runtime atlas of one composed avatar: one page texture and its regions in attachment order.</summary>
public sealed class AvatarAtlasAsset : AtlasAssetBase
{
    private Material? _page;

    public List<AvatarAtlasRegion> regions = new();

    /// <summary>The page's material; its main texture is the packed texture.</summary>
    public Material? Page => _page;

    public void Initailize(Material page, List<AvatarAtlasRegion> regions, Material mat)
    {
        _page = page;
        this.regions = regions;
        materials = new[] { mat };
        GetAtlas();
    }

    public override void Clear() => base.Clear();

    /// <summary>A new atlas of the page's regions; where two share a name the first is found.</summary>
    public override RegionAtlas GetAtlas()
    {
        var atlas = new RegionAtlas();
        foreach (var r in regions)
            if (atlas.FindRegion(r.name) is null) atlas.Add(r.Region);
        BuiltAtlas = atlas;
        return atlas;
    }

    /// <summary>The first region of that name; none when the atlas lacks it.</summary>
    public AvatarAtlasRegion? FindRegion(string? name)
    {
        if (name is null) return null;
        foreach (var r in regions) if (r.name == name) return r;
        return null;
    }
}
