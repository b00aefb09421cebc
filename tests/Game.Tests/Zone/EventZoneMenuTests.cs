/*
 * Checks the event-zone menu: which zones get a banner, in what order, which tab opens first, when
 * badges show and how event times are worded. The first class calls static logic at a fixed noon
 * held by ServerClock. The second opens the real window through StartupFixture and sets
 * APIConnection.CurrentTime itself before doing so. Both use the zone builders of the first class,
 * which are internal for that reason.
 */
using Assets.Engineer.Scripts.Data;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class EventZoneMenuTests : IDisposable
{
    // A Wednesday noon.
    private static readonly DateTime Now = new(2026, 5, 6, 12, 0, 0);
    private readonly ServerClock _clock = new() { Now = Now };

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// Ticket events also need the ticket zone type; the other event kinds here share the general
    /// Event type.
    /// </summary>
    internal static ZoneMB Zone(long id, ZoneEventType type, OpeningConditionTimesMI? times, int priority = 0) => new()
    {
        id = id, type = type == ZoneEventType.Ticket ? ZoneType.Ticket : ZoneType.Event, priority = priority,
        zoneEvent = new ZoneEventMI { eventType = type, openingConditionTimes = times },
    };

    private static OpeningConditionTimesMI Dated(DateTime start, DateTime end) => new()
    {
        hasDateCondition = true, startDate = start, endDate = end, openingDays = 127, momentConditionList = new List<TimeSpanPairMI>(),
    };

    /// <summary>
    /// Builds daily windows from whole hours, with no date condition, so the clock's time of day
    /// decides whether one is open.
    /// </summary>
    internal static OpeningConditionTimesMI Windows(params (int From, int To)[] hours) => new()
    {
        hasMomentCondition = true,
        momentConditionList = hours.Select(h => new TimeSpanPairMI { startMoment = TimeSpan.FromHours(h.From), endMoment = TimeSpan.FromHours(h.To) }).ToList(),
        openingDays = 127,
    };

    [Fact]
    public void A_weekly_zone_with_two_windows_gives_a_banner_for_each_with_its_own_state()
    {
        // At noon the window from 8 to 10 has passed and the one from 11 to 13 is running, so one
        // zone yields a closed and an open banner.
        var zone = Zone(1, ZoneEventType.Weekly, Windows((8, 10), (11, 13)));

        var infos = EventZoneMenuUIScript.MakeBannerInfos(new List<ZoneMB> { zone });

        Assert.Equal(2, infos.Count);
        Assert.Equal((false, true), (infos[0].IsOpen, infos[1].IsOpen));
        // The open one ends at 13:00, an hour on.
        Assert.Equal(60, infos[1].RemainingTime);
    }

    [Fact]
    public void A_zone_without_opening_times_is_not_listed()
    {
        Assert.False(EventZoneMenuUIScript.CheckDisplayCondition(Zone(1, ZoneEventType.Term, null)));
        Assert.Empty(EventZoneMenuUIScript.MakeBannerInfos(new List<ZoneMB> { Zone(1, ZoneEventType.Term, null) }));
        Assert.True(EventZoneMenuUIScript.CheckDisplayCondition(Zone(2, ZoneEventType.Term, Dated(Now.AddDays(-1), Now.AddDays(1)))));
    }

    [Fact]
    public void Weekly_banners_list_open_first_then_the_soonest_then_by_priority()
    {
        EventZoneBannerInfo Info(long id, bool open, double minutes, int priority) => new()
        {
            ZoneMB = Zone(id, ZoneEventType.Weekly, null, priority), IsOpen = open, RemainingTime = minutes,
        };
        // Zone 4 leads with 20 minutes left. Zones 3 and 2 tie at 300, so the higher priority 5
        // goes before 1. Zone 1 comes last because it is closed, although its 30 minutes are fewer
        // than 300.
        var infos = new List<EventZoneBannerInfo> { Info(1, false, 30, 0), Info(2, true, 300, 1), Info(3, true, 300, 5), Info(4, true, 20, 0) };

        var weekly = EventZoneMenuUIScript.SortBanners(infos).Weekly;

        Assert.Equal(new long[] { 4, 3, 2, 1 }, weekly.Select(i => i.ZoneMB.id));
    }

    [Fact]
    public void The_remaining_minutes_are_truncated_toward_zero()
    {
        // A tenth of a second past noon leaves 119.9 seconds, or about 1.998 minutes. Rounding
        // would give 2, truncation gives 1.
        _clock.Now = Now.AddSeconds(0.1);
        var zone = Zone(1, ZoneEventType.Term, Dated(Now.AddDays(-1), Now.AddMinutes(2)));

        Assert.Equal(1, Assert.Single(EventZoneMenuUIScript.MakeBannerInfos(new List<ZoneMB> { zone })).RemainingTime);
    }

    /// <summary>
    /// A true flag marks a tab with no banners: the result is the index of the first false flag,
    /// such as 3 when only Ticket is false. If all are true, it falls back to 0, the term tab.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, 0)]
    [InlineData(true, true, true, false, 3)]
    [InlineData(true, false, false, true, 1)]
    [InlineData(false, false, true, true, 0)]
    public void The_first_tab_is_the_first_with_a_banner_or_the_term_tab(bool term, bool weekly, bool daily, bool ticket, int first) =>
        Assert.Equal(first, EventZoneMenuUIScript.FirstTab(new EventZoneMenuUIScript.TabFlags { Term = term, Weekly = weekly, Daily = daily, Ticket = ticket }));

    /// <summary>
    /// The outcome needs both the Term type and an opening at the current time; zone 6 is open but
    /// weekly, so it does not count.
    /// </summary>
    public static TheoryData<ZoneMB, bool> TimeLimited => new()
    {
        { Zone(1, ZoneEventType.Term, Dated(Now.AddDays(-1), Now.AddDays(1))), true },
        { Zone(2, ZoneEventType.Term, Windows((11, 13))), true },
        // A term zone between its windows, past its term, or without one; a weekly zone open now.
        { Zone(3, ZoneEventType.Term, Windows((8, 10))), false },
        { Zone(4, ZoneEventType.Term, Dated(Now.AddDays(-3), Now.AddDays(-1))), false },
        { Zone(5, ZoneEventType.Term, null), false },
        { Zone(6, ZoneEventType.Weekly, Windows((11, 13))), false },
    };

    [Theory]
    [MemberData(nameof(TimeLimited))]
    public void The_event_button_s_badge_shows_while_a_time_limited_event_is_open(ZoneMB zone, bool shown)
    {
        Assert.Equal(shown, ZoneUIScript.IsTimeLimitedEventOpen(new[] { zone }));
        // An open daily zone placed in front must neither trigger the badge nor stop the search
        // before the zone under test.
        Assert.Equal(shown, ZoneUIScript.IsTimeLimitedEventOpen(new[] { Zone(9, ZoneEventType.Daily, Windows((11, 13))), zone }));
    }

    [Fact]
    public void The_event_time_text_counts_down_to_the_end_when_open_and_to_the_start_before()
    {
        var texts = ApplicationContext.LocaledTextResource;
        // The count is cut to whole units, so 2.5 days reads as 2 and 3.5 hours as 3. The largest
        // fitting unit is used, days in the first case and hours in the second.
        Assert.Equal(texts.GetString("[DAY]", "2") + " until end", QuestProgressUtil.GetEventTimeInfoText(Dated(Now.AddDays(-1), Now.AddDays(2.5)), null, 0));
        Assert.Equal(texts.GetString("[HOUR]", "3") + " until start", QuestProgressUtil.GetEventTimeInfoText(Dated(Now.AddHours(3.5), Now.AddDays(2)), null, 0));
        Assert.Equal("", QuestProgressUtil.GetEventTimeInfoText(null, null, 0));
    }
}

