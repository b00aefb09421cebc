/*
 * Shows one avatar part, given by id, as an item picture in the player's own colors. Init looks
 * the part up, takes a copy of the saved avatar info, lets PictureOf make the sprite, and then
 * sets tint, sprite and size on imageItem. Hair goes through a thumbnail request, while other
 * parts load a sprite from a path. BuildTemplate creates imageItem, so it has to run before Init.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One avatar part as an item picture, the way it would look on the player (rewards of premium parts).</summary>
[ResourcePath(TemplatePath)]
public sealed class PremiumAvatarPartsThumbnail : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Avatar/Parts-PremiumAvatarPartsThumbnail";
    public const int HairThumbnailSize = 100;
    public const string PartNotFound = "AvatarPartMBから該当するデータが見つかりませんでした。ID: ";

    public Image imageItem = null!;

    public void Init(long id)
    {
        var part = MasterRecord.TryGetMasterOf<AvatarPartMB>()?.Get(id);
        if (part is null)
        {
            ZerynLogger.LogError(PartNotFound + id);
            return;
        }
        var saved = (ApplicationContext.UserData.UserAvatarInfo ?? new UserAvatarInfo()).GetCopy();
        var picture = PictureOf(part, saved);
        // Without a picture the image keeps its color, sprite and size.
        if (picture is null) return;
        // Ears follow the saved skin color and eyebrows the saved hair color. Other types keep the
        // image's present color, because hair gets its colors in the request and eyes through a
        // material in PictureOf.
        var tint = part.type switch
        {
            AvatarType.Ear => AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(saved.skinColorId),
            AvatarType.Eyebrow => AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(saved.hairColorId),
            _ => imageItem.Color,
        };
        imageItem.Color = tint;
        imageItem.Sprite = picture;
        imageItem.SetNativeSize();
    }

    private static Sprite? PictureOf(AvatarPartMB part, UserAvatarInfo saved)
    {
        if (part.type == AvatarType.Hair)
        {
            // Only the hair id comes from the part; gender, ear and colors are the player's.
            var info = new AvatarInfo
            {
                hairId = part.id, gender = saved.gender, earId = saved.earId, hairColorId = saved.hairColorId, skinColorId = saved.skinColorId,
            };
            // Queued only: the caller's list renders its queue once.
            return AvatarPartPicture.WholeOf(AvatarThumbnailManager.Instance.RequestHairPartThumbnail(info, HairThumbnailSize));
        }
        var path = AvatarPartPicture.PathOf(part, saved.gender);
        var sprite = string.IsNullOrEmpty(path) ? null : AvatarSpriteLoader.Load(path);
        // Eyes of a fixed color skip this step and keep the loaded sprite as it is.
        if (part.type == AvatarType.Eye && !part.isFixedColor)
        {
            var material = MaterialUtil.GetAvatarEyeMaterial(AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(saved.eyeColorId));
            if (sprite is null || material is null)
            {
                ZerynLogger.LogError(AvatarPartPicture.PathFailed + path);
                return null;
            }
            sprite = TextureUtil.CreateSpriteWithMaterialApplied(sprite, material);
        }
        return AvatarPartPicture.ToSprite(sprite);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-PremiumAvatarPartsThumbnail");
        root.RectTransform().SizeDelta = new Vector2(HairThumbnailSize, HairThumbnailSize);
        var t = root.AddComponent<PremiumAvatarPartsThumbnail>();
        t.imageItem = UIBuilder.Fill(root.Transform, "Item", Vector2.Zero, new Vector2(HairThumbnailSize, HairThumbnailSize), Color.White);
        // Taps pass through the picture to whatever lies beneath it.
        t.imageItem.RaycastTarget = false;
        return root;
    }
}
