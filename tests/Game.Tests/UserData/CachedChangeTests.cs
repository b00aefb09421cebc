/*
 * Drives the player's cached data through the calls that change it and checks the resulting state
 * together with the exact sequence of Changed events. A row name travels from the theory data into
 * Run, which picks the call by the whole name, and then into Read, which picks the text form by
 * the first word only. Quest progress has its own rows and test because it first needs master
 * tables for quests, groups and zones. Changed is a static event and the master tables are shared
 * as well, so the tests filter by sender, unsubscribe, and put the tables back when they finish.
 */
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.UserData;

/// <summary>Each entry of the cache: the answer in, the cache after, the change announced (or not: no view shows the field at once).</summary>
public sealed class CachedChangeTests
{
    /// <summary>
    /// The name does two jobs, so rename with care: Run throws on a name it doesn't know, but Read
    /// falls back to the currency text when the first word has no arm of its own. The "reward" rows
    /// rely on that fallback. "none" stands for a null member and an empty string for a collection
    /// that exists but holds nothing, so "pieces removed" and "piece changed without owned pieces"
    /// expect different results. An empty array demands silence: an extra announcement fails the
    /// row just as a missing one does.
    /// </summary>
    public static TheoryData<string, string, CachedField[]> Entries => new()
    {
        // entry, the cache after it, the changes announced in order
        { "currency set", "5/7", [CachedField.Currency] },
        { "currency set from no answer", "1/2", [] },
        { "currency received", "11/22", [CachedField.Currency] },
        { "currency received, free part only", "11/2", [CachedField.Currency] },
        { "currency received as amounts into none", "3/4", [CachedField.Currency] },
        { "currency shown again", "1/2", [CachedField.Currency] },
        { "no currency shown again", "none", [] },
        { "reward with currency merged", "2/302", [CachedField.Currency] },
        { "reward without currency merged", "1/2", [] },
        { "mission counts set", "General:3", [CachedField.MissionCounts] },
        { "mission counts of a category replaced", "General:4", [CachedField.MissionCounts, CachedField.MissionCounts] },
        { "mission counts dropped", "none", [] },
        { "pieces received", "7@1,9@1 seen 70,90", [] },
        { "piece changed", "7@2", [] },
        { "piece changed without owned pieces", "none", [] },
        { "pieces removed", "", [] },
        { "material total set", "1:9", [] },
        { "material total set for one not held", "1:5,2:3", [] },
        { "held material total set for one not held", "1:5", [] },
        { "material replaced", "1:8", [] },
        { "material gained", "1:7", [] },
        { "material gained for one not held", "1:5,2:2", [] },
        { "materials gained in a battle", "1:6,2:4", [] },
        { "material spent", "1:3", [] },
        { "materials spent by an exchange twice", "1:1", [] },
        { "presents set", "4", [CachedField.PresentCount] },
        { "panel mission closed", "False", [CachedField.PanelMission] },
        { "passport set", "3", [CachedField.Passport] },
        { "daily purchase progress set", "6", [CachedField.DailyPayMission] },
        { "leaves replaced", "2:0/0", [CachedField.StatusLeaves] },
        { "leaves gained in a battle", "1:3/1", [CachedField.StatusLeaves] },
        { "leaves exchanged", "1:3/2,2:1/0", [CachedField.StatusLeaves] },
        { "ticket totals set by a battle", "1:5,2:1", [CachedField.QuestTickets] },
        { "tickets exchanged", "1:3", [CachedField.QuestTickets] },
        { "raid stock replaced", "raid 4", [] },
        { "raid stock cleared", "none", [] },
        { "raid progress merged", "4@2,5@1", [] },
        { "raid progress of a raid not held", "4@1", [] },
        { "tutorial step set", "SetNameAndGender", [] },
        { "spot tutorial seen twice", "1,2", [] },
        { "stock spent", "70:2", [] },
        { "stock spent to the last", "", [] },
        { "avatar deck renamed", "1:new,2:two", [] },
        { "avatar deck renamed without held decks", "none", [] },
        { "search spots of a daily search done", "8", [] },
        { "fish releasing set", "True", [] },
        { "introduction set", "hello", [] },
        { "day of the search points set", "3", [] },
        { "mission count counted by its screen", "General:7", [] },
        { "passport rewards received", "0", [CachedField.Passport] },
        { "equipment set renamed", "1:new,2:two", [] },
        { "item lock set", "7:True", [] },
    };

