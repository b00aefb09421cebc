/*
 * Checks how the user data cache is filled from a server answer, how its setters behave and how
 * battle power is recalculated. The filling tests pass an answer to SetUserData, either built
 * directly by Answer or parsed from JSON by Read, and run inside a PrefsScope because filling also
 * uses the stored player preferences. The recalculation tests first put master rows into
 * MasterTables, then call RefreshBattlePower. When that cannot finish, the old values must stay
 * and the log must say why.
 */
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

public class UserDataTests
{
    /// <summary>
    /// Leaves every other member of the answer unset, so tests built on it also exercise how absent
    /// fields are filled.
    /// </summary>
    private static GetUserDataApiResponse Answer(int jumpCount = 0, int battlePower = 0, int maxBattlePower = 0) => new()
    {
        user = new UserInfo { id = 5, name = "Aki", playerId = "000000042" },
        jumpCount = jumpCount,
        battlePower = battlePower,
        maxBattlePower = maxBattlePower,
    };

    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(7, 5, 7)]
    public void Jump_count_is_the_larger_of_the_answer_and_the_stored_count(int answered, int stored, int expected)
    {
        using var prefs = new PrefsScope();
        // The stored count must be in the preferences before SetUserData runs, because the larger
        // value is picked during filling.
        PlayerPrefsUtil.SetJumpCount(stored);
        var data = new Talvorn.UserData();
        data.SetUserData(Answer(jumpCount: answered));
        Assert.Equal(expected, data.JumpCount);
    }

    [Fact]
    public void Filling_copies_the_battle_powers_as_sent_and_leaves_no_absent_field_null()
    {
        using var prefs = new PrefsScope();
        var data = new Talvorn.UserData { PreBattlePower = 77 };
        data.SetUserData(Answer(battlePower: 500, maxBattlePower: 450));

        // The maximum stays 450 although the power is 500, and the previous value stays 77.
        // Filling therefore bypasses the rules that the BattlePower setter applies.
        Assert.Equal((500, 77, 450), (data.BattlePower, data.PreBattlePower, data.MaxBattlePower));
        Assert.NotNull(data.UserEquipmentItemInfoList);
        Assert.NotNull(data.RaidStockInfo);
        Assert.NotNull(data.UserStatusLeafInfoList);
        Assert.NotNull(data.currency);
        // Filling also writes the player's id and name to the preferences; the id is text, so its
        // leading zeros survive.
        Assert.Equal("000000042", PlayerPrefsUtil.GetPlayerId());
        Assert.Equal("Aki", PlayerPrefsUtil.GetPlayerName());
    }

    [Fact]
    public void Owned_items_are_keyed_by_their_user_equipment_id_and_history_is_stored()
    {
        using var prefs = new PrefsScope();
        var answer = Answer();
        // The two ids differ on purpose: id names the owned piece and is the key, while
        // equipmentItemId names its master row.
        answer.userEquipmentItemList = new() { new() { id = 7, equipmentItemId = 1201 }, new() { id = 9, equipmentItemId = 1301 } };
        answer.userEquipmentItemHistoryIdList = new() { 1201 };
        answer.userEquipmentItemHistoryHighestId = 9;
        var data = new Talvorn.UserData();
        data.SetUserData(answer);

        Assert.Equal(1201, data.UserEquipmentItemInfoList![7].equipmentItemId);
        // The map holds the answer's own records, so a later change to one is visible through
        // both.
        Assert.Same(answer.userEquipmentItemList[1], data.UserEquipmentItemInfoList[9]);
        Assert.Contains(1201L, data.UserEquipmentItemHistory!);
    }

    [Fact]
    public void Setting_the_battle_power_keeps_the_previous_and_raises_the_highest()
    {
        var data = new Talvorn.UserData { MaxBattlePower = 100 };
        // The first assignment stays under the maximum of 100. The second moves 90 to the previous
        // value and lifts the maximum to 120.
        data.BattlePower = 90;
        data.BattlePower = 120;
        Assert.Equal((120, 90, 120), (data.BattlePower, data.PreBattlePower, data.MaxBattlePower));
        data.BattlePower = 110;
        Assert.Equal((110, 120, 120), (data.BattlePower, data.PreBattlePower, data.MaxBattlePower));
        // Assigning an equal value still shifts it, so the previous power goes from 120 to 110 and
        // the difference between the two becomes zero.
        data.BattlePower = 110;
        Assert.Equal(data.BattlePower, data.PreBattlePower);
    }

    [Fact]
    public void Mission_counts_keep_one_record_per_category_and_none_drops_the_list()
    {
        var data = new Talvorn.UserData();
        var general = new ReceivableMissionCountInfo { category = MissionCategoryType.General, normalMissionCount = 3 };
        // General appears twice, to show that replacing a category reaches each matching record
        // and not just the first.
        data.MissionCounts = new()
        {
            new() { category = MissionCategoryType.General }, new() { category = MissionCategoryType.Fishing }, new() { category = MissionCategoryType.General },
        };
        data.SetMissionCountInfo(general);
        Assert.Same(general, data.ReceivableMissionCountInfoList[0]);
        Assert.Same(general, data.ReceivableMissionCountInfoList[2]);

        // No DailyPay record exists yet, so this one goes to the end of the list.
        var daily = new ReceivableMissionCountInfo { category = MissionCategoryType.DailyPay };
        data.SetMissionCountInfo(daily);
        Assert.Same(daily, data.ReceivableMissionCountInfoList[^1]);

        // Null discards the whole list. A later lookup must then return null instead of failing,
        // and the next record starts a new list.
        data.SetMissionCountInfo(null);
        Assert.Null(data.GetMissionCountInfo(MissionCategoryType.General));
        data.SetMissionCountInfo(daily);
        Assert.Equal(new[] { daily }, data.ReceivableMissionCountInfoList);
    }

    [Fact]
    public void Own_avatar_lists_the_master_ids_of_owned_main_weapons()
    {
        using var log = new LogCapture();
        // The three weapon ids cover three paths: 0 is an empty slot and is skipped silently, 7 is
        // owned and turns into master id 1201, and 9 is not owned, so it is left out with a
        // warning.
        var data = new Talvorn.UserData
        {
            UserInfo = new UserInfo { id = 5, name = "Aki" },
            UserEquipmentInfo = new UserEquipmentInfo { weaponIdList = [0, 7, 9] },
            OwnedItems = new() { [7] = new() { id = 7, equipmentItemId = 1201 } },
        };

        var avatar = data.GetAvatarInfo();

        Assert.Equal(new List<long> { 1201 }, avatar.weaponIdList);
        Assert.Equal((5L, "Aki", 0L), (avatar.userId, avatar.userName, avatar.voiceTypeId));
        // Expecting a single warning also proves that the empty slot 0 does not log one.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith("UserWeaponID: 9", StringComparison.Ordinal));
    }

    [Fact]
    public void Refresh_without_the_job_row_logs_and_changes_nothing()
    {
        using var tables = new MasterTables();
        using var log = new LogCapture();
        // No job row with id 4 is loaded, so the refresh has to stop before it assigns a power.
        var data = new Talvorn.UserData { UserEquipmentInfo = new UserEquipmentInfo { jobId = 4, weaponIdList = [0] }, MaxBattlePower = 300 };
        // Set after the initializer so that the maximum of 300 is already in place; 250 does not
        // raise it.
        data.BattlePower = 250;

        data.RefreshBattlePower();

        Assert.Equal((250, 300), (data.BattlePower, data.MaxBattlePower));
        Assert.True(log.Has(LogLevel.Error, "JobMBから該当するデータが見つかりませんでした。ID: 4"));
    }

    [Fact]
    public void An_owned_item_without_a_master_row_is_left_out_and_the_rest_still_counts()
    {
        using var tables = new MasterTables();
        // The same stat serves as initial, maximum and limit-break value, so the growth curve
        // cannot change the result and the expected power stays easy to work out.
        var stat = Stats.Of(hp: 150, pp: 10);
        tables.Set(new JobMB { id = 1, maxLevel = 10, initialStat = Stats.Of(hp: 300), maxStat = Stats.Of(hp: 300) })
            .Set(new EquipmentItemMB
            {
                id = 1001, slot = SlotType.UpperBody, growthType = GrowthType.Linear, initialLevelLimit = 10, maxLevelLimit = 20,
                initialStat = stat, maxStat = stat, limitBreakMaxStat = stat, skillId = 200,
            })
            .Set(new PassiveSkillMB { id = 200, rank = SkillRank.None, skillReinforcementMapId = 50 })
            .Set(new SkillReinforcementMapMB { id = 50, requiredXpList = new() });
        using var log = new LogCapture();
        // Weapon 7 points to master id 999, which has no row, while upper body 8 points to the
        // loaded 1001. Only the second can add to the status.
        var data = new Talvorn.UserData
        {
            UserEquipmentInfo = new UserEquipmentInfo { jobId = 1, weaponIdList = [7], upperBodyId = 8, supportArmorIdList = [] },
            OwnedItems = new()
            {
                [7] = new() { id = 7, equipmentItemId = 999, level = 1 },
                [8] = new() { id = 8, equipmentItemId = 1001, level = 1 },
            },
            Rank = new RankInfo { level = 1 },
        };

        data.RefreshBattlePower();

        // (300 + 150) / 1.5 + 10 = 310, coefficient 1 with no skill levels or ranks.
        Assert.Equal(310, data.BattlePower);
        // The job's 300 and the item's 150 add up; the unresolved weapon contributes nothing.
        Assert.Equal(450, data.UserBaseStatusInfo!.maxHitPoint);
        Assert.True(log.Has(LogLevel.Error, "EquipmentItemMB not found"));
        // The weapon is left out of the calculation alone; the player's equipment still lists it.
        Assert.Equal(7, data.UserEquipmentInfo.weaponIdList[0]);
    }

    /// <summary>
    /// The first row fails on a skill id with no table entry, the second on an item whose level
    /// cannot be turned into stats. Unlike a missing item row, either one aborts the whole refresh.
    /// </summary>
    [Theory]
    [InlineData("a skill that is not in its table", GrowthType.Linear, 404L, "404")]
    [InlineData("an item without a growth curve", GrowthType.None, 200L, "no growth curve. id:1001")]
    public void Refresh_that_cannot_resolve_a_status_keeps_the_old_values_and_logs_why(string name, GrowthType growth, long skillId, string reason)
    {
        using var tables = new MasterTables();
        var stat = Stats.Of(hp: 150);
        tables.Set(new JobMB { id = 1, maxLevel = 10, initialStat = stat, maxStat = stat })
            .Set(new EquipmentItemMB
            {
                id = 1001, slot = SlotType.Weapon, growthType = growth, initialLevelLimit = 10, maxLevelLimit = 20,
                initialStat = stat, maxStat = stat, limitBreakMaxStat = stat, skillId = skillId,
            })
            .Set(new CommandSkillMB { id = 200, rank = SkillRank.None, skillReinforcementMapId = 50 })
            .Set(new SkillReinforcementMapMB { id = 50, requiredXpList = new() });
        using var log = new LogCapture();
        var data = new Talvorn.UserData
        {
            UserEquipmentInfo = new UserEquipmentInfo { jobId = 1, weaponIdList = [7] },
            OwnedItems = new() { [7] = new() { id = 7, equipmentItemId = 1001, level = 1 } },
            Rank = new RankInfo { level = 1 },
        };
        // A recognizable value, so that an unwanted assignment during the failed refresh would
        // show.
        data.BattlePower = 42;

        data.RefreshBattlePower();

        Assert.Equal(42, data.BattlePower);
        // The base status must not be written either, or it would no longer match the power that
        // was kept.
        Assert.Null(data.UserBaseStatusInfo);
        // Two messages are expected: that the refresh was given up, and the reason, which names
        // the id involved.
        Assert.True(log.Has(LogLevel.Error, "BattlePower not refreshed"), name);
        Assert.True(log.Has(LogLevel.Error, reason), name);
    }
    // A user/data/ answer read as the client reads it: every required record present, then the case's members.
    private static GetUserDataApiResponse Read(string members)
    {
        // Reflection finds the fields marked as required and gives each an empty object, so a
        // newly required record is covered without editing the tests.
        var result = new Newtonsoft.Json.Linq.JObject();
        foreach (var field in typeof(GetUserDataApiResponse).GetFields().Where(f => f.IsDefined(typeof(Kelvo.Darv.Api.Message.RequiredFieldAttribute), true)))
            result[field.Name] = new Newtonsoft.Json.Linq.JObject();
        result["user"] = Newtonsoft.Json.Linq.JObject.Parse("{\"id\":5,\"name\":\"Aki\",\"playerId\":\"000000042\"}");
        // Merge combines objects member by member and adds members not yet present. With its
        // default settings a null does not overwrite a member that is already there.
        result.Merge(Newtonsoft.Json.Linq.JObject.Parse(members));
        var body = "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":" + result.ToString(Newtonsoft.Json.Formatting.None) + "}";
        // Goes through the client's own envelope reader, so a null or missing member reaches
        // SetUserData as it would from a real response.
        Assert.True(APIConnection.TryReadEnvelope<GetUserDataApiResponse>(body, out var envelope));
        var answer = envelope!.result;
        // A null result means the check found nothing wrong. The answer is passed by ref, so the
        // checked instance is the one returned.
        Assert.Null(ApiAnswerCheck.Check(ref answer));
        return answer!;
    }

    /// <summary>
    /// An explicit null and a missing member must be treated alike.
    /// </summary>
    [Theory]
    [InlineData("{\"questSkipTicket\":null,\"dailyPayMissionProgressInfo\":null,\"battlePower\":null}")]
    [InlineData("{}")]
    public void A_record_the_answer_leaves_out_keeps_the_cached_one_and_a_list_left_out_is_empty(string absent)
    {
        using var prefs = new PrefsScope();
        var data = new Talvorn.UserData();
        // The first answer fills the cache; without it the second could not show whether values
        // are kept or merely defaulted.
        data.SetUserData(Read("{\"questSkipTicket\":{\"count\":50},\"dailyPayMissionProgressInfo\":{\"requiredCount\":4},\"battlePower\":2379,"
            + "\"materialItemList\":[{\"itemId\":7,\"itemCount\":3}]}"));
        Assert.Equal(50, data.UserQuestSkipItemInfo!.count);

        data.SetUserData(Read(absent));

        Assert.Equal(50, data.UserQuestSkipItemInfo!.count);
        Assert.Equal(4, data.DailyPayMissionProgressInfo!.requiredCount);
        Assert.Equal(2379, data.BattlePower);
        // Lists follow the opposite rule: the three pieces of item 7 are gone, because an absent
        // list means the player holds none.
        Assert.Empty(data.MaterialItemList!);
    }

    [Fact]
    public void A_record_left_out_with_nothing_cached_is_a_fresh_default()
    {
        using var prefs = new PrefsScope();
        var data = new Talvorn.UserData();
        data.SetUserData(Read("{}"));
        // With no cached record to fall back on, a default one is created, so readers get a count
        // of 0 rather than a null reference.
        Assert.Equal(0, data.UserQuestSkipItemInfo!.count);
        Assert.NotNull(data.RaidStockInfo);
    }
}
