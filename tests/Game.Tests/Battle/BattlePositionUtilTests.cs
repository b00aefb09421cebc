/*
 * Pins the field coordinates that BattlePositionUtil computes for players, monsters and area
 * skills. Players stand at negative x and monsters at positive x, and the row type chooses between
 * a front and a back column. The skill tests cover two related questions: which target types hit a
 * single target, and where the others play their sequence. The numbers are the expected layout
 * itself, so a deliberate change of the field has to be made here as well.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Battle;

public sealed class BattlePositionUtilTests
{
    /// <summary>
    /// The row type gives x: -1.8 for Front, -2.66 for Back and also for None. The row index gives
    /// y for 1 to 5, and any index tried outside that range, such as 0, -1 or 6, lands at 6.4
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData(1, RowType.Front, -1.8f, -1.1f)]
    [InlineData(2, RowType.Front, -1.8f, 0.26f)]
    [InlineData(3, RowType.Back, -2.66f, -2.46f)]
    [InlineData(4, RowType.Back, -2.66f, 1.62f)]
    [InlineData(5, RowType.None, -2.66f, -3.82f)]
    [InlineData(6, RowType.Back, -2.66f, 6.4f)]
    [InlineData(0, RowType.Front, -1.8f, 6.4f)]
    [InlineData(-1, RowType.Front, -1.8f, 6.4f)]
    public void A_player_stands_by_row_type_and_row_index_with_z_equal_to_y(int rowIndex, RowType rowType, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, y), BattlePositionUtil.GetAvatarPosition(rowIndex, rowType));
    }

    /// <summary>
    /// Rows lie evenly around -1.0. With three rows the step is 1.9, giving 0.9, -1.0 and -2.9; a
    /// single row stands at -1.0. Row 0 is not clamped and comes out one step above the first, at
    /// 2.8. None shares the back column at 2.85.
    /// </summary>
    [Theory]
    [InlineData(1, 1, RowType.Back, 2.85f, -1.0f)]
    [InlineData(1, 1, RowType.Front, 1.35f, -1.0f)]
    [InlineData(3, 1, RowType.Front, 1.35f, 0.9f)]
    [InlineData(3, 2, RowType.None, 2.85f, -1.0f)]
    [InlineData(3, 3, RowType.Back, 2.85f, -2.9f)]
    [InlineData(3, 0, RowType.Back, 2.85f, 2.8f)]
    public void A_monster_stands_a_quarter_or_three_quarters_in_with_rows_spread_down_the_field(int maxRow, int row, RowType rowType, float x, float y)
    {
        var p = BattlePositionUtil.GetMonsterPosition(maxRow, row, rowType);
        // These positions are compared to five decimals because they are calculated and can carry
        // float rounding, unlike the player positions, which are matched exactly.
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
    }

    [Fact]
    public void An_overridden_monster_position_is_kept()
    {
        Assert.Equal(new Vector2(0f, 2.5f), BattlePositionUtil.GetMonsterPositionHasOverrided(new Vector2(0f, 2.5f)));
    }

    [Fact]
    public void Single_target_skills_are_the_single_self_random_and_nth_monster_types()
    {
        var single = new byte[] { 1, 2, 9, 10, 11, 12, 16, 17, 18, 19, 20, 21 };
        // The loop also covers 0, 22 and 23, so values outside the listed types must answer false
        // rather than throw.
        for (var t = 0; t <= 23; t++)
            Assert.Equal(single.Contains((byte)t), BattlePositionUtil.CheckSingleTargetSkill((ValidTargetType)t));
    }

    /// <summary>
    /// The side comes from caster and type together: a hostile skill plays on the other side, a
    /// friendly one on the caster's. The row comes from the main target, not from the type's name:
    /// FrontHostileFixed with a Back target plays at the back point, 2.65. The name decides only
    /// for None: Front types then take the back point and Back types the front one.
    /// </summary>
    public static TheoryData<ValidTargetType, bool, RowType, Vector3> SequencePoints() => new()
    {
        { ValidTargetType.AllHostileFixed, true, RowType.Front, new Vector3(1.76f, -0.5f, -0.5f) },
        { ValidTargetType.AllHostileFixed, false, RowType.Back, new Vector3(-2.23f, -0.55f, -0.55f) },
        { ValidTargetType.AllFriendlyFixed, true, RowType.None, new Vector3(-2.23f, -0.55f, -0.55f) },
        { ValidTargetType.AllFriendDeadly, false, RowType.Front, new Vector3(1.76f, -0.5f, -0.5f) },
        { ValidTargetType.FrontHostileFixed, true, RowType.Back, new Vector3(2.65f, -0.5f, -0.5f) },
        { ValidTargetType.FrontHostileFixed, true, RowType.Front, new Vector3(0.87f, -0.5f, -0.5f) },
        { ValidTargetType.BackHostileFixed, false, RowType.Back, new Vector3(-2.66f, -0.55f, -0.55f) },
        { ValidTargetType.BackHostileFixed, false, RowType.None, new Vector3(-1.8f, -0.55f, -0.55f) },
        { ValidTargetType.FrontFriendlyFixed, true, RowType.Front, new Vector3(-1.8f, -0.55f, -0.55f) },
        { ValidTargetType.FrontFriendlyFixed, true, RowType.None, new Vector3(-2.66f, -0.55f, -0.55f) },
        { ValidTargetType.FrontFriendlyFixed, false, RowType.Back, new Vector3(2.65f, -0.5f, -0.5f) },
        { ValidTargetType.BackFriendlyFixed, true, RowType.Back, new Vector3(-2.66f, -0.55f, -0.55f) },
        { ValidTargetType.BackFriendlyFixed, false, RowType.Front, new Vector3(0.87f, -0.5f, -0.5f) },
        { ValidTargetType.BackFriendlyFixed, false, RowType.None, new Vector3(0.87f, -0.5f, -0.5f) },
        { ValidTargetType.SingleHostile, true, RowType.Back, Vector3.Zero },
        { ValidTargetType.SixthMonsterOrderByMonsterId, false, RowType.Back, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(SequencePoints))]
    public void An_area_skill_plays_at_its_side_and_row_point(ValidTargetType type, bool casterOnPlayerSide, RowType mainTargetRow, Vector3 expected)
    {
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
            Assert.Equal(expected, BattlePositionUtil.GetSequencePosition(type, casterOnPlayerSide, mainTargetRow));
        // Single-target types also return the origin, but as a regular answer, so no error may be
        // logged. The log is what separates them from an unknown type.
        Assert.DoesNotContain(logged, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// 0 and 22 lie directly beside the valid range of 1 to 21, and 255 is the largest byte. The
    /// origin is returned instead of an exception, so a bad type does not stop the battle.
    /// </summary>
    [Theory]
    [InlineData((byte)0)]
    [InlineData((byte)22)]
    [InlineData((byte)255)]
    public void A_target_type_outside_the_table_is_logged_and_plays_at_the_origin(byte type)
    {
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
            Assert.Equal(Vector3.Zero, BattlePositionUtil.GetSequencePosition((ValidTargetType)type, true, RowType.Front));
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message == "ValidTargetTypeが正しくありません。ValidTargetType: " + type);
    }
}
