/*
 * Checks how raw battle messages, tables with boxed byte keys, turn into typed contracts, either
 * through BattleNetRouter or by calling a constructor directly. Two ways of failing are kept
 * apart: the event classes throw on a value they cannot read, while the contracts with IsValid are
 * still built, report false and log an error. The static builders supply the payloads, and
 * BattleNetTests reuses UserCreated, Effect and Attack, so a changed number there can break
 * expectations in both classes. They build new tables on each call, which lets a test remove or
 * replace entries freely.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Battle;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

public sealed class BattleContractTests
{
    /// <summary>
    /// The casts matter: a Hashtable matches a boxed key by type as well as value, so an int 54
    /// would not find (byte)54, and the values are unboxed to exact types. Keys 55 and 56 must hold
    /// two and three ids, in this order.
    /// </summary>
    internal static Hashtable UserCreated() => new()
    {
        [(byte)0] = 1002L, [(byte)1] = (byte)2, [(byte)16] = (byte)2, [(byte)2] = (byte)1, [(byte)3] = 900L, [(byte)20] = 15,
        [(byte)22] = 120, [(byte)40] = 1500, [(byte)41] = "Aya", [(byte)42] = false, [(byte)43] = 1L, [(byte)44] = 2L, [(byte)45] = 3L,
        [(byte)46] = 4L, [(byte)47] = (byte)2, [(byte)48] = 5L, [(byte)49] = 6L, [(byte)50] = 7L, [(byte)51] = 8L, [(byte)52] = 9L,
        [(byte)53] = 10L, [(byte)54] = new long[] { 11, 12 }, [(byte)55] = new object[] { 13L, 14L }, [(byte)56] = new object[] { 15L, 16L, 17L },
        [(byte)57] = 3L,
    };

    /// <summary>
    /// Gives a five-element effect with a single hit; hp stands both in that hit and as the total.
    /// When decoded, hp ends up in HpChange and after in currentHp, and category 3 is read as Heal.
    /// </summary>
    internal static object[] Effect(long hp, long after, byte category = 1) =>
        new object[] { new object[] { new object[] { true, false, hp } }, category, hp, after, 0L };

    /// <summary>
    /// BattleNetTests relies on loop number 40 under key 22, which it compares with the current
    /// loop counter, and on target 11, which must be an id its sink knows or the effect would be
    /// left out.
    /// </summary>
    internal static Hashtable Attack() => new()
    {
        [(byte)16] = (byte)1, [(byte)12] = 101L, [(byte)10] = 5001L, [(byte)11] = 301L, [(byte)22] = 40, [(byte)0] = false, [(byte)30] = 2,
        [(byte)1] = new Dictionary<byte, byte> { [1] = 11 }, [(byte)2] = new Dictionary<byte, byte>(),
        [(byte)99] = new Hashtable { [(byte)0] = new Hashtable { [(byte)11] = Effect(-120, 80) } },
        [(byte)111] = new object[] { new object[] { (byte)1, -5L, false, true } },
    };

    /// <summary>Each battle event with a payload of the right types.</summary>
    public static TheoryData<byte, Hashtable> Payloads() => new()
    {
        { 12, UserCreated() },
        { 13, new Hashtable { [(byte)16] = (byte)2, [(byte)22] = 5 } },
        { 14, new Hashtable { [(byte)16] = (byte)2, [(byte)2] = (byte)2, [(byte)22] = 5 } },
        { 15, new Hashtable { [(byte)16] = (byte)1, [(byte)12] = 101L, [(byte)10] = 5001L, [(byte)11] = 301L, [(byte)22] = 5, [(byte)0] = true } },
        { 16, Attack() },
        { 17, new Hashtable { [(byte)0] = false, [(byte)24] = 300 } },
        { 19, new Hashtable { [(byte)1] = new Hashtable { [(byte)13] = new object[] { 3L, 300L, 300L, (byte)1, false, 2.5f, 0f } },
            [(byte)23] = (byte)3, [(byte)17] = "BG/2", [(byte)18] = "BGM/2", [(byte)22] = 70, [(byte)0] = 1 } },
        { 20, new Hashtable { [(byte)0] = true, [(byte)22] = 90 } },
        { 21, new Hashtable { [(byte)22] = 10 } },
        { 22, new Hashtable { [(byte)22] = 75 } },
        { 23, new Hashtable { [(byte)21] = (byte)1, [(byte)16] = (byte)11, [(byte)22] = 8 } },
        { 24, new Hashtable { [(byte)0] = 3, [(byte)22] = 43 } },
        { 25, new Hashtable { [(byte)0] = new Dictionary<long, object[]> { [5001] = new object[] { 10, 50 } } } },
        { 26, new Hashtable { [(byte)24] = 2950 } },
        { 30, new Hashtable { [(byte)0] = "bad" } },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_payload_of_the_right_types_decodes_into_the_routed_contract(byte code, Hashtable payload)
    {
        var contract = BattleNetRouter.GetInstance(code, payload);
        Assert.NotNull(contract);
        // Compares exact types, so a contract derived from the routed type would fail here.
        Assert.Equal(BattleNetRouter.EventCodeToType(code), contract.GetType());
        Assert.Equal(code, contract.EventCode);
    }

    [Theory]
    [MemberData(nameof(Payloads))]
    public void One_value_of_the_wrong_width_fails_the_decode(byte code, Hashtable payload)
    {
        var changed = ZoneContractTests.Widen(payload);
        if (changed is null) return; // nothing of a fixed width at the top of this payload
        // A boxed number unboxes just to its own type, so a widened value throws instead of being
        // converted, even where the number itself would fit.
        Assert.ThrowsAny<InvalidCastException>(() => BattleNetRouter.GetInstance(code, changed));
    }

    /// <summary>
    /// Unknown codes give null from both lookups instead of an exception. BattleNet depends on
    /// that: it logs the null contract and still emits the event.
    /// </summary>
    [Theory]
    [InlineData((byte)18)]
    [InlineData((byte)27)]
    [InlineData((byte)200)]
    public void A_code_without_contract_builds_nothing(byte code)
    {
        Assert.Null(BattleNetRouter.EventCodeToType(code));
        Assert.Null(BattleNetRouter.GetInstance(code, new Hashtable()));
    }

    [Theory]
    [InlineData((byte)54)]
    [InlineData((byte)55)]
    [InlineData((byte)56)]
    public void A_user_created_event_without_its_weapon_or_part_arrays_fails(byte key)
    {
        var payload = UserCreated();
        payload.Remove(key);
        // Accepts any exception type, so the test demands that decoding fails but leaves open how.
        Assert.ThrowsAny<Exception>(() => new BattleUserCreatedEvent(payload));
    }

    [Fact]
    public void A_user_created_event_with_short_part_arrays_fails_and_without_a_name_decodes()
    {
        var shortBody = UserCreated();
        // Key 55 carries the upper and lower body ids, so a single element leaves the second one
        // without a source.
        shortBody[(byte)55] = new object[] { 13L };
        Assert.ThrowsAny<Exception>(() => new BattleUserCreatedEvent(shortBody));
        var shortAccessories = UserCreated();
        shortAccessories[(byte)56] = new object[] { 15L, 16L };
        Assert.ThrowsAny<Exception>(() => new BattleUserCreatedEvent(shortAccessories));
        var noName = UserCreated();
        // The name is optional: without key 41 it becomes null, and the remaining fields are still
        // filled.
        noName.Remove((byte)41);
        var created = new BattleUserCreatedEvent(noName);
        Assert.Null(created.userName);
        Assert.Equal(new List<long> { 11, 12 }, created.weapons);
        // Pins the position of each id: 13 and 14 are upper and lower body, then 15, 16 and 17 are
        // the head, upper and lower accessories.
        Assert.Equal((13L, 14L, 15L, 16L, 17L), (created.upperBodyId, created.lowerBodyId, created.headAccessoryId, created.upperAccessoryId, created.lowerAccessoryId));
    }

    [Theory]
    [InlineData((byte)5)]
    [InlineData(5L)]
    public void An_int32_key_sent_as_a_byte_or_an_int64_fails(object sent)
    {
        // The object parameter keeps the byte or long boxed as it was given. Unboxing to int then
        // fails for both, although a plain byte variable would convert to int implicitly.
        Assert.Throws<InvalidCastException>(() => new BattleSyncEvent(new Hashtable { [(byte)22] = sent }));
    }

    [Fact]
    public void Optional_parts_of_wave_finished_and_cooldown_events_default_to_empty()
    {
        // Sends neither the monster table nor the two paths. The monsters come out as an empty
        // collection that can be enumerated at once, but BG and BGM are null and need a check
        // before use.
        var wave = new BattleWaveFinishedEvent(new Hashtable { [(byte)23] = (byte)1, [(byte)22] = 7, [(byte)0] = 1 });
        Assert.Empty(wave.monsterData);
        Assert.Null(wave.BG);
        Assert.Null(wave.BGM);
        Assert.Equal(BattleIntroType.Normal, wave.battleIntroType);
        Assert.Empty(new SkillCoolDownEvent(new Hashtable()).weaponCoolDown);
    }

    [Fact]
    public void Data_contracts_of_the_wrong_width_are_invalid_and_logged()
    {
        var logged = new List<LogEntry>();
        using var _ = EngineLog.Subscribe(logged.Add);
        var casting = new Hashtable { [(byte)12] = 101L, [(byte)16] = (byte)1, [(byte)11] = 301L, [(byte)10] = 5001L };
        Assert.True(new BattleCharacterStartCastingEventContract(casting).IsValid);
        Assert.True(new BattleFinishedEventContract(new Hashtable { [(byte)0] = true }).IsValid);
        Assert.True(new BattlePlayerLeftEventContract(new Hashtable { [(byte)16] = (byte)3 }).IsValid);

        // Replaces the long 301L by an int of the same value, so the type is the sole difference
        // from the valid table above.
        casting[(byte)11] = 301;
        var wrong = new BattleCharacterStartCastingEventContract(casting);
        Assert.False(wrong.IsValid);
        // The other fields are filled even though one was rejected, so a contract with plausible
        // values may still be invalid; IsValid has to be read first.
        Assert.Equal((101L, (byte)1), (wrong.SkillId, wrong.BattleCharacterId));
        Assert.False(new BattlePlayerLeftEventContract(new Hashtable { [(byte)16] = 3 }).IsValid);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("Photon Event Data is not valid."));
    }

    /// <summary>
    /// Key 19 holds the current wave and the wave count as one int array. Key 18 is absent on
    /// purpose of the last check below, where bgmPath is expected to be null.
    /// </summary>
    private static Dictionary<byte, object?> WaveAnswer() => new()
    {
        [22] = 7L, [2] = new Hashtable { [(byte)19] = new[] { 1, 2 }, [(byte)23] = (byte)1, [(byte)17] = "BG/1" },
    };

    /// <summary>Each battle answer of the right types, and the name of the key to narrow or widen.</summary>
    public static TheoryData<string, Dictionary<byte, object?>, byte> Answers() => new()
    {
        { "wave", WaveAnswer(), 22 },
        { "user", new() { [1] = 1001L, [22] = 7L, [0] = new Hashtable { [(byte)1] = BattleRows.Player(1001) } }, 1 },
        { "monster", new() { [1] = new Hashtable { [(byte)11] = BattleRows.Monster(1) }, [22] = 7L, [2] = new byte[] { 1 } }, 22 },
        { "reserve", new() { [10] = 5001L, [1] = true }, 10 },
        { "cancel", new() { [10] = 5001L, [1] = true }, 10 },
        { "monster target", new() { [16] = (byte)11, [1] = true, [255] = new Dictionary<byte, double> { [1] = 0.5 } }, 16 },
        { "ally target", new() { [16] = (byte)1, [1] = true }, 16 },
        { "temporal", new() { [28] = new object[] { new object[] { 1L } }, [1] = true }, 28 },
    };

    /// <summary>
    /// The last arm takes "temporal" and any unknown kind, so a new row in Answers needs its own
    /// arm here or it would be mapped to the wrong contract.
    /// </summary>
    private static PhotonResponseDataContract Map(string kind, Dictionary<byte, object?> p) => kind switch
    {
        "wave" => new BattleWaveDataResponseContract(p),
        "user" => new BattleUserDataResponseContract(p),
        "monster" => new BattleMonsterDataResponseContract(p),
        "reserve" => new BattleReserveSkillResponseContract(p),
        "cancel" => new BattleCancelReserveSkillResponseContract(p),
        "monster target" => new BattleChangeTargetMonsterResponseContract(p),
        "ally target" => new BattleChangeTargetPlayerResponseContract(p),
        _ => new BattleGetTemporalEffectDataResponseContract(p),
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_of_the_right_types_is_valid_and_one_of_another_width_is_invalid_and_logged(string kind, Dictionary<byte, object?> answer, byte key)
    {
        Assert.True(Map(kind, answer).IsValid);
        // Subscribes after the valid answer was mapped, so that the entry found below comes from
        // the wrong one.
        var logged = new List<LogEntry>();
        using var _ = EngineLog.Subscribe(logged.Add);
        // Copies the answer and changes one entry: 7L becomes the int 7, a byte becomes an int,
        // and anything else, such as the object array of "temporal", becomes the int 1.
        var wrong = new Dictionary<byte, object?>(answer)
        {
            [key] = answer[key] switch { long l => (int)l, byte b => (int)b, _ => 1 },
        };
        Assert.False(Map(kind, wrong).IsValid);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("Photon Response Data is not valid."));
    }

    [Fact]
    public void A_wave_answer_with_a_one_element_count_is_invalid_without_wave_info()
    {
        // The shortened array still has the right type, so this covers a failure of length rather
        // than of width. WaveInfo stays null while LoopCounter keeps its 7.
        var answer = WaveAnswer();
        ((Hashtable)answer[2]!)[(byte)19] = new[] { 1 };
        var contract = new BattleWaveDataResponseContract(answer);
        Assert.False(contract.IsValid);
        Assert.Null(contract.WaveInfo);
        Assert.Equal(7L, contract.LoopCounter);

        // With the full array { 1, 2 } the first element becomes currentWave and the second
        // waveCount.
        var full = new BattleWaveDataResponseContract(WaveAnswer()).WaveInfo!;
        Assert.Equal((1, 2, BattleIntroType.Normal, "BG/1", (string?)null), (full.currentWave, full.waveCount, full.introType, full.bgPath, full.bgmPath));
    }

    [Fact]
    public void An_empty_player_table_gives_an_empty_list()
    {
        // A table that is present but empty counts as a valid answer, and the list is empty rather
        // than null.
        var contract = new BattleUserDataResponseContract(new() { [1] = 1001L, [22] = 7L, [0] = new Hashtable() });
        Assert.True(contract.IsValid);
        Assert.Empty(contract.PlayerInfoList!);
    }
}
