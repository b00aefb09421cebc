using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>Finds the sprites of inline &lt;sprite&gt; tags: an asset (null: the default one) and an index in it.</summary>
public interface ISpriteAssetSource
{
    Sprite? Find(string? asset, int index);
}
