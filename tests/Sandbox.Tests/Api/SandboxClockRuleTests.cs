/*
 * Sets the sandbox clock to chosen moments and checks that bonuses, weekday zones, draw limits,
 * dated gacha boxes, answer times and room stamps follow it. The API tests start through
 * StartAtAsync, which freezes the clock before sign-in; time then moves only when a test advances
 * it. The room test gives its own clock to a room service instead. Two further tests guard the
 * rule in the source code itself, by searching the sandbox's files for reads of the system clock
 * and by trying the search pattern on sample lines.
 */
using System.Text.RegularExpressions;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Talvorn.Net;
using Kelvo.Darv.Api.EndPoints.Quest;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Api.Info;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api;

/// <summary>Every rule reads the sandbox clock: days, weekdays, terms and the envelope's times follow it.</summary>
public class SandboxClockRuleTests
{
    private const long GachaBox = 1;
    /// <summary>
    /// A box's single draw has the id of the box times ten plus one, so box 1 gives 11. The draw on
    /// the dated box further down builds its id the same way.
    /// </summary>
    private const long SingleDraw = GachaBox * 10 + 1;

    // A Sunday.
    private static readonly DateTime SundayLate = new(2026, 12, 27, 23, 59, 50, DateTimeKind.Utc);

    /// <summary>
    /// Matches a clock member only straight after its type name, with spaces allowed around the
    /// dot. That is why store.Clock.UtcNow passes and DateTime.UtcNow does not. TickCount has no
    /// word boundary after it, so TickCount64 is caught too.
    /// </summary>
    private static readonly Regex SystemClockRead = new(@"\bDateTime(Offset)?\s*\.\s*(UtcNow|Now|Today)\b|\bTimeProvider\s*\.\s*System\b|\bEnvironment\s*\.\s*TickCount",
        RegexOptions.Compiled);

    /// <summary>
    /// The clock must be set before sign-in, because signing in creates the player and stamps the
    /// registration time. The caller owns the returned harness and has to dispose it.
    /// </summary>
    private static async Task<ApiHarness> StartAtAsync(DateTime at)
    {
        var h = await ApiHarness.StartAsync();
        h.Server.Clock.Freeze();
        h.Server.Clock.Set(at);
        h.SignIn();
        return h;
    }

    // The daily bonus a zone registration hands out through the client's own call; none when already had today.
    private static int? DailyBonusCurrency(ApiHarness h)
    {
        var zone = new ZonePropertyInfo { zoneId = DemoIds.ZoneMeadowGate, RoomName = "Zone_101_1" };
        var answer = Assert.Single(h.Run(APIConnection.RequestRoomRegistration(true, zone, false, null)).Values);
        // Null means that the registration brought no bonus, which the tests keep apart from a
        // bonus of 0.
        return answer.dailyLoginBonus?.directDistributionInfo?.currency?.free;
    }

    private static StartQuestApiRequest TicketQuest => new() { questId = DemoIds.QuestFirstTicket, questGroupId = 3011, zoneId = DemoIds.ZoneTicket };

    [Fact]
    public async Task At_midnight_after_a_Sunday_the_daily_bonus_comes_again_and_the_weekday_zone_opens()
    {
        await using var h = await StartAtAsync(SundayLate);

        Assert.Equal(InfoArea.DailyBonusCurrency, DailyBonusCurrency(h));
        // The second registration falls on the same day, so it must bring nothing.
        Assert.Null(DailyBonusCurrency(h));
        // Closed on a Sunday: the start is answered, not granted.
        Assert.False((bool)(await OkAsync(APIConstants.START_QUEST, TicketQuest))["canStart"]!);

        // Twenty seconds from 23:59:50 lead to 00:00:10 on Monday, which is enough to change both
        // the day and the weekday.
        h.Server.Clock.Advance(TimeSpan.FromSeconds(20));

        Assert.Equal(InfoArea.DailyBonusCurrency, DailyBonusCurrency(h));
        Assert.True((bool)(await OkAsync(APIConstants.START_QUEST, TicketQuest))["canStart"]!);
        // The day is stored without a time of day, so the expected value is Monday's midnight and
        // not the moment of the registration.
        Assert.Equal(SundayLate.Date.AddDays(1), Of(h).LastDailyLoginBonusDay);

        // The client's own clock is the answers' end time.
        var myPage = h.Run(APIConnection.RequestMyPageData());
        Assert.Null(myPage.Error);
        // The two seconds of tolerance cannot hide a clock still on Sunday, since the expected
        // time is ten seconds past midnight.
        Assert.Equal(SundayLate.AddSeconds(20), APIConnection.CurrentTime, TimeSpan.FromSeconds(2));
        Assert.Equal(DayOfWeek.Monday, APIConnection.CurrentTime.DayOfWeek);
    }

