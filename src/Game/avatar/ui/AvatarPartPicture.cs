using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// Part pictures for the appearance screens: the picture path of a part as the player would wear it, and
/// CPU-decoded (or baked) part pictures made into drawable sprites.
/// </summary>
public static class AvatarPartPicture
{
    public const string PathFailed = "指定されたPathからアバタパーツ画像の取得に失敗しました。Path: ";

    /// <summary>"Avatar/AvatarParts/&lt;type&gt;/&lt;gender folder&gt;/&lt;imagePath&gt;"; none when the part's gender rule gives no folder.</summary>
    public static string? PathOf(Kelvo.Darv.Master.Data.AvatarPartMB part, Kelvo.Darv.Master.GenderType gender)
    {
        var folder = part.GetAvatarPartsGenderString(gender);
        return folder is null ? null : AvatarAnimationAsset.AVATAR_PARTS_DATA_PATH + "/" + part.type + "/" + folder + "/" + part.imagePath;
    }

    /// <summary>
    /// The shown name of a part: the male name for a male player, the female name otherwise, in every list (a
    /// part's "C" folder says nothing about whose name to show).
    /// </summary>
    public static string NameOf(Kelvo.Darv.Master.Data.AvatarPartMB part, Kelvo.Darv.Master.GenderType gender) =>
        gender == Kelvo.Darv.Master.GenderType.Male ? part.nameForMale ?? "" : part.nameForFemale ?? "";

    /// <summary>The part picture at the path as loaded; none (logged) when it is missing.</summary>
    public static AvatarSprite? Load(string? path)
    {
        var sprite = string.IsNullOrEmpty(path) ? null : AvatarSpriteLoader.Load(path);
        if (sprite is null) ZerynLogger.LogError(PathFailed + path);
        return sprite;
    }

    /// <summary>A drawable sprite of the picture; none without a renderer. The caller owns the texture.</summary>
    public static Sprite? ToSprite(AvatarSprite? sprite)
    {
        if (sprite is null || GameHost.Current?.Renderer is not { } renderer) return null;
        var t = sprite.Texture;
        return Sprite.FromTexture(renderer.CreateTexture(t.Width, t.Height, t.Pixels, t.Name), Sprite.DefaultPixelsPerUnit, sprite.Name);
    }

    /// <summary>A sprite of the whole of a thumbnail texture.</summary>
    public static Sprite WholeOf(ITexture texture) => Sprite.FromTexture(texture);
}
