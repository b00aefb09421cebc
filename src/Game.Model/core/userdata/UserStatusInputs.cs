/*
 * Resolves one equipment state into the rows that an attribute calculation reads, so that it can
 * work from dictionaries instead of querying tables. Gather first picks the owned items that are
 * equipped, then finds their master rows, and from those rows the rate patterns and, through
 * GatherSkills, the skills and their level maps. The user's trainings and leaves are joined in
 * along the way. Ids that fail at either of the first two steps collect in one set, which
 * WithoutItems finally uses to blank their places. The order matters: the later lookups read Items
 * and ItemMasters, so both must be complete before them.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The master rows and user records the attribute calculator needs for one equipment state, looked up
/// from the master data store. Items that cannot be resolved (not owned, or without a master row) are
/// left out, and their places are emptied in <see cref="Equipment"/>, a copy: the caller's record is not touched.
/// </summary>
public sealed class UserStatusInputs
{
    /// <summary>
    /// Null until the last step of Gather. It is the caller's own instance when no item was dropped
    /// and a copy otherwise, so treat it as read-only.
    /// </summary>
    public UserEquipmentInfo Equipment { get; private set; } = null!;
    public List<UserEquipmentItemInfo> Items { get; } = new();
    public Dictionary<long, EquipmentItemMB> ItemMasters { get; } = new();
    public Dictionary<long, SubEquipmentStatusRatePatternMB> RatePatterns { get; } = new();
    public List<UserTrainingBySubjugationInfo> Trainings { get; private init; } = new();
    public Dictionary<long, TrainingBySubjugationPageMB> TrainingPages { get; } = new();
    public List<UserStatusLeafInfo> StatusLeafInfos { get; private init; } = new();
    public Dictionary<long, StatusLeafMB> StatusLeaves { get; } = new();
    public Dictionary<long, CommandSkillMB> CommandSkills { get; } = new();
    public Dictionary<long, PassiveSkillMB> PassiveSkills { get; } = new();
    public Dictionary<long, SkillReinforcementMapMB> CommandLevelMaps { get; } = new();
    public Dictionary<long, SkillReinforcementMapMB> PassiveLevelMaps { get; } = new();
    public Dictionary<long, CombinedPassiveSkillMB> CombinedPassiveSkills { get; } = new();

    /// <summary>
    /// Gathers the inputs for <paramref name="equipment"/>. With <paramref name="logMissing"/> the equipped
    /// order is kept (armour, weapons, accessories) and every skipped item is logged; without it the items
    /// come in the owned map's order and an item not owned is simply left out. With <paramref name="logMissingSkills"/>
    /// a skill without a master row is logged.
    /// </summary>
    public static UserStatusInputs Gather(UserData userData, UserEquipmentInfo equipment, bool logMissing, bool logMissingSkills = false)
    {
        var owned = userData.OwnedItems ?? new Dictionary<long, UserEquipmentItemInfo>();
        var itemTable = MasterRecord.GetMasterOf<EquipmentItemMB>();
        // Holds ids of user items, not of master rows. Ids come from the owned map's keys or from
        // item.id, so the two must agree for the right place to be emptied.
        var unusable = new HashSet<long>();
        var candidates = new List<UserEquipmentItemInfo>();
        var equippedIds = equipment.GetAllItemIdList().ToList();
        if (logMissing)
        {
            // An id equipped in two places is added twice here, whereas the other branch yields it
            // once.
            foreach (var id in equippedIds)
            {
                if (owned.TryGetValue(id, out var item)) candidates.Add(item);
                else
                {
                    unusable.Add(id);
                    ZerynLogger.LogWarning("Equipped item not owned, left out of the battle power. UserEquipmentID: " + id);
                }
            }
        }
        else
        {
            var wanted = new HashSet<long>(equippedIds);
            foreach (var (id, item) in owned)
                if (wanted.Contains(id)) candidates.Add(item);
            unusable.UnionWith(wanted.Where(id => !owned.ContainsKey(id)));
        }

        // Null lists become empty ones; otherwise the lists are taken over without copying, so
        // changes to them show in the user data too.
        var inputs = new UserStatusInputs
        {
            Trainings = userData.Trainings ?? new List<UserTrainingBySubjugationInfo>(),
            StatusLeafInfos = userData.Leaves ?? new List<UserStatusLeafInfo>(),
        };
        foreach (var item in candidates)
        {
            // Two items of the same kind share one master row: the second finds it in ItemMasters
            // and skips the table. A missing row is not remembered, so it is looked up and logged
            // again for the next such item.
            var master = inputs.ItemMasters.GetValueOrDefault(item.equipmentItemId) ?? itemTable.Get(item.equipmentItemId);
            if (master is null)
            {
                // This error is logged whatever logMissing says, unlike the one for items not
                // owned.
                unusable.Add(item.id);
                ZerynLogger.LogError("EquipmentItemMB not found, item left out of the battle power. ID: " + item.equipmentItemId);
                continue;
            }
            inputs.ItemMasters.TryAdd(master.id, master);
            inputs.Items.Add(item);
        }

        var patterns = MasterRecord.GetMasterOf<SubEquipmentStatusRatePatternMB>();
        foreach (var master in inputs.ItemMasters.Values)
            if (patterns.Get(master.subEquipmentStatusRatePatternId) is { } pattern)
                inputs.RatePatterns.TryAdd(pattern.id, pattern);

        var pages = MasterRecord.GetMasterOf<TrainingBySubjugationPageMB>();
        foreach (var training in inputs.Trainings)
            if (pages.Get(training.trainingPageId) is { } page)
                inputs.TrainingPages.TryAdd(page.id, page);

        // Loads the whole leaf table, not just the leaves in StatusLeafInfos.
        foreach (var leaf in MasterRecord.GetMasterOf<StatusLeafMB>().GetAll())
            inputs.StatusLeaves.TryAdd(leaf.id, leaf);

        GatherSkills(inputs, logMissingSkills);
        inputs.Equipment = unusable.Count == 0 ? equipment : WithoutItems(equipment, unusable);
        return inputs;
    }

    private static void GatherSkills(UserStatusInputs inputs, bool logMissing)
    {
        var commands = MasterRecord.GetMasterOf<CommandSkillMB>();
        var passives = MasterRecord.GetMasterOf<PassiveSkillMB>();
        var maps = MasterRecord.GetMasterOf<SkillReinforcementMapMB>();
        var combined = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>();
        foreach (var master in inputs.ItemMasters.Values)
        {
            // The slot decides which table skillId points into, so the same number can mean a
            // command skill for a weapon and a passive skill for other slots.
            if (master.slot == Kelvo.Darv.Master.SlotType.Weapon)
            {
                if (inputs.CommandSkills.ContainsKey(master.skillId)) continue;
                if (commands.Get(master.skillId) is not { } skill)
                {
                    if (logMissing) ZerynLogger.LogError("CommandSkillMBから該当するデータが見つかりませんでした。ID: " + master.skillId);
                    continue;
                }
                inputs.CommandSkills.Add(master.skillId, skill);
                // Level maps are keyed by their own id, not by the skill's. Skills may share a
                // map, hence TryAdd, which ignores the repeat.
                if (maps.Get(skill.skillReinforcementMapId) is { } map) inputs.CommandLevelMaps.TryAdd(map.id, map);
            }
            else
            {
                if (inputs.PassiveSkills.ContainsKey(master.skillId)) continue;
                if (passives.Get(master.skillId) is not { } skill)
                {
                    if (logMissing) ZerynLogger.LogError("PassiveSkillMBから該当するデータが見つかりませんでした。ID: " + master.skillId);
                    continue;
                }
                inputs.PassiveSkills.Add(master.skillId, skill);
                if (maps.Get(skill.skillReinforcementMapId) is { } map) inputs.PassiveLevelMaps.TryAdd(map.id, map);
            }
        }
        // Combined passives belong to the user's item rather than its master row, so this walks
        // Items. A null list counts as empty, and an unknown skill is skipped silently.
        foreach (var item in inputs.Items)
            foreach (var entry in item.combinedPassiveSkillInfos ?? new List<UserCombinedPassiveSkillInfo>())
                if (!inputs.CombinedPassiveSkills.ContainsKey(entry.skillId) && combined.Get(entry.skillId) is { } cps)
                    inputs.CombinedPassiveSkills.Add(entry.skillId, cps);
    }

    // A copy with the unusable ids emptied, so the calculator does not look them up.
    private static UserEquipmentInfo WithoutItems(UserEquipmentInfo source, HashSet<long> ids)
    {
        long Keep(long id) => ids.Contains(id) ? 0 : id;
        // Replaces ids instead of removing them, so list positions survive: with 7 unusable, 5, 7,
        // 9 becomes 5, 0, 9. A null list stays null.
        List<long>? KeepAll(IReadOnlyList<long>? list) => list?.Select(Keep).ToList();
        // Fields are copied by hand, so one added to UserEquipmentInfo must be added here too, or
        // it is lost whenever an item is dropped.
        return new UserEquipmentInfo
        {
            id = source.id, userId = source.userId, jobId = source.jobId,
            weaponIdList = KeepAll(source.weaponIdList),
            upperBodyId = Keep(source.upperBodyId), lowerBodyId = Keep(source.lowerBodyId), headAccessoryId = Keep(source.headAccessoryId),
            upperAccessoryId = Keep(source.upperAccessoryId), lowerAccessoryId = Keep(source.lowerAccessoryId),
            supportWeaponIdList = KeepAll(source.supportWeaponIdList), supportArmorIdList = KeepAll(source.supportArmorIdList),
            supportAccessoryIdList = KeepAll(source.supportAccessoryIdList), highClassSupportWeaponIdList = KeepAll(source.highClassSupportWeaponIdList),
        };
    }
}
