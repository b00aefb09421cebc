/*
 * Checks how the room's arrays and events become BattleCharacterInfo objects. MapPlayer and
 * MapMonster wrap one row in an answer, let the response contract parse it and return the single
 * resulting info, which the tests compare column by column. Whether a player is the local user
 * decides which columns are read for gauge, cooldowns and temporary effects. Effects are resolved
 * through the master tables, so hooks and tables are set up before any mapping and disposed
 * afterwards. Malformed rows must make the contract invalid, and a player joining mid-battle is
 * mapped from an event instead.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Net;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Battle;

public sealed class BattleCharacterInfoMappingTests : IDisposable
{
    private const long LocalUser = 1001;
    private const long OtherUser = 1002;
    /// <summary>
    /// Ids of the status records below. Poison and MaxHpUp have types that a character keeps, while
    /// PowerUp has one it drops, so a list can show the filter at work.
    /// </summary>
    private const long Poison = 1;
    private const long PowerUp = 2;
    private const long MaxHpUp = 3;

    private readonly RoomHooks _hooks = new();
    private readonly MasterTables _tables = new MasterTables().Set(
        Status(Poison, EffectStatType.Poison, "0.05"), Status(PowerUp, EffectStatType.PhysicalPower, "0.2"), Status(MaxHpUp, EffectStatType.MaxHitPoint, "0.1"));

    /// <summary>
    /// Makes LocalUser the room's own user, the same id the answers carry under key 1. A row with
    /// OtherUser is then read as another player's.
    /// </summary>
    public BattleCharacterInfoMappingTests() => _hooks.Room.LocalUserId = static () => LocalUser;

    public void Dispose()
    {
        _tables.Dispose();
        _hooks.Dispose();
    }

    /// <summary>
    /// The counts of 2 and 3 differ from the 4 that a test sends in its row, so it is clear that
    /// the count comes from the row and not from the record.
    /// </summary>
    private static StatusChangingSkillMB Status(long id, EffectStatType type, string value) => new()
    {
        id = id, duration = "100", effectStat = new EffectStatSP { type = type, value = value, count = 2 },
        enhancedEffectStat = new EffectStatSP { type = type, value = value, count = 3 },
    };

    /// <summary>
    /// The answer holds the local user's id under key 1, the current loop under 22 and the rows
    /// under 0, keyed by battle id as a byte. The row must be valid: the helper asserts that and
    /// then expects exactly one player.
    /// </summary>
    private static BattleCharacterInfo MapPlayer(byte id, object?[] row, long loop = 70)
    {
        var contract = new BattleUserDataResponseContract(new() { [1] = LocalUser, [22] = loop, [0] = new Hashtable { [id] = row } });
        Assert.True(contract.IsValid);
        return Assert.Single(contract.PlayerInfoList!);
    }

    /// <summary>
    /// For monsters the rows sit under key 1 and no user id is sent; the loop is under 22 as for
    /// players. It also asserts a valid answer with exactly one entry.
    /// </summary>
    private static BattleCharacterInfo MapMonster(byte id, object?[] row, long loop = 70)
    {
        var contract = new BattleMonsterDataResponseContract(new() { [1] = new Hashtable { [id] = row }, [22] = loop });
        Assert.True(contract.IsValid);
        return Assert.Single(contract.MonsterInfoList!);
    }

    /// <summary>Where each column of a player's array lands (the row of <see cref="BattleRows.Player"/>, battle id 3, loop 70).</summary>
    public static TheoryData<string, Func<BattleCharacterInfo, object?>, object?> PlayerColumns() => new()
    {
        { "battle id", i => i.batteCharacterId, (byte)3 },
        { "row slot", i => i.rowIndex, (byte)3 },
        { "side", i => i.isPlayerSide, true },
        { "created", i => i.createdTimeLoopCount, 70L },
        { "0 user", i => (i.userId, i.avatarInfo!.userId), (OtherUser, OtherUser) },
        { "1 hp", i => (i.currentHp, i.renderedHp), (800L, 800L) },
        { "2 max hp", i => (i.maxHp, i.defaultMaxHp), (1000L, 1000L) },
        { "3 row", i => i.rowType, RowType.Front },
        { "4 job", i => i.jobId, 7L },
        { "5 battle power", i => i.battlePower, 1500 },
        { "6 name", i => i.avatarInfo!.userName, "Aya" },
        { "7 hair hidden", i => i.avatarInfo!.isHairDisabled, true },
        { "8 ear", i => i.avatarInfo!.earId, 8L },
        { "9 eye colour", i => i.avatarInfo!.eyeColorId, 9L },
        { "10 eye", i => i.avatarInfo!.eyeId, 10L },
        { "11 eyebrow", i => i.avatarInfo!.eyebrowId, 11L },
        { "12 gender", i => i.avatarInfo!.gender, (GenderType)2 },
        { "13 hair colour", i => i.avatarInfo!.hairColorId, 13L },
        { "14 hair", i => i.avatarInfo!.hairId, 14L },
        { "15 make-up", i => i.avatarInfo!.makeupId, 15L },
        { "16 mouth", i => i.avatarInfo!.mouthId, 16L },
        { "17 skin colour", i => i.avatarInfo!.skinColorId, 17L },
        { "18 voice", i => i.avatarInfo!.voiceTypeId, 18L },
        { "19-26 weapons", i => string.Join(",", i.avatarInfo!.weaponIdList!), "101,102,103,104,105,106,107,108" },
        { "27 upper body", i => i.avatarInfo!.upperBodyId, 27L },
        { "28 lower body", i => i.avatarInfo!.lowerBodyId, 28L },
        { "29 head accessory", i => i.avatarInfo!.headAccessoryId, 29L },
        { "30 upper accessory", i => i.avatarInfo!.upperAccessoryId, 30L },
        { "31 lower accessory", i => i.avatarInfo!.lowerAccessoryId, 31L },
        { "no gauge for another player", i => (i.skillEnhancementCharge, i.startingSkillLoopCounts), (0, (long[][]?)null) },
        { "not a monster", i => (i.monsterId, i.isintrusion, i.CurrentTempEffectList.Count), (0L, false, 0) },
    };

    /// <summary>
    /// Each case maps a new row and reads one value from it, so a column that lands in the wrong
    /// place fails under its own name.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerColumns))]
    public void A_player_of_the_user_data_answer_fills_its_info_column_by_column(string column, Func<BattleCharacterInfo, object?> read, object? expected)
    {
        // The label only names the case in the test results; the discard marks the parameter as
        // used.
        _ = column;
        Assert.Equal(expected, read(MapPlayer(3, BattleRows.Player(OtherUser))));
    }

    [Fact]
    public void The_local_player_reads_gauge_and_cooldowns_and_its_effects_from_column_34_another_player_from_32()
    {
        // Of the two effects only the poison survives, because a PhysicalPower effect is not of a
        // type the character keeps. Hence the single entry expected for either player.
        var effects = BattleRows.Temporal((Poison, 50, true, 4), (PowerUp, 60, false, 1));
        var local = MapPlayer(1, BattleRows.Player(LocalUser, gauge: 640, cooldowns: new[] { new long[] { 5001, 30 } }, temporal: effects));
        Assert.Equal(640, local.skillEnhancementCharge);
        Assert.Equal(new[] { 5001L, 30L }, Assert.Single(local.startingSkillLoopCounts!));
        var poison = Assert.Single(local.CurrentTempEffectList);
        // The end is the answer's loop plus the remaining time, 70 + 50 = 120. The count of 4 and
        // the enhanced flag come from the row.
        Assert.Equal((120f, 4, true, 0.0), (poison.DurationEndLoopCount, poison.StatusChangingCount, poison.WrappedData!.IsEnhanced, poison.Strength));

        var other = MapPlayer(2, BattleRows.Player(OtherUser, temporal: effects));
        Assert.Equal(EffectStatType.Poison, Assert.Single(other.CurrentTempEffectList).EffectType);
        // The gauge stays at 0 for another player, although its effects are read.
        Assert.Equal(0, other.skillEnhancementCharge);
    }

    [Fact]
    public void A_local_player_without_its_gauge_columns_fails_the_answer()
    {
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
            Assert.False(new BattleUserDataResponseContract(new() { [1] = LocalUser, [22] = 7L, [0] = new Hashtable { [(byte)1] = BattleRows.Player(LocalUser) } }).IsValid);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("Photon Response Data is not valid."));
    }

    [Fact]
    public void A_maximum_hp_effect_brought_into_the_battle_raises_the_maximum_and_a_missing_record_is_logged_and_left_out()
    {
        var logged = new List<LogEntry>();
        BattleCharacterInfo info;
        using (EngineLog.Subscribe(logged.Add))
            info = MapPlayer(2, BattleRows.Player(OtherUser, hp: 1000, maxHp: 1000, temporal: BattleRows.Temporal((MaxHpUp, 10, false, 0), (404, 10, false, 0))));
        // A tenth of the default 1000 is added to the maximum, giving 1100. The default and the
        // current HP stay at 1000.
        Assert.Equal((1100L, 1000L, 1000L), (info.maxHp, info.defaultMaxHp, info.currentHp));
        Assert.Equal(EffectStatType.MaxHitPoint, Assert.Single(info.CurrentTempEffectList).EffectType);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message == "TemporalEffectMBから該当するデータが見つかりませんでした。ID: 404");
    }

    /// <summary>
    /// A part counts as set when it is not zero, so negative coordinates qualify, while a zero in
    /// either part is enough to clear the flag. The position is stored in each case.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2.5f, true)]
    [InlineData(0f, 2.5f, false)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(-1.5f, -2.5f, true)]
    public void A_monster_keeps_its_room_position_and_counts_it_as_overridden_only_when_both_parts_are_set(float x, float y, bool overridden)
    {
        var info = MapMonster(12, BattleRows.Monster(40, x: x, y: y));
        // The height is used twice, as y and as z.
        Assert.Equal(new Vector3(x, y, y), info.originalPosition);
        Assert.Equal(overridden, info.hasOverridedPosition);
    }

    [Fact]
    public void A_monster_fills_its_info_and_reads_its_effects_from_column_7()
    {
        var info = MapMonster(12, BattleRows.Monster(40, hp: 300, maxHp: 400, row: 2, shield: true, temporal: BattleRows.Temporal((Poison, 5, false, 1))), loop: 90);
        // The HP value fills both readings and the maximum fills both maximum and default, as for
        // a player.
        Assert.Equal(((byte)12, false, 40L, 300L, 300L, 400L, 400L, RowType.Back, true, 90L),
            (info.batteCharacterId, info.isPlayerSide, info.monsterId, info.currentHp, info.renderedHp, info.maxHp, info.defaultMaxHp, info.rowType, info.isShieldMonster, info.createdTimeLoopCount));
        // A monster's row slot stays at 0 here, though its battle id is 12; a player's slot is
        // taken from its battle id.
        Assert.Equal((byte)0, info.rowIndex);
        // The loop of 90 plus the remaining 5. A row without effects, checked next, gives an empty
        // list and not null.
        Assert.Equal(95f, Assert.Single(info.CurrentTempEffectList).DurationEndLoopCount);
        Assert.Empty(MapMonster(13, BattleRows.Monster(41)).CurrentTempEffectList);
    }

    /// <summary>
    /// Each row has one defect. An int is not widened where a long is expected, so 800 as int32
    /// fails. The slice [..30] drops columns 30 and 31, the upper and lower accessory. The unequal
    /// effects have one entry in the second array against two in the others, and the last row has
    /// only the first of the four effect arrays.
    /// </summary>
    public static TheoryData<string, object?[]> BrokenRows() => new()
    {
        { "player hp as int32", Replace(BattleRows.Player(OtherUser), 1, 800) },
        { "player row as int32", Replace(BattleRows.Player(OtherUser), 3, 1) },
        { "player without accessories", BattleRows.Player(OtherUser)[..30] },
        { "player effects of unequal length", BattleRows.Player(OtherUser, temporal: new object[] { new long[] { 1, 2 }, new[] { 1 }, new[] { true, true }, new[] { 1, 1 } }) },
        { "monster position as double", Replace(BattleRows.Monster(40), 5, 1.5) },
        { "monster with part of its effects", BattleRows.Monster(40, temporal: new object[] { new long[] { 1 } }) },
    };

    /// <summary>
    /// Writes into the array it is given and returns that same array, so the caller must not use
    /// the row elsewhere as an intact one.
    /// </summary>
    private static object?[] Replace(object?[] row, int index, object value)
    {
        row[index] = value;
        return row;
    }

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_row_with_an_element_of_the_wrong_type_or_shape_fails_the_answer(string kind, object?[] row)
    {
        // The start of the label chooses the contract: "player" goes to the user answer and
        // anything else to the monster answer. A new broken player row therefore needs a label
        // that begins with it.
        var answer = kind.StartsWith("player", StringComparison.Ordinal)
            ? (PhotonResponseDataContract)new BattleUserDataResponseContract(new() { [1] = LocalUser, [22] = 7L, [0] = new Hashtable { [(byte)2] = row } })
            : new BattleMonsterDataResponseContract(new() { [1] = new Hashtable { [(byte)12] = row }, [22] = 7L });
        Assert.False(answer.IsValid);
    }

    [Fact]
    public void A_value_that_is_not_an_array_fails_the_answer()
    {
        // A string and a number stand where the column array belongs. Both contracts must turn
        // invalid and not let a failed cast escape.
        Assert.False(new BattleUserDataResponseContract(new() { [1] = LocalUser, [22] = 7L, [0] = new Hashtable { [(byte)2] = "player" } }).IsValid);
        Assert.False(new BattleMonsterDataResponseContract(new() { [1] = new Hashtable { [(byte)12] = 5L }, [22] = 7L }).IsValid);
    }

    [Fact]
    public void A_player_joining_mid_battle_takes_its_row_slot_from_the_battle_id_and_no_effects()
    {
        var payload = BattleContractTests.UserCreated();
        // Puts 5 under key 1, so that a row slot taken from there would show. The expected slot is
        // 2, the same as the battle id.
        payload[(byte)1] = (byte)5;
        var info = new BattleCharacterInfo();
        info.EventMappingAsPlayer(new BattleUserCreatedEvent(payload));

        // The first two values mark the character as a player and as one who joined during the
        // battle.
        Assert.Equal((true, true, 1002L, (byte)2, (byte)2, RowType.Front), (info.isPlayerSide, info.isintrusion, info.userId, info.batteCharacterId, info.rowIndex, info.rowType));
        // The event's single HP value of 900 fills both readings and both maximums, so the player
        // joins at full health.
        Assert.Equal((900L, 900L, 900L, 900L), (info.currentHp, info.renderedHp, info.maxHp, info.defaultMaxHp));
        Assert.Equal((1500, 3L, 15, 120L), (info.battlePower, info.jobId, info.waitLoopCount, info.createdTimeLoopCount));
        var a = info.avatarInfo!;
        Assert.Equal((1002L, "Aya", false, (GenderType)2), (a.userId, a.userName, a.isHairDisabled, a.gender));
        // The ids run from 1 to 17 without repeats across the looks, weapons and clothing, so two
        // swapped fields would be noticed.
        Assert.Equal((1L, 2L, 3L, 4L, 5L, 6L, 7L, 8L, 9L, 10L), (a.earId, a.eyeColorId, a.eyeId, a.eyebrowId, a.hairColorId, a.hairId, a.makeupId, a.mouthId, a.skinColorId, a.voiceTypeId));
        Assert.Equal(new List<long> { 11, 12 }, a.weaponIdList);
        Assert.Equal((13L, 14L, 15L, 16L, 17L), (a.upperBodyId, a.lowerBodyId, a.headAccessoryId, a.upperAccessoryId, a.lowerAccessoryId));
        Assert.Empty(info.CurrentTempEffectList);
        Assert.Equal(0, info.skillEnhancementCharge);
    }
}