/// <summary>The event-zone window itself: its special events and ticket badges.</summary>
public sealed class EventZoneMenuWindowTests
{
    private static readonly DateTime Now = new(2026, 5, 6, 12, 0, 0);

    /// <summary>
    /// The window takes its zones from the parameter dictionary, so the key must match the name the
    /// menu reads.
    /// </summary>
    private static EventZoneMenuUIScript OpenMenu(StartupFixture f, params ZoneMB[] zones) =>
        f.UI.OpenWindow<EventZoneMenuUIScript>(new Dictionary<string, object?> { ["eventZoneList"] = zones.ToList() });

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_special_events_the_list_says_so_unless_a_raid_still_shows_its_results(bool raidShowing, bool toast)
    {
        using var scope = new UserDataScope();
        using var f = new StartupFixture();
        APIConnection.CurrentTime = Now;
        UnbuiltScreens.ResetForTests();
        // The raid itself ended a day ago in both rows; only resultDisplayEndDate, a day ahead or
        // a day behind, decides whether it still counts as showing.
        f.LoadTable(new RaidEventMB { id = 1, startDate = Now.AddDays(-3), endDate = Now.AddDays(-1), resultDisplayEndDate = raidShowing ? Now.AddDays(1) : Now.AddDays(-1) });
        var menu = OpenMenu(f);

        // The empty response brings no score attacks, which leaves the raid as the one possible
        // special event.
        menu.OpenSpecialEvent(new GetScoreAttackListApiResponse());
        // The result is not asserted here, because in the raid row no dialog is expected and the
        // wait simply runs out.
        f.WaitFor(() => f.UI.currentDialogInfo is not null, 1);

        Assert.Equal(toast, f.UI.currentDialogInfo is not null);
        // A raid still showing its results opens the special-event list.
        Assert.Equal(!toast, f.WaitFor(() => f.UI.currentWindowInfo?.component is ScoreAttackSummaryUIScript, toast ? 0.3 : 3));
        // The current time is static and would otherwise carry over into later tests.
        APIConnection.ResetForTests();
    }

    [Fact]
    public void A_full_ticket_of_a_listed_ticket_zone_shows_both_badges_until_the_owned_tickets_are_opened()
    {
        using var scope = new UserDataScope();
        using var f = new StartupFixture();
        APIConnection.CurrentTime = Now;
        f.LoadTable(new QuestTicketMB { id = 5, maxCount = 3, name = "Talisman" });
        // The owned count equals the master's maxCount of 3, which is what makes the ticket full.
        scope.Data.UserQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = 5, count = 3 } };
        var zone = EventZoneMenuTests.Zone(301, ZoneEventType.Ticket, EventZoneMenuTests.Windows((0, 23)));
        // The zone must name the ticket, since a full ticket counts here through a listed zone
        // that uses it.
        zone.questTicketId = 5;
        f.LoadTable(zone);

        var menu = OpenMenu(f, zone);

        Assert.True(menu._ticketTabBadgeObj.ActiveSelf);
        Assert.True(menu._possessionTicketBadgeObj.ActiveSelf);
        // The ticket zone is the only one listed, so the other tabs are empty and the menu opens
        // on this tab.
        Assert.Equal(EventZoneMenuUIScript.TICKET_EVENT_TAB_INDEX, menu.CurrentTabIndex);
        // Opening the owned tickets counts as having seen them, so one click has to clear the
        // badge on the tab as well as the one on the button.
        Assert.True(menu._possessionAmuletButton.TryClick());
        Assert.False(menu._ticketTabBadgeObj.ActiveSelf);
        Assert.False(menu._possessionTicketBadgeObj.ActiveSelf);
        APIConnection.ResetForTests();
    }
}
