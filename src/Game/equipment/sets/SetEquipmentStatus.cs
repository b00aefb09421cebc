using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.UI;

/// <summary>
/// The base status and battle power of a saved set, computed as the player's own are: pieces no longer owned
/// (sold since the set was saved) are left out, as are pieces without a master row; a skill without one is logged.
/// </summary>
public static class SetEquipmentStatus
{
    public static (BaseStatSP Status, int BattlePower) Of(UserEquipmentInfo equipment)
    {
        ApplicationContext.UserData.TryComputeStatus(equipment, false, out var status, out var power, logMissingSkills: true);
        return (status, power);
    }

    public static (BaseStatSP Status, int BattlePower) Of(UserEquipmentDeckInfo set) => Of(set.ToUserEquipmentInfo());

    /// <summary>A thumbnail of a set's place: the owned piece, else the slot's blank (a sold piece or an empty place).</summary>
    public static void Draw(EquipmentItemThumbnail thumbnail, Kelvo.Darv.Master.SlotType type, long userEquipmentId, bool displayFavIconInDetail = false)
    {
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        if (userEquipmentId != 0 && owned is not null && owned.TryGetValue(userEquipmentId, out var piece))
        {
            if (MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.EquipmentItemMB>().Get(piece.equipmentItemId) is { } master)
            {
                thumbnail.CreateFromUserData(master, piece, true, Kelvo.Darv.Master.GenderType.None, true, displayFavIconInDetail, null);
                return;
            }
            ZerynLogger.LogError("EquipmentItemMB is Null. MasterEquipmentItemId : " + piece.equipmentItemId);
        }
        thumbnail.CreateAsBlank(type);
    }
}
