/*
 * Builds the equipment record and item table that the command panel reads, linking them through
 * the item ids 1 to 4 while the avatar's weapon ids go into the items themselves.
 */
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Tutorial.Battle;

/// <summary>The four weapons of the fixed look as user equipment items 1 to 4 in slots 1 to 4; the last four slots empty.</summary>
public sealed class TutorialBattleEquipmentData
{
    public const int SLOT_COUNT = 8;

    public TutorialBattleEquipmentData(AvatarInfo avatar)
    {
        var weapons = avatar.weaponIdList ?? new List<long>();
        UserEquipmentInfo = new UserEquipmentDraft
        {
            userId = avatar.userId, jobId = 1, weaponIdList = new List<long> { 1, 2, 3, 4, 0, 0, 0, 0 },
            upperBodyId = avatar.upperBodyId, lowerBodyId = avatar.lowerBodyId, headAccessoryId = avatar.headAccessoryId,
            upperAccessoryId = avatar.upperAccessoryId, lowerAccessoryId = avatar.lowerAccessoryId,
        }.ToRecord();
        UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo>();
        // An avatar with fewer than four weapons ends the loop early. With two weapons only items
        // 1 and 2 exist, while slots 3 and 4 still name ids 3 and 4, so readers must check the
        // table.
        for (var n = 1; n <= 4 && n <= weapons.Count; n++)
            UserEquipmentItemInfoList[n] = new UserEquipmentItemInfo(weapons[n - 1], level: 1, id: n);
    }

    public UserEquipmentInfo UserEquipmentInfo { get; }

    public Dictionary<long, UserEquipmentItemInfo> UserEquipmentItemInfoList { get; }
}
