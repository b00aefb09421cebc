/*
 * Chooses which owned pieces go into the main, support or high-class places and returns the result
 * as a new equipment record. ForPlayer gathers the pieces, job and unlocked counts; then Main,
 * Support or HighClass runs one choice. Each begins by copying the current record into _e, zeroes
 * the places it is about to fill, collects candidates not used in the other groups, and places
 * them in the order given by Ranked. The working copy and _slotIndex are shared by the helpers, so
 * Begin must come first and one instance can do only one run at a time.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Service.Equipment;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Auto-equip's choice: the owned pieces ranked for a preferred element, filling the main slots, the support
/// lists or the high-class list of a copy of the equipment record. Each run starts from its own reset and its own
/// fill position, so a run after a refused one chooses the same; the caller's record is never touched.
/// </summary>
public sealed class AutoEquipmentRules
{
    /// <summary>
    /// Names the pass that fills the main weapon list. It sets how far the pass may fill and which
    /// keys rank the weapons; None is used for main armour and accessories, not for a weapon pass.
    /// </summary>
    public enum MainWeaponSlotIndexType
    {
        None = 0,
        First = 1,
        SecondToSixth = 2,
        SeventhToEighth = 3,
    }

    // The general weapon types, which any job wields and which rank below the job's own.
    private const long GeneralOldWeaponType = 6;
    private const long GeneralWeaponType = 7;

    private readonly IReadOnlyCollection<UserEquipmentItemInfo> _pieces;
    /// <summary>
    /// Gives null for an item without a master row; the candidate methods drop such pieces, and
    /// Ranked relies on that.
    /// </summary>
    private readonly Func<long, EquipmentItemMB?> _master;
    private readonly JobMB? _job;
    private readonly long _userJobId;
    /// <summary>
    /// Number of unlocked main weapon places, which caps all three weapon passes together.
    /// </summary>
    private readonly int _mainWeapons;
    private readonly (int Weapon, int Armor, int Accessory) _support;
    private readonly int _highClass;
    /// <summary>
    /// Working copy of the record, replaced by Begin at the start of each run and changed in place
    /// by the helpers.
    /// </summary>
    private UserEquipmentDraft _e = null!;
    /// <summary>
    /// Next place to fill. It carries on through the three main weapon passes, while Fill sets it
    /// back to 0 for each list.
    /// </summary>
    private int _slotIndex;

    public AutoEquipmentRules(IReadOnlyCollection<UserEquipmentItemInfo> pieces, Func<long, EquipmentItemMB?> master, JobMB? job, long userJobId,
        int mainWeapons, (int Weapon, int Armor, int Accessory) support, int highClass)
    {
        _pieces = pieces;
        _master = master;
        _job = job;
        _userJobId = userJobId;
        _mainWeapons = mainWeapons;
        _support = support;
        _highClass = highClass;
    }

    /// <summary>The rules for the cached player: the rank's unlock row (no row: one main weapon, no support place) and the best battle power's high-class places.</summary>
    public static AutoEquipmentRules ForPlayer(UserData data)
    {
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        // A missing unlock table gives an empty array, so the counts are worked out as for a
        // player without a matching row.
        var rows = MasterRecord.TryGetMasterOf<UnlockEquipmentSlotMB>()?.GetAll() ?? Array.Empty<UnlockEquipmentSlotMB>();
        var rank = data.Rank?.level ?? 0;
        var jobId = data.UserEquipmentInfo?.jobId ?? 0;
        var highClass = EquipmentSlotUnlock.HighClassCount(data.MaxBattlePower,
            MasterRecord.TryGetMasterOf<HighClassSupportEquipmentSlotMB>()?.GetAll() ?? Array.Empty<HighClassSupportEquipmentSlotMB>());
        return new AutoEquipmentRules((IReadOnlyCollection<UserEquipmentItemInfo>?)data.UserEquipmentItemInfoList?.Values ?? Array.Empty<UserEquipmentItemInfo>(),
            masters.Get, MasterRecord.GetMasterOf<JobMB>().Get(jobId), jobId, EquipmentSlotUnlock.MainWeaponCount(rank, rows),
            EquipmentSlotUnlock.SupportCounts(rank, rows), highClass);
    }

    /// <summary>
    /// Refills the eight possible weapon places and the five armour and accessory slots, leaving
    /// support and high-class lists as they are.
    /// </summary>
    public UserEquipmentInfo Main(UserEquipmentInfo current, ElementAffinity element)
    {
        Begin(current);
        // Zeroing comes before ranking because SetMainWeapon skips ids already in the list;
        // without it the weapons worn now could not be placed again. The list keeps its length,
        // which also limits how many weapons fit.
        for (var i = 0; i < _e.weaponIdList!.Count; i++) _e.weaponIdList[i] = 0;
        _e.upperBodyId = _e.lowerBodyId = _e.headAccessoryId = _e.upperAccessoryId = _e.lowerAccessoryId = 0;
        // The passes must run in this order, since each continues at the place where the one
        // before stopped.
        SetMainWeapon(element, MainWeaponSlotIndexType.First);
        SetMainWeapon(element, MainWeaponSlotIndexType.SecondToSixth);
        SetMainWeapon(element, MainWeaponSlotIndexType.SeventhToEighth);
        // Each of these five slots draws from pieces of its own slot type, so no piece can be
        // chosen twice and their order is free.
        _e.upperBodyId = BestMain(SlotType.UpperBody, element);
        _e.lowerBodyId = BestMain(SlotType.LowerBody, element);
        _e.headAccessoryId = BestMain(SlotType.HeadAccessory, element);
        _e.upperAccessoryId = BestMain(SlotType.UpperAccessory, element);
        _e.lowerAccessoryId = BestMain(SlotType.LowerAccessory, element);
        return _e.ToRecord();
    }

    /// <summary>
    /// Refills the three support lists. The main slots and the high-class list stay filled, and
    /// SupportCandidates uses them to leave out pieces already in use there.
    /// </summary>
    public UserEquipmentInfo Support(UserEquipmentInfo current, ElementAffinity element)
    {
        Begin(current);
        Clear(_e.supportWeaponIdList);
        Clear(_e.supportArmorIdList);
        Clear(_e.supportAccessoryIdList);
        // A null list is created before filling. Each list takes different slot types, so one
        // piece cannot land in two of them.
        Fill(_support.Weapon, _e.supportWeaponIdList ??= new List<long>(), SupportCandidates(SlotType.Weapon), element);
        Fill(_support.Armor, _e.supportArmorIdList ??= new List<long>(), SupportCandidates(SlotType.UpperBody, SlotType.LowerBody), element);
        Fill(_support.Accessory, _e.supportAccessoryIdList ??= new List<long>(),
            SupportCandidates(SlotType.HeadAccessory, SlotType.UpperAccessory, SlotType.LowerAccessory), element);
        return _e.ToRecord();
    }

    public UserEquipmentInfo HighClass(UserEquipmentInfo current, ElementAffinity element)
    {
        Begin(current);
        Clear(_e.highClassSupportWeaponIdList);
        // A record without a high-class list is returned without one; no list is created here,
        // unlike in Support.
        if (_e.highClassSupportWeaponIdList is { } list) Fill(_highClass, list, HighClassCandidates(), element);
        return _e.ToRecord();
    }

    private void Begin(UserEquipmentInfo current)
    {
        _e = EquipmentSwapSimulation.Copy(current);
        // Carries a null list over as null whatever the copy holds, because HighClass takes null
        // to mean there is nothing to fill.
        if (current.highClassSupportWeaponIdList is null) _e.highClassSupportWeaponIdList = null;
        _slotIndex = 0;
    }

    /// <summary>
    /// Writes 0 into each place instead of removing it, so the list keeps its length and places
    /// that are not refilled stay empty.
    /// </summary>
    private static void Clear(List<long>? list)
    {
        if (list is null) return;
        for (var i = 0; i < list.Count; i++) list[i] = 0;
    }

    /// <summary>
    /// Fills main weapon places up to the pass's bound. The bounds are end positions, not counts:
    /// with 4 unlocked places and enough weapons, First fills index 0, SecondToSixth fills 1 to 3,
    /// and SeventhToEighth stops at once because _slotIndex is already 4.
    /// </summary>
    private void SetMainWeapon(ElementAffinity element, MainWeaponSlotIndexType pass)
    {
        var bound = pass switch
        {
            MainWeaponSlotIndexType.First => 1,
            MainWeaponSlotIndexType.SecondToSixth => 6,
            MainWeaponSlotIndexType.SeventhToEighth => 8,
            _ => -1,
        };
        if (bound < 0)
        {
            ZerynLogger.LogError("mainWeaponSlotIndexType is not defined!");
            return;
        }
        var weapons = _e.weaponIdList!;
        // Holds the master ids already placed, so two copies of the same item never both become
        // main weapons. It is rebuilt from the list on each pass and so includes what earlier
        // passes chose.
        var placedMasters = new HashSet<long>();
        foreach (var id in weapons)
            if (id != 0 && Find(id) is { } placed) placedMasters.Add(placed.equipmentItemId);
        foreach (var piece in Ranked(MainCandidates(SlotType.Weapon), element, pass))
        {
            // Three limits apply: the pass's bound, the unlocked places and the length of the
            // list, which is not extended here.
            if (_slotIndex >= bound || _slotIndex >= _mainWeapons || _slotIndex >= weapons.Count) break;
            if (placedMasters.Contains(piece.equipmentItemId) || weapons.Contains(piece.id)) continue;
            weapons[_slotIndex++] = piece.id;
            placedMasters.Add(piece.equipmentItemId);
        }
    }

    /// <summary>
    /// Gives the id of the best ranked piece for one slot, or 0, an empty slot, when there is no
    /// candidate.
    /// </summary>
    private long BestMain(SlotType slot, ElementAffinity element)
    {
        foreach (var piece in Ranked(MainCandidates(slot), element, MainWeaponSlotIndexType.None)) return piece.id;
        return 0;
    }

    /// <summary>
    /// Places the best candidates from index 0 up to count. A list shorter than count is extended:
    /// count 3 on [0, 0] overwrites two places and adds a third. With too few candidates the
    /// remaining places keep the 0 written by Clear. Unlike the main weapon passes, it does not
    /// compare master ids, so two copies of one item can both be placed.
    /// </summary>
    private void Fill(int count, List<long> list, List<UserEquipmentItemInfo> candidates, ElementAffinity element)
    {
        _slotIndex = 0;
        if (count < 1) return;
        foreach (var piece in Ranked(candidates, element, null))
        {
            if (_slotIndex >= count) break;
            if (_slotIndex < list.Count) list[_slotIndex] = piece.id;
            else list.Add(piece.id);
            _slotIndex++;
        }
    }

    private List<UserEquipmentItemInfo> MainCandidates(SlotType slot)
    {
        var found = new List<UserEquipmentItemInfo>();
        foreach (var piece in _pieces)
        {
            var m = _master(piece.equipmentItemId);
            if (m is null)
            {
                ZerynLogger.LogError("EquipmentItemMB is not defined! [equipmentItemId = " + piece.equipmentItemId + " ]");
                continue;
            }
            // A weapon needs its type in the job's list, so without a job row or a type list no
            // weapon qualifies. Other slots are not tied to the job.
            if (m.slot == SlotType.Weapon && !(_job?.weaponTypeIdList?.Contains(m.typeId) ?? false)) continue;
            if (m.slot != slot) continue;
            // Main leaves the support and high-class lists alone, so a piece used there must be
            // skipped or it would be worn twice.
            if (_e.CheckSupportInCurrentUse(m.slot, piece.id) || _e.CheckHighClassSupportInCurrentUse(m.slot, piece.id)) continue;
            found.Add(piece);
        }
        return found;
    }

    /// <summary>
    /// Collects pieces of the given slots that are not in a main or high-class place. The support
    /// lists are not checked, as the caller has just cleared them. The job's weapon types play no
    /// part here.
    /// </summary>
    private List<UserEquipmentItemInfo> SupportCandidates(params SlotType[] slots)
    {
        var found = new List<UserEquipmentItemInfo>();
        foreach (var piece in _pieces)
        {
            if (_master(piece.equipmentItemId) is not { } m || Array.IndexOf(slots, m.slot) < 0) continue;
            var id = piece.id;
            if (_e.weaponIdList?.Contains(id) == true || _e.highClassSupportWeaponIdList?.Contains(id) == true) continue;
            if (id == _e.upperBodyId || id == _e.lowerBodyId || id == _e.headAccessoryId || id == _e.upperAccessoryId || id == _e.lowerAccessoryId) continue;
            found.Add(piece);
        }
        return found;
    }

    /// <summary>
    /// Collects weapons of any type that are in neither the main nor the support list; the
    /// high-class list has been cleared by then.
    /// </summary>
    private List<UserEquipmentItemInfo> HighClassCandidates()
    {
        var found = new List<UserEquipmentItemInfo>();
        foreach (var piece in _pieces)
        {
            if (_master(piece.equipmentItemId) is not { slot: SlotType.Weapon }) continue;
            if (_e.weaponIdList?.Contains(piece.id) == true || _e.supportWeaponIdList?.Contains(piece.id) == true) continue;
            found.Add(piece);
        }
        return found;
    }

    // The rank keys, largest first, ending in the master id and the piece id ascending so that every order is total.
    // A main weapon pass ranks by its pass; None ranks main armour and accessories (with skill); null ranks supports (without).
    private List<UserEquipmentItemInfo> Ranked(List<UserEquipmentItemInfo> candidates, ElementAffinity element, MainWeaponSlotIndexType? pass)
    {
        // Keys are worked out once per piece, before sorting, so comparisons do not repeat the
        // skill and battle power lookups.
        var keyed = new List<(UserEquipmentItemInfo Piece, long[] Keys)>(candidates.Count);
        foreach (var piece in candidates)
        {
            var m = _master(piece.equipmentItemId)!;
            // Matching pieces all share one value and the others get 0. With element None the key
            // is 0 for every piece, and the next key decides.
            var attribute = element != ElementAffinity.None && m.elementAffinity == element ? (long)m.elementAffinity : 0;
            var skill = (long)SkillInfoUtil.GetEquipmentSkillLevel(m.slot, m.skillId, piece.skillXp);
            long power = BattlePower(piece, m);
            // The order of keys matters more than their size. Between pieces alike in element,
            // skill level 3 at piece level 10 beats skill level 2 at piece level 80 for a main
            // armour slot, but loses as a support, where skill is not a key.
            long[] keys = pass switch
            {
                MainWeaponSlotIndexType.First => new[] { attribute, JobTypeValue(m), skill, piece.level, SkillCategoryValue(m, pass.Value), power },
                MainWeaponSlotIndexType.SecondToSixth or MainWeaponSlotIndexType.SeventhToEighth =>
                    new[] { attribute, skill, piece.level, SkillCategoryValue(m, pass.Value), JobTypeValue(m), power },
                MainWeaponSlotIndexType.None => new[] { attribute, skill, piece.level, power },
                _ => new[] { attribute, piece.level, power },
            };
            keyed.Add((piece, keys));
        }
        keyed.Sort(static (a, b) =>
        {
            for (var i = 0; i < a.Keys.Length; i++)
            {
                // Comparing b with a puts the larger key first; the first key that differs settles
                // the order. All key arrays of one call have the same length because they share
                // one pass.
                var c = b.Keys[i].CompareTo(a.Keys[i]);
                if (c != 0) return c;
            }
            // List.Sort does not keep equal items in their given order, so without these two ids
            // ties could come out differently between runs.
            var byMaster = a.Piece.equipmentItemId.CompareTo(b.Piece.equipmentItemId);
            return byMaster != 0 ? byMaster : a.Piece.id.CompareTo(b.Piece.id);
        });
        var ordered = new List<UserEquipmentItemInfo>(keyed.Count);
        foreach (var (piece, _) in keyed) ordered.Add(piece);
        return ordered;
    }

    /// <summary>
    /// Gives 0 for the two general weapon types and 1 for other weapons, so the job's own weapons
    /// come first where this key decides. Anything but a weapon gives -1.
    /// </summary>
    private static long JobTypeValue(EquipmentItemMB m) =>
        m.slot != SlotType.Weapon ? -1 : m.typeId is GeneralOldWeaponType or GeneralWeaponType ? 0 : 1;

    /// <summary>
    /// Ranks a weapon by its skill's category, depending on the pass. In SecondToSixth it also
    /// depends on the job: for job 3 a SpellAttack skill gives 2 and a PhysicalAttack skill 1, for
    /// job 1 the reverse, and for a job id outside 1 to 5 both give 0. A skill without a master row
    /// counts as None and gives 0.
    /// </summary>
    private long SkillCategoryValue(EquipmentItemMB m, MainWeaponSlotIndexType pass)
    {
        if (m.slot != SlotType.Weapon) return -1;
        var category = MasterRecord.GetMasterOf<CommandSkillMB>().Get(m.skillId)?.skillCategory ?? SkillCategory.None;
        return pass switch
        {
            MainWeaponSlotIndexType.First => category is SkillCategory.PhysicalAttack or SkillCategory.SpellAttack ? 1 : 0,
            MainWeaponSlotIndexType.SecondToSixth => (_userJobId, category) switch
            {
                (1 or 2 or 4, SkillCategory.PhysicalAttack) => 2,
                (1 or 2 or 4, SkillCategory.SpellAttack) => 1,
                (3 or 5, SkillCategory.PhysicalAttack) => 1,
                (3 or 5, SkillCategory.SpellAttack) => 2,
                _ => 0,
            },
            MainWeaponSlotIndexType.SeventhToEighth => category == SkillCategory.Heal ? 1 : 0,
            _ => 0,
        };
    }

    /// <summary>
    /// Battle power of the piece alone, used as the last key before the ids. A piece whose stats
    /// cannot be computed gets 0 and so is not favoured by this key.
    /// </summary>
    private static int BattlePower(UserEquipmentItemInfo piece, EquipmentItemMB m)
    {
        if (AttributeCalculator.Compute(piece.level, m) is not { } stat) return 0;
        return AttributeCalculator.CalculateBattlePower(stat, SkillCoefficient(piece, m));
    }

    /// <summary>
    /// Multiplies a level part and a rank part, each raised by 1 so that a coefficient of 0 changes
    /// nothing. For example, 0.5 for level and 0.2 for rank give 1.5 * 1.2 = 1.8. Weapons look up a
    /// command skill, other slots a passive one; without a skill row the result is 1.
    /// </summary>
    private static float SkillCoefficient(UserEquipmentItemInfo piece, EquipmentItemMB m)
    {
        long mapId;
        SkillRank rank;
        if (m.slot == SlotType.Weapon)
        {
            if (MasterRecord.GetMasterOf<CommandSkillMB>().Get(m.skillId) is not { } c) return 1f;
            (mapId, rank) = (c.skillReinforcementMapId, c.rank);
        }
        else
        {
            if (MasterRecord.GetMasterOf<PassiveSkillMB>().Get(m.skillId) is not { } p) return 1f;
            (mapId, rank) = (p.skillReinforcementMapId, p.rank);
        }
        // Without a reinforcement row the level coefficient is 0, which leaves the rank part alone
        // to count.
        var level = MasterRecord.GetMasterOf<SkillReinforcementMapMB>().Get(mapId) is { } map ? AttributeCalculator.GetSkillLevelCoefficient(map, piece.skillXp) : 0f;
        return (level + 1f) * (AttributeCalculator.GetSkillRankCoefficient(rank) + 1f);
    }

    /// <summary>
    /// Gives null for an id that is not among the owned pieces, and SetMainWeapon then leaves that
    /// id out of its master ids.
    /// </summary>
    private UserEquipmentItemInfo? Find(long id)
    {
        foreach (var piece in _pieces)
            if (piece.id == id) return piece;
        return null;
    }
}
