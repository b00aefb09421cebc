/*
 * Plays through what a player does, as game API requests, and reads back how far the missions have
 * moved. StartAsync gives a signed-in player on a frozen clock, the helpers such as ClearAsync and
 * FishAsync perform one deed, and ProgressAsync reads the result from the mission lists or, for
 * panel missions, from the server's player state. The table in Deeds feeds one theory with deeds
 * that count and deeds that must not. Two longer tests move the clock over the end of a day and
 * take a panel mission through its hand-out. The clock stands still unless a test sets it, so day
 * limits are crossed on purpose.
 */
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Chat;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Mission;

/// <summary>Each deed the demo missions count, done through the game API, moves its mission; a daily one starts again the next day.</summary>
public class MissionProgressRuleTests
{
    // The demo's missions, by what they count.
    private const long FightTogether = 1;
    private const long ClearQuests = 2;
    private const long WolfHunter = 3;
    private const long FestivalRegular = 5;
    private const long PanelFirstBattle = 6;
    private const long PanelReinforce = 7;
    private const long PanelJob = 8;
    private const long PanelDraw = 9;
    private const long PanelFriend = 10;
    private const long RodFish = 11;
    private const long Jumps = 14;
    /// <summary>
    /// Moved by logging in. The mission list for daily pay missions is a request of its own, which
    /// RowAsync chooses by the mission's category.
    /// </summary>
    private const long WeekendVisitor = 15;

    // Meadow Gate 2: Normal fields a slime and a wolf in each of its two waves.
    private const long WolfQuest = DemoIds.QuestFirstBattle + 10;
    /// <summary>
    /// The quest group sent along with WolfQuest; the first battle goes with 1011 and the festival
    /// quest with 2011.
    /// </summary>
    private const long WolfGroup = 1012;
    /// <summary>
    /// One wolf in each of two waves: 1 + 1 = 2 for a single clear.
    /// </summary>
    private const int WolvesInWolfQuest = 2;

