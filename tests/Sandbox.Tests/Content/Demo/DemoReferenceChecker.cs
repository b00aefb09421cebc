/*
 * Finds dangling references by reflection. The constructor gathers the known ids, then CheckRow
 * and CheckRecord start Walk, which goes through the members of a record and into the records
 * nested in it. Each id it meets goes to CheckReference, which asks Target which table or other id
 * space the field points to and looks the id up there. Failures and Checked build up over all
 * calls on one instance, so they are read after the last check.
 */
using System.Collections;
using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Tests.Content.Demo;

/// <summary>
/// Walks every row of a set of master tables, nested records included, and reports each id-valued field
/// whose value names no existing row. A field is id-valued when its name ends in Id, Ids or IdList, or it
/// is one of the few reference fields named otherwise. An id-valued field this checker does not know is a
/// failure of its own, so a new reference cannot slip through unchecked.
/// </summary>
internal sealed class DemoReferenceChecker
{
    // Ids of records the server keeps, and group numbers: no master table to check them against.
    private static readonly HashSet<string> NotTableIds = new()
    {
        "AreaMB.groupId",
        "RaidEventMB.eventDetailId",
        "TrainingBySubjugationMI.inspirationTableId",
        "GachaBoxMB.gachaBoxDetailIdList",
        "EquipmentItemMB.limitBreakGroupId",
    };

    /// <summary>
    /// Used by Target once none of its owner-specific cases fits, so a name here means the same
    /// table in whatever record it stands. A field whose table depends on its owner or on a sibling
    /// field needs a case in Target instead. An entry takes effect only for names IsIdValued
    /// accepts: questList, for one, must stand in OtherReferenceNames too.
    /// </summary>
    private static readonly Dictionary<string, Type> ByName = new()
    {
        ["prevQuestId"] = typeof(QuestMB), ["questId"] = typeof(QuestMB), ["normalMonsterQuestId"] = typeof(QuestMB),
        ["autoScenarioQuestId"] = typeof(QuestMB), ["questIdList"] = typeof(QuestMB), ["questList"] = typeof(QuestMB),
        ["zoneId"] = typeof(ZoneMB), ["zoneIds"] = typeof(ZoneMB),
        ["questTicketId"] = typeof(QuestTicketMB),
        ["questGroupId"] = typeof(QuestGroupMB), ["questGroupIdList"] = typeof(QuestGroupMB),
        ["userConditionId"] = typeof(UserConditionMB),
        ["zoneExchangeItemIds"] = typeof(ZoneExchangeItemMB),
        ["zoneNpcObjectIdList"] = typeof(ZoneNpcObjectMB),
        ["zoneNpcObjectDisplayId"] = typeof(ZoneNpcObjectDisplayMB),
        ["shortScenarioId"] = typeof(ShortScenarioMB),
        ["scenarioObjectAssetId"] = typeof(ScenarioObjectAssetMB),
        ["balloonId"] = typeof(ScenarioBalloonMB),
        ["emotionIconId"] = typeof(EmotionIconMB),
        ["rpVoiceSoundId"] = typeof(RPVoiceSoundMB),
        ["prevMissionPanelId"] = typeof(MissionPanelMB),
        ["targetMissions"] = typeof(MissionMB), ["targetMissionIds"] = typeof(MissionMB),
        ["completedGeneralDescriptionId"] = typeof(GeneralDescriptionMB),
        ["typeId"] = typeof(WeaponTypeMB), ["weaponTypeIdList"] = typeof(WeaponTypeMB),
        ["weaponAnimationKeyId"] = typeof(WeaponAnimationKeyMB),
        ["reinforcementMapId"] = typeof(ReinforcementMapMB),
        ["limitBreakSkillMapId"] = typeof(LimitBreakSkillMapMB),
        ["limitBreakSkillDisplayMapId"] = typeof(LimitBreakSkillDisplayMapMB),
        ["combinedPassiveSkillIds"] = typeof(CombinedPassiveSkillMB),
        ["combinedPassiveSkillWeightTableId"] = typeof(CombinedPassiveSkillWeightTableMB),
        ["subEquipmentStatusRatePatternId"] = typeof(SubEquipmentStatusRatePatternMB),
        ["uniqueEmotionId"] = typeof(EmotionMB),
        ["jobId"] = typeof(JobMB), ["jobIdList"] = typeof(JobMB), ["validJobList"] = typeof(JobMB), ["recommendJobList"] = typeof(JobMB),
        ["monsterId"] = typeof(MonsterMB), ["displayMonsterId"] = typeof(MonsterMB), ["memberMonsterIds"] = typeof(MonsterMB),
        ["commandSkillId"] = typeof(CommandSkillMB),
        ["skillReinforcementMapId"] = typeof(SkillReinforcementMapMB),
        ["inheritanceCostId"] = typeof(CombinedPassiveSkillInheritCostMB),
        ["equipmentItemId"] = typeof(EquipmentItemMB), ["equipmentItemIds"] = typeof(EquipmentItemMB),
        ["pickupItemIdList"] = typeof(EquipmentItemMB), ["additionalExchangeItemIds"] = typeof(EquipmentItemMB),
        ["nextFishingRodId"] = typeof(FishingRodMB), ["fishingRodId"] = typeof(FishingRodMB),
        ["fishingDifficultyId"] = typeof(FishingDifficultyMB),
        ["fishingRouletteAreaId"] = typeof(FishingRouletteAreaMB),
    };

