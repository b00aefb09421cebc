/*
 * Tests how skill timings are worked out from the text formulas in the master data, and how a
 * command skill's target type and category are found through its main skill. A formula is a whole
 * number, optionally followed by plus or minus the level times a whole factor. Anything else
 * counts as zero and logs an error, so the tests subscribe to the engine log around the calls and
 * check the messages along with the values. The timing getters are then checked against columns
 * that each give a different number.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Battle;

public sealed class SkillCommandUtilTests
{
    /// <summary>
    /// The constant comes first and the level term is added or subtracted, with or without brackets
    /// and spaces. For "30-(level*2)" at level 5 that is 30 - 10 = 20. At level 0 only the constant
    /// is left.
    /// </summary>
    [Theory]
    [InlineData("15", 3, 15)]
    [InlineData(" 15 ", 3, 15)]
    [InlineData("-5", 3, -5)]
    [InlineData("30+level*2", 5, 40)]
    [InlineData("30-(level*2)", 5, 20)]
    [InlineData("30 - ( level * 2 )", 5, 20)]
    [InlineData("10+level*100", 3, 310)]
    [InlineData("-5+level*2", 4, 3)]
    [InlineData("0+level*10", 0, 0)]
    // A negative constant before a minus operator keeps its sign.
    [InlineData("-5-level*2", 4, -13)]
    [InlineData("-5-(level*2)", 1, -7)]
    // 32-bit arithmetic wraps.
    [InlineData("2147483647+level*1", 1, int.MinValue)]
    public void A_readable_formula_gives_its_value_at_the_level(string formula, int level, int expected)
    {
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
            Assert.Equal(expected, SkillCommandUtil.ConvertFormuraToInt(formula, level));
        // Zero is also the result for an unreadable formula, so "0+level*10" at level 0 is told
        // apart from a failure only by the empty error log.
        Assert.DoesNotContain(logged, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Among the rejected texts are a level term without a leading constant, a missing or
    /// non-numeric factor, and a number too large for 32 bits. The call must return and not throw,
    /// null included.
    /// </summary>
    [Theory]
    // Decimal timings cannot be read: they are loops, whole numbers.
    [InlineData("1.5")]
    [InlineData("8-level*0.2")]
    [InlineData("6-level*0.2")]
    [InlineData("0.5")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("level*2+5")]
    [InlineData("-level*2")]
    [InlineData("5+level*")]
    [InlineData("5+level*x")]
    [InlineData("abc")]
    [InlineData("99999999999")]
    public void A_malformed_formula_is_logged_and_counts_as_zero(string? formula)
    {
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
            Assert.Equal(0, SkillCommandUtil.ConvertFormuraToInt(formula, 3));
        // The message quotes the formula as it came in. A null joins as an empty string, so that
        // row expects a pair of quotes with nothing between them.
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("Unreadable skill formula \"" + formula + "\""));
    }

    /// <summary>
    /// Each column starts from its own constant, so a getter that reads the wrong one gives a wrong
    /// number. The pointer stays null unless a test passes one.
    /// </summary>
    private static CommandSkillMB Skill(SkillPointerMI? main = null) => new()
    {
        id = 1, mainSkillPointer = main,
        castDuration = "10+level*1", enhancedCastDuration = "20+level*1", cooldown = "30+level*1",
        enhancedCooldown = "40+level*1", waitAfterCast = "50+level*1", enhancedWaitAfterCast = "60-level*1",
    };

    /// <summary>
    /// Expected values at level 2: 10 + 2 = 12 for the cast, and so on by tens, down to the last
    /// column, which subtracts: 60 - 2 = 58.
    /// </summary>
    public static TheoryData<Func<CommandSkillMB, int, int>, int> Getters() => new()
    {
        { SkillCommandUtil.GetCastDuration, 12 },
        { SkillCommandUtil.GetEnhancedCastDuration, 22 },
        { SkillCommandUtil.GetCollDown, 32 },
        { SkillCommandUtil.GetEnhancedCooldown, 42 },
        { SkillCommandUtil.GetWaitAfterCast, 52 },
        { SkillCommandUtil.GetEnhancedWaitAfterCast, 58 },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Each_timing_reads_its_own_column(Func<CommandSkillMB, int, int> getter, int expected)
    {
        Assert.Equal(expected, getter(Skill(), 2));
    }

    /// <summary>
    /// At level 2 the plain column gives 10 + 2 = 12 and the enhanced one 15 + 2 * 5 = 25. The flag
    /// in the wrapper picks the column.
    /// </summary>
    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 25)]
    public void A_temporal_duration_reads_the_enhanced_column_of_an_enhanced_wrapper(bool enhanced, int expected)
    {
        var status = new StatusChangingSkillMB { id = 7, duration = "10+level*1", enhancedDuration = "15+level*5" };
        Assert.Equal(expected, SkillCommandUtil.GetTempDuration(new StatusChangingSkillWrapper(status, enhanced), 2));
    }

    [Fact]
    public void The_main_skill_gives_target_type_and_category_and_a_missing_one_is_logged_as_none()
    {
        using var tables = new MasterTables();
        // Id 5 exists only among the HP-changing skills and id 6 only among the status-changing
        // ones, so swapping the two ids below gives lookups that miss.
        tables.Set(new HPChangingSkillMB { id = 5, validTargetType = ValidTargetType.AllHostileFixed, skillCategory = SkillCategory.SpellAttack });
        tables.Set(new StatusChangingSkillMB
        {
            id = 6, validTargetType = ValidTargetType.SelfFixed, skillCategory = SkillCategory.Buff,
            effectStat = new EffectStatSP { type = EffectStatType.PhysicalPower, value = "0.1" }
        });

        var hp = Skill(new SkillPointerMI { skillClass = SkillClass.HPChanging, skillId = 5 });
        var status = Skill(new SkillPointerMI { skillClass = SkillClass.StatusChanging, skillId = 6 });
        Assert.Equal((ValidTargetType.AllHostileFixed, SkillCategory.SpellAttack), (SkillCommandUtil.GetValidTargetType(hp), SkillCommandUtil.GetSkillCategory(hp)));
        Assert.Equal((ValidTargetType.SelfFixed, SkillCategory.Buff), (SkillCommandUtil.GetValidTargetType(status), SkillCommandUtil.GetSkillCategory(status)));

        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
        {
            // The first two calls name a class whose table lacks the id. The other two have no
            // table to look in, one for its class None and one for its missing pointer.
            Assert.Equal(ValidTargetType.None, SkillCommandUtil.GetValidTargetType(Skill(new SkillPointerMI { skillClass = SkillClass.HPChanging, skillId = 6 })));
            Assert.Equal(SkillCategory.None, SkillCommandUtil.GetSkillCategory(Skill(new SkillPointerMI { skillClass = SkillClass.StatusChanging, skillId = 5 })));
            Assert.Equal(SkillCategory.None, SkillCommandUtil.GetSkillCategory(Skill(new SkillPointerMI { skillClass = SkillClass.None, skillId = 5 })));
            Assert.Equal(ValidTargetType.None, SkillCommandUtil.GetValidTargetType(Skill()));
        }
        // Exactly two errors, in call order: a missed record is logged, while a pointer of class
        // None or no pointer at all gives None silently.
        Assert.Equal(new[] { "HPChangingSkillMB is null. HPChangingSkillMB MasterId : 6", "StatusChangingSkillMB is null. StatusChangingSkillMB MasterId : 5" },
            logged.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }
}
