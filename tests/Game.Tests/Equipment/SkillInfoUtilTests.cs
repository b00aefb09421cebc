/*
 * Runs the static skill helpers against a small set of master records. The constructor links skill
 * 7 to an experience map, gives skill 8 a map id with no record, and adds a limit-break display
 * map and one weapon that uses skill 7. The tests then look up levels, certain break counts, the
 * fully grown form of the weapon and the texts, with a log capture where a missing record or name
 * must leave a message.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>Skill levels from experience, the skill texts and the limit-break display rows.</summary>
public sealed class SkillInfoUtilTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    public SkillInfoUtilTests()
    {
        _world.Tables.Set(new CommandSkillMB { id = 7, skillReinforcementMapId = 7, initialLevelLimit = 5, maxLevelLimit = 10 }, new CommandSkillMB { id = 8, skillReinforcementMapId = 99 });
        // The rows are out of order on purpose, so a search that stops at the first row it meets
        // gives wrong levels. Level 12 lies beyond the skill's maximum of 10, which matters for
        // the fully grown piece.
        _world.Tables.Set(new SkillReinforcementMapMB
        {
            id = 7,
            requiredXpList = new() { new() { level = 3, xp = 300 }, new() { level = 2, xp = 100 }, new() { level = 12, xp = 5000 }, new() { level = 10, xp = 900 } },
        });
        _world.Tables.Set(new LimitBreakSkillDisplayMapMB { id = 3, standardList = new() { new() { count = 0, max = 40 }, new() { count = 0, max = 25 } } });
        _world.Tables.Set(new EquipmentItemMB { id = 500, slot = SlotType.Weapon, skillId = 7, maxLevelLimit = 80, maxLimitBreakCount = 4, limitBreakSkillDisplayMapId = 0 });
    }

    /// <summary>
    /// An experience value equal to a row's requirement already reaches that level: 300 gives 3,
    /// while 250 stays at 2. The lookup ignores the skill's own maximum, so 99999 gives 12. Skill 8
    /// lacks its map and 404 lacks its own record, and both fall back to level 1.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 1)]
    [InlineData(7, 100, 2)]
    [InlineData(7, 250, 2)]
    [InlineData(7, 300, 3)]
    [InlineData(7, 99999, 12)]
    [InlineData(8, 500, 1)]
    [InlineData(404, 500, 1)]
    public void The_level_is_the_highest_one_reached_in_an_unsorted_map_and_one_without_records(long skill, int xp, int level) =>
        Assert.Equal(level, SkillInfoUtil.GetCommandSkillLevel(skill, xp));

    [Fact]
    public void A_skill_without_its_map_logs_the_map_s_message()
    {
        using var log = new LogCapture();
        SkillInfoUtil.GetCommandSkillLevel(8, 10);
        Assert.True(log.Has(LogLevel.Error, "SkillReinforcementMapMBからデータが見つかりませんでした。ID: 99"));
    }

    /// <summary>
    /// Map 3 has two rows, used by the current limits 5 and 6 when the maximum is 10: they give 40
    /// and 25. Below the first row, past the last one, at the maximum, or with map id 0 or an
    /// unknown map, the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 10, 0)]
    [InlineData(3, 5, 10, 40)]
    [InlineData(3, 6, 10, 25)]
    [InlineData(3, 7, 10, 0)]
    [InlineData(3, 10, 10, 0)]
    [InlineData(0, 6, 10, 0)]
    [InlineData(9, 6, 10, 0)]
    public void The_certain_break_count_comes_from_the_limit_s_row_and_is_zero_where_there_is_none(long map, int current, int max, int expected) =>
        Assert.Equal(expected, SkillInfoUtil.GetCurrentSkillBreakConfirmedMaxNum(map, current, max));

    [Fact]
    public void The_grown_out_piece_has_every_break_and_the_most_experience_within_the_skill_s_maximum()
    {
        var grown = SkillInfoUtil.GetMaxSkillData(MasterRecords.MasterRecord.GetMasterOf<EquipmentItemMB>().Get(500))!;
        // The skill breaks are the maximum limit minus the initial one, 10 - 5 = 5. The experience
        // is 900, from the level 10 row; the 5000 of level 12 is passed over because that level is
        // above the maximum.
        Assert.Equal((500L, 80, 4, 5, 900), (grown.equipmentItemId, grown.level, grown.limitBreakCount, grown.limitBreakSkillCount, grown.skillXp));
        // A stored display map id of 0 and an item without a record both give map 1.
        Assert.Equal(1, SkillInfoUtil.GetLimitBreakMapId(500));
        Assert.Equal(1, SkillInfoUtil.GetLimitBreakMapId(404));
    }

    [Fact]
    public void An_unnamed_category_or_target_warns_and_reads_empty_and_self_has_no_detail_text_of_its_own()
    {
        using var log = new LogCapture();
        Assert.Equal("", SkillInfoUtil.GetCategoryName(SkillCategory.None));
        Assert.Equal("", SkillInfoUtil.GetSkillValidTargetName(ValidTargetType.FirstMonsterOrderByMonsterId));
        Assert.True(log.Has(LogLevel.Warning, "Unknown Type : None"));
        Assert.Equal(SkillInfoUtil.GetSkillValidTargetName(ValidTargetType.SelfFixed), SkillInfoUtil.GetSkillValidTargetDetailName(ValidTargetType.SelfFixed));
        Assert.Equal(new Engine.Rendering.Color(0xFF, 0x57, 0x18), SkillInfoUtil.GetSkillCategoryPanelColor(true));
        Assert.Equal(new Engine.Rendering.Color(0xC5, 0xF0, 0x45), SkillInfoUtil.GetSkillCategoryPanelColor(false));
    }

    public void Dispose() => _world.Dispose();
}
