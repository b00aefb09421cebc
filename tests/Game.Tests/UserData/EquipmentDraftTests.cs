/*
 * Runs equipment changes through a fresh cache from UserDataScope and reads back what the cache
 * holds. One test stores the record made from a draft and then writes the draft; another starts a
 * draft from the held record and edits that. The last stores one piece and applies a limit-break
 * answer to it.
 */
using Kelvo.Darv.Service.Equipment;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

/// <summary>A screen changes equipment on a draft of its own; what the cache takes from it is a plain record no later change reaches.</summary>
public sealed class EquipmentDraftTests
{
    [Fact]
    public void The_cache_takes_a_draft_as_a_plain_record_of_its_own()
    {
        using var scope = new UserDataScope();
        var data = scope.Data;
        var draft = new UserEquipmentDraft { jobId = 3, upperBodyId = 4, weaponIdList = [5, 6], supportArmorIdList = [7] };

        data.EquipmentSet(draft.ToRecord());
        // These writes cover a plain value, an element in place and an added element, so a record
        // sharing a list with the draft would fail below.
        draft.upperBodyId = 40;
        draft.weaponIdList[0] = 50;
        draft.supportArmorIdList.Add(70);

        var held = data.UserEquipmentInfo!;
        Assert.IsNotType<UserEquipmentDraft>(held);
        Assert.Equal((3L, 4L), (held.jobId, held.upperBodyId));
        Assert.Equal(new List<long> { 5, 6 }, held.weaponIdList);
        Assert.Equal(new List<long> { 7 }, held.supportArmorIdList);
        // A list the draft never set arrives as null, not as an empty list.
        Assert.Null(held.highClassSupportWeaponIdList);
    }

    [Fact]
    public void A_draft_of_the_cached_record_leaves_the_cached_record_as_it_was()
    {
        using var scope = new UserDataScope();
        var data = scope.Data;
        data.EquipmentSet(new UserEquipmentInfo { jobId = 1, headAccessoryId = 2, weaponIdList = [3], supportWeaponIdList = [4] });
        var held = data.UserEquipmentInfo!;

        var draft = new UserEquipmentDraft(held).UpdateSupportEquipment(Kelvo.Darv.Master.SlotType.Weapon, 9, 2);
        draft.Update(Kelvo.Darv.Master.SlotType.HeadAccessory, 8, 0);
        draft.SetWeaponId(7, 0);

        // Slot 2 lies past the one-element list, so slot 1 is filled with 0 on the way: [4]
        // becomes [4, 0, 9].
        Assert.Equal(new List<long> { 4, 0, 9 }, draft.supportWeaponIdList);
        Assert.Equal(2L, held.headAccessoryId);
        Assert.Equal(new List<long> { 3 }, held.weaponIdList);
        Assert.Equal(new List<long> { 4 }, held.supportWeaponIdList);
        Assert.Same(held, data.UserEquipmentInfo);
    }

    [Fact]
    public void A_limit_break_answer_keeps_the_percent_s_fraction_and_adds_the_breaks()
    {
        using var scope = new UserDataScope();
        var data = scope.Data;
        var piece = new UserEquipmentItemInfo { id = 1, equipmentItemId = 10, limitBreakCount = 2, limitBreakSkillCount = 1 };
        data.ItemsReceived([piece]);

        data.ItemLimitBroken(piece, skillFailCount: 3, totalPercent: 1.25, breaksAdded: 1, skillBreaksAdded: 2, isLocked: true);

        var held = data.UserEquipmentItemInfoList![1];
        // Of 1.25 only the fraction 0.25 is held; the whole break comes through breaksAdded, 2 + 1
        // = 3, and the skill breaks through 1 + 2 = 3.
        Assert.Equal((3, 0.25f, 3, 3, true), (held.limitBreakSkillFailCount, held.limitBreakPercent, held.limitBreakCount, held.limitBreakSkillCount, held.isLocked));
    }
}
