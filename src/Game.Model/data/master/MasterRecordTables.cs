using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.MasterRecords;

/// <summary>
/// The registry of master tables: every record type of this assembly that derives from
/// <see cref="MasterBookBase"/> and carries a <see cref="MasterEntryAttribute"/> is a table, found by
/// reflection, so a new record needs no entry here. <see cref="LoadOrder"/> is the fixed order of the
/// full load.
/// </summary>
public static class MasterRecordTables
{
    /// <summary>Where the master catalogue lies below the content root.</summary>
    public const string CatalogRelativePath = "catalog/master-catalog.mct";

    /// <summary>Table files carry this extension after their declared path.</summary>
    public const string TableFileExtension = ".acp";

    // The load order by type name. UnlockEquipmentSlotMB is read twice; the second read is the one kept.
    // ErrorMessageMB and the server-only tables are declared but never loaded.
    private static readonly string[] LoadOrderNames =
    [
        "AvatarPartMB", "AvatarPartColorMB", "EquipmentItemMB", "UnlockEquipmentSlotMB", "QuestGroupMB",
        "QuestMB", "ZoneMB", "CommandSkillMB", "MonsterMB", "SkillEffectMB",
        "JobMB", "MyPageBannerMB", "GachaBoxMB", "FishingLureMB", "FishingRankMapMB",
        "FishingRodMB", "FishingZoneMB", "FishMB", "FishingRouletteMB", "FishingRouletteAreaMB",
        "FishingDifficultyMB", "ScenarioObjectAssetMB", "ScenarioBalloonMB", "EmotionIconMB", "ReinforcementMapMB",
        "LimitBreakMapMB", "PassiveSkillMB", "SkillReinforcementMapMB", "SkillReinforcementMaterialMB", "RankLevelMapMB",
        "UnlockEquipmentSlotMB", "RPVoiceSoundMB", "RPVoiceTypeMB", "ShortScenarioMB", "EmotionMB",
        "TipMB", "WeaponTypeMB", "WeaponAnimationKeyMB", "GachaCannonMB", "QuestClearNewsMB",
        "HPChangingSkillMB", "StatusChangingSkillMB", "ZoneBonusRateMB", "GeneralDescriptionMB", "MissionMB",
        "MissionPanelMB", "MaterialItemMB", "ZoneExchangeItemMB", "UserTitleMB", "UserConditionMB",
        "ScoreAttackMB", "SpecialExchangeItemShopMB", "RaidEventMB", "IndicationBadgeMB", "QuestEventTermMB",
        "TrainingBySubjugationPageMB", "EventAppealMB", "ZoneNpcObjectMB", "ZoneNpcObjectDisplayMB", "AreaMB",
        "LimitBreakSkillDisplayMapMB", "QuestTicketMB", "StatusLeafMB", "ItemDetailMB", "CombinedPassiveSkillMB",
        "CombinedPassiveSkillCostMB", "CombinedPassiveSkillChangeCostMB", "CombinedPassiveSkillInheritCostMB", "SubEquipmentStatusRatePatternMB", "HighClassSupportEquipmentSlotMB",
        "PurchaseRecommendationMB",
    ];

    private static readonly Lazy<IReadOnlyList<Type>> AllTables = new(DiscoverTables);
    private static readonly Lazy<IReadOnlyList<Type>> OrderedTables = new(ResolveLoadOrder);

    /// <summary>The type names of the full load, in order (71 steps).</summary>
    public static IReadOnlyList<string> LoadOrderTypeNames => LoadOrderNames;

    /// <summary>Every declared table type, ordered by type name.</summary>
    public static IReadOnlyList<Type> All => AllTables.Value;

    /// <summary>The declared types of the full load, in load order; a name with no declared type yet is left out.</summary>
    public static IReadOnlyList<Type> LoadOrder => OrderedTables.Value;

    /// <summary>True for a concrete record type with a table declaration.</summary>
    public static bool IsTable(Type type) =>
        type is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }
        && type.IsSubclassOf(typeof(MasterBookBase))
        && type.GetCustomAttribute<MasterEntryAttribute>(inherit: false) is not null;

    /// <summary>The declared path without extension ("master/quest").</summary>
    public static string GetLocalRelativePath(Type type) =>
        type.GetCustomAttribute<MasterEntryAttribute>(inherit: false)?.LocalRelativePath
        ?? throw new ArgumentException("Not a master table: " + type.FullName, nameof(type));

    /// <summary>The table file's path below the content root ("master/quest.acp").</summary>
    public static string GetFileRelativePath(Type type) => GetLocalRelativePath(type) + TableFileExtension;

    public static bool IsBattleHashTarget(Type type) =>
        type.GetCustomAttribute<MasterEntryAttribute>(inherit: false)?.IsBattleHashTarget ?? false;

    private static IReadOnlyList<Type> DiscoverTables()
    {
        Type[] types;
        try
        {
            types = typeof(MasterBookBase).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        return types.Where(IsTable).OrderBy(t => t.Name, StringComparer.Ordinal).ToArray();
    }

    private static IReadOnlyList<Type> ResolveLoadOrder()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in All) byName.TryAdd(type.Name, type);
        var order = new List<Type>(LoadOrderNames.Length);
        foreach (var name in LoadOrderNames)
            if (byName.TryGetValue(name, out var type)) order.Add(type);
        return order;
    }
}
