/*
 * Holds the named checks behind the world requirement theory in DemoContentTests. Names supplies
 * the theory's cases, and Holds looks a name up again and runs its check on a World made from the
 * tables, battles and scenarios it is given. The checks reach rows through World's Rows and Row,
 * so they share one way of finding a table and following an id. A check that returns false fails
 * under its name, while one that meets a missing table or follows a broken link may throw instead.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Content.Demo;

/// <summary>What the demo world must hold for every flow to have something to show, each a named check.</summary>
internal static class DemoWorldRequirements
{
    /// <summary>
    /// Each key is both the test case's name and its failure message, and must be unique, since a
    /// repeated key would silently replace the earlier check. Checks built on All pass when there
    /// are no rows, so they lean on the separate test that every table has some. Some numbers are
    /// derived: 16 limit-break entries are 4 by 4 rarities. For level caps, going from 40 to 60 in
    /// 4 breaks gives 20 % 4 = 0 and passes, while 3 breaks leave 2 and fail; the count is tested
    /// first, so nothing is divided by 0.
    /// </summary>
    private static readonly Dictionary<string, Func<World, bool>> Checks = new()
    {
        ["two areas of two chapter zones each"] = w =>
            w.Rows<AreaMB>().Count(a => a.zoneIds!.Count(z => w.Row<ZoneMB>(z)?.type == ZoneType.Chapter) >= 2) >= 2,
        ["every chapter zone with quests lies in an area, so the zone select of its area leads back to it"] = w =>
            w.Rows<ZoneMB>().Where(z => z.type == ZoneType.Chapter && z.questGroupIdList!.Count > 0).All(z => w.Rows<AreaMB>().Any(a => a.zoneIds!.Contains(z.id))),
        ["an event zone with its event"] = w => w.Rows<ZoneMB>().Any(z => z.type == ZoneType.Event && z.zoneEvent is not null && z.questGroupIdList!.Count > 0),
        ["a ticket zone with ticket quests"] = w => w.Rows<ZoneMB>().Any(z => z.type == ZoneType.Ticket && z.questTicketId != 0
            && z.questGroupIdList!.SelectMany(g => w.Row<QuestGroupMB>(g)!.questIdList!).All(q => w.Row<QuestMB>(q)!.challengeCondition!.isTicketQuest)),
        ["a fishing zone"] = w => w.Rows<FishingZoneMB>().Any(f => w.Row<ZoneMB>(f.zoneId) is not null),
        ["Normal, Hard and Expert quests chained by prevQuestId"] = w => w.Rows<QuestGroupMB>().Any(g =>
        {
            // Keeps the order of questIdList, which the next test depends on. An id without a row
            // gives null here and throws only when its quest is read.
            var q = g.questIdList!.Select(id => w.Row<QuestMB>(id)!).ToList();
            // The count is tested first, so groups of another size drop out before q[0] to q[2]
            // are read. Quests 11, 12 and 13 pass when 12 waits for 11 and 13 waits for 12. One
            // such group is enough, as the check uses Any.
            return q.Count == 3 && q[0].difficulty == QuestDifficulty.Normal && q[1].difficulty == QuestDifficulty.Hard
                && q[2].difficulty == QuestDifficulty.Expert && q[1].prevQuestId == q[0].id && q[2].prevQuestId == q[1].id;
        }),
        ["battle, score-attack, raid and scenario quests"] = w => new[] { QuestCategory.Battle, QuestCategory.ScoreAttack, QuestCategory.Raid, QuestCategory.Scenario }
            .All(c => w.Rows<QuestMB>().Any(q => q.questCategory == c)),
        ["every battle quest has waves and every story quest its steps"] = w => w.Rows<QuestMB>().All(q =>
            q.questCategory == QuestCategory.Scenario ? w.Scenarios.ContainsKey(q.scenarioId) : w.Battles[q.battleId].Count > 0),
        ["five jobs"] = w => w.Rows<JobMB>().Count == 5,
        ["equipment of all six slots"] = w => Enum.GetValues<SlotType>().Where(s => s != SlotType.None).All(s => w.Rows<EquipmentItemMB>().Any(e => e.slot == s)),
        ["equipment of all four rarities"] = w => Enum.GetValues<RarityType>().Where(r => r != RarityType.None).All(r => w.Rows<EquipmentItemMB>().Any(e => e.rarity == r)),
        ["equipment of every element"] = w => Enum.GetValues<ElementAffinity>().Where(e => e != ElementAffinity.None).All(e => w.Rows<EquipmentItemMB>().Any(i => i.elementAffinity == e)),
        ["a unique four-star item"] = w => w.Rows<EquipmentItemMB>().Any(e => e.isUniqueItem && e.rarity == RarityType.FourStar),
        ["weapon types 6, 7, 100 and 101"] = w => new long[] { 6, 7, 100, 101 }.All(t => w.Rows<EquipmentItemMB>().Any(e => e.typeId == t)),
        ["monsters with skills"] = w => w.Rows<MonsterMB>().All(m => m.skillList!.Count > 0),
        ["command skills with hit-point and status effects"] = w =>
            w.Rows<CommandSkillMB>().Any(c => c.mainSkillPointer!.skillClass == SkillClass.HPChanging)
            && w.Rows<CommandSkillMB>().Any(c => c.subSkillsPointer!.Any(p => p.skillClass == SkillClass.StatusChanging)),
        ["passive skills with a modifier per level"] = w => w.Rows<PassiveSkillMB>().All(p => p.levelList!.Count == p.maxLevelLimit),
        ["a reinforcement map long enough for every item's level cap"] = w => w.Rows<EquipmentItemMB>().All(e =>
            w.Row<ReinforcementMapMB>(e.reinforcementMapId)!.requiredPointList!.Max(p => p.level) >= e.maxLevelLimit),
        ["a limit-break entry for every pair of rarities"] = w => w.Rows<LimitBreakMapMB>().Single().standardList!.Count == 16,
        ["item level caps that limit breaks divide evenly"] = w => w.Rows<EquipmentItemMB>().All(e =>
            e.maxLimitBreakCount > 0 && (e.maxLevelLimit - e.initialLevelLimit) % e.maxLimitBreakCount == 0),
        ["daily, standing, event, panel and fishing missions"] = w =>
            new[] { MissionType.Daily, MissionType.RegularCountable, MissionType.EventCountable, MissionType.PanelCountable }.All(t => w.Rows<MissionMB>().Any(m => m.type == t))
            && w.Rows<MissionMB>().Any(m => m.category == MissionCategoryType.Fishing),
        ["every event mission and dated shop ends within the running term, so its time left reads in days"] = w =>
            w.Rows<MissionMB>().Where(m => m.type == MissionType.EventCountable).All(m => m.endDate <= DemoTime.TermUntil)
            && w.Rows<SpecialExchangeItemShopMB>().Where(s => s.hasDateCondition).All(s => s.endDate <= DemoTime.TermUntil),
        ["a quest giver's talk is spoken in the giver's own name"] = w => w.Rows<ZoneNpcObjectMB>().Where(n => n.questGroupId != 0 && n.shortScenarioId != 0)
            .All(n => w.Row<ShortScenarioMB>(n.shortScenarioId)!.detailList!.All(d => d.speakerName == DemoQuestContent.GroupTitle(n.questGroupId))),
        ["gacha boxes, shops and offers"] = w => w.Rows<GachaBoxMB>().Count >= 2 && w.Rows<SpecialExchangeItemShopMB>().All(s => s.zoneExchangeItemIds!.Count > 0),
        ["fish and an upgrade path of rods"] = w => w.Rows<FishMB>().Count > 0 && w.Rows<FishingRodMB>().Count(r => r.nextFishingRodId != 0) >= 2,
        ["a roulette for every rod at every depth"] = w => w.Rows<FishingRodMB>().All(r => w.Rows<FishingDifficultyMB>().All(d =>
            w.Rows<FishingRouletteMB>().Any(x => x.fishingRodId == r.id && x.fishingDifficultyId == d.id))),
        ["a story row playing an effect clip the content ships"] = w => w.Scenarios.Values.Any(s => s.Any(x =>
            x.gafEffectPath is { Length: > 0 } path && Talvorn.Sandbox.Assets.FixedAssetPaths.IsEffect(path))),
        // The client plays a story only for a story quest: one carried by a battle quest is never seen.
        ["every story with an effect clip is a story quest a zone's quest giver offers"] = w => w.Scenarios
            .Where(s => s.Value.Any(x => x.gafEffectPath is { Length: > 0 })).All(s => w.Rows<QuestMB>()
                .Where(q => q.questCategory == QuestCategory.Scenario && q.scenarioId == s.Key)
                .Any(q => w.Rows<ZoneNpcObjectMB>().Any(n => n.questGroupId != 0 && w.Row<QuestGroupMB>(n.questGroupId)?.questIdList?.Contains(q.id) == true))),
        ["scenarios with several steps and a choice"] = w => w.Scenarios.Values.All(s => s.Count >= 2) && w.Scenarios.Values.Any(s => s.Any(x => x.choiceList!.Count > 0)),
        ["titles, tips and error texts"] = w => w.Rows<UserTitleMB>().Count > 0 && w.Rows<TipMB>().Count >= 3 && w.Rows<ErrorMessageMB>().Count > 0,
    };

    /// <summary>
    /// Handed to the theory as plain strings, so each case shows a readable name and the check
    /// itself stays private to this class.
    /// </summary>
    public static IEnumerable<string> Names => Checks.Keys;

    /// <summary>
    /// Expects a name taken from Names; any other throws KeyNotFoundException. A new World is made
    /// for each call, so nothing carries over from one check to the next.
    /// </summary>
    public static bool Holds(string name, IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables,
        IReadOnlyDictionary<long, IReadOnlyList<BattleWaveMI>> battles, IReadOnlyDictionary<long, IReadOnlyList<ScenarioDetailMI>> scenarios) =>
        Checks[name](new World(tables, battles, scenarios));

    /// <summary>
    /// Bundles the three sources so that each check takes a single argument. Battles and Scenarios
    /// are keyed by the ids that a quest's battleId and scenarioId hold.
    /// </summary>
    private sealed record World(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Tables,
        IReadOnlyDictionary<long, IReadOnlyList<BattleWaveMI>> Battles, IReadOnlyDictionary<long, IReadOnlyList<ScenarioDetailMI>> Scenarios)
    {
        /// <summary>
        /// Throws when the table is missing altogether, so a check cannot mistake an absent table
        /// for an empty one. Each call copies the rows into a new list, but the rows in it are the
        /// shared ones.
        /// </summary>
        public IReadOnlyList<T> Rows<T>() where T : MasterBookBase => Tables[typeof(T)].Cast<T>().ToList();

        /// <summary>
        /// Null when no row has the id, which is also the answer for a reference of 0 as long as no
        /// row uses that id. Checks that write ?. count a broken link as not met; those that write
        /// ! throw on it. The search goes through the whole table, which suits content of this
        /// size.
        /// </summary>
        public T? Row<T>(long id) where T : MasterBookBase => Rows<T>().FirstOrDefault(r => r.id == id);
    }
}
