using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Data.Definitions;

/// <summary>One entry of an equipment list: the piece, its master row, its labels and what a tap may do with it.</summary>
public sealed class EquipmentThumbnailInfo
{
    /// <summary>The owned piece, or a placeholder for a master the list shows without one.</summary>
    public UserEquipmentItemInfo userItemInfo = null!;

    public EquipmentItemMB masterItemInfo = null!;

    /// <summary>The use label ("equipped", "support", a set number).</summary>
    public string middleLable = "";

    /// <summary>The caption under the thumbnail.</summary>
    public string bottomLabel = "";

    /// <summary>A remaining count; -1 shows none.</summary>
    public int remainNum = -1;

    /// <summary>Copies held; set only by the lists that count them.</summary>
    public int possesionNum;

    public bool isDuplicated;
    public bool isUntouchable;
    public bool isSameWeapon;
    public bool isLocked;
    public bool isLvAndSLvMax;
}