    /// <summary>
    /// Builds a new cache for the row, listens while the call runs, then compares state and events
    /// separately. Because the listener is attached before Run, the preparation some rows do inside
    /// Run is heard too; those rows pass only because that preparation announces nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_writes_the_cache_and_announces_the_change(string entry, string after, CachedField[] announced)
    {
        // The starting values are the left-hand side of the sums in the rows: free 1 and paid 2
        // plus a reward of 1 and 300 gives "2/302". Changing a number here shifts the expectation
        // of several rows at once. Members not set here, such as the owned pieces, are filled by
        // the rows that need them. The type is written as Talvorn.UserData because plain UserData
        // would resolve to this namespace.
        var user = new Talvorn.UserData
        {
            currency = new CurrencyInfo { free = 1, paid = 2 },
            MaterialItemList = [new MaterialItemInfo { itemId = 1, itemCount = 5 }],
            UserStatusLeafInfoList = [new UserStatusLeafInfo { leafId = 1, notUsedCount = 1, usedCount = 1 }],
            UserQuestTicketList = [new UserQuestTicketInfo { ticketId = 1, count = 1 }],
            RaidProgressInfos = [new UserRaidProgressInfo { raidEventId = 4, monsterLevel = 1 }],
            UserEquipmentStockList = [new UserEquipmentStockInfo { equipmentItemId = 70, count = 3 }],
            ZoneSearchSpotList = [new ZoneSearchSpotInfo { spotNo = 7, zoneSearchSpotDailyDataId = 1 }, new ZoneSearchSpotInfo { spotNo = 8, zoneSearchSpotDailyDataId = 2 }],
            ShowPanelMission = true,
        };
        var heard = new List<CachedField>();
        // The event is static, so changes to other UserData objects arrive here too. Without the
        // reference check, a test running at the same time could add its events to this list.
        void Listen(Talvorn.UserData sender, CachedField field)
        {
            if (ReferenceEquals(sender, user)) heard.Add(field);
        }

        Talvorn.UserData.Changed += Listen;
        try
        {
            Run(entry, user);
        }
        finally
        {
            // Runs even when the entry throws; a static event would otherwise keep this listener,
            // and the user it captures, alive for the rest of the run.
            Talvorn.UserData.Changed -= Listen;
        }

        Assert.Equal(after, Read(entry, user));
        // Compares element by element, so order and number both count: two calls that each
        // announce must give two events, as in the row that sets mission counts twice.
        Assert.Equal(announced, heard);
    }

    /// <summary>
    /// Pins down timing, which the rows above can't show because they look only after the call has
    /// ended. The listener copies the free amount out of the sender at the moment it is told. If
    /// the event came later, seen would still be null at the assertion; if it came before the
    /// write, seen would not be 9.
    /// </summary>
    [Fact]
    public void A_listener_hears_the_change_before_the_entry_returns_with_the_cache_already_written()
    {
        var user = new Talvorn.UserData();
        int? seen = null;
        void Listen(Talvorn.UserData sender, CachedField field)
        {
            if (ReferenceEquals(sender, user)) seen = sender.currency?.free;
        }

        Talvorn.UserData.Changed += Listen;
        try
        {
            PlayerCurrency.Set(user, new CurrencyInfo { free = 9 });
            Assert.Equal(9, seen);
        }
        finally
        {
            Talvorn.UserData.Changed -= Listen;
        }
    }

    /// <summary>
    /// The state after the colon shows how a play moves a quest. Winning 11 completes it and turns
    /// 12 from None to New, because 12 names 11 as its predecessor; losing 11 while New only makes
    /// it Open and leaves 12 at None. Event quest 21 has rewards at 1 and 3 clears, so one clear
    /// gives Cleared with a reward still ahead, and three clears give Complete.
    /// </summary>
    public static TheoryData<string, string, CachedField[]> QuestEntries => new()
    {
        // entry, the progress after it (quest:state/clears), the changes announced in order
        { "progress map rebuilt", "11:New/0,12:None/0,21:New/0", [CachedField.QuestProgress] },
        { "story quest won", "11:Complete/1,12:New/0,21:New/0", [CachedField.QuestProgress] },
        { "story quest lost while new", "11:Open/0,12:None/0,21:New/0", [CachedField.QuestProgress] },
        { "event quest won with a reward waiting", "11:New/0,12:None/0,21:Cleared/1", [CachedField.QuestProgress] },
        { "event quest won past its last reward", "11:New/0,12:None/0,21:Complete/3", [CachedField.QuestProgress] },
        { "complete quest played again", "11:Complete/4,12:New/0,21:New/0", [CachedField.QuestProgress, CachedField.QuestProgress] },
        { "quest played without an entry", "11:New/0,12:None/0,21:New/0", [] },
    };