    // A Monday morning, inside the festival's term.
    private static readonly DateTime Monday = new(2027, 1, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A row holds a label for the failure text, the mission to read, the deed, and the progress
    /// expected after it. Rows expecting 0 guard the other side: a similar deed that must leave the
    /// mission alone, such as a quest fought without a mate. The sign-in row has an empty deed
    /// because StartAsync has signed in already.
    /// </summary>
    public static TheoryData<string, long, Func<ApiHarness, Task>, int> Deeds => new()
    {
        { "a quest cleared", ClearQuests, h => ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate), 1 },
        { "the first battle cleared, for its panel", PanelFirstBattle, h => ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate), 1 },
        { "another quest does not clear the first battle's panel", PanelFirstBattle, h => ClearAsync(h, WolfQuest, WolfGroup, DemoIds.ZoneMeadowGate), 0 },
        { "a quest fought beside another player", FightTogether, h => ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate, h.Server.Store.CreateUser(new byte[128], null, Monday).UserId), 1 },
        { "a quest fought alone", FightTogether, h => ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate), 0 },
        { "the wolves of a cleared quest", WolfHunter, h => ClearAsync(h, WolfQuest, WolfGroup, DemoIds.ZoneMeadowGate), WolvesInWolfQuest },
        { "a festival quest cleared", FestivalRegular, h => ClearAsync(h, DemoIds.QuestFirstEvent, 2011, DemoIds.ZoneFestival), 1 },
        { "a chapter quest is no festival clear", FestivalRegular, h => ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate), 0 },
        { "a draw", PanelDraw, h => OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = DemoIds.GachaCampaign, boxDetailId = DemoIds.GachaCampaign * 10 + 1 }), 1 },
        { "a level bought", PanelReinforce, h => OkAsync(APIConstants.EQUIPMENTSKILL_REINFORCE, new ReinforceEquipmentItemApiRequest { id = StarterItem, toLevel = 2 }), 1 },
        { "a job change", PanelJob, ChangeJobAsync, 1 },
        { "a follow", PanelFriend, h => OkAsync(APIConstants.FRIEND_FOLLOW, new FollowUserApiRequest { id = h.Server.Store.CreateUser(new byte[128], null, Monday).UserId }), 1 },
        { "jumps reported", Jumps, h => OkAsync(APIConstants.JUMP_REPORT, new JumpReportApiRequest { jumpCount = 3 }), 3 },
        { "a fish landed with the willow rod", RodFish, FishAsync, 1 },
        { "a sign-in", WeekendVisitor, _ => Task.CompletedTask, 1 },
    };

    /// <summary>
    /// The expected number is the progress after the deed, not the rise. The sign-in row shows the
    /// difference: it reads 1 before and 1 after, and passes. The earlier reading serves the
    /// failure message, where it tells a deed that did not count from a mission that did not start
    /// at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deeds))]
    public async Task A_deed_moves_the_mission_that_counts_it(string deed, long missionId, Func<ApiHarness, Task> act, int progress)
    {
        await using var h = await StartAsync();
        var before = await ProgressAsync(h, missionId);
        await act(h);
        Assert.True(progress == await ProgressAsync(h, missionId), $"{deed}: mission {missionId} read {await ProgressAsync(h, missionId)} after it, {before} before");
    }

    [Fact]
    public async Task A_daily_mission_and_its_receipt_start_again_at_the_day_s_end_and_a_login_counts_once_a_day()
    {
        await using var h = await StartAsync();
        // Five clears bring the mission to a count at which the server hands out its reward, which
        // the receipt below needs.
        for (var i = 0; i < 5; i++) await ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate);
        Assert.Equal(5, await ProgressAsync(h, ClearQuests));
        await OkAsync(APIConstants.RECEIVE_MISSION_REWARD, new ReceiveMissionRewardApiRequest
        {
            category = MissionCategoryType.General, receivingType = ReceivingType.Each, receiveMissionIdList = new() { ClearQuests },
        });
        Assert.True(await ReceivedAsync(ClearQuests));
        // The sign-in in StartAsync was this day's login, so arriving in the zone on the same day
        // leaves the count at 1.
        await ArriveAsync();
        Assert.Equal(1, await ProgressAsync(h, WeekendVisitor));

        // The day ends at the time of day of the missions' end date: just before it nothing has moved.
        var dayEnd = Monday.Date + DemoCatalog.Find<MissionMB>(ClearQuests)!.endDate.TimeOfDay;
        // Only the time of day is taken from the end date and put on Monday's date. With an end at
        // 15:00, say, the readings would be at 14:59:59 and 15:30:00. The end has to lie after the
        // 10:00 start for the clock to move forward here.
        h.Server.Clock.Set(dayEnd.AddSeconds(-1));
        Assert.Equal(5, await ProgressAsync(h, ClearQuests));
        h.Server.Clock.Set(dayEnd.AddMinutes(30));
        // No deed is done between the two readings: the passing of the day's end by itself brings
        // back progress 0 and clears the receipt.
        Assert.Equal(0, await ProgressAsync(h, ClearQuests));
        Assert.False(await ReceivedAsync(ClearQuests));
        // A session carried over from the day before does not count as a login for the new day.
        Assert.Equal(0, await ProgressAsync(h, WeekendVisitor));

        await ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate);
        // Counting starts from nothing again: 1, not the 5 of the day before plus 1.
        Assert.Equal(1, await ProgressAsync(h, ClearQuests));
        // Still signed in from yesterday, the player logs in for today by arriving in the zone, once.
        await ArriveAsync();
        await ArriveAsync();
        Assert.Equal(1, await ProgressAsync(h, WeekendVisitor));
        // A standing mission keeps its count across days.
        Assert.Equal(0, await ProgressAsync(h, WolfHunter));
    }

    [Fact]
    public async Task A_counted_panel_mission_is_handed_out_by_its_board_and_never_through_the_mission_lists()
    {
        await using var h = await StartAsync();
        await ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate);
        Assert.True((bool)(await UserDataAsync())["showPanelMission"]!);

        // The panel mission has been achieved at this point, so the refusal comes from asking
        // through the general mission request; the panel request right after it succeeds.
        await RefusedAsync(APIConstants.RECEIVE_MISSION_REWARD, new ReceiveMissionRewardApiRequest
        {
            category = MissionCategoryType.General, receivingType = ReceivingType.Each, receiveMissionIdList = new() { PanelFirstBattle },
        });
        var handed = await OkAsync(APIConstants.RECEIVE_PANEL_MISSION_REWARD, new ReceivePanelMissionRewardApiRequest());
        // The whole list is compared, so the board must hand out the first battle's mission and
        // nothing beside it.
        Assert.Equal(new[] { PanelFirstBattle }, handed["receivedPanelMissionInfoList"]![0]!["receivedMissionId"]!.Select(t => (long)t).ToArray());

        // Cleared again, a handed-out panel mission is not achieved a second time.
        await ClearAsync(h, DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate);
        // PanelMissionsDone contains a panel mission from its achievement until it is handed out.
        // After that the same deed does not put it back, so ProgressAsync would read 0 for it.
        Assert.DoesNotContain(PanelFirstBattle, Of(h).Missions.PanelMissionsDone);
    }

    /// <summary>
    /// Id of the owned piece that the reinforcement row raises to level 2; StartAsync sets a stock
    /// of weapon points to spend on it.
    /// </summary>
    private const long StarterItem = 1;

    /// <summary>
    /// The clock is frozen and set before signing in, so that the login falls on Monday and counts
    /// for that day. The other way round, the login would be dated by whatever time the clock
    /// showed before.
    /// </summary>
    private static async Task<ApiHarness> StartAsync()
    {
        var h = await ApiHarness.StartAsync();
        h.Server.Clock.Freeze();
        h.Server.Clock.Set(Monday);
        h.SignIn();
        Arrange(h, p =>
        {
            // ClearAsync asserts that a quest could start, so a player short of what a quest asks
            // for fails there with the quest's id, and not later as a puzzling progress.
            p.Record.rank = new RankInfo { level = 30 };
            p.Record.battlePower = 99_999;
            var chapters = p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>();
            // Written into the record rather than played, so these clears add nothing to the
            // missions: the table still expects 1 after one real clear of the first battle.
            chapters.Add(new UserChapterProgressInfo { questId = DemoIds.QuestPrologue, isCleared = 1 });
            chapters.Add(new UserChapterProgressInfo { questId = DemoIds.QuestFirstBattle, isCleared = 1 });
            (p.Record.userReinforcementPoint ??= new UserReinforcementPointInfo()).weapon = 10_000;
        });
        return h;
    }

    /// <summary>
    /// Starts a quest and ends it, which is what the clear missions count. A mate of 0 means the
    /// quest is fought alone; another value is the user id of a player seen in the battle.
    /// </summary>
    private static async Task ClearAsync(ApiHarness h, long questId, long groupId, long zoneId, long mate = 0)
    {
        var start = await OkAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = questId, questGroupId = groupId, zoneId = zoneId });
        Assert.True((bool)start["canStart"]!, $"quest {questId} did not start");
        // The battle room names the players it saw in the battle, as it does when the battle ends.
        if (mate != 0) new PlayerStoreRoomUserDirectory(h.Server.Store).RecordBattleDetails(Of(h).UserId, 100, new[] { mate });
        // The mate has to be recorded before this request, since ending the quest is the last step
        // at which the mission for fighting together can move in this helper.
        await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = questId, questGroupId = groupId, zoneId = zoneId });
    }

    /// <summary>
    /// Grants a one-star weapon inside a store update and takes the new piece's id out of it,
    /// because the job change names the weapon by the id of the owned piece and not by its item id.
    /// </summary>
    private static async Task ChangeJobAsync(ApiHarness h)
    {
        var bow = h.Server.Store.Update(Of(h), p => RewardGrant.AddEquipment(p, DemoEquipmentContent.WeaponId(4, RarityType.OneStar), 1, new GrantedRewards()).id);
        await OkAsync(APIConstants.JOB_CHANGE, new ChangeJobApiRequest { jobId = DemoIds.JobArcher, weaponIdList = new() { bow } });
    }

    /// <summary>
    /// The outing is arranged in the player's state first, dated with the same Monday as the frozen
    /// clock. Then one start and one successful end are sent, which the rod mission counts as one
    /// fish.
    /// </summary>
    private static async Task FishAsync(ApiHarness h)
    {
        Arrange(h, p => SandboxAdmin.SetFishing(p, new SandboxAdmin.FishingOrder(null, 100, 0, null, 1), Monday));
        await OkAsync(APIConstants.START_FISHING, new StartFishingApiRequest { fishingDifficultyId = 1 });
        await OkAsync(APIConstants.END_FISHING, new EndFishingApiRequest { isSuccessful = true });
    }

    /// <summary>
    /// Registering for a zone room stands for arriving there, and counts as the day's login when
    /// there has been none that day.
    /// </summary>
    private static Task ArriveAsync() =>
        OkAsync(APIConstants.INFO_ROOM_REGIST, new RoomRegistrationApiRequest { isZone = true, zoneId = DemoIds.ZoneMeadowGate });

    // A mission's progress as its list answers it; a panel mission, which no list shows, as achieved (1) or not (0).
    private static async Task<int> ProgressAsync(ApiHarness h, long missionId)
    {
        var mission = DemoCatalog.Find<MissionMB>(missionId)!;
        if (MissionRules.IsPanel(mission)) return Of(h).Missions.PanelMissionsDone.Contains(missionId) ? 1 : 0;
        return (int)(await RowAsync(mission))["progress"]!;
    }

    /// <summary>
    /// Works for missions that a list shows. A panel mission has no row, so RowAsync would throw
    /// for it.
    /// </summary>
    private static async Task<bool> ReceivedAsync(long missionId) => (bool)(await RowAsync(DemoCatalog.Find<MissionMB>(missionId)!))["isReceived"]!;

    /// <summary>
    /// Finds a mission's row in the server's answer. Daily pay missions have their own request; the
    /// others are asked for by category.
    /// </summary>
    private static async Task<JToken> RowAsync(MissionMB mission)
    {
        var answer = mission.category == MissionCategoryType.DailyPay
            ? await OkAsync(APIConstants.GET_DAILY_PAY_MISSION_DATA, new GetDailyPayMissionListApiRequest())
            : await OkAsync(APIConstants.GET_MISSION_DATA, new GetMissionDataApiRequest { category = mission.category });
        // An answer may lack some of these lists, and a missing one is read as empty. Single then
        // demands exactly one row over the three together, so a mission that is absent, or listed
        // twice, fails the test here.
        return new[] { "missionList", "regularMissionList", "eventMissionList" }
            .SelectMany(list => answer[list] as JArray ?? new JArray())
            .Single(row => (long)row["missionId"]! == mission.id);
    }
}