    // Reference fields whose names do not end in Id.
    private static readonly HashSet<string> OtherReferenceNames = new()
    {
        "questList", "targetMissions", "validJobList", "recommendJobList", "targetIds", "zoneSearchSpot",
    };

    // Where a reference of 0 would leave the row meaningless.
    private static readonly HashSet<string> Required = new()
    {
        "FishMB.equipmentItemId", "FishingRodMB.equipmentItemId", "FishingZoneMB.zoneId", "FishingRouletteMB.fishingRodId",
        "FishingRouletteMB.fishingDifficultyId", "RouletteAreaMI.fishingRouletteAreaId", "EnemyMI.monsterId", "MonsterSkillMI.commandSkillId",
        "RPChatVoiceMI.rpVoiceSoundId", "RPSoundEffectVoiceMI.rpVoiceSoundId", "ScenarioObjectMI.scenarioObjectAssetId",
        "EmotionIconDetailMI.emotionIconId", "ItemIdCountMI.itemId", "RaidEventMB.normalMonsterQuestId", "ScoreAttackMB.questId",
        "QuestClearNewsMB.questId", "ZoneBonusRateMB.zoneId", "JobNumPairMI.jobId", "SkillPointerMI.skillId",
        "TrainingBySubjugationPageMB.displayMonsterId", "CommandSkillMB.skillReinforcementMapId", "PassiveSkillMB.skillReinforcementMapId",
        "EquipmentItemMB.reinforcementMapId", "WeaponTypeMB.weaponAnimationKeyId",
    };

    /// <summary>
    /// The ids of each table as they stood at construction; a row added or renumbered later is not
    /// seen.
    /// </summary>
    private readonly Dictionary<Type, HashSet<long>> _ids;
    /// <summary>
    /// Battles and scenarios have no master table, so their ids are kept apart and reached through
    /// TargetKind.
    /// </summary>
    private readonly HashSet<long> _battleIds;
    private readonly HashSet<long> _scenarioIds;
    /// <summary>
    /// Kept in the order of the walk. A bad reference is noted and the walk goes on, so one run
    /// lists them all.
    /// </summary>
    private readonly List<string> _failures = new();

    public DemoReferenceChecker(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables,
        IEnumerable<long> battleIds, IEnumerable<long> scenarioIds)
    {
        // A repeated id is merged silently here, as only the existence of a row matters to this
        // checker.
        _ids = tables.ToDictionary(t => t.Key, t => t.Value.Select(r => r.id).ToHashSet());
        _battleIds = battleIds.ToHashSet();
        _scenarioIds = scenarioIds.ToHashSet();
    }

