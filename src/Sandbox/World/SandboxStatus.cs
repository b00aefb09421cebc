using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.World;

/// <summary>
/// A player's base status and battle power as the server computes them: the game's own calculator over
/// the worn items, the job at the rank level, training and status leaves, with the demo master tables.
/// Worn ids that are not owned, or whose master row is missing, are left out, as the client leaves them
/// out. Call under the store's lock.
/// </summary>
public static class SandboxStatus
{
    private static readonly Lazy<Masters> Tables = new(Masters.Build);

    /// <summary>The status of the player's current equipment; none when the job or a needed master row is missing.</summary>
    public static StatusResult? Compute(StoredPlayer player)
    {
        var record = player.Record;
        if (record.userEquipment is not { weaponIdList: not null } equipment) return null;
        var m = Tables.Value;
        if (!m.Jobs.TryGetValue(equipment.jobId, out var job)) return null;

        var owned = new Dictionary<long, UserEquipmentItemInfo>();
        foreach (var item in record.userEquipmentItemList ?? new List<UserEquipmentItemInfo>()) owned.TryAdd(item.id, item);
        var unusable = new HashSet<long>();
        var worn = new List<UserEquipmentItemInfo>();
        foreach (var id in equipment.GetAllItemIdList())
        {
            if (owned.TryGetValue(id, out var item) && m.Items.ContainsKey(item.equipmentItemId)) worn.Add(item);
            else unusable.Add(id);
        }
        var usable = WithoutItems(equipment, unusable);
        var trainings = record.userTrainingBySubjugationInfoList ?? new List<UserTrainingBySubjugationInfo>();
        var leaves = record.userStatusLeafList ?? new List<UserStatusLeafInfo>();
        var rank = record.rank?.level ?? 0;

        try
        {
            var equipmentStat = AttributeCalculator.SumAttributes(usable, worn, m.Items, m.RatePatterns);
            var jobStat = AttributeCalculator.Compute(rank, job);
            var trainingStat = AttributeCalculator.ComputeTrainingAddonStatus(m.TrainingPages, trainings);
            var leafStat = AttributeCalculator.ComputeStatusLeafBaseStatus(m.StatusLeaves, leaves);
            var baseStat = AttributeCalculator.ComputeBaseStat(usable, worn, m.Items, m.RatePatterns, rank, job, m.TrainingPages, trainings, m.StatusLeaves, leaves);
            var coefficient = AttributeCalculator.ComputeBattlePowerCoefficient(usable, owned, m.Items, m.CommandSkills, m.PassiveSkills,
                m.LevelMaps, m.LevelMaps, m.CombinedPassiveSkills);
            return new StatusResult(baseStat, AttributeCalculator.CalculateBattlePower(baseStat, coefficient), equipmentStat, jobStat, trainingStat, leafStat,
                AttributeCalculator.ComputeAttackAffinities(usable, worn, m.Items),
                AttributeCalculator.ComputeStatusLeafAffinityStatus(m.StatusLeaves, leaves));
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Stores the computed base status and battle power in the record; the old values stay when it cannot be computed.</summary>
    public static void Refresh(StoredPlayer player)
    {
        if (Compute(player) is not { } status) return;
        var record = player.Record;
        record.baseStat = ToInfo(status.BaseStat);
        record.battlePower = status.BattlePower;
        record.maxBattlePower = Math.Max((record.maxBattlePower ?? 0), status.BattlePower);
    }

    /// <summary>The "user/status/" answer: each source's share of the base status.</summary>
    public static GetUserStatusApiResponse Breakdown(StoredPlayer player)
    {
        if (Compute(player) is not { } s)
        {
            return new GetUserStatusApiResponse
            {
                baseStatEquipment = player.Record.baseStat, attackAffinityStatEquipment = new AffinityStatInfo(), baseStatJob = new BaseStatInfo(),
                baseStatTraining = new BaseStatInfo(), baseStatStatusLeaf = new BaseStatInfo(), affinityStatStatusLeaf = new AffinityStatInfo(),
            };
        }
        return new GetUserStatusApiResponse
        {
            baseStatEquipment = ToInfo(s.Equipment),
            attackAffinityStatEquipment = ToInfo(s.AttackAffinity),
            baseStatJob = ToInfo(s.Job),
            baseStatTraining = ToInfo(s.Training),
            baseStatStatusLeaf = ToInfo(s.StatusLeaves),
            affinityStatStatusLeaf = ToInfo(s.StatusLeafAffinity),
        };
    }

    /// <summary>The level a command skill has at the given experience: the highest its map reaches, never below 1.</summary>
    public static int CommandSkillLevel(long commandSkillId, int skillXp)
    {
        var m = Tables.Value;
        if (!m.CommandSkills.TryGetValue(commandSkillId, out var skill) || !m.LevelMaps.TryGetValue(skill.skillReinforcementMapId, out var map)) return 1;
        var level = 1;
        foreach (var step in map.requiredXpList ?? new List<RequiredSkillMI>())
            if (step.xp <= skillXp && step.level > level) level = step.level;
        return level;
    }

    public static BaseStatInfo ToInfo(BaseStatSP s) => new()
    {
        critChance = s.critChance, critMultiplier = s.critMultiplier, evasionRating = s.evasionRating, hitRating = s.hitRating,
        maxHitPoint = s.maxHitPoint, physicalPower = s.physicalPower, physicalResist = s.physicalResist, spellPower = s.spellPower, spellResist = s.spellResist,
    };

    private static AffinityStatInfo ToInfo(AffinityStatSP a) => new() { fire = a.fire, water = a.water, wind = a.wind, earth = a.earth, light = a.light, dark = a.dark };

    // A copy with the unusable ids emptied, so the calculator does not look them up, and every list present.
    private static UserEquipmentInfo WithoutItems(UserEquipmentInfo source, HashSet<long> ids)
    {
        long Keep(long id) => ids.Contains(id) ? 0 : id;
        List<long> KeepAll(IReadOnlyList<long>? list) => list?.Select(Keep).ToList() ?? new List<long>();
        return new UserEquipmentInfo
        {
            id = source.id, userId = source.userId, jobId = source.jobId, weaponIdList = KeepAll(source.weaponIdList),
            upperBodyId = Keep(source.upperBodyId), lowerBodyId = Keep(source.lowerBodyId), headAccessoryId = Keep(source.headAccessoryId),
            upperAccessoryId = Keep(source.upperAccessoryId), lowerAccessoryId = Keep(source.lowerAccessoryId),
            supportWeaponIdList = KeepAll(source.supportWeaponIdList), supportArmorIdList = KeepAll(source.supportArmorIdList),
            supportAccessoryIdList = KeepAll(source.supportAccessoryIdList), highClassSupportWeaponIdList = KeepAll(source.highClassSupportWeaponIdList),
        };
    }

    /// <summary>The base status, the battle power and each source's share.</summary>
    public sealed record StatusResult(BaseStatSP BaseStat, int BattlePower, BaseStatSP Equipment, BaseStatSP Job, BaseStatSP Training,
        BaseStatSP StatusLeaves, AffinityStatSP AttackAffinity, AffinityStatSP StatusLeafAffinity);

    private sealed class Masters
    {
        public Dictionary<long, EquipmentItemMB> Items { get; } = ById<EquipmentItemMB>();
        public Dictionary<long, SubEquipmentStatusRatePatternMB> RatePatterns { get; } = ById<SubEquipmentStatusRatePatternMB>();
        public Dictionary<long, JobMB> Jobs { get; } = ById<JobMB>();
        public Dictionary<long, TrainingBySubjugationPageMB> TrainingPages { get; } = ById<TrainingBySubjugationPageMB>();
        public Dictionary<long, StatusLeafMB> StatusLeaves { get; } = ById<StatusLeafMB>();
        public Dictionary<long, CommandSkillMB> CommandSkills { get; } = ById<CommandSkillMB>();
        public Dictionary<long, PassiveSkillMB> PassiveSkills { get; } = ById<PassiveSkillMB>();
        public Dictionary<long, SkillReinforcementMapMB> LevelMaps { get; } = ById<SkillReinforcementMapMB>();
        public Dictionary<long, CombinedPassiveSkillMB> CombinedPassiveSkills { get; } = ById<CombinedPassiveSkillMB>();

        public static Masters Build() => new();

        private static Dictionary<long, T> ById<T>() where T : MasterBookBase
        {
            var rows = new Dictionary<long, T>();
            foreach (var row in DemoCatalog.All<T>()) rows.TryAdd(row.id, row);
            return rows;
        }
    }
}
