/*
 * Checks how quest progress is built from server records and how it moves afterwards: entry types,
 * group clear types and marks, battle results, the next zone and area, and new marks. The
 * constructor loads a small world of four groups, and a test then calls Build, which turns records
 * into progress entries and stores them in the static user data. QuestProgressUtil reads that
 * state, the master tables and the clock, so tables and clock must be set before Build. Tests look
 * at the result through Entry, or change an entry's Type directly to reach a combination that
 * records would not give.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Game.Tests.Startup;

namespace Talvorn.Game.Tests.Quest;

public sealed class QuestProgressTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);

    private readonly StartupFixture _f = new();
    /// <summary>
    /// Saved before the constructor body changes the static clock, and put back in Dispose.
    /// </summary>
    private readonly DateTime _time = APIConnection.CurrentTime;

    // Zone 1: group 1 with 11 -> 12 (Normal) -> 13 (Hard). Zone 2: group 2 with 21 (Normal, after 12). Zone 3 (event):
    // group 3 with 31 (rewards at 1 and 3 clears) in term 7, now. Zone 4: group 4 with 41 (Normal) and 42 (Hard, after 41).
    // Area 1 holds zone 1, area 2 (opened by 12) zone 2, area 3 is veiled.
    public QuestProgressTests()
    {
        APIConnection.CurrentTime = Now;
        // Group ids equal the ids of the zones that hold them, so a number in an assertion may
        // mean either; look at the called method before changing one.
        _f.LoadTable(Group(1, 11, 12, 13), Group(2, 21), Group(3, 31), Group(4, 41, 42));
        // The second argument is the quest that must be complete first, 0 for a starting quest.
        // These links cross groups: 21 in group 2 waits for 12 in group 1.
        _f.LoadTable(
            Quest(11, 0, QuestDifficulty.Normal), Quest(12, 11, QuestDifficulty.Normal), Quest(13, 12, QuestDifficulty.Hard),
            Quest(21, 12, QuestDifficulty.Normal), Quest(31, 0, QuestDifficulty.Normal, 1, 3),
            Quest(41, 0, QuestDifficulty.Normal), Quest(42, 41, QuestDifficulty.Hard));
        // The term spans one day to each side of Now, so moving the clock two days on is enough to
        // leave it.
        _f.LoadTable(new QuestEventTermMB { id = 7, questList = new List<long> { 31 }, startDate = Now.AddDays(-1), endDate = Now.AddDays(1) });
        _f.LoadTable(Zone(1, ZoneType.Chapter, 1), Zone(2, ZoneType.Chapter, 2), Zone(3, ZoneType.Event, 3), Zone(4, ZoneType.Chapter, 4));
        _f.LoadTable(
            new AreaMB { id = 1, groupId = 1, zoneIds = new List<long> { 1, 4 } },
            new AreaMB { id = 2, groupId = 2, zoneIds = new List<long> { 2 }, prevQuestId = 12 },
            new AreaMB { id = 3, groupId = 3, zoneIds = new List<long> { 9 }, isVeiled = true });
    }

    public void Dispose()
    {
        APIConnection.CurrentTime = _time;
        _f.Dispose();
    }

    private static QuestGroupMB Group(long id, params long[] quests) => new() { id = id, questIdList = quests.ToList() };

    /// <summary>
    /// Each number in rewardClears becomes a reward waiting at that clear count. Without any, the
    /// reward list is empty, not null.
    /// </summary>
    private static QuestMB Quest(long id, long prev, QuestDifficulty difficulty, params int[] rewardClears) => new()
    {
        id = id, prevQuestId = prev, difficulty = difficulty,
        rewardList = rewardClears.Select(c => new QuestRewardMI { clearCount = c }).ToList(),
    };

    private static ZoneMB Zone(long id, ZoneType type, long group) => new() { id = id, type = type, questGroupIdList = new List<long> { group } };

    /// <summary>
    /// Replaces the whole progress with one built from the given records. It must run after the
    /// last LoadTable, and a second call drops changes made to the earlier entries.
    /// </summary>
    private static void Build(List<UserChapterProgressInfo>? chapters, List<UserEventProgressInfo>? events = null) =>
        ApplicationContext.UserData.QuestProgress = QuestProgressUtil.GetProgressDataList(chapters, events);

    private static ReadOnlyListMap<long, QuestProgressData> Progress => ApplicationContext.UserData.UserProgressDataList;

    /// <summary>
    /// Finds the entry by quest and term, where term 0 is the entry outside all terms. Single
    /// throws when the entry is missing or doubled, so each lookup also checks that there is
    /// exactly one.
    /// </summary>
    private static QuestProgressData Entry(long group, long quest, long term = 0) =>
        Progress[group].Single(e => e.QuestId == quest && e.QuestEventTermId == term);

    private static UserChapterProgressInfo Chapter(long quest, bool cleared) => new() { questId = quest, isCleared = (byte)(cleared ? 1 : 0) };

    [Fact]
    public void An_uncleared_chapter_record_is_open_its_predecessors_complete_and_the_next_quests_open()
    {
        // Only quest 12 has a record. The state of 11 is derived by following the prevQuestId of
        // 12 backwards, which yields Complete with one clear.
        Build([Chapter(12, false)]);
        Assert.Equal((ProgressType.Complete, 1), (Entry(1, 11).Type, Entry(1, 11).ClearCount));
        Assert.Equal((ProgressType.Open, 0), (Entry(1, 12).Type, Entry(1, 12).ClearCount));
        // 11 is complete, so its successor 12 would open, but 12 is already Open; 13 stays closed.
        Assert.Equal(ProgressType.None, Entry(1, 13).Type);
        // Starting quests open on every build, with or without records.
        Assert.Equal(ProgressType.New, Entry(4, 41).Type);
        // An event quest has one entry per term beside the one outside terms, and both start as
        // New.
        Assert.Equal(ProgressType.New, Entry(3, 31, 7).Type);
        Assert.Equal(ProgressType.New, Entry(3, 31).Type);
    }

    [Theory]
    // Never cleared is not complete, even with no reward waiting; cleared with rewards waiting is Cleared.
    [InlineData(0, ProgressType.Open)]
    [InlineData(1, ProgressType.Cleared)]
    [InlineData(3, ProgressType.Complete)]
    public void An_event_record_is_complete_once_cleared_past_its_last_reward(int clearCount, ProgressType expected)
    {
        // Quest 31 has rewards at 1 and 3 clears: one clear leaves the second reward waiting,
        // while three clears leave none.
        Build(null, [new UserEventProgressInfo { questId = 31, clearCount = clearCount, questEventTermId = 7 }]);
        Assert.Equal(expected, Entry(3, 31, 7).Type);
    }

    [Fact]
    public void A_quest_without_rewards_is_complete_only_after_a_clear()
    {
        // Completion is worked out from the quest record and the clear count passed in, so no
        // Build is needed. An unknown quest is not complete at any count.
        Assert.False(QuestProgressUtil.IsQuestComplete(41, 0));
        Assert.True(QuestProgressUtil.IsQuestComplete(41, 1));
        Assert.False(QuestProgressUtil.IsQuestComplete(999, 5));
    }

    [Theory]
    // Group 4 holds Normal 41 and Hard 42: the highest present difficulty being complete counts as complete.
    [InlineData(ProgressType.Complete, ProgressType.New, QuestClearType.NormalClear, SymbolQuestMarkType.NormalClear)]
    [InlineData(ProgressType.New, ProgressType.Complete, QuestClearType.Complete, SymbolQuestMarkType.Complete)]
    [InlineData(ProgressType.Complete, ProgressType.Complete, QuestClearType.Complete, SymbolQuestMarkType.Complete)]
    [InlineData(ProgressType.Cleared, ProgressType.Open, QuestClearType.NotClear, SymbolQuestMarkType.Appear)]
    public void The_clear_type_and_mark_of_a_chapter_group(ProgressType normal, ProgressType hard, QuestClearType clear, SymbolQuestMarkType mark)
    {
        Build(null);
        // Types are set by hand, because a Hard quest that is complete while its Normal
        // predecessor is still New would not come from records.
        Entry(4, 41).Type = normal;
        Entry(4, 42).Type = hard;
        // Cleared is not enough in a chapter group: the last case has Normal at Cleared and still
        // gives NotClear.
        Assert.Equal(clear, QuestProgressUtil.GetTargetGroupQuestClearType(4, ZoneType.Chapter));
        Assert.Equal(mark, QuestProgressUtil.GetTargetSymbolQuestMarkType(4));
        Assert.True(QuestProgressUtil.IsMainChapter(4));
    }

    [Fact]
    public void Normal_hard_and_expert_with_only_hard_complete_is_hard_clear()
    {
        _f.LoadTable(Group(1, 11, 12, 13), Group(2, 21), Group(3, 31), Group(4, 41, 42, 43));
        // Adds Expert quest 43 after Hard 42, giving group 4 three difficulties. The tables are
        // changed before Build, so that 43 gets an entry.
        _f.LoadTable(Quest(11, 0, QuestDifficulty.Normal), Quest(41, 0, QuestDifficulty.Normal), Quest(42, 41, QuestDifficulty.Hard),
            Quest(43, 42, QuestDifficulty.Expert));
        Build(null);
        // Only the middle difficulty is complete. Normal at New does not hold the result back, and
        // the missing Expert keeps it below Complete.
        Entry(4, 42).Type = ProgressType.Complete;
        Assert.Equal(QuestClearType.HardClear, QuestProgressUtil.GetTargetGroupQuestClearType(4, ZoneType.Chapter));
    }

    [Fact]
    public void Event_groups_count_in_term_entries_and_missing_groups_give_no_progress()
    {
        Build(null, [new UserEventProgressInfo { questId = 31, clearCount = 1, questEventTermId = 7 }]);
        // One clear leaves the entry at Cleared, with the reward at 3 still waiting. An event
        // group accepts that as a normal clear, unlike a chapter group.
        Assert.Equal(QuestClearType.NormalClear, QuestProgressUtil.GetTargetGroupQuestClearType(3, ZoneType.Event));
        // The ticket rule looks at every term: the entry outside terms is still New.
        Assert.Equal(QuestClearType.NotClear, QuestProgressUtil.GetTargetGroupQuestClearType(3, ZoneType.Ticket));
        // After the term the group has no in-term entry: not cleared, and the giver shows Appear.
        APIConnection.CurrentTime = Now.AddDays(2);
        // Nothing is rebuilt after the clock moves, so the term is compared with the current time
        // on each call and not fixed by Build.
        Assert.Equal(QuestClearType.NotClear, QuestProgressUtil.GetTargetGroupQuestClearType(3, ZoneType.Event));
        Assert.Equal(SymbolQuestMarkType.Appear, QuestProgressUtil.GetTargetSymbolQuestMarkType(3));
        // Removes every entry of group 1 while its table records stay. The calls below must answer
        // with their lowest value and not throw.
        ApplicationContext.UserData.QuestProgress.Remove(1);
        Assert.Equal(SymbolQuestMarkType.Hide, QuestProgressUtil.GetTargetSymbolQuestMarkType(1));
        Assert.Equal(QuestClearType.NotClear, QuestProgressUtil.GetTargetGroupQuestClearType(1, ZoneType.Chapter));
        Assert.False(QuestProgressUtil.IsMainChapter(1));
    }

    [Theory]
    // A chapter win completes at once; an event win with rewards waiting is Cleared; a loss turns New into Open.
    [InlineData(1, 11, 0L, true, 1, ProgressType.Complete)]
    [InlineData(3, 31, 7L, true, 1, ProgressType.Cleared)]
    [InlineData(3, 31, 7L, true, 3, ProgressType.Complete)]
    [InlineData(1, 11, 0L, false, 0, ProgressType.Open)]
    public void A_battle_result_moves_the_entry(long group, long quest, long term, bool win, int clears, ProgressType expected)
    {
        Build(null);
        // The call takes no term, yet for the event quest the entry in the running term 7 is the
        // one that has to move. The result is non-null in all four cases, as each one changes the
        // entry's type.
        Assert.NotNull(QuestProgressUtil.UpdateChapterProgress(group, quest, win, clears));
        Assert.Equal((expected, clears), (Entry(group, quest, term).Type, Entry(group, quest, term).ClearCount));
    }

    [Fact]
    public void A_win_opens_successors_in_other_groups_and_a_second_result_of_a_complete_quest_only_counts()
    {
        // With 11 cleared, 12 is open but not complete, so 13 and 21 are still closed before the
        // win.
        Build([Chapter(11, true)]);
        QuestProgressUtil.UpdateChapterProgress(1, 12, true, 1);
        // Both 13 and 21 name 12 as their predecessor. They open on the win alone, without another
        // Build, even though 21 is in another group.
        Assert.Equal(ProgressType.New, Entry(1, 13).Type);
        Assert.Equal(ProgressType.New, Entry(2, 21).Type);
        // Quest 12 is already complete, so a loss does not lower its type. The null result says
        // that no type changed, though the clear count still goes from 1 to 4.
        Assert.Null(QuestProgressUtil.UpdateChapterProgress(1, 12, false, 4));
        Assert.Equal((ProgressType.Complete, 4), (Entry(1, 12).Type, Entry(1, 12).ClearCount));
        // Quest 12 exists, but group 77 has no progress. An update of a missing group throws,
        // whereas the read-only queries answer with a default.
        Assert.Throws<InvalidOperationException>(() => QuestProgressUtil.UpdateChapterProgress(77, 12, true, 1));
    }

    [Fact]
    public void The_next_zone_and_the_next_area_follow_the_last_normal_quest()
    {
        Build([Chapter(11, true)]);
        // Group 1 ends with 13, but that is Hard, so the last Normal quest is 12.
        Assert.Equal(12, QuestProgressUtil.GetCurrentZoneLastMainQuestprogress(1)!.QuestId);
        // Follows the Normal successor of 12, which is 21 in zone 2, and passes over Hard 13. This
        // already works before 12 is cleared.
        Assert.Equal(2, QuestProgressUtil.GetNextZoneId(1));
        // Quest 12 opens area 2, but only once it is cleared.
        Assert.False(QuestProgressUtil.CheckZoneMoveTypeNextArea(1));
        // The win completes 12, the prevQuestId of area 2, which turns the same check to true.
        QuestProgressUtil.UpdateChapterProgress(1, 12, true, 1);
        Assert.True(QuestProgressUtil.CheckZoneMoveTypeNextArea(1));
        // Group 2's last Normal quest has no Normal successor; an event group has no story line.
        Assert.Equal(0, QuestProgressUtil.GetNextZoneId(2));
        Assert.Null(QuestProgressUtil.GetCurrentZoneLastMainQuestprogress(3));
        Assert.Equal(11, QuestProgressUtil.GetQuestForTargetZoneOpen(1)!.id);
    }

    [Fact]
    public void The_chapter_end_is_the_highest_zone_of_the_last_unveiled_area()
    {
        // Area 3 is veiled, so area 2 (zone 2) is the last; group 2 must be a main chapter with something cleared.
        _f.LoadTable(Group(1, 11, 12, 13), Group(2, 21, 22), Group(3, 31), Group(4, 41, 42));
        // Hard quest 22 is added after 21, so that group 2 holds Normal and Hard like group 4,
        // which counts as a main chapter.
        _f.LoadTable(Quest(11, 0, QuestDifficulty.Normal), Quest(12, 11, QuestDifficulty.Normal), Quest(13, 12, QuestDifficulty.Hard),
            Quest(21, 12, QuestDifficulty.Normal), Quest(22, 21, QuestDifficulty.Hard), Quest(31, 0, QuestDifficulty.Normal, 1, 3),
            Quest(41, 0, QuestDifficulty.Normal), Quest(42, 41, QuestDifficulty.Hard));
        // Clearing 12 opens 21 but clears nothing in group 2, so the chapter end is found and
        // still not cleared.
        Build([Chapter(12, true)]);
        Assert.False(QuestProgressUtil.CheckChapterEndGroupAndClear(2));
        QuestProgressUtil.UpdateChapterProgress(2, 21, true, 1);
        // The win on 21 is enough, although Hard 22 has only just opened.
        Assert.True(QuestProgressUtil.CheckChapterEndGroupAndClear(2));
        // Group 1 has cleared quests as well, but its zone is in area 1, which is not the last
        // unveiled area.
        Assert.False(QuestProgressUtil.CheckChapterEndGroupAndClear(1));
    }

    [Fact]
    public void New_marks_follow_the_visited_zones()
    {
        // Clearing 12 opens zone 2 and area 2, so there is something new to mark from the start.
        Build([Chapter(12, true)]);
        // While no visited zone is stored, all three checks stay negative even though new zones
        // are open. The test therefore relies on starting without stored visits.
        Assert.False(QuestProgressUtil.GetDisplayableNewMarkAnyZone(1));
        Assert.Null(QuestProgressUtil.CheckNewAreaMB());
        Assert.False(QuestProgressUtil.GetIsFirstTransferZone(2));
        // Storing the first visit switches the marks on: from here, open zones that are not in the
        // visited list count as new.
        PlayerPrefsUtil.SetHaveGoneZoneId(1);
        // Zones 2 and 4 are open and not visited; area 2 is open and none of its zones visited; area 1 never counts.
        Assert.True(QuestProgressUtil.GetDisplayableNewMarkAnyZone(1));
        Assert.Equal(2, QuestProgressUtil.CheckNewAreaMB()!.id);
        Assert.True(QuestProgressUtil.GetIsFirstTransferZone(2));
        Assert.True(QuestProgressUtil.GetDisplayableNewMarkTargetZone(2));
        // Zone 1 is open but has been visited, so it carries no mark.
        Assert.False(QuestProgressUtil.GetDisplayableNewMarkTargetZone(1));
    }
}