    public IReadOnlyList<string> Failures => _failures;

    /// <summary>The number of references that were checked against a table.</summary>
    public int Checked { get; private set; }

    /// <summary>
    /// Starts the path with the row's type and id, so a failure reads like QuestMB#12.prevQuestId =
    /// 987654: no such QuestMB.
    /// </summary>
    public void CheckRow(MasterBookBase row) => Walk(row, $"{row.GetType().Name}#{row.id}");

    /// <summary>Nested records that are not part of any table, such as battle waves and scenario steps.</summary>
    public void CheckRecord(object record, string where) => Walk(record, where);

    /// <summary>
    /// Handles each member in one of three ways: its ids are checked, its nested records are
    /// walked, or it is passed over as a plain value. The recursion has no depth limit, so it
    /// relies on records not containing themselves.
    /// </summary>
    private void Walk(object record, string where)
    {
        var type = record.GetType();
        foreach (var member in Members(type))
        {
            var value = member.Get(record);
            // A field that is not set refers to nothing, even one listed in Required, which is
            // only looked at for an id of 0.
            if (value is null) continue;
            var name = member.Name;
            var at = $"{where}.{name}";

            // The declaring type and not the record's own, so the "Owner.field" keys above must
            // name the class that declares the field, even when a derived record is walked.
            var owner = member.DeclaringType.Name;
            // A field named like an id list but holding records falls through to the walk below,
            // where the ids inside its records are checked one by one.
            if (IsIdValued(owner, name) && !IsRecordList(member.Type))
            {
                if (NotTableIds.Contains($"{owner}.{name}") || name == "zoneSearchSpot") continue;
                // Brings one id or many to one shape. A set long? arrives as a plain long. An
                // empty list yields no ids and passes, while a List<int> matches no case and is
                // reported.
                var ids = value switch
                {
                    long l => new[] { l },
                    int i => new long[] { i },
                    IEnumerable<long> list => list.ToArray(),
                    _ => null,
                };
                if (ids is null)
                {
                    _failures.Add($"{at}: an id field of unexpected type {member.Type.Name}");
                    continue;
                }
                // Kept because 0 is judged differently in a list: a lone questId of 0 may mean
                // none, but in the list [5, 0] the 0 is a failure.
                var single = value is long or int;
                foreach (var id in ids) CheckReference(record, owner, name, id, single, at);
                continue;
            }

            // Strings are left out before the next test, which would take them for sequences of
            // characters.
            if (value is string || member.Type.IsValueType) continue;
            if (value is IEnumerable items)
            {
                var n = 0;
                foreach (var item in items)
                {
                    if (item is not null && !item.GetType().IsValueType && item is not string) Walk(item, $"{at}[{n}]");
                    // Counts null and skipped items as well, so the index in the path is the true
                    // position in the list.
                    n++;
                }
                continue;
            }
            // Whatever is left is a single nested record; its fields extend the path with a
            // further dot.
            Walk(value, at);
        }
    }

