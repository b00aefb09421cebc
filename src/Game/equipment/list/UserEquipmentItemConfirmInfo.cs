using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Data;

/// <summary>A piece that deserves a warning before it is consumed, with the set that holds it in support.</summary>
public sealed class UserEquipmentItemConfirmInfo
{
    public UserEquipmentItemInfo userEquipmentItemInfo { get; set; } = null!;

    public EquipmentItemMB equipmentItemMB { get; set; } = null!;

    /// <summary>The set number (from 1), or <see cref="Talvorn.EquipmentItemUtil.DEFAULT_DECK_NUMBER"/> for none.</summary>
    public int deckNo { get; set; }
}