    // Zone 1 (story): group 1 with 11 -> 12. Zone 2 (event): group 2 with 21, rewards at 1 and 3 clears.
    [Theory]
    [MemberData(nameof(QuestEntries))]
    public void A_quest_progress_entry_writes_the_map_and_announces_the_change(string entry, string after, CachedField[] announced)
    {
        // Taken before the first PutTable, so that the swap at the end brings back the tables as
        // they were and not the small ones built here.
        var tables = MasterRecord.CopyTables();
        MasterRecord.PutTable(new CachedRecords<QuestGroupMB>([
            new QuestGroupMB { id = 1, questIdList = [11, 12] }, new QuestGroupMB { id = 2, questIdList = [21] }]));
        // Quest 11 has neither predecessor nor rewards, so it starts as New and a single win
        // completes it. The two clear counts on 21 are what separate Cleared from Complete in the
        // event rows.
        MasterRecord.PutTable(new CachedRecords<QuestMB>([
            new QuestMB { id = 11, rewardList = [] }, new QuestMB { id = 12, prevQuestId = 11, rewardList = [] },
            new QuestMB { id = 21, rewardList = [new QuestRewardMI { clearCount = 1 }, new QuestRewardMI { clearCount = 3 }] }]));
        MasterRecord.PutTable(new CachedRecords<ZoneMB>([
            new ZoneMB { id = 1, type = ZoneType.Chapter, questGroupIdList = [1] }, new ZoneMB { id = 2, type = ZoneType.Event, questGroupIdList = [2] }]));
        var user = new Talvorn.UserData();
        var heard = new List<CachedField>();
        void Listen(Talvorn.UserData sender, CachedField field)
        {
            if (ReferenceEquals(sender, user)) heard.Add(field);
        }

        try
        {
            // Fills the map before the listener is attached, so this first rebuild isn't counted
            // among the announcements. The rebuild row skips it, since there the rebuild itself is
            // the call being tested and must be heard exactly once.
            if (entry != "progress map rebuilt") user.TakeQuestProgress(QuestProgressMap.GetProgressDataList(null, null));
            Talvorn.UserData.Changed += Listen;
            switch (entry)
            {
                case "progress map rebuilt": user.TakeQuestProgress(QuestProgressMap.GetProgressDataList(null, null)); break;
                case "story quest won": user.QuestPlayRecorded(1, 11, true, 1); break;
                case "story quest lost while new": user.QuestPlayRecorded(1, 11, false, 0); break;
                case "event quest won with a reward waiting": user.QuestPlayRecorded(2, 21, true, 1); break;
                case "event quest won past its last reward": user.QuestPlayRecorded(2, 21, true, 3); break;
                // The second win passes 4 clears and the map ends at 4, not 5, so the count is
                // taken as a total and not added to the 1 already there. The state stays Complete,
                // yet the change is announced again.
                case "complete quest played again":
                    user.QuestPlayRecorded(1, 11, true, 1);
                    user.QuestPlayRecorded(1, 11, true, 4);
                    break;
                // Quest 21 exists, but under zone 2. Asking for it in zone 1 finds no entry, so
                // the map stays as built and nothing is announced.
                case "quest played without an entry": user.QuestPlayRecorded(1, 21, true, 1); break;
                default: throw new ArgumentOutOfRangeException(nameof(entry), entry, null);
            }
        }
        finally
        {
            // Both clean-up steps undo shared state: the listener on the static event and the
            // master tables that other tests read.
            Talvorn.UserData.Changed -= Listen;
            MasterRecord.SwapTables(tables);
        }

        // Flattens the lists of both zones and sorts by quest id, so the text doesn't depend on
        // the order in which the map returns its zones.
        Assert.Equal(after, string.Join(",", user.UserProgressDataList.Values.SelectMany(l => l).OrderBy(e => e.QuestId)
            .Select(e => $"{e.QuestId}:{e.Type}/{e.ClearCount}")));
        Assert.Equal(announced, heard);
    }

