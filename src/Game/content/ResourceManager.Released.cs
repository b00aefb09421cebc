using Talvorn.Engine.Rendering;

namespace Talvorn;

public sealed partial class ResourceManager
{
    // Sprites the cache has let go of, each with its texture: one still held somewhere is handed back on its
    // next load instead of being decoded into a second texture, and the texture of one nothing holds any more
    // is disposed by FreeReleasedSprites rather than left to a finalizer.
    private readonly List<ReleasedSprite> _releasedSprites = new();

    private sealed record ReleasedSprite((string Bundle, string Name, Type Type) Key, WeakReference<Sprite> Sprite, ITexture Texture);

    /// <summary>Sprites let go of by the cache whose textures are not yet disposed (for tests and diagnostics).</summary>
    internal int ReleasedSpriteCount => _releasedSprites.Count;

    /// <summary>
    /// Disposes the texture of every sprite the cache let go of that nothing references any more. The scene
    /// switch calls it once the old scene is gone and collected.
    /// </summary>
    public void FreeReleasedSprites()
    {
        for (var i = _releasedSprites.Count - 1; i >= 0; i--)
        {
            var released = _releasedSprites[i];
            if (released.Sprite.TryGetTarget(out _)) continue;
            released.Texture.Dispose();
            _releasedSprites.RemoveAt(i);
        }
    }

    // Empties the cache: sprites are released (see above); another disposable asset is disposed when asked,
    // else kept cached, since something may still draw or play it; plain data is forgotten.
    private void ForgetLoadedAssets(bool disposeOthers)
    {
        List<KeyValuePair<(string Bundle, string Name, Type Type), object>>? kept = null;
        foreach (var entry in _loadedAssets)
        {
            if (entry.Value is Sprite sprite) _releasedSprites.Add(new ReleasedSprite(entry.Key, new WeakReference<Sprite>(sprite), sprite.Texture));
            else if (entry.Value is IDisposable disposable)
            {
                if (disposeOthers) disposable.Dispose();
                else (kept ??= new()).Add(entry);
            }
        }
        _loadedAssets.Clear();
        if (kept is null) return;
        foreach (var (key, asset) in kept) _loadedAssets[key] = asset;
    }

    // A released sprite of that key still held somewhere, taken back into the cache.
    private object? TakeBackReleased((string Bundle, string Name, Type Type) key)
    {
        for (var i = 0; i < _releasedSprites.Count; i++)
        {
            var released = _releasedSprites[i];
            if (released.Key != key || !released.Sprite.TryGetTarget(out var sprite) || sprite.Texture.IsDisposed) continue;
            _releasedSprites.RemoveAt(i);
            _loadedAssets[key] = sprite;
            return sprite;
        }
        return null;
    }
}
