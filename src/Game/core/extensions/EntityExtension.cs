/*
 * Answers which equipment a player or a deck holds and applies equipment changes to a
 * UserEquipmentDraft. Weapons sit in a list addressed by weapon slot index and the other five
 * slots in single fields, so methods branch on Weapon before they use MainIdOf or SetMainId.
 * Support items sit in lists shared by kind, picked by SupportListOf, with a separate high-class
 * list for weapons. Updates and swaps change the passed draft in place and hand the same object
 * back, so nothing has to be copied out of the result. An id of 0 marks an empty place throughout.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn;

/// <summary>
/// Reads and edits of what the player wears and what the decks hold. Editing operations change the draft
/// they are given and return it; a bad slot is logged and answered with a neutral value, never thrown.
/// </summary>
public static partial class EntityExtension
{
    private const string InvalidSlotText = "SlotTypeが間違っています。";

    /// <summary>A new equipment state with the deck's places; its lists are the deck's own.</summary>
    public static UserEquipmentInfo ToUserEquipmentInfo(this UserEquipmentDeckInfo deck) => UserEquipmentInfo.PlacesOf(deck);

    /// <summary>The main id of the slot; the first weapon for Weapon.</summary>
    public static long Get(this UserEquipmentInfo info, SlotType type)
    {
        switch (type)
        {
            // A missing or empty weapon list reads as 0, the same answer as an empty place, and
            // this case is not logged.
            case SlotType.Weapon: return info.weaponIdList is { Count: > 0 } w ? w[0] : 0;
            case SlotType.HeadAccessory: return info.headAccessoryId;
            case SlotType.UpperBody: return info.upperBodyId;
            case SlotType.LowerBody: return info.lowerBodyId;
            case SlotType.UpperAccessory: return info.upperAccessoryId;
            case SlotType.LowerAccessory: return info.lowerAccessoryId;
            default:
                ZerynLogger.LogError("Noneもしくは存在しないタイプの装備のIDを取得しようとしました。ID: " + 0);
                return 0;
        }
    }

    /// <summary>
    /// For Weapon the id may be at any index of the weapon list; for the other slots it has to
    /// equal the slot's one id.
    /// </summary>
    public static bool CheckMainInCurrentUse(this UserEquipmentInfo info, SlotType type, long id)
    {
        if (type == SlotType.Weapon) return info.weaponIdList?.Contains(id) ?? false;
        if (!IsEquipmentSlot(type))
        {
            ZerynLogger.LogError(InvalidSlotText);
            return false;
        }
        // Weapon must have returned before this point, because MainIdOf has no arm for it and
        // would answer 0.
        return MainIdOf(info, type) == id;
    }

    /// <summary>
    /// The support list belongs to a kind, not to one slot: asking with UpperBody also finds a
    /// piece that was put there through LowerBody. A missing list counts as not in use.
    /// </summary>
    public static bool CheckSupportInCurrentUse(this UserEquipmentInfo info, SlotType type, long id)
    {
        if (!IsEquipmentSlot(type))
        {
            ZerynLogger.LogError(InvalidSlotText);
            return false;
        }
        return SupportListOf(info, type)?.Contains(id) ?? false;
    }

    /// <summary>
    /// Only weapons have a high-class support list, so another valid slot is a plain false without
    /// a log entry; the error is kept for types outside the slot range.
    /// </summary>
    public static bool CheckHighClassSupportInCurrentUse(this UserEquipmentInfo info, SlotType type, long id)
    {
        if (type == SlotType.Weapon) return info.highClassSupportWeaponIdList?.Contains(id) ?? false;
        if (IsEquipmentSlot(type)) return false;
        ZerynLogger.LogError(InvalidSlotText);
        return false;
    }

    /// <summary>Whether the piece is in the draft's support list of the slot's kind, as it stands now.</summary>
    public static bool CheckSupportInCurrentUse(this UserEquipmentDraft info, SlotType type, long id)
    {
        // The draft argument selects the SupportListOf overload that returns the editable List, so
        // edits made earlier to this draft are already seen.
        if (IsEquipmentSlot(type)) return SupportListOf(info, type)?.Contains(id) ?? false;
        ZerynLogger.LogError(InvalidSlotText);
        return false;
    }

    /// <summary>Whether the weapon is in the draft's high-class support list, as it stands now.</summary>
    public static bool CheckHighClassSupportInCurrentUse(this UserEquipmentDraft info, SlotType type, long id)
    {
        if (type == SlotType.Weapon) return info.highClassSupportWeaponIdList?.Contains(id) ?? false;
        if (IsEquipmentSlot(type)) return false;
        ZerynLogger.LogError(InvalidSlotText);
        return false;
    }

    /// <summary>
    /// Changes the main place only and leaves the support lists alone. The weapon index matters for
    /// Weapon and is ignored for the other slots; a type outside the slot range leaves the draft as
    /// it was, without a log entry.
    /// </summary>
    public static UserEquipmentDraft Update(this UserEquipmentDraft info, SlotType type, long userEquipmentId, int weaponSlotIndex)
    {
        if (type == SlotType.Weapon) info.SetWeaponId(userEquipmentId, weaponSlotIndex);
        else if (IsEquipmentSlot(type)) SetMainId(info, type, userEquipmentId);
        return info;
    }

    /// <summary>Puts the weapon at the slot; a weapon already worn elsewhere changes places with the slot's occupant.</summary>
    public static void SetWeaponId(this UserEquipmentDraft info, long userEquipmentId, int weaponSlotIndex)
    {
        // The list is not grown here, unlike in UpdateEquipmentList, so weaponSlotIndex must
        // already be a valid index of it.
        var list = info.weaponIdList ?? throw new ArgumentException("The equipment state has no weapon list.", nameof(info));
        if (userEquipmentId != 0)
        {
            // The search is skipped for 0, since clearing a slot would otherwise find another
            // empty slot and move the occupant there instead of removing it.
            var i = list.IndexOf(userEquipmentId);
            // The occupant must be moved before the slot is overwritten. With [5, 7] and weapon 7
            // going to index 0, index 1 first takes 5 and index 0 then takes 7, giving [7, 5]. If
            // the weapon is already at the slot, nothing changes.
            if (i >= 0) list[i] = list[weaponSlotIndex];
        }
        list[weaponSlotIndex] = userEquipmentId;
    }

    /// <summary>The support item takes the main place; the main item takes the support item's place.</summary>
    public static UserEquipmentDraft SwapMainAndSupportEquipment(this UserEquipmentDraft info, SlotType type, long mainEquipmentId,
        long supportEquipmentId, int weaponSlotIndex)
    {
        if (!IsEquipmentSlot(type)) return info;
        return Swap(info, SupportListOf(info, type), type, mainEquipmentId, supportEquipmentId, weaponSlotIndex);
    }

    /// <summary>
    /// Works like SwapMainAndSupportEquipment but exchanges with the high-class list, which exists
    /// for weapons only; with another type or no such list the draft comes back unchanged.
    /// </summary>
    public static UserEquipmentDraft SwapMainAndHightClassSupportEquipment(this UserEquipmentDraft info, SlotType type, long mainEquipmentId,
        long supportEquipmentId, int weaponSlotIndex)
    {
        if (type != SlotType.Weapon || info.highClassSupportWeaponIdList is null) return info;
        return Swap(info, info.highClassSupportWeaponIdList, type, mainEquipmentId, supportEquipmentId, weaponSlotIndex);
    }

    /// <summary>
    /// The slot index counts within the list of the slot's kind, so UpperBody and LowerBody with
    /// the same index address the same support place.
    /// </summary>
    public static UserEquipmentDraft UpdateSupportEquipment(this UserEquipmentDraft info, SlotType type, long userEquipmentId, int slotIndex)
    {
        if (IsEquipmentSlot(type)) UpdateEquipmentList(SupportListOf(info, type), userEquipmentId, slotIndex);
        return info;
    }

    public static UserEquipmentDraft UpdateHighClassSupportEquipment(this UserEquipmentDraft info, SlotType type, long userEquipmentId, int slotIndex)
    {
        if (type == SlotType.Weapon) UpdateEquipmentList(info.highClassSupportWeaponIdList, userEquipmentId, slotIndex);
        return info;
    }

    /// <summary>Puts the id at the slot, growing the list with empty slots and swapping with an earlier place of the same id.</summary>
    public static void UpdateEquipmentList(this List<long>? equipmentList, long userEquipmentId, int slotIndex)
    {
        // With no list there is nowhere to store the id, so the call does nothing; a list is not
        // created here.
        if (equipmentList is null) return;
        while (equipmentList.Count < slotIndex + 1) equipmentList.Add(0);
        if (userEquipmentId != 0)
        {
            // As an example, [4] with id 4 and slot 2 has grown to [4, 0, 0]; 4 is found at index
            // 0, which takes the 0 from slot 2, and the result is [0, 0, 4]. An id therefore moves
            // instead of appearing twice. Id 0 skips this step because the padding zeros would
            // match it.
            var i = equipmentList.IndexOf(userEquipmentId);
            if (i >= 0) equipmentList[i] = equipmentList[slotIndex];
        }
        equipmentList[slotIndex] = userEquipmentId;
    }

    /// <summary>
    /// Looks at the main places of the decks only, not at their support lists. No decks means
    /// false, decided before the slot type is checked, so a bad type is not logged in that case.
    /// </summary>
    public static bool CheckDeckIsSet(this IReadOnlyList<UserEquipmentDeckInfo>? decks, SlotType type, long id)
    {
        if (decks is not { Count: > 0 }) return false;
        if (!IsEquipmentSlot(type))
        {
            ZerynLogger.LogError(InvalidSlotText);
            return false;
        }
        return decks.Exists(d => HoldsInMain(d, type, id));
    }

    /// <summary>The smallest deck number whose main places hold the item; -1 when none does.</summary>
    public static int GetDeckNo(this IReadOnlyList<UserEquipmentDeckInfo>? decks, SlotType type, long id)
    {
        if (decks is not { Count: > 0 }) return -1;
        if (!IsEquipmentSlot(type))
        {
            ZerynLogger.LogError(InvalidSlotText);
            return -1;
        }
        return SmallestDeckNo(decks, d => HoldsInMain(d, type, id));
    }

    /// <summary>
    /// The support counterpart of GetDeckNo, with the same -1 for no match. Because support lists
    /// are shared by kind, the answer does not depend on which slot of the kind is asked for.
    /// </summary>
    public static int GetDeckNoInSupportSlot(this IReadOnlyList<UserEquipmentDeckInfo>? decks, SlotType type, long id)
    {
        if (decks is not { Count: > 0 }) return -1;
        if (!IsEquipmentSlot(type))
        {
            ZerynLogger.LogError(InvalidSlotText);
            return -1;
        }
        return SmallestDeckNo(decks, d => SupportListOf(d, type)?.Contains(id) ?? false);
    }

    /// <summary>
    /// A type other than Weapon gives -1 without a log entry, as no other kind has a high-class
    /// list to search.
    /// </summary>
    public static int GetDeckNoInHighClassSupportSlot(this IReadOnlyList<UserEquipmentDeckInfo>? decks, SlotType type, long id)
    {
        if (type != SlotType.Weapon || decks is not { Count: > 0 }) return -1;
        return SmallestDeckNo(decks, d => d.CheckHighClassSupportInCurrentUse(SlotType.Weapon, id));
    }

    /// <summary>The base status the player would have in this equipment; nothing is stored.</summary>
    public static BaseStatSP GetBaseStatSP(this UserEquipmentInfo info)
    {
        var userData = ApplicationContext.UserData;
        var inputs = UserStatusInputs.Gather(userData, info, logMissing: false);
        var job = MasterRecords.MasterRecord.GetMasterOf<JobMB>().Get(info.jobId);
        // The status is computed from the player's own data together with the equipment passed in,
        // which lets a caller preview equipment that is not worn. A player without rank data
        // counts as level 0.
        return AttributeCalculator.ComputeBaseStat(inputs.Equipment, inputs.Items, inputs.ItemMasters, inputs.RatePatterns,
            userData.Rank?.level ?? 0, job!, inputs.TrainingPages, inputs.Trainings, inputs.StatusLeaves, inputs.StatusLeafInfos);
    }

    /// <summary>
    /// Depends on the numeric order of SlotType. A value added between these two ends passes this
    /// check, but without its own arm in MainIdOf, SetMainId and both SupportListOf overloads it
    /// reads as 0 or null and its updates do nothing.
    /// </summary>
    private static bool IsEquipmentSlot(SlotType type) => type is >= SlotType.Weapon and <= SlotType.LowerAccessory;

    /// <summary>
    /// Weapon falls into the 0 arm because its ids are in a list, so callers have to deal with
    /// Weapon first.
    /// </summary>
    private static long MainIdOf(UserEquipmentInfo info, SlotType type) => type switch
    {
        SlotType.HeadAccessory => info.headAccessoryId,
        SlotType.UpperBody => info.upperBodyId,
        SlotType.LowerBody => info.lowerBodyId,
        SlotType.UpperAccessory => info.upperAccessoryId,
        SlotType.LowerAccessory => info.lowerAccessoryId,
        _ => 0,
    };

    /// <summary>
    /// Has no case for Weapon and would silently ignore it; Update and Swap send weapons to the
    /// weapon list instead.
    /// </summary>
    private static void SetMainId(UserEquipmentDraft info, SlotType type, long id)
    {
        switch (type)
        {
            case SlotType.HeadAccessory: info.headAccessoryId = id; break;
            case SlotType.UpperBody: info.upperBodyId = id; break;
            case SlotType.LowerBody: info.lowerBodyId = id; break;
            case SlotType.UpperAccessory: info.upperAccessoryId = id; break;
            case SlotType.LowerAccessory: info.lowerAccessoryId = id; break;
        }
    }

    /// <summary>
    /// Gives the read-only view used by the checks on worn equipment and on decks. Its mapping from
    /// slot to list must match the draft overload below, or checks and edits would look in
    /// different lists.
    /// </summary>
    private static ReadOnlyListView<long>? SupportListOf(UserEquipmentInfo info, SlotType type) => type switch
    {
        SlotType.Weapon => info.supportWeaponIdList,
        SlotType.UpperBody or SlotType.LowerBody => info.supportArmorIdList,
        SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory => info.supportAccessoryIdList,
        _ => null,
    };

    /// <summary>
    /// Swaps and updates write straight into the returned list, so it must be the draft's own list
    /// and not a copy.
    /// </summary>
    private static List<long>? SupportListOf(UserEquipmentDraft draft, SlotType type) => type switch
    {
        SlotType.Weapon => draft.supportWeaponIdList,
        SlotType.UpperBody or SlotType.LowerBody => draft.supportArmorIdList,
        SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory => draft.supportAccessoryIdList,
        _ => null,
    };

    private static bool HoldsInMain(UserEquipmentDeckInfo deck, SlotType type, long id) =>
        type == SlotType.Weapon ? deck.weaponIdList?.Contains(id) ?? false : MainIdOf(deck, type) == id;

    /// <summary>
    /// Returns the deck's number, not its index, and does not need the decks sorted: if decks
    /// numbered 3, 1 and 2 are given and 3 and 2 match, best goes from -1 to 3 and then to 2.
    /// </summary>
    private static int SmallestDeckNo(IReadOnlyList<UserEquipmentDeckInfo> decks, Func<UserEquipmentDeckInfo, bool> holds)
    {
        var best = -1;
        for (var i = 0; i < decks.Count; i++)
            if (holds(decks[i]) && (best < 0 || decks[i].deckNo < best)) best = decks[i].deckNo;
        return best;
    }

    /// <summary>
    /// The main id is written to the support list as given and is not compared with the main place,
    /// so callers must pass the id that is really there, or the real occupant is lost.
    /// </summary>
    private static UserEquipmentDraft Swap(UserEquipmentDraft info, List<long>? support, SlotType type, long mainEquipmentId,
        long supportEquipmentId, int weaponSlotIndex)
    {
        if (support is null) return info;
        var i = support.IndexOf(supportEquipmentId);
        // An id that is not in the support list cancels the whole swap, so neither side is half
        // changed.
        if (i < 0) return info;
        // The main place has to be filled before the support entry is overwritten, as the value is
        // read from that entry. With main 10 and support [0, 21], swapping in 21 gives main 21 and
        // support [0, 10].
        if (type == SlotType.Weapon) info.weaponIdList![weaponSlotIndex] = support[i];
        else SetMainId(info, type, support[i]);
        support[i] = mainEquipmentId;
        return info;
    }
}
