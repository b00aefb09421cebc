using Kelvo.Darv.Master;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Sprites the skill and element parts share.</summary>
public static class SpriteImageUtil
{
    public const string AttributeImageFolder = "UI/Image/ThumbnailParts/";

    /// <summary>The element's icon sprite; none, with the error logged, when it is not found.</summary>
    public static Sprite? LoadAttributeImage(ElementAffinity element)
    {
        var name = element switch
        {
            ElementAffinity.Fire => "CUI4_icon_fire",
            ElementAffinity.Water => "CUI4_icon_water",
            ElementAffinity.Wind => "CUI4_icon_wind",
            ElementAffinity.Earth => "CUI4_icon_earth",
            ElementAffinity.Light => "CUI4_icon_light",
            ElementAffinity.Dark => "CUI4_icon_dark",
            _ => "",
        };
        var path = AttributeImageFolder + name;
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>(path);
        if (sprite is null) ZerynLogger.LogError("アセット取得に失敗しました。[ path : " + path + " ]");
        return sprite;
    }
}
