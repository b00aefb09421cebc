using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Kits;

/// <summary>The numbers the screens show from the demo world and its players hold together: no value over its maximum, no endless count.</summary>
public class ShownNumbersTests
{
    public static TheoryData<string> ContentRules() => new(ContentRule.Keys);

    private const int MaxRunningTermDays = 90;

    private static readonly Dictionary<string, Func<string?>> ContentRule = new()
    {
        // The zone's fishing button lifts a first stamina to its floor; a rank below it shows "100/25".
        ["every fishing rank holds the first stamina"] = static () =>
            DemoCatalog.All<FishingRankMapMB>().FirstOrDefault(r => r.maxStamina < ConstFishing.MIN_STAMINA_FIRST_TIME) is { } r ? "rank " + r.rank + " holds " + r.maxStamina : null,
        // A level whose bar needs nothing is drawn full with "Next rank in 0 EXP".
        ["every rank level needs experience"] = static () =>
            DemoCatalog.Find<RankLevelMapMB>(DemoIds.RankLevelMap)!.requiredXpList!.FirstOrDefault(s => s.xp <= 0) is { } s ? "level " + s.level : null,
        // A time score that is 0 well within the time limit makes every result "0 pt".
        ["a score attack's time score lasts to its quest's time limit"] = static () =>
            DemoCatalog.All<ScoreAttackMB>().FirstOrDefault(m => m.constX - m.constY * (long)DemoCatalog.Find<QuestMB>(m.questId)!.timeLimit <= 0) is { } m ? "quest " + m.questId : null,
        // A dated event zone, box or collection event counts its days left or shows its end: a running one shows
        // weeks, not "26663 day(s) until end" or "Until 2099/12/31".
        ["a running event zone or box ends within weeks of the sandbox's start"] = static () =>
            DemoCatalog.All<ZoneMB>().Where(z => z.zoneEvent?.openingConditionTimes is { hasDateCondition: true }).Select(z => (z.name, End: z.zoneEvent!.openingConditionTimes!.endDate))
                .Concat(DemoCatalog.All<GachaBoxMB>().Where(b => b.openingCondition is { hasDateCondition: true }).Select(b => (b.name, End: b.openingCondition!.endDate)))
                .Concat(Talvorn.Sandbox.Api.Quest.CollectionEvents.Infos().Select(e => (name: e.title, End: e.eventEndDate)))
                .Where(r => r.End > World.SandboxClock.ProcessStartUtc.AddDays(MaxRunningTermDays)).Select(r => r.name + " ends " + r.End.ToString("u", CultureInfo.InvariantCulture)).FirstOrDefault(),
        // A curve that bulges between its ends shows a piece at level 14 with ten times its capped critical chance.
        ["an item's stats lie between its level 1 and fully broken values at every level"] = static () =>
            DemoCatalog.All<EquipmentItemMB>().Where(m => m.growthType != GrowthType.None)
                .SelectMany(m => Enumerable.Range(1, m.maxLevelLimit).Select(level => OutsideItsEnds(m, level)))
                .FirstOrDefault(r => r is not null),
        // Whole-number steps are truncated: a span the levels do not divide leaves a piece at its cap far below its
        // capped stats (a 4-star blade with attack 4 at level 50 and 42 at level 51).
        ["an item reaches its capped stats at its first cap and its fully broken ones at its last"] = static () =>
            DemoCatalog.All<EquipmentItemMB>().Where(m => m.growthType != GrowthType.None)
                .Select(m => Differs(m, m.initialLevelLimit, m.maxStat!) ?? Differs(m, m.maxLevelLimit, m.limitBreakMaxStat!))
                .FirstOrDefault(r => r is not null),
        // A box dated to the far end of the demo shows thousands of days left: a running box without an end has no date.
        ["a running box without an end carries no date"] = static () =>
            DemoCatalog.All<GachaBoxMB>().Where(b => b.id != DemoIds.GachaJob && b.openingCondition is { hasDateCondition: true } c && c.endDate == DemoTime.OpenUntil)
                .Select(b => b.name).FirstOrDefault(),
    };

    private const double Rounding = 1e-9;

    private static readonly (string Name, Func<BaseStatSP, double> Of)[] StatFields =
    {
        ("critChance", s => s.critChance), ("critMultiplier", s => s.critMultiplier), ("hitRating", s => s.hitRating),
        ("evasionRating", s => s.evasionRating), ("maxHitPoint", s => s.maxHitPoint), ("physicalPower", s => s.physicalPower),
        ("physicalResist", s => s.physicalResist), ("spellPower", s => s.spellPower), ("spellResist", s => s.spellResist),
    };