    [Fact]
    public async Task The_daily_draw_limit_refills_at_the_gacha_reset_time()
    {
        // Begins ten seconds before the reset on the Monday, so the later step of twenty seconds
        // ends ten seconds after it.
        await using var h = await StartAtAsync(SundayLate.Date.AddDays(1) + GachaRules.DailyReset - TimeSpan.FromSeconds(10));
        for (var i = 0; i < GachaRules.SingleDrawDailyLimit; i++)
            await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = GachaBox, boxDetailId = SingleDraw });
        // The loop has used up the whole daily limit, so one more draw must be refused. This
        // proves the limit was reached before the clock moves on.
        await RefusedAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = GachaBox, boxDetailId = SingleDraw });

        h.Server.Clock.Advance(TimeSpan.FromSeconds(20));

        var draw = await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = GachaBox, boxDetailId = SingleDraw });
        // A count of 1 shows that the counter began again at zero and then took in this draw,
        // rather than going on from the limit.
        Assert.Equal(1, (int)draw["gachaBoxDetail"]!["dailyCount"]!);
    }

    [Fact]
    public async Task With_the_clock_years_in_the_past_the_envelope_terms_and_days_all_follow_it()
    {
        // Before every demo period opens.
        var past = new DateTime(2019, 6, 15, 12, 0, 0, DateTimeKind.Utc);
        await using var h = await StartAtAsync(past);

        var envelope = await Contract.RawApiProbe.PostAsync(APIConstants.GACHA_LIST, new GetGachaBoxListApiRequest());
        // Exact equality works because the clock is frozen: the call starts and ends at the same
        // instant.
        Assert.Equal(past, (DateTime)envelope["endTime"]!);
        Assert.Equal(past, (DateTime)envelope["startTime"]!);
        // Only the boxes without a date are open then; a dated one is not listed and refuses a draw.
        var listed = ((Newtonsoft.Json.Linq.JArray)envelope["result"]!["gachaBoxList"]!).Select(b => (long)b["id"]!).ToList();
        Assert.DoesNotContain(Talvorn.Sandbox.Content.Demo.DemoIds.GachaJob, listed);
        // Single throws for an id that the catalog lacks or holds twice, so a listed box must also
        // be a known one.
        Assert.All(listed, id => Assert.False(Talvorn.Sandbox.Api.Present.DemoCatalog.All<Kelvo.Darv.Master.Data.GachaBoxMB>().Single(b => b.id == id).openingCondition!.hasDateCondition));
        // Leaving the box out of the list is not enough: a client that names its id anyway must
        // get the error for a closed gacha.
        Assert.Equal(APIErrorCode.GACHA_NOT_OPEN, await RefusedAsync(APIConstants.GACHA_DRAW,
            new DrawGachaApiRequest { boxId = Talvorn.Sandbox.Content.Demo.DemoIds.GachaJob, boxDetailId = Talvorn.Sandbox.Content.Demo.DemoIds.GachaJob * 10 + 1 }));

        Assert.Equal(InfoArea.DailyBonusCurrency, DailyBonusCurrency(h));
        Assert.Null(DailyBonusCurrency(h));
        Assert.Equal(past.Date, Of(h).LastDailyLoginBonusDay);
        // Holds because the clock was set before the sign-in that created this player.
        Assert.Equal(past, Of(h).Record.user!.registerTime);

        var myPage = h.Run(APIConnection.RequestMyPageData());
        // The latest notice is the one shown from that day on.
        Assert.Equal(past.Date, myPage.Value.latestNoticeDisplayDate);
        Assert.Equal(past, APIConnection.CurrentTime, TimeSpan.FromSeconds(2));
    }

    [Fact]
    public async Task A_room_is_stamped_with_the_sandbox_clock_at_its_creation()
    {
        var past = new DateTime(2019, 6, 15, 12, 0, 0, DateTimeKind.Utc);
        var clock = new Talvorn.Sandbox.World.SandboxClock();
        // The clock is frozen and set before the service receives it, so the room's stamp can be
        // compared to the exact tick.
        clock.Freeze();
        clock.Set(past);
        await using var f = await Rooms.RoomServiceFixture.StartAsync(new Talvorn.Sandbox.Rooms.RoomServiceOptions { Clock = clock });
        var peer = f.ConnectedPeer(1001);

        Assert.True(peer.Client.OpCreateRoom(new Talvorn.Net.RoomClient.EnterRoomParams
        {
            Lobby = new Talvorn.Net.RoomClient.TypedLobby("12", Talvorn.Net.RoomClient.LobbyType.Default),
            RoomOptions = new Talvorn.Net.RoomClient.RoomOptions(),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)3, [2] = false, [12] = "hash" },
        }));
        // The room is looked up only once the client has reached the Joined state, as the create
        // call returning true does not show that the room exists yet.
        Rooms.RoomTestPeer.PumpUntil(() => peer.Client.State == Talvorn.Net.RoomClient.ClientState.Joined, peer);

        Assert.Equal(past.Ticks, await f.Service.QueryAsync(s => s.Rooms.Values.Single().CreatedTicks));
    }

    [Fact]
    public void No_sandbox_source_reads_the_system_clock_outside_the_sandbox_clock()
    {
        // SandboxClock.cs is left out because it is the one place allowed to read the system
        // clock. The search works on plain text, so a mention in a comment counts as well.
        var offenders = SandboxSource.LinesMatching(SystemClockRead, "SandboxClock.cs");

        Assert.True(offenders.Count == 0, "read the sandbox clock instead:\n" + string.Join("\n", offenders));
    }

    /// <summary>
    /// A pattern that matched nothing would let the source check pass unnoticed, so it is tried on
    /// lines it must catch and on lines it must let through.
    /// </summary>
    [Theory]
    [InlineData("var now = DateTime.UtcNow;", true)]
    [InlineData("created = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(),", true)]
    [InlineData("var today = DateTime.Today;", true)]
    [InlineData("var now = call.Now;", false)]
    [InlineData("var at = store.Clock.UtcNow;", false)]
    public void The_source_check_knows_a_system_clock_read(string line, bool isRead) =>
        Assert.Equal(isRead, SystemClockRead.IsMatch(line));
}
