/*
 * Hands a collection to each cache entry in a table, lets the caller rewrite that collection, and
 * checks that the cache neither changes nor signals. A row of Rows pairs a Hand function, which
 * fills the cache and returns the later write, with a Held function that counts what the cache
 * keeps. The single theory runs per row: hand over, confirm one held element, subscribe to the
 * change event, write, compare.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;

namespace Talvorn.Game.Tests.UserData;

/// <summary>
/// An entry keeps a list of its own: the caller that handed it a list and then writes that list (empties it, adds to
/// it) changes nothing the cache holds, and no change goes by unannounced.
/// </summary>
public sealed class HandedListTests
{
    // Each entry handed a list of one, and what the cache then holds of it; handing returns the caller's write of its list.
    private sealed record Entry(Func<Talvorn.UserData, Action> Hand, Func<Talvorn.UserData, int?> Held);

    /// <summary>
    /// The keys are the test case names, and the theory looks its row up by them. A new row must
    /// leave exactly one element in a fresh cache, and its write must end at another count.
    /// </summary>
    private static readonly Dictionary<string, Entry> Rows = new()
    {
        ["mission counts replaced"] = new(u => Handed(u.MissionCountsReplaced, new ReceivableMissionCountInfo { category = MissionCategoryType.General, normalMissionCount = 3 }),
            u => u.ReceivableMissionCountInfoList?.Count),
        ["leaves replaced"] = new(u => Handed(u.LeavesReplaced, new UserStatusLeafInfo { leafId = 5, notUsedCount = 1 }), u => u.UserStatusLeafInfoList?.Count),
        ["score-attack summary taken"] = new(u => Handed(u.ScoreAttackSummaryTaken, new ScoreAttackInfo { questId = 9, score = 40 }), u => u.ScoreAttackInfoList?.Count),
        ["chapter progress replaced"] = new(u => Handed<UserChapterProgressInfo>(list => u.QuestProgressListsReplaced(list, null), new UserChapterProgressInfo { questId = 3 }),
            u => u.userChapterProgressList?.Count),
        ["event progress replaced"] = new(u => Handed<UserEventProgressInfo>(list => u.QuestProgressListsReplaced(null, list), new UserEventProgressInfo { questId = 4 }),
            u => u.userEventProgressList?.Count),
        ["search spots set"] = new(u => Handed(u.SearchSpotsSet, new ZoneSearchSpotInfo()), u => u.ZoneSearchSpotList.Count),
        ["push notices ignored"] = new(u => Handed(u.PushNoticesIgnored, (PushNotificationType)1), u => u.UserPushNotificationSettingInfo?.ignoreList?.Count),
        ["home icons set"] = new(u =>
        {
            // The icons are read back through menuNoticeMark, so the row creates it before handing
            // them over.
            u.menuNoticeMark = new MenuNoticeMarkInfo();
            return Handed(u.MyPageIconsSet, new MyPageIconInfo());
        }, u => u.menuNoticeMark?.myPageIconInfoList?.Count),
        ["quest progress taken"] = new(u =>
        {
            var progress = new Dictionary<long, List<QuestProgressData>> { [1] = [new QuestProgressData { QuestId = 10 }] };
            u.TakeQuestProgress(progress);
            return () =>
            {
                // The write goes to the list inside the dictionary, so copying just the dictionary
                // would still let the count rise to 2.
                progress[1].Clear();
                progress[1].Add(new QuestProgressData());
                progress[1].Add(new QuestProgressData());
            };
        }, u => u.UserProgressDataList.TryGetValue(1, out var list) ? list.Count : null),
        ["equipment history taken"] = new(u =>
        {
            var seen = new HashSet<long> { 7 };
            u.TakeEquipmentItemHistory(seen);
            return () =>
            {
                // The set ends with two new ids, so a shared set differs from the held one in
                // count.
                seen.Clear();
                seen.Add(8);
                seen.Add(9);
            };
        }, u => u.UserEquipmentItemHistory?.Count),
    };

    public static TheoryData<string> Entries => new(Rows.Keys);

    private static Action Handed<T>(Action<List<T>> entry, T first)
    {
        var list = new List<T> { first };
        entry(list);
        return () =>
        {
            // The list ends at two elements, never back at one, so a shared list shows as 2
            // against the held 1.
            list.Clear();
            list.Add(first);
            list.Add(first);
        };
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_list_written_by_its_caller_after_the_entry_leaves_the_cache_and_its_signals_as_they_were(string entry)
    {
        var cache = new Talvorn.UserData();
        var write = Rows[entry].Hand(cache);
        var held = Rows[entry].Held(cache);
        // Without this check an entry that stored nothing would pass, since null equals null
        // afterwards.
        Assert.Equal(1, held);

        var signals = 0;
        void Count(Talvorn.UserData changed, CachedField _)
        {
            // Changed is static and can fire for other caches, so signals are counted for this
            // instance alone.
            if (ReferenceEquals(changed, cache)) signals++;
        }
        // Subscribing after the hand-over keeps the entry's own signal out of the count.
        Talvorn.UserData.Changed += Count;
        try
        {
            write();
            Assert.Equal(held, Rows[entry].Held(cache));
        }
        finally
        {
            Talvorn.UserData.Changed -= Count;
        }
        Assert.Equal(0, signals);
    }
}