    /// <summary>
    /// Judges one id and adds at most one failure. The order matters: 0 is settled first, so an
    /// optional reference left at 0 passes even where its field is unknown or has no table.
    /// </summary>
    private void CheckReference(object record, string owner, string name, long id, bool single, string at)
    {
        if (id == 0)
        {
            // 0 is "none" for a single reference; a list never names none.
            if (!single || Required.Contains($"{owner}.{name}")) _failures.Add($"{at}: 0 where a row is required");
            return;
        }

        var target = Target(record, owner, name, out var known);
        // An unknown field is told apart from one whose kind has no table: the first needs an
        // entry in ByName or Target, the second needs its value set to 0.
        if (!known)
        {
            _failures.Add($"{at}: an id field the checker does not know");
            return;
        }
        if (target is null)
        {
            _failures.Add($"{at} = {id}: names a kind of record that has no table here, so it must be 0");
            return;
        }

        // Counted only here, after zeros and unresolved fields have left, and whether or not the
        // row exists, so the number shows how many real lookups were made.
        Checked++;
        // A Type stands for a master table and a TargetKind for another id space. A table absent
        // from the given set counts as having no rows, so a reference to it fails.
        var exists = target switch
        {
            TargetKind.Battle => _battleIds.Contains(id),
            TargetKind.Scenario => _scenarioIds.Contains(id),
            TargetKind.RecommendationCategory => id == Talvorn.Sandbox.Api.Shop.ShopArea.RecommendationCategory,
            Type table => _ids.TryGetValue(table, out var ids) && ids.Contains(id),
            _ => false,
        };
        if (!exists) _failures.Add($"{at} = {id}: no such {Describe(target)}");
    }

    /// <summary>The table (or other id space) a field refers to; none where it names a kind without one.</summary>
    private static object? Target(object record, string owner, string name, out bool known)
    {
        known = true;
        // Cases for a certain owner come before those for any owner: itemId in a GachaItemMI is
        // judged by its gacha type and never reaches ItemTable.
        switch (owner, name)
        {
            case ("QuestMB", "battleId"): return TargetKind.Battle;
            case ("QuestMB", "scenarioId"): return TargetKind.Scenario;
            // Every field declared by SkillEffectMI is taken as a reference to SkillEffectMB,
            // whatever its name; IsIdValued lets them all through for this.
            case ("SkillEffectMI", _): return typeof(SkillEffectMB);
            case ("ItemIdCountMI", "itemId"): return typeof(MaterialItemMB);
            case ("EquipmentItemMB", "skillId"):
                // The slot decides: a weapon's skillId names a command skill, and that of any
                // other slot a passive one.
                return ((EquipmentItemMB)record).slot == SlotType.Weapon ? typeof(CommandSkillMB) : typeof(PassiveSkillMB);
            case ("SkillPointerMI", "skillId"):
                return ((SkillPointerMI)record).skillClass switch
                {
                    SkillClass.HPChanging => typeof(HPChangingSkillMB),
                    SkillClass.StatusChanging => typeof(StatusChangingSkillMB),
                    _ => null,
                };
            case ("GachaItemMI", "itemId"):
                return ((GachaItemMI)record).type == GachaItemType.EquipmentItem ? typeof(EquipmentItemMB) : null;
            case (_, "itemId"):
                return ItemTable(record);
            // The target depends on the sibling transferSpotType, read by reflection as several
            // record types may carry the pair. A record with a transitionId must therefore have
            // that property.
            case (_, "transitionId") when record.GetType().GetProperty("transferSpotType")!.GetValue(record) is TransferSpotType.ProductRecommendation:
                return TargetKind.RecommendationCategory;
            case (_, "transitionId"):
                return TransitionTable((TransferSpotType)record.GetType().GetProperty("transferSpotType")!.GetValue(record)!);
            case ("MissionMB", "targetIds"):
                return MissionTargetTable(((MissionMB)record).achievementType);
        }
        if (ByName.TryGetValue(name, out var table)) return table;
        known = false;
        return null;
    }

    /// <summary>
    /// Uses the record's own type property to choose the table. Without one, or with one that is
    /// not a RewardType, the result is null and any itemId other than 0 is reported.
    /// </summary>
    private static Type? ItemTable(object record)
    {
        var type = record.GetType().GetProperty("type")?.GetValue(record);
        return type is RewardType kind ? RewardTable(kind) : null;
    }