    /// <summary>
    /// Performs the one call a row is about, after any preparation that row needs. Preparation
    /// assigns members directly or uses calls that stay silent, such as ItemsReceived, because the
    /// listener is already attached. A new row needs a case here and, unless its first word is
    /// already handled, an arm in Read.
    /// </summary>
    private static void Run(string entry, Talvorn.UserData user)
    {
        switch (entry)
        {
            case "currency set": PlayerCurrency.Set(user, new CurrencyInfo { free = 5, paid = 7 }); break;
            // A null answer leaves the held 1/2 alone and stays silent; it doesn't clear the
            // currency.
            case "currency set from no answer": PlayerCurrency.Set(user, null); break;
            case "currency received": PlayerCurrency.Add(user, new CurrencyInfo { free = 10, paid = 20 }); break;
            // With freeOnly the paid 20 is ignored: free goes from 1 to 11 and paid stays 2.
            case "currency received, free part only": PlayerCurrency.Add(user, new CurrencyInfo { free = 10, paid = 20 }, freeOnly: true); break;
            // Adding to a null currency starts from zero, so the result is 3/4 and not an
            // exception.
            case "currency received as amounts into none":
                user.currency = null;
                PlayerCurrency.Add(user, 3, 4);
                break;
            // Show announces without changing an amount, which lets views redraw the held value;
            // with no currency held it does nothing.
            case "currency shown again": PlayerCurrency.Show(user); break;
            case "no currency shown again":
                user.currency = null;
                PlayerCurrency.Show(user);
                break;
            case "reward with currency merged":
                ItemUtil.SetReceivedRewardItem(user, new DarvApiReceivedRewardsResponse { currency = new CurrencyInfo { free = 1, paid = 300 } });
                break;
            // A rewards answer without currency must neither change the amounts nor announce.
            case "reward without currency merged": ItemUtil.SetReceivedRewardItem(user, new DarvApiReceivedRewardsResponse()); break;
            case "mission counts set": user.SetMissionCountInfo(Count(3)); break;
            // Both counts share one category, so the second replaces the first: one element with
            // 4, not two elements and not 7.
            case "mission counts of a category replaced":
                user.SetMissionCountInfo(Count(3));
                user.SetMissionCountInfo(Count(4));
                break;
            // The list is assigned directly, which announces nothing, and then a null drops the
            // whole list. The expected silence covers both steps.
            case "mission counts dropped":
                user.ReceivableMissionCountInfoList = [Count(3)];
                user.SetMissionCountInfo(null);
                break;
            // The ids 7 and 9 are the pieces, while 70 and 90 are their equipment item ids. The
            // history collects the latter, hence "seen 70,90". Read prints the history for this
            // row only, as other rows that receive pieces fill it too.
            case "pieces received": user.ItemsReceived([Piece(7, 70, 1), Piece(9, 90, 1)]); break;
            case "piece changed":
                user.ItemsReceived([Piece(7, 70, 1)]);
                user.ItemChanged(Piece(7, 70, 2));
                break;
            case "piece changed without owned pieces": user.ItemChanged(Piece(7, 70, 2)); break;
            case "pieces removed":
                user.ItemsReceived([Piece(7, 70, 1)]);
                // Id 8 isn't held, so this also shows that an unknown id among the removed ones is
                // passed over.
                user.ItemsRemoved([7, 8]);
                break;
            case "material total set": user.MaterialTotalSet(1, 9); break;
            // Sets a total for an item not yet held and so adds it, giving "1:5,2:3".
            // HeldMaterialTotalSet in the next case gets the same arguments but changes only items
            // already held.
            case "material total set for one not held": user.MaterialTotalSet(2, 3); break;
            case "held material total set for one not held": user.HeldMaterialTotalSet(2, 3); break;
            case "material replaced": user.MaterialReplaced(new MaterialItemInfo { itemId = 1, itemCount = 8 }); break;
            case "material gained": user.MaterialGained(1, 2); break;
            case "material gained for one not held": user.MaterialGained(2, 2); break;
            case "materials gained in a battle":
                user.MaterialsGained([new MaterialItemInfo { itemId = 1, itemCount = 1 }, new MaterialItemInfo { itemId = 2, itemCount = 4 }]);
                break;
            case "material spent": user.MaterialSpent(1, 2); break;
            // The cost is multiplied by the number of exchanges: 5 - 2 * 2 = 1.
            case "materials spent by an exchange twice": user.MaterialsSpent([new ItemIdCountMI { itemId = 1, itemCount = 2 }], 2); break;
            case "presents set": user.PresentCountSet(4); break;
            case "panel mission closed": user.PanelMissionClosed(); break;
            case "passport set": user.PassportStateSet(new PassportStateInfo { receivablePassportRewardCount = 3 }); break;
            case "daily purchase progress set": user.DailyPayMissionProgressSet(new ReceivableMissionProgressInfo { progress = 6 }); break;
            case "leaves replaced": user.LeavesReplaced([new UserStatusLeafInfo { leafId = 2 }]); break;
            // Only the unused count is added: 1 + 2 = 3. The used count of 5 in the argument is
            // ignored and the held 1 stays, unlike an exchange, which adds both counts.
            case "leaves gained in a battle": user.LeavesGained([new UserStatusLeafInfo { leafId = 1, notUsedCount = 2, usedCount = 5 }]); break;
            case "leaves exchanged":
                user.LeavesExchanged([new UserStatusLeafInfo { leafId = 1, notUsedCount = 2, usedCount = 1 }, new UserStatusLeafInfo { leafId = 2, notUsedCount = 1 }]);
                break;
            // Battle tickets arrive as totals and overwrite the count, so ticket 1 becomes 5.
            // Exchanged tickets arrive as gains and are added, so 1 + 2 gives 3.
            case "ticket totals set by a battle":
                user.TicketTotalsSet([new UserQuestTicketInfo { ticketId = 1, count = 5 }, new UserQuestTicketInfo { ticketId = 2, count = 1 }]);
                break;
            case "tickets exchanged": user.TicketsExchanged([new UserQuestTicketInfo { ticketId = 1, count = 2 }]); break;
            case "raid stock replaced": user.RaidStockReplaced(new RaidMonsterStockInfo { raidEventId = 4 }); break;
            case "raid stock cleared":
                user.RaidStockReplaced(new RaidMonsterStockInfo { raidEventId = 4 });
                user.RaidStockReplaced(null);
                break;
            // Raid 4 is held and gets replaced, while raid 5 is new and gets appended;
            // HeldRaidProgressReplaced leaves the list alone when the raid isn't in it.
            case "raid progress merged":
                user.RaidProgressMerged(new UserRaidProgressInfo { raidEventId = 4, monsterLevel = 2 });
                user.RaidProgressMerged(new UserRaidProgressInfo { raidEventId = 5, monsterLevel = 1 });
                break;
            case "raid progress of a raid not held": user.HeldRaidProgressReplaced(new UserRaidProgressInfo { raidEventId = 5, monsterLevel = 2 }); break;
            case "tutorial step set": user.TutorialStepSet(new TutorialInfo { type = TutorialType.SetNameAndGender }); break;
            // The seen spots are kept as one comma-separated text. Seeing the first spot again
            // must not add it twice, so the text stays "1,2".
            case "spot tutorial seen twice":
                user.SpotTutorialSeen(SpotTutorialType.EquipmentSell);
                user.SpotTutorialSeen(SpotTutorialType.JobChange);
                user.SpotTutorialSeen(SpotTutorialType.EquipmentSell);
                break;
            case "stock spent": user.StockSpent(70, 1); break;
            // Spending all 3 removes the entry instead of keeping it with a count of 0, so the
            // expected text is empty.
            case "stock spent to the last": user.StockSpent(70, 3); break;
            case "avatar deck renamed":
                // Two decks are held so that the row also proves the other deck keeps its name.
                user.AvatarDecks = [new UserAvatarDeckInfo { deckNo = 1, name = "one" }, new UserAvatarDeckInfo { deckNo = 2, name = "two" }];
                user.AvatarDeckRenamed(new UserAvatarDeckInfo { deckNo = 1, name = "new" });
                break;
            case "avatar deck renamed without held decks": user.AvatarDeckRenamed(new UserAvatarDeckInfo { deckNo = 1, name = "new" }); break;
            // The argument matches zoneSearchSpotDailyDataId, not spotNo: 1 belongs to spot 7,
            // which is removed, and spot 8 stays.
            case "search spots of a daily search done": user.SearchSpotsDone(1); break;
            case "fish releasing set":
                user.UserAppearanceEquipmentInfo = new UserAppearanceEquipmentInfo();
                user.FishReleasingSet(true);
                break;
            case "introduction set":
                user.ProfileInfo = new ProfileInfo { introduction = "old" };
                user.IntroductionSet("hello");
                break;
            case "day of the search points set":
                user.ZoneSearchPoint = new ZoneSearchPointInfo { day = 1 };
                user.SearchDaySet(3);
                break;
            // Writes 7 over the 3 in the same category. In contrast to SetMissionCountInfo, it
            // makes no announcement.
            case "mission count counted by its screen":
                user.ReceivableMissionCountInfoList = [Count(3)];
                user.MissionCountCounted(MissionCategoryType.General, 7);
                break;
            case "passport rewards received":
                user.PassportState = new PassportStateInfo { receivablePassportRewardCount = 3 };
                user.PassportRewardsReceived();
                break;
            case "equipment set renamed":
                user.EquipmentDecks = [new UserEquipmentDeckInfo { deckNo = 1, deckName = "one" }, new UserEquipmentDeckInfo { deckNo = 2, deckName = "two" }];
                user.EquipmentDeckRenamed(1, "new");
                break;
            case "item lock set":
                user.ItemsReceived([Piece(7, 70, 1)]);
                user.ItemLockSet(7, true);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(entry), entry, null);
        }
    }

    // The part of the cache an entry writes, as text.
    private static string Read(string entry, Talvorn.UserData user) => entry.Split(' ')[0] switch
    {
        "mission" => Counts(user),
        "pieces" or "piece" => user.UserEquipmentItemInfoList is { } items
            ? string.Join(",", items.Values.OrderBy(i => i.id).Select(i => $"{i.id}@{i.level}"))
                + (user.UserEquipmentItemHistory is { Count: > 0 } seen && entry == "pieces received" ? " seen " + string.Join(",", seen.Order()) : "")
            : "none",
        "material" or "materials" or "held" => string.Join(",", user.MaterialItemList!.Select(m => $"{m.itemId}:{m.itemCount}")),
        "presents" => user.PresentCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "panel" => user.ShowPanelMission.ToString(),
        "passport" => user.PassportState!.receivablePassportRewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "daily" => user.DailyPayMissionProgressInfo!.progress.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "leaves" => string.Join(",", user.UserStatusLeafInfoList!.Select(l => $"{l.leafId}:{l.notUsedCount}/{l.usedCount}")),
        "ticket" or "tickets" => string.Join(",", user.UserQuestTicketList!.Select(t => $"{t.ticketId}:{t.count}")),
        "raid" when entry.StartsWith("raid stock", StringComparison.Ordinal) => user.RaidStockInfo is { } stock ? $"raid {stock.raidEventId}" : "none",
        "raid" => string.Join(",", user.RaidProgressInfos!.Select(r => $"{r.raidEventId}@{r.monsterLevel}")),
        "tutorial" => user.TutorialInfo!.type.ToString(),
        "stock" => string.Join(",", user.UserEquipmentStockList!.Select(e => $"{e.equipmentItemId}:{e.count}")),
        "avatar" => user.UserAvatarDeckInfoList is { } decks ? string.Join(",", decks.Select(d => $"{d.deckNo}:{d.name}")) : "none",
        "search" => string.Join(",", user.ZoneSearchSpotList.Select(z => z.spotNo)),
        "spot" => user.TutorialInfo!.spot ?? "",
        "fish" => user.UserAppearanceEquipmentInfo!.IsFishReleasing.ToString(),
        "introduction" => user.ProfileInfo!.introduction ?? "",
        "day" => user.ZoneSearchPoint!.day.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "equipment" => string.Join(",", user.UserEquipmentDeckInfoList!.Select(d => $"{d.deckNo}:{d.deckName}")),
        "item" => string.Join(",", user.UserEquipmentItemInfoList!.Values.Select(i => $"{i.id}:{i.isLocked}")),
        _ => Currency(user),
    };

    /// <summary>
    /// The first two arguments are both longs and easy to swap: id names the single piece, kind its
    /// equipment item id.
    /// </summary>
    private static UserEquipmentItemInfo Piece(long id, long kind, int level) => new() { id = id, equipmentItemId = kind, level = level };

    /// <summary>
    /// The category is fixed to General, so two calls produce counts that compete for the same
    /// place in the list.
    /// </summary>
    private static ReceivableMissionCountInfo Count(int count) =>
        new() { category = MissionCategoryType.General, normalMissionCount = count };

    private static string Currency(Talvorn.UserData user) => user.currency is { } c ? $"{c.free}/{c.paid}" : "none";

    /// <summary>
    /// Keeps a null list ("none") apart from an empty one (empty text), which the dropped-counts
    /// row depends on.
    /// </summary>
    private static string Counts(Talvorn.UserData user) =>
        user.ReceivableMissionCountInfoList is { } list ? string.Join(",", list.Select(i => $"{i.category}:{i.normalMissionCount}")) : "none";
}
