using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Api.EndPoints.LimitBreak;
using Kelvo.Darv.Api.EndPoints.Skill;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>
/// Growth of one owned item. Sandbox rules:
/// - reinforce: each level bought costs the points of the reinforcement map's entry for the level it starts
///   from, up to the item's current cap;
/// - skill: each material adds its table's experience; a skill already at its level limit is refused;
/// - limit break: up to five materials (owned pieces and stock) of the base's limit-break group whose rarity
///   pair has a row in limit-break map 1; each adds its row's fraction to the gauge while breaks remain, whole
///   breaks move into the count (capped at the master's, the gauge then emptied); every same-item material is a
///   skill try, which raises the skill cap when the fail count already stands at <see cref="SkillTriesPerSuccess"/>
///   − 1 or has reached the display map's certainty count, and otherwise adds a fail; the base is then locked;
///   a base with every break done takes only a selection holding a same-item material, as nothing else changes it;
/// - the answers carry the base status and battle power computed again for the worn pieces (reinforce answers
///   a battle power of 0 and no base status when nothing worn changed).
/// </summary>
public static class GrowthArea
{
    /// <summary>Every third same-item try in a row succeeds.</summary>
    public const int SkillTriesPerSuccess = 3;

    public const long LimitBreakMapId = 1;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.EQUIPMENTSKILL_REINFORCE, call => store.Update(call.Player, p => Reinforce(p, call.Read<ReinforceEquipmentItemApiRequest>(), call)));
        routes.Add(APIConstants.EQUIPMENTSKILL_SKILL_REINFORCE, call => store.Update(call.Player, p => ReinforceSkill(p, call.Read<ReinforceSkillApiRequest>(), call)));
        routes.Add(APIConstants.EQUIPMENT_LIMIT_BREAK, call => store.Update(call.Player, p => LimitBreak(p, call.Read<ExecuteLimitBreakApiRequest>(), call)));
    }

    /// <summary>The points the levels from <paramref name="fromLevel"/> to <paramref name="toLevel"/> cost; none when the map misses a level.</summary>
    public static long? CostOf(EquipmentItemMB master, int fromLevel, int toLevel)
    {
        var steps = DemoCatalog.Find<ReinforcementMapMB>(master.reinforcementMapId)?.requiredPointList;
        if (steps is null) return null;
        long sum = 0;
        for (var level = fromLevel; level < toLevel; level++)
        {
            var step = steps.FirstOrDefault(s => s.level == level);
            if (step is null) return null;
            sum += step.point;
        }
        return sum;
    }

    private static ApiResponse<object> Reinforce(StoredPlayer player, ReinforceEquipmentItemApiRequest request, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.id);
        if (item is null) return call.Refuse("Reinforce", "You do not own item " + request.id + ".");
        var master = DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId);
        if (master is null) return call.Refuse("Reinforce", "There is no equipment " + item.equipmentItemId + ".");
        if (request.toLevel <= item.level) return call.Refuse("Reinforce", "Choose a level above the current one.");
        if (request.toLevel > master.GetEquipmentItemCurrentMaxLevel(item.limitBreakCount)) return call.Refuse("Reinforce", "The item cannot reach that level yet.");
        if (CostOf(master, item.level, request.toLevel) is not { } cost || cost > int.MaxValue) return call.Refuse("Reinforce", "That level cannot be bought.");
        var kind = DemoCatalog.KindOf(item.equipmentItemId);
        if (!Holdings.TrySpendPoints(player, kind, (int)cost)) return call.Refuse("Reinforce", "Not enough reinforcement points.");
        item.level = request.toLevel;
        CountReinforcement(player, kind, call.Now);
        var before = player.Record.battlePower;
        SandboxStatus.Refresh(player);
        var changed = OwnedEquipment.IsEquipped(player, item.id) && player.Record.battlePower != before;
        return call.Ok(new ReinforceEquipmentItemApiResponse
        {
            id = item.id,
            reinforcementPoint = player.Record.userReinforcementPoint,
            level = item.level,
            baseStat = changed ? player.Record.baseStat : null,
            battlePower = changed ? (player.Record.battlePower ?? 0) : 0,
            receivableMissionCountInfo = MissionRules.CountInfo(player, call.Now),
        });
    }

    private static void CountReinforcement(StoredPlayer player, EquipmentType kind, DateTime now)
    {
        MissionCounter.Count(player, MissionAchievementType.EquipmentReinforcement, now);
        var byKind = kind switch
        {
            EquipmentType.Weapon => MissionAchievementType.EquipmentReinforcementWeapon,
            EquipmentType.Armor => MissionAchievementType.EquipmentReinforcementArmor,
            _ => MissionAchievementType.EquipmentReinforcementAccessories,
        };
        MissionCounter.Count(player, byKind, now);
    }

    /// <summary>The skill's level limit on this item, or none when the skill has no record.</summary>
    public static int? SkillLevelLimit(EquipmentItemMB master, UserEquipmentItemInfo item) => SkillOf(master) is { } s ? s.Initial + item.limitBreakSkillCount : null;

    private static (int Initial, int Max, long MapId)? SkillOf(EquipmentItemMB master)
    {
        if (DemoCatalog.KindOf(master.id) == EquipmentType.Weapon)
            return DemoCatalog.Find<CommandSkillMB>(master.skillId) is { } c ? (c.initialLevelLimit, c.maxLevelLimit, c.skillReinforcementMapId) : null;
        return DemoCatalog.Find<PassiveSkillMB>(master.skillId) is { } p ? (p.initialLevelLimit, p.maxLevelLimit, p.skillReinforcementMapId) : null;
    }

    /// <summary>The highest level of the skill's map reached at an experience, at least 1.</summary>
    /// <summary>The most skill experience a piece holds: what its skill level limit needs, no more.</summary>
    public static int SkillXpCap(EquipmentItemMB master, UserEquipmentItemInfo item)
    {
        if (SkillOf(master) is not { } skill || SkillLevelLimit(master, item) is not { } limit) return 0;
        var cap = 0;
        foreach (var step in DemoCatalog.Find<SkillReinforcementMapMB>(skill.MapId)?.requiredXpList ?? new List<RequiredSkillMI>())
            if (step.level <= limit && step.xp > cap) cap = step.xp;
        return cap;
    }

    public static int SkillLevel(EquipmentItemMB master, int xp)
    {
        if (SkillOf(master) is not { } skill) return 1;
        var level = 1;
        foreach (var step in DemoCatalog.Find<SkillReinforcementMapMB>(skill.MapId)?.requiredXpList ?? new List<RequiredSkillMI>())
            if (step.xp <= xp && step.level > level) level = step.level;
        return level;
    }

    private static ApiResponse<object> ReinforceSkill(StoredPlayer player, ReinforceSkillApiRequest request, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.id);
        if (item is null) return call.Refuse("Skill", "You do not own item " + request.id + ".");
        var master = DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId);
        if (master is null || SkillLevelLimit(master, item) is not { } limit) return call.Refuse("Skill", "The item has no skill to raise.");
        if (SkillLevel(master, item.skillXp) >= limit) return call.Refuse("Skill", "The skill is at its level limit.");
        int[] counts = { request.smallCount, request.mediumCount, request.largeCount };
        if (counts.Any(c => c < 0) || counts.All(c => c == 0)) return call.Refuse("Skill", "Choose the materials to use.");
        var points = player.Record.userReinforcementPoint ??= new UserReinforcementPointInfo();
        var kind = DemoCatalog.KindOf(item.equipmentItemId);
        var held = EquipmentArea.SkillMaterials(points, kind);
        for (var i = 0; i < counts.Length; i++)
            if (held[i] < counts[i]) return call.Refuse("Skill", "Not enough skill materials.");
        long added = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            var size = (MaterialSize)(i + 1);
            var xp = DemoCatalog.All<SkillReinforcementMaterialMB>().FirstOrDefault(m => m.equipmentType == kind && m.size == size)?.xp ?? 0;
            added += (long)counts[i] * xp;
            held[i] -= counts[i];
        }
        EquipmentArea.SetSkillMaterials(points, kind, held);
        item.skillXp = (int)Math.Min(item.skillXp + added, SkillXpCap(master, item));
        SandboxStatus.Refresh(player);
        return call.Ok(new ReinforceSkillApiResponse { skillXp = item.skillXp, reinforcementPoint = points, receivableMissionCountInfo = MissionRules.CountInfo(player, call.Now) });
    }

    /// <summary>The gauge fraction one material of a rarity adds to a base of a rarity; none when the pair has no row.</summary>
    public static float? FractionOf(RarityType baseRarity, RarityType consumedRarity) =>
        DemoCatalog.Find<LimitBreakMapMB>(LimitBreakMapId)?.standardList?.FirstOrDefault(r => r.baseRarity == baseRarity && r.consumedRarity == consumedRarity)?.percent;

    /// <summary>The fail count at which the next skill try is certain for the current skill cap; 0 when none.</summary>
    public static int CertainAfter(EquipmentItemMB master, int skillCap, int skillMax)
    {
        const int firstRowLevel = 5;
        if (skillCap < firstRowLevel || skillCap >= skillMax) return 0;
        var rows = DemoCatalog.Find<LimitBreakSkillDisplayMapMB>(master.limitBreakSkillDisplayMapId)?.standardList;
        var row = skillCap - firstRowLevel;
        return rows is not null && row < rows.Count ? rows[row].max : 0;
    }

    private static ApiResponse<object> LimitBreak(StoredPlayer player, ExecuteLimitBreakApiRequest request, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.baseId);
        if (item is null) return call.Refuse("Limit break", "You do not own item " + request.baseId + ".");
        var master = DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId);
        if (master is null || SkillOf(master) is not { } skill) return call.Refuse("Limit break", "There is no equipment " + item.equipmentItemId + ".");
        var ids = request.consumedIdList ?? new List<long>();
        var stock = request.consumedEquipmentStockList ?? new List<UserEquipmentStockInfo>();
        var used = ids.Count + stock.Sum(s => (long)Math.Max(s.count, 0));
        if (used < ConstUserEquipmentItem.LIMIT_BREAK_CONSUMED_ITEM_MIN_COUNT || used > ConstUserEquipmentItem.LIMIT_BREAK_CONSUMED_ITEM_MAX_COUNT
            || ids.Distinct().Count() != ids.Count || ids.Contains(item.id))
            return call.Refuse("Limit break", "Choose 1 to 5 other materials.");
        var skillCap = Math.Min(skill.Initial + item.limitBreakSkillCount, skill.Max);
        if (item.limitBreakCount >= master.maxLimitBreakCount && skillCap >= skill.Max) return call.Refuse("Limit break", "The item has reached every limit.");

        var materials = new List<EquipmentItemMB>();
        foreach (var id in ids)
        {
            if (OwnedEquipment.WhyNotConsumable(player, id) is { } why) return call.Refuse("Limit break", why);
            materials.Add(DemoCatalog.Find<EquipmentItemMB>(OwnedEquipment.Find(player, id)!.equipmentItemId)!);
        }
        foreach (var entry in stock)
            for (var i = 0; i < entry.count; i++)
                if (DemoCatalog.Find<EquipmentItemMB>(entry.equipmentItemId) is { } m) materials.Add(m);
                else return call.Refuse("Limit break", "There is no equipment " + entry.equipmentItemId + ".");
        foreach (var m in materials)
            if (m.limitBreakGroupId != master.limitBreakGroupId || FractionOf(master.rarity, m.rarity) is null)
                return call.Refuse("Limit break", m.name + " cannot feed this item.");
        // With every break done only a same-item material (a skill try) changes the base.
        if (item.limitBreakCount >= master.maxLimitBreakCount && materials.All(m => m.id != master.id))
            return call.Refuse("Limit break", "Every limit break is done: only copies of the same piece can raise it now.");
        if (EquipmentArea.WhyNotEnoughStock(player, stock) is { } lacking) return call.Refuse("Limit break", lacking);

        foreach (var entry in stock) EquipmentArea.TakeStock(player, entry.equipmentItemId, entry.count);
        OwnedEquipment.Remove(player, ids);
        RemoveFromDecks(player, ids);

        // The gauge.
        var oldFraction = item.limitBreakPercent;
        var total = (double)oldFraction;
        if (item.limitBreakCount < master.maxLimitBreakCount)
            foreach (var m in materials) total += FractionOf(master.rarity, m.rarity)!.Value;
        total = Math.Round(total * 1000, MidpointRounding.ToEven) / 1000;
        var gained = Math.Min((int)Math.Floor(total), master.maxLimitBreakCount - item.limitBreakCount);
        item.limitBreakCount += gained;
        var fraction = item.limitBreakCount >= master.maxLimitBreakCount ? 0.0 : total - Math.Floor(total);
        item.limitBreakPercent = (float)fraction;

        // The skill tries: one per same-item material.
        var skillGained = 0;
        foreach (var m in materials)
        {
            if (m.id != master.id || skillCap >= skill.Max) continue;
            var certain = CertainAfter(master, skillCap, skill.Max);
            if (item.limitBreakSkillFailCount >= SkillTriesPerSuccess - 1 || (certain > 0 && item.limitBreakSkillFailCount >= certain))
            {
                skillGained++;
                skillCap++;
                item.limitBreakSkillCount++;
                item.limitBreakSkillFailCount = 0;
            }
            else item.limitBreakSkillFailCount++;
        }
        item.isLocked = true;
        SandboxStatus.Refresh(player);
        return call.Ok(new ExecuteLimitBreakApiResponse
        {
            percent = (float)(gained + fraction - oldFraction),
            limitBreakCount = gained,
            limitBreakSkillCount = skillGained,
            limitBreakSkillFailCount = item.limitBreakSkillFailCount,
            isBaseItemLocked = item.isLocked,
            receivableMissionCountInfo = MissionRules.CountInfo(player, call.Now),
        });
    }

    /// <summary>Consumed pieces leave every saved set's support places, emptied.</summary>
    public static void RemoveFromDecks(StoredPlayer player, IReadOnlyCollection<long> ids)
    {
        foreach (var deck in player.Record.userEquipmentDeckList ?? new List<UserEquipmentDeckInfo>())
            foreach (var list in new[] { deck.supportWeaponIdList?.Inner, deck.supportArmorIdList?.Inner, deck.supportAccessoryIdList?.Inner, deck.highClassSupportWeaponIdList?.Inner })
                if (list is not null)
                    for (var i = 0; i < list.Count; i++)
                        if (ids.Contains(list[i])) list[i] = 0;
    }
}