    private static string? OutsideItsEnds(EquipmentItemMB m, int level)
    {
        var s = AttributeCalculator.Compute(level, m)!;
        foreach (var (name, of) in StatFields)
        {
            var ends = new[] { of(m.initialStat!), of(m.maxStat!), of(m.limitBreakMaxStat!) };
            if (of(s) < ends.Min() - Rounding || of(s) > ends.Max() + Rounding)
                return $"{m.name} at level {level}: {name} {of(s).ToString(CultureInfo.InvariantCulture)}";
        }
        return null;
    }

    private static string? Differs(EquipmentItemMB m, int level, BaseStatSP expected)
    {
        var s = AttributeCalculator.Compute(level, m)!;
        foreach (var (name, of) in StatFields)
            if (Math.Abs(of(s) - of(expected)) > Rounding)
                return $"{m.name} at level {level}: {name} {of(s).ToString(CultureInfo.InvariantCulture)}, not {of(expected).ToString(CultureInfo.InvariantCulture)}";
        return null;
    }

    [Theory]
    [MemberData(nameof(ContentRules))]
    public void The_demo_content_keeps_its_shown_numbers_in_range(string rule) => Assert.Null(ContentRule[rule]());

    [Fact]
    public async Task The_veteran_and_the_population_hold_rank_experience_within_their_level_skills_within_their_limit_and_tickets_within_their_maximum()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        h.Server.Kits.EnsurePopulation();
        var steps = DemoCatalog.Find<RankLevelMapMB>(DemoIds.RankLevelMap)!.requiredXpList!;
        var players = h.Server.Store.Players();
        Assert.True(players.Count > 5);
        foreach (var player in players)
        {
            var (name, rank, items, tickets) = h.Server.Store.Read(player, p => (p.Record.user?.name, p.Record.rank, p.Record.userEquipmentItemList?.ToList() ?? new(),
                p.Record.userQuestTicketList?.ToList() ?? new()));
            // The ticket list shows "held / maximum".
            foreach (var ticket in tickets)
                Assert.True(ticket.count <= DemoCatalog.Find<QuestTicketMB>(ticket.ticketId)!.maxCount, name + ": " + ticket.count + " of ticket " + ticket.ticketId
                    + " that holds at most " + DemoCatalog.Find<QuestTicketMB>(ticket.ticketId)!.maxCount);
            if (rank is not null && steps.FirstOrDefault(s => s.level == rank.level) is { } step && rank.level < steps.Max(s => s.level))
                Assert.True(rank.xp < step.xp, name + ": " + rank.xp + " EXP at level " + rank.level + " that fills at " + step.xp);
            foreach (var item in items)
            {
                var master = DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId)!;
                if (GrowthArea.SkillLevelLimit(master, item) is not { } limit) continue;
                Assert.True(GrowthArea.SkillLevel(master, item.skillXp) <= limit, name + ": piece " + item.id + " has skill level "
                    + GrowthArea.SkillLevel(master, item.skillXp) + " of " + limit);
            }
        }
    }

    [Fact]
    public async Task A_skill_raised_with_more_material_than_it_needs_stops_at_its_level_limit()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var me = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        var (itemId, limit) = h.Server.Store.Update(me, p =>
        {
            var item = p.Record.userEquipmentItemList!.First(i => GrowthArea.SkillLevelLimit(DemoCatalog.Find<EquipmentItemMB>(i.equipmentItemId)!, i) is not null);
            item.skillXp = 0;
            var points = p.Record.userReinforcementPoint ??= new();
            var kind = DemoCatalog.KindOf(item.equipmentItemId);
            EquipmentArea.SetSkillMaterials(points, kind, new[] { 0, 0, 9999 });
            return (item.id, GrowthArea.SkillLevelLimit(DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId)!, item)!.Value);
        });

        var answer = Assert.Single(h.Run(APIConnection.RequestSkillReinforceEquipmentItem(itemId, 0, 0, 9999, null)).Values);

        var held = h.Server.Store.Read(me, p => p.Record.userEquipmentItemList!.First(i => i.id == itemId));
        var master = DemoCatalog.Find<EquipmentItemMB>(held.equipmentItemId)!;
        Assert.Equal(limit, GrowthArea.SkillLevel(master, answer.skillXp));
        Assert.Equal(GrowthArea.SkillXpCap(master, held), answer.skillXp);
    }
}
