using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Startup;

public sealed class OpenZoneListTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);

    private readonly StartupFixture _f = new();
    private readonly DateTime _time = APIConnection.CurrentTime;

    public OpenZoneListTests()
    {
        APIConnection.CurrentTime = Now;
        // Groups 1..8 and 99, one quest each (quest id = group id * 10); quest 70 also runs in a past event term.
        long[] groups = [1, 2, 3, 4, 5, 6, 7, 8, 99];
        _f.LoadTable(groups.Select(g => new QuestGroupMB { id = g, questIdList = new List<long> { g * 10 } }).ToArray());
        _f.LoadTable(groups.Select(g => new QuestMB { id = g * 10 }).ToArray());
        _f.LoadTable(new QuestEventTermMB { id = 5, questList = new List<long> { 70 }, startDate = Now.AddDays(-9), endDate = Now.AddDays(-8) });
        _f.LoadTable(
            Zone(1, ZoneType.Chapter, 1),
            Zone(2, ZoneType.None, 2),
            Zone(3, ZoneType.Event, 3, Term(Now.AddDays(-1), Now.AddDays(1))),
            Zone(4, ZoneType.Event, 4, Term(Now.AddDays(1), Now.AddDays(2))),
            Zone(5, ZoneType.Ticket, 5),
            // Two groups lead to zone 6; zone 7's group has progress only in a past term.
            Zone(6, ZoneType.Chapter, 6, groups: new List<long> { 6, 8 }),
            Zone(7, ZoneType.Chapter, 7),
            Zone(9, ZoneType.Event, 99, Term(Now.AddDays(-1), Now.AddDays(1), moments: [(18, 21), (11, 13)])));
        _f.LoadTable(new AreaMB { id = 1, zoneIds = new List<long> { 2, 6, 11 } }, new AreaMB { id = 2, zoneIds = null });
        var progress = ApplicationContext.UserData.QuestProgress;
        foreach (var group in new long[] { 1, 2, 3, 4, 5, 6, 8, 99 }) progress[group] = new List<QuestProgressData> { new() { QuestGroupId = group, QuestId = group * 10 } };
        progress[7] = new List<QuestProgressData> { new() { QuestGroupId = 7, QuestId = 70, QuestEventTermId = 5 } };
    }

    public void Dispose()
    {
        APIConnection.CurrentTime = _time;
        _f.Dispose();
    }

    private static ZoneMB Zone(long id, ZoneType type, long group, ZoneEventMI? zoneEvent = null, List<long>? groups = null) =>
        new() { id = id, type = type, questGroupIdList = groups ?? new List<long> { group }, zoneEvent = zoneEvent };

    private static ZoneEventMI Term(DateTime start, DateTime end, (int From, int To)[]? moments = null) => new()
    {
        eventType = ZoneEventType.Term,
        openingConditionTimes = new OpeningConditionTimesMI
        {
            hasDateCondition = true, startDate = start, endDate = end, openingDays = 127,
            hasMomentCondition = moments is not null,
            momentConditionList = moments?.Select(m => new TimeSpanPairMI { startMoment = TimeSpan.FromHours(m.From), endMoment = TimeSpan.FromHours(m.To) }).ToList(),
        },
    };

    private static List<long> Ids(List<ZoneMB>? zones) => zones!.Select(z => z.id).Order().ToList();

    [Theory]
    // Event takes ticket zones too and a Term zone only in its window; Chapter takes None-typed zones, a zone two
    // groups lead to once, and no zone whose progress is only in a past term.
    [InlineData(ZoneType.Event, new long[] { 3, 5, 9 })]
    [InlineData(ZoneType.Ticket, new long[] { 5 })]
    [InlineData(ZoneType.Chapter, new long[] { 1, 2, 6 })]
    public void The_open_zones_of_a_type(ZoneType type, long[] open) =>
        Assert.Equal(open, Ids(QuestProgressUtil.GetOpenZoneMBList(type)));

    // The score-attack quest's group leads to: an open event zone (3), an open ticket zone (5), an event zone before
    // its window (4), an open chapter zone (1); none at all.
    [Theory]
    [InlineData(30L, true)]
    [InlineData(50L, true)]
    [InlineData(40L, false)]
    [InlineData(10L, false)]
    [InlineData(0L, false)]
    public void The_score_attack_zone_is_open_when_an_open_event_zone_holds_a_score_attack_quest(long scoreQuest, bool open)
    {
        long[] groups = [1, 2, 3, 4, 5, 6, 7, 8, 99];
        _f.LoadTable(groups.Select(g => new QuestMB { id = g * 10, questCategory = g * 10 == scoreQuest ? QuestCategory.ScoreAttack : QuestCategory.Battle }).ToArray());
        Assert.Equal(open, QuestProgressUtil.CheckSpecialQuestZoneOpen());
    }

    [Fact]
    public void A_term_zone_with_moment_windows_is_open_while_one_of_them_is()
    {
        // Zone 9's windows are 11:00-13:00 and 18:00-21:00; the clock is at noon.
        Assert.Contains(9L, Ids(QuestProgressUtil.GetOpenZoneMBList(ZoneType.Event)));
        APIConnection.CurrentTime = Now.AddHours(3);
        Assert.Equal([3L, 5L], Ids(QuestProgressUtil.GetOpenZoneMBList(ZoneType.Event)));
        APIConnection.CurrentTime = Now.AddHours(7);
        Assert.Contains(9L, Ids(QuestProgressUtil.GetOpenZoneMBList(ZoneType.Event)));
    }

    [Fact]
    public void A_chapter_lists_its_open_zones_and_the_current_chapter_holds_the_last_zone()
    {
        Assert.Equal([2L, 6L], Ids(QuestProgressUtil.GetChapterOpenZoneList(1)));
        Assert.Null(QuestProgressUtil.GetChapterOpenZoneList(2));
        Assert.Null(QuestProgressUtil.GetChapterOpenZoneList(404));

        // Nothing stored reads as zone 1, which no area holds.
        Assert.Equal(0, QuestProgressUtil.GetCurrentChapter());
        PlayerPrefsUtil.SetLastZoneId("6");
        Assert.Equal(1, QuestProgressUtil.GetCurrentChapter());
    }
}
