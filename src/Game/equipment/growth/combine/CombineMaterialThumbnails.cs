/*
 * Builds the thumbnails for a combine's cost and lays them out along one row. Stock and Treasure
 * each create and fill a thumbnail, and Finish applies the icon and touch settings to an equipment
 * thumbnail. All three end in Place, which works out the position from scale and index alone, so
 * the thumbnails of one row need the same scale and consecutive indexes from 0.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>The material and material-item thumbnails the combine dialogs show in one row.</summary>
public static class CombineMaterialThumbnails
{
    public const float Gap = 8f;

    /// <summary>A stock piece's thumbnail: stock mark, no row or command-skill icon, detail on touch.</summary>
    public static EquipmentItemThumbnail Stock(Transform parent, Kelvo.Darv.Master.Data.EquipmentItemMB master, float scale, int index)
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(parent);
        thumbnail.CreateFromMasterData(master, true, 0, GenderType.None);
        thumbnail.SetStockIconVisible(true);
        Finish(thumbnail, scale, index);
        return thumbnail;
    }

    public static void Finish(EquipmentItemThumbnail thumbnail, float scale, int index)
    {
        thumbnail.SetRowIconVisible(false);
        thumbnail.SetCommandSkillIconVisible(false);
        thumbnail.ShowDetailDialogByTouch();
        Place(thumbnail.GameObject.RectTransform(), scale, index);
    }

    public static RewardThumbnailUIScript Treasure(Transform parent, CombineMaterialTreasureInfo entry, float scale, int index)
    {
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(parent);
        thumbnail.Init(entry.ItemData, true, null);
        thumbnail.SetShadowFilterVisible(!entry.HasEnoughItemCount);
        thumbnail.SetShortageLabel(!entry.HasEnoughItemCount);
        Place(thumbnail.GameObject.RectTransform(), scale, index);
        return thumbnail;
    }

    // Left to right from the row's left edge, growing the row's width.
    private static void Place(RectTransform rt, float scale, int index)
    {
        var cell = EquipmentItemThumbnail.Size * scale + Gap;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalScale = new Vector3(scale, scale, 1f);
        // The half cell puts the pivot at the thumbnail's centre. With a cell of 100, indexes 0, 1
        // and 2 land at 58, 158 and 258.
        rt.AnchoredPosition = new Vector2(Gap + cell * (index + 0.5f), 0f);
        // The row is only ever widened: with a cell of 100, index 2 needs 308. A row reused for
        // fewer thumbnails keeps its earlier width.
        if (rt.Parent is RectTransform row && row.SizeDelta.X < Gap + cell * (index + 1)) row.SizeDelta = new Vector2(Gap + cell * (index + 1), row.SizeDelta.Y);
    }
}
