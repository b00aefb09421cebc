using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// The sprite sets a text's &lt;sprite="set" index=n&gt; names: sprite n of a set is the downloaded picture
/// "UI/TextSprite/&lt;set&gt;/&lt;n&gt;". Main thread only; found sprites are kept, missing ones asked for again.
/// </summary>
public sealed class TextSpriteSets : ISpriteAssetSource
{
    public const string Folder = "UI/TextSprite/";

    /// <summary>The set of the battle numbers' marks; sprite 0 is the critical mark.</summary>
    public const string DamageTextSprite = "damageTextSprite";

    private readonly Dictionary<(string, int), Sprite> _found = new();

    /// <summary>The asset path of sprite n of a set.</summary>
    public static string PathOf(string set, int index) => Folder + set + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Sprite? Find(string? asset, int index)
    {
        // Only a plain set name: it becomes part of an asset path.
        if (asset is not { Length: > 0 } || index < 0 || asset.AsSpan().IndexOfAny('/', '\\', '.') >= 0) return null;
        if (_found.TryGetValue((asset, index), out var sprite)) return sprite;
        sprite = ResourceManager.Instance.LoadAsset<Sprite>(PathOf(asset, index));
        if (sprite is not null) _found[(asset, index)] = sprite;
        return sprite;
    }
}
