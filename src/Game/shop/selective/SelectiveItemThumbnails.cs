/*
 * Builds an equipment thumbnail under a row's _thumbnailPos and scales it evenly in x and y before
 * filling it from the given piece.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.UI;

/// <summary>The thumbnail the selective purchase dialogs put at their row's thumbnail place.</summary>
internal static class SelectiveItemThumbnails
{
    public static EquipmentItemThumbnail Create(SelectiveItemInfoUI row, EquipmentItemMB master, UserEquipmentItemInfo piece, float scale)
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(row._thumbnailPos);
        thumbnail.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // Without avatar info the thumbnail is filled with GenderType.None, so it can be made
        // before an avatar exists.
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        thumbnail.CreateFromUserData(master, piece, true, gender, false, false, null);
        return thumbnail;
    }
}