    /// <summary>
    /// The table an itemId refers to for each kind of reward. Null means the kind has no table
    /// here, so its itemId must stay 0; a new kind with rows of its own needs a line here.
    /// </summary>
    public static Type? RewardTable(RewardType type) => type switch
    {
        RewardType.EquipmentItem or RewardType.EquipmentStock => typeof(EquipmentItemMB),
        RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial => typeof(SkillReinforcementMaterialMB),
        RewardType.MaterialItem => typeof(MaterialItemMB),
        RewardType.PremiumAvatar => typeof(AvatarPartMB),
        RewardType.PremiumRPVoice => typeof(RPVoiceTypeMB),
        RewardType.UserTitle => typeof(UserTitleMB),
        RewardType.QuestTicket => typeof(QuestTicketMB),
        RewardType.StatusLeaf => typeof(StatusLeafMB),
        _ => null,
    };

    private static Type? TransitionTable(TransferSpotType spot) => spot switch
    {
        TransferSpotType.GachaBox => typeof(GachaBoxMB),
        TransferSpotType.Zone or TransferSpotType.EventZone => typeof(ZoneMB),
        TransferSpotType.SpecialExchangeItemShop or TransferSpotType.MainExchange or TransferSpotType.ClothingFactoryExchange => typeof(SpecialExchangeItemShopMB),
        TransferSpotType.Raid => typeof(RaidEventMB),
        _ => null,
    };

    /// <summary>
    /// Null covers achievements that count without naming a target. Their targetIds must be empty,
    /// as any entry, 0 included, is reported.
    /// </summary>
    private static Type? MissionTargetTable(MissionAchievementType achievement) => achievement switch
    {
        MissionAchievementType.SubjugateTotalSpecificMonster => typeof(MonsterMB),
        MissionAchievementType.QuestClear => typeof(QuestMB),
        MissionAchievementType.FishTotalWithRod or MissionAchievementType.UpgradeRod => typeof(FishingRodMB),
        MissionAchievementType.FishingTotalWhere or MissionAchievementType.UnlockFishingZone => typeof(FishingZoneMB),
        MissionAchievementType.FishTotalInDifficulty or MissionAchievementType.UnlockFishingDepth => typeof(FishingDifficultyMB),
        MissionAchievementType.FishTotalWithLure => typeof(FishingLureMB),
        MissionAchievementType.FishTotalWhere => typeof(FishMB),
        _ => null,
    };

    /// <summary>
    /// The check on the owner stands apart from the name rules, so SkillEffectMI needs no telling
    /// suffix. The suffixes are case-sensitive, so a name such as "grid" is not taken for a
    /// reference.
    /// </summary>
    private static bool IsIdValued(string owner, string name) =>
        owner == nameof(SkillEffectMI)
        || name != "id" && (name.EndsWith("Id", StringComparison.Ordinal) || name.EndsWith("Ids", StringComparison.Ordinal)
            || name.EndsWith("IdList", StringComparison.Ordinal) || OtherReferenceNames.Contains(name));

    // A list of nested records (such as the search-spot chances of a zone) is walked, not read as ids.
    private static bool IsRecordList(Type type) =>
        type.IsGenericType && type.GetGenericArguments()[0] is { IsClass: true } element && element != typeof(string);

    /// <summary>
    /// For a failure's text: the table's class name, or the name of the enum value, as in "no such
    /// Battle".
    /// </summary>
    private static string Describe(object target) => target is Type t ? t.Name : target.ToString()!;

    /// <summary>
    /// Gives properties and public fields the same shape, so Walk need not know how a record stores
    /// its data. Indexers are left out, as they cannot be read without an argument.
    /// </summary>
    private static IEnumerable<Member> Members(Type type)
    {
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetIndexParameters().Length == 0) yield return new Member(p.Name, p.PropertyType, p.DeclaringType!, p.GetValue);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            yield return new Member(f.Name, f.FieldType, f.DeclaringType!, f.GetValue);
    }

    /// <summary>
    /// Names id spaces that are not tables, so Target can return either one of these or a Type.
    /// </summary>
    private enum TargetKind
    {
        Battle,
        Scenario,
        // The shop's recommendation categories are the server's, not a table's.
        RecommendationCategory,
    }

    private sealed record Member(string Name, Type Type, Type DeclaringType, Func<object, object?> Get);
}
