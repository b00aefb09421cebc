using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Sprites of one atlas looked up by name. Names are unique; were one given twice, the first sprite keeps it.</summary>
public sealed class SpriteCollection
{
    private Dictionary<string, Sprite>? _cache;

    public ITexture? atlas;
    public List<Sprite> sprites = new();

    /// <summary>Fills the lookup from the sprite list (done when the asset is loaded, or at the first lookup).</summary>
    public void OnLoaded()
    {
        _cache = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites) _cache.TryAdd(sprite.Name, sprite);
    }

    public Sprite? Get(string name)
    {
        if (_cache is null) OnLoaded();
        if (_cache!.TryGetValue(name, out var sprite)) return sprite;
        ZerynLogger.LogWarning("Given name " + name + " is not in " + (atlas?.Name ?? "") + " collection");
        return null;
    }
}
