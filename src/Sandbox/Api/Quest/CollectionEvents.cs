/*
 * Holds a fixed table of events and keeps each player's progress towards their goals in the
 * player's own record. NoteGain adds material gains to a per-event count as they happen, and
 * Counts and Goals read that count back. Goals also changes the player: it pays reached goals and
 * records a key for each, so asking again pays nothing more.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// The demo world's collection events, records in code: one running, one ended. Sandbox rules: the count is
/// the target materials the player gained during the event's term; a goal whose count is reached pays its
/// rewards into the present box once, when the goals are next asked for.
/// </summary>
public static class CollectionEvents
{
    /// <summary>
    /// These ids key the stored counts and form part of the paid-goal keys, so changing one
    /// detaches a player's existing progress.
    /// </summary>
    public const long Running = 1;
    public const long Ended = 2;

    /// <summary>
    /// Count is both the threshold and part of the paid-goal key, so it must be distinct within an
    /// event.
    /// </summary>
    private sealed record Goal(int Count, RewardItemMI Reward);

    private sealed record Event(CollectionEventInfo Info, Goal[] Goals);

    private static readonly Event[] Events =
    {
        new(new CollectionEventInfo
        {
            id = Running, title = "Lantern Gathering", bannerImagePath = "UI/Banner/ZoneEvent/201",
            targetMaterialItemIdList = new List<long> { DemoIds.MaterialFestivalToken },
            displayStartDate = DemoTime.OpenFrom, displayEndDate = DemoTime.TermUntil, eventStartDate = DemoTime.OpenFrom, eventEndDate = DemoTime.TermUntil, noticeId = 1,
        }, new[]
        {
            new Goal(10, DemoRewards.Currency(20)),
            new Goal(30, DemoRewards.Material(DemoIds.MaterialTrainingBook, 1)),
            new Goal(60, DemoRewards.Currency(100)),
        }),
        new(new CollectionEventInfo
        {
            id = Ended, title = "Harvest Gathering", bannerImagePath = "UI/Banner/ZoneEvent/202",
            targetMaterialItemIdList = new List<long> { DemoIds.MaterialFestivalToken },
            displayStartDate = DemoTime.PastFrom, displayEndDate = DemoTime.OpenUntil, eventStartDate = DemoTime.PastFrom, eventEndDate = DemoTime.PastUntil, noticeId = 1,
        }, new[] { new Goal(5, DemoRewards.Currency(10)) }),
    };

    public static List<CollectionEventInfo> Infos() => Events.Select(e => e.Info).ToList();

    public static List<CollectionEventCountInfo> Counts(StoredPlayer p, DateTime now) =>
        Events.Select(e => new CollectionEventCountInfo { collectionEventId = e.Info.id, count = CountOf(p, e.Info) }).ToList();

    /// <summary>Notes a gain of materials for the running events that target them.</summary>
    public static void NoteGain(StoredPlayer p, long materialItemId, int count, DateTime now)
    {
        foreach (var e in Events)
        {
            // Both ends of the term are inclusive, and an event without a target list counts
            // nothing.
            if (now < e.Info.eventStartDate || now > e.Info.eventEndDate || e.Info.targetMaterialItemIdList?.Contains(materialItemId) != true) continue;
            // A missing entry reads as 0, so the first gain creates it.
            p.Quests.CollectionCounts[e.Info.id] = p.Quests.CollectionCounts.GetValueOrDefault(e.Info.id) + count;
        }
    }

    /// <summary>
    /// Returns null for an unknown event id. The term is not checked here, so goals reached during
    /// it are still paid when asked for after it ends.
    /// </summary>
    public static GetCollectionEventGoalListApiResponse? Goals(StoredPlayer p, long collectionEventId)
    {
        if (Array.Find(Events, e => e.Info.id == collectionEventId) is not { } e) return null;
        var count = CountOf(p, e.Info);
        var goals = new List<CollectionEventGoalInfo>();
        foreach (var goal in e.Goals)
        {
            // Event 1 with goal 30 gives 1000030; keys of different events stay apart while goal
            // counts are below 1,000,000.
            var key = collectionEventId * 1_000_000 + goal.Count;
            var reached = count >= goal.Count;
            // With a count of 35, the first request pays goals 10 and 30 but not 60; later
            // requests still show those two as cleared.
            if (reached && !p.Quests.CollectionGoalsPaid.Contains(key))
            {
                p.Quests.CollectionGoalsPaid.Add(key);
                RewardGrant.SendToPresentBox(p, goal.Reward, e.Info.title + ": goal " + goal.Count);
            }
            goals.Add(new CollectionEventGoalInfo { goalCount = goal.Count, rewardItemList = new List<RewardItemMI> { goal.Reward }, isCleared = reached });
        }
        return new GetCollectionEventGoalListApiResponse { collectionEvent = e.Info, collectionEventCount = count, collectionEventGoalList = goals };
    }

    private static long CountOf(StoredPlayer p, CollectionEventInfo info) => p.Quests.CollectionCounts.GetValueOrDefault(info.id);
}
