/*
 * Works out skill levels, skill texts and limit-break figures from the loaded master tables,
 * keeping no state of its own. A level look-up goes from the skill's row to its reinforcement map,
 * and LevelOf then compares the experience with the map's steps; GetMaxSkillData walks the same
 * rows the other way, from the top level to the experience it needs. The tables come from
 * MasterRecord.GetMasterOf, which throws for a table that was never loaded, so master data must be
 * loaded before these look-ups are called. A missing row is milder and yields a fallback: level 1,
 * null, 0 or display map 1. The name methods turn an enum value into a text key and leave the rest
 * to Localized.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>Skill levels from skill experience, skill texts and colours, and the limit-break display rows.</summary>
public static class SkillInfoUtil
{
    /// <summary>The lowest skill level limit the limit-break display map has a row for.</summary>
    public const int SKILL_LIMIT_BREAK_CONFIRMED_CONDITION_LEVEL = 5;

    /// <summary>
    /// Hex RGB for command skills; GetSkillCategoryPanelColor passes it to ScenarioUtil.HexToColor
    /// without a leading hash sign.
    /// </summary>
    private const string CommandPanelColor = "FF5718";
    private const string PassivePanelColor = "C5F045";

    /// <summary>
    /// A weapon's skill id belongs to the command skill table, and the id of any other slot type,
    /// None included, to the passive one. Passing the wrong type would look the id up in the wrong
    /// table.
    /// </summary>
    public static int GetEquipmentSkillLevel(SlotType type, long skillId, int skillXp) =>
        type == SlotType.Weapon ? GetCommandSkillLevel(skillId, skillXp) : GetPassiveSkillLevel(skillId, skillXp);

    public static int GetCommandSkillLevel(long commandSkillId, int skillXp)
    {
        // Null here means only that the id has no row; a table that was never loaded throws inside
        // GetMasterOf instead.
        var skill = MasterRecord.GetMasterOf<CommandSkillMB>().Get(commandSkillId);
        if (skill is null)
        {
            ZerynLogger.LogError("CommandSkillMBからデータが見つかりませんでした。ID: " + commandSkillId);
            return 1;
        }
        return LevelOf(skill.skillReinforcementMapId, skillXp, "SkillReinforcementMapMBからデータが見つかりませんでした。ID: ");
    }

    public static int GetPassiveSkillLevel(long passiveSkillId, int skillXp)
    {
        // The same path as for command skills, but through the passive table; both end in LevelOf,
        // so the two kinds follow one levelling rule.
        var skill = MasterRecord.GetMasterOf<PassiveSkillMB>().Get(passiveSkillId);
        if (skill is null)
        {
            ZerynLogger.LogError("PassiveSkillMBから該当するデータが見つかりませんでした。ID: " + passiveSkillId);
            return 1;
        }
        return LevelOf(skill.skillReinforcementMapId, skillXp, "SkillReinforcementMapMBから該当するデータが見つかりませんでした。ID: ");
    }

    // The highest level whose experience is reached (the list need not be sorted), and never below 1.
    private static int LevelOf(long mapId, int skillXp, string missingMap)
    {
        var map = MasterRecord.GetMasterOf<SkillReinforcementMapMB>().Get(mapId);
        if (map is null)
        {
            ZerynLogger.LogError(missingMap + mapId);
            return 1;
        }
        // With steps of level 2 at 100 and level 3 at 300, 250 experience gives level 2, and
        // exactly 100 already reaches level 2. A null list leaves level 1. The skill's own level
        // limit is not applied here.
        var level = 1;
        foreach (var step in map.requiredXpList ?? new List<RequiredSkillMI>())
            if (step.xp <= skillXp && step.level > level) level = step.level;
        return level;
    }

    /// <summary>
    /// A category without a text falls to the null arm, for which Localized logs a warning and
    /// returns an empty string.
    /// </summary>
    public static string GetCategoryName(SkillCategory category) => Localized(category switch
    {
        SkillCategory.PhysicalAttack => "[PHYSICAL_ATTACK]",
        SkillCategory.SpellAttack => "[SPELL_ATTACK]",
        SkillCategory.Heal => "[HEAL]",
        SkillCategory.Buff => "[BUFF]",
        SkillCategory.Debuff => "[DEBUFF]",
        SkillCategory.Resurrection => "[RESURRECTION]",
        SkillCategory.Etc => "[ETC]",
        _ => null,
    }, category);

    /// <summary>
    /// Several target types share one text: the three single-friend variants read alike, and so do
    /// the two all-friend ones, so the text cannot be mapped back to a type.
    /// </summary>
    public static string GetSkillValidTargetName(ValidTargetType type) => Localized(type switch
    {
        ValidTargetType.SingleHostile => "[SINGLE_HOSTILE]",
        ValidTargetType.SingleFriendly or ValidTargetType.SingleFriendDeadly or ValidTargetType.SingleFriendExceptSelf => "[SINGLE_FRIENDLY]",
        ValidTargetType.AllHostileFixed => "[ALL_HOSTILE_FIXED]",
        ValidTargetType.AllFriendlyFixed or ValidTargetType.AllFriendDeadly => "[ALL_FRIENDLY_FIXED]",
        ValidTargetType.FrontHostileFixed => "[FRONT_HOSTILE_FIXED]",
        ValidTargetType.BackHostileFixed => "[BACK_HOSTILE_FIXED]",
        ValidTargetType.FrontFriendlyFixed => "[FRONT_FRIENDLY_FIXED]",
        ValidTargetType.BackFriendlyFixed => "[BACK_FRIENDLY_FIXED]",
        ValidTargetType.SelfFixed => "[SELF_FIXED]",
        ValidTargetType.RandomHostile => "[RANDOM_HOSTILE]",
        ValidTargetType.RandomFriendly => "[RANDOM_FRIENDLY]",
        ValidTargetType.RandomAll => "[RANDOM_ALL]",
        _ => null,
    }, type);

    /// <summary>
    /// Groups the types as GetSkillValidTargetName does. Self and the three random targets use the
    /// same keys as there, so their detail text equals their name.
    /// </summary>
    public static string GetSkillValidTargetDetailName(ValidTargetType type) => Localized(type switch
    {
        ValidTargetType.SingleHostile => "[SINGLE_HOSTILE_DETAIL]",
        ValidTargetType.SingleFriendly or ValidTargetType.SingleFriendDeadly or ValidTargetType.SingleFriendExceptSelf => "[SINGLE_FRIENDLY_DETAIL]",
        ValidTargetType.AllHostileFixed => "[ALL_HOSTILE_FIXED_DETAIL]",
        ValidTargetType.AllFriendlyFixed or ValidTargetType.AllFriendDeadly => "[ALL_FRIENDLY_FIXED_DETAIL]",
        ValidTargetType.FrontHostileFixed => "[FRONT_HOSTILE_FIXED_DETAIL]",
        ValidTargetType.BackHostileFixed => "[BACK_HOSTILE_FIXED_DETAIL]",
        ValidTargetType.FrontFriendlyFixed => "[FRONT_FRIENDLY_FIXED_DETAIL]",
        ValidTargetType.BackFriendlyFixed => "[BACK_FRIENDLY_FIXED_DETAIL]",
        ValidTargetType.SelfFixed => "[SELF_FIXED]",
        ValidTargetType.RandomHostile => "[RANDOM_HOSTILE]",
        ValidTargetType.RandomFriendly => "[RANDOM_FRIENDLY]",
        ValidTargetType.RandomAll => "[RANDOM_ALL]",
        _ => null,
    }, type);

    public static Color GetSkillCategoryPanelColor(bool isCommandSkill) => ScenarioUtil.HexToColor(isCommandSkill ? CommandPanelColor : PassivePanelColor);

    /// <summary>The piece at the end of all its growth: highest level and breaks, its skill at the top of its reach; none without the rows.</summary>
    public static UserEquipmentItemInfo? GetMaxSkillData(EquipmentItemMB? equipmentItemMb)
    {
        if (equipmentItemMb is null) return null;
        long mapId;
        int initialLimit, maxLimit;
        // Chooses the table by the same rule as GetEquipmentSkillLevel, so the experience found
        // here converts back through the same map.
        if (equipmentItemMb.slot == SlotType.Weapon)
        {
            if (MasterRecord.GetMasterOf<CommandSkillMB>().Get(equipmentItemMb.skillId) is not { } command) return null;
            (mapId, initialLimit, maxLimit) = (command.skillReinforcementMapId, command.initialLevelLimit, command.maxLevelLimit);
        }
        else
        {
            if (MasterRecord.GetMasterOf<PassiveSkillMB>().Get(equipmentItemMb.skillId) is not { } passive) return null;
            (mapId, initialLimit, maxLimit) = (passive.skillReinforcementMapId, passive.initialLevelLimit, passive.maxLevelLimit);
        }
        if (MasterRecord.GetMasterOf<SkillReinforcementMapMB>().Get(mapId) is not { } map) return null;
        // Finds the largest experience among the steps up to maxLimit, in whatever order they
        // stand. With level 9 at 900, level 10 at 1000, level 11 at 1200 and a limit of 10, the
        // result is 1000, which LevelOf turns back into level 10.
        var xp = 0;
        foreach (var step in map.requiredXpList ?? new List<RequiredSkillMI>())
            if (step.level <= maxLimit && step.xp > xp) xp = step.xp;
        // The skill's break count is the distance between its two limits: an initial limit of 5
        // and a maximum of 10 give 5 breaks.
        return new UserEquipmentItemInfo(equipmentItemMb.id, level: equipmentItemMb.maxLevelLimit,
            limitBreakCount: equipmentItemMb.maxLimitBreakCount, limitBreakSkillCount: maxLimit - initialLimit, skillXp: xp);
    }

    /// <summary>The item's limit-break display map; the default map 1 when the item or its map id is missing.</summary>
    public static long GetLimitBreakMapId(long equipItemId) =>
        MasterRecord.GetMasterOf<EquipmentItemMB>().Get(equipItemId) is { limitBreakSkillDisplayMapId: not 0 } item ? item.limitBreakSkillDisplayMapId : 1;

    /// <summary>
    /// After how many skill limit-break tries a break is certain at the current limit; 0 when there is no count
    /// to show (limit below the map's first row or at the maximum, no map, or no row for the limit).
    /// </summary>
    public static int GetCurrentSkillBreakConfirmedMaxNum(long mapId, int currentSkillLimitLevel, int maxSkillLimitLevel)
    {
        // The lower bound also keeps the row index below from going negative.
        if (currentSkillLimitLevel < SKILL_LIMIT_BREAK_CONFIRMED_CONDITION_LEVEL || currentSkillLimitLevel >= maxSkillLimitLevel || mapId <= 0) return 0;
        var map = MasterRecord.GetMasterOf<LimitBreakSkillDisplayMapMB>().Find(m => m.id == mapId);
        if (map?.standardList is not { } rows) return 0;
        // Rows start at limit 5, so limit 5 reads row 0 and limit 7 reads row 2.
        var row = currentSkillLimitLevel - SKILL_LIMIT_BREAK_CONFIRMED_CONDITION_LEVEL;
        return row < rows.Count ? rows[row].max : 0;
    }

    /// <summary>
    /// A null key marks an enum value without a text; the value itself is used only to name it in
    /// the warning. Callers get an empty string, never null, for such a value.
    /// </summary>
    private static string Localized<T>(string? key, T value) where T : struct, Enum
    {
        if (key is not null) return ApplicationContext.LocaledTextResource.GetString(key);
        ZerynLogger.LogWarning("Unknown Type : " + value);
        return "";
    }
}
