/*
 * Checks the time rules of event zones: whether a zone or daily event is open, how long a window
 * still runs, and when a score-attack reward can be collected. All cases hang on one moment, End,
 * and move the shared static clock APIConnection.CurrentTime relative to it before calling
 * QuestProgressUtil. The constructor sets up a term event, a daily event and a zone without an
 * event, plus one score entry. Clock and user data are static, so Dispose has to put them back for
 * other tests.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;

namespace Talvorn.Game.Tests.Quest;

/// <summary>Event windows: a zone's opening, the daily events, the score-attack zone and its ranking reward.</summary>
public sealed class QuestEventOpeningTests : IDisposable
{
    private const long ScoreZone = 5, ScoreGroup = 50, ScoreQuest = 51, DailyZone = 6, PlainZone = 7;
    private static readonly DateTime End = new(2026, 12, 20, 12, 0, 0, DateTimeKind.Utc);

    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock from before the
    /// test changes it.
    /// </summary>
    private readonly DateTime _time = APIConnection.CurrentTime;

    public QuestEventOpeningTests()
    {
        // One day before End the term event is running while the daily window, which closed two
        // days before End, is over.
        APIConnection.CurrentTime = End.AddDays(-1);
        _f.LoadTable(new QuestGroupMB { id = ScoreGroup, questIdList = new List<long> { ScoreQuest } });
        _f.LoadTable(new QuestMB { id = ScoreQuest, questCategory = QuestCategory.ScoreAttack });
        _f.LoadTable(new ScoreAttackMB { id = 1, questId = ScoreQuest });
        _f.LoadTable(
            new ZoneMB
            {
                id = ScoreZone, type = ZoneType.Event, questGroupIdList = new List<long> { ScoreGroup },
                zoneEvent = new ZoneEventMI { eventType = ZoneEventType.Term, openingConditionTimes = Window(End.AddDays(-10), End) },
            },
            new ZoneMB
            {
                id = DailyZone, type = ZoneType.Event,
                zoneEvent = new ZoneEventMI { eventType = ZoneEventType.Daily, openingConditionTimes = Window(End.AddDays(-3), End.AddDays(-2)) },
            },
            new ZoneMB { id = PlainZone, type = ZoneType.Chapter });
        // The only score entry belongs to the score-attack quest. With no collection counts beside
        // it, a positive reward check can come from this entry alone.
        ApplicationContext.UserData.ScoreAttackInfoList = new List<ScoreAttackInfo> { new() { questId = ScoreQuest } };
        ApplicationContext.UserData.collectionEventCountList = null;
    }

    public void Dispose()
    {
        APIConnection.CurrentTime = _time;
        _f.Dispose();
        _scope.Dispose();
    }

    private static OpeningConditionTimesMI Window(DateTime start, DateTime end) => new() { hasDateCondition = true, startDate = start, endDate = end };

    [Theory]
    [InlineData(-60, false)]          // the event still runs
    [InlineData(30 * 60, false)]      // ended, its ranking still being counted
    [InlineData(2 * 3600, true)]      // ranked: the reward waits
    [InlineData(20 * 86400, false)]   // past its display period
    public void A_score_attack_s_reward_waits_from_the_ranking_s_count_until_its_display_ends(int secondsAfterEnd, bool receivable)
    {
        // The cases lie on both sides of two limits: the reward opens somewhere between 30 minutes
        // and 2 hours after End, and is gone by day 20.
        APIConnection.CurrentTime = End.AddSeconds(secondsAfterEnd);
        Assert.Equal(receivable, QuestProgressUtil.CheckSpecialQuestRemunerationReceptible());
    }

    [Fact]
    public void A_deleted_or_unknown_score_attack_entry_gives_no_reward_but_a_collection_count_does()
    {
        // Two hours after End is a moment at which a valid entry would give a reward, so a false
        // result comes from the entries themselves.
        APIConnection.CurrentTime = End.AddHours(2);
        var logged = new List<LogEntry>();
        ApplicationContext.UserData.ScoreAttackInfoList = new List<ScoreAttackInfo> { new() { questId = ScoreQuest, isDeleted = true }, new() { questId = 999 } };

        // The subscription covers only this call, so the log list holds nothing from setup.
        using (EngineLog.Subscribe(logged.Add))
            Assert.False(QuestProgressUtil.CheckSpecialQuestRemunerationReceptible());
        // Quest 51 has a score-attack record, so the message comes from the unknown quest 999: it
        // is logged and passed over, not thrown.
        Assert.Contains(logged, e => e.Message == "ScoreAttackMB is Null");

        // The score entries are still the unusable ones, so the collection count alone turns the
        // result to true.
        ApplicationContext.UserData.collectionEventCountList = new List<CollectionEventCountInfo> { new() };
        Assert.True(QuestProgressUtil.CheckSpecialQuestRemunerationReceptible());
    }

    [Theory]
    [InlineData(ScoreZone, -1, true)]
    [InlineData(ScoreZone, 1, false)]
    [InlineData(DailyZone, -1, false)]
    [InlineData(PlainZone, 1, true)]     // a zone without an event is open
    [InlineData(99, -1, false)]          // no record
    public void A_zone_is_open_while_its_event_window_is(long zone, int daysFromEnd, bool open)
    {
        // The daily zone is closed at -1 because its window ran from three days to two days before
        // End, not because of its type.
        APIConnection.CurrentTime = End.AddDays(daysFromEnd);
        Assert.Equal(open, QuestProgressUtil.IsOpenedZone(zone));
    }

    [Theory]
    [InlineData(-2.5, true)]
    [InlineData(-1, false)]
    public void A_daily_event_is_open_only_inside_its_window(double daysFromEnd, bool open)
    {
        // At -2.5 the time lies inside the daily window. At -1 only the term event still runs, and
        // the result is false, so term events do not count here.
        APIConnection.CurrentTime = End.AddDays(daysFromEnd);
        Assert.Equal(open, QuestProgressUtil.CheckOpeningEvent());
    }

    [Fact]
    public void An_opening_condition_without_data_is_open_and_one_past_its_end_is_not()
    {
        // The cast selects the overload that takes a condition, since a bare null would not say
        // which one is meant.
        Assert.True(QuestProgressUtil.CheckOpeningEvent((OpeningConditionMI?)null));
        Assert.False(QuestProgressUtil.CheckOpeningEvent(new OpeningConditionMI { hasDateCondition = true, startDate = End.AddDays(-5), endDate = End.AddDays(-2) }));
    }

    // A daily window without a weekday condition: its end is the end of the window now is strictly inside, else the
    // same window a week on (at its very start or end moment now is inside no window).
    [Theory]
    [InlineData(11 * 60, 3600d)]
    [InlineData(10 * 60, 7 * 86400d + 2 * 3600d)]
    [InlineData(12 * 60, 7 * 86400d)]
    public void The_remaining_time_of_a_daily_window_runs_to_the_end_of_the_window_now_is_inside(int minuteOfDay, double seconds)
    {
        // The date range reaches ten days to either side, so the daily moments alone decide the
        // result.
        var times = new OpeningConditionTimesMI { hasDateCondition = true, startDate = End.AddDays(-10), endDate = End.AddDays(10), hasMomentCondition = true };
        var window = new TimeSpanPairMI { startMoment = TimeSpan.FromHours(10), endMoment = TimeSpan.FromHours(12) };
        // End.Date is midnight, so the argument is the time of day in minutes: 11:00 leaves one
        // hour, or 3600 s. At 10:00 the end is 7200 s away, but the start itself does not count as
        // inside, so a week of 604800 s is added, giving 612000.
        APIConnection.CurrentTime = End.Date.AddMinutes(minuteOfDay);

        Assert.Equal(seconds, QuestProgressUtil.GetEventRemainingTime(times, window, 0));
    }

    [Fact]
    public void The_remaining_time_without_opening_times_is_0_and_logged()
    {
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
        {
            Assert.Equal(0d, QuestProgressUtil.GetEventRemainingTime(null, null, 0));
            Assert.Equal("", QuestProgressUtil.GetEventTimeInfoText(null, null, 0));
        }
        // Each of the two calls logs the message once and returns an empty result of its own type,
        // 0 or an empty text.
        Assert.Equal(2, logged.Count(e => e.Message == "OpeningConditionTimesデータがありません"));
    }
}
