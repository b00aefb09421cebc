/*
 * Checks how received rewards are merged into the cached user data, through
 * ItemUtil.SetReceivedRewardItem for answers and ItemUtil.MergeReceivedItems for receipts. Cache
 * builds fresh data with known amounts, and Holdings turns each holding into a line of text. The
 * main theory fills an empty response from one entry of Cases, merges it and compares the lines
 * before and after, so an unwanted change elsewhere shows as well. The remaining tests cover what
 * those lines can't show: object identity, large lists, missing records, stamina and the zone
 * header.
 */
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>
/// Cases are written against the amounts in Cache, so changing one there shifts the expected lines:
/// 100 free plus 50 received is "3:150/5", and 12 skip tickets plus 3 give 15. A holding added to
/// the merge needs an entry in Cache, Holdings, Cases and AsReceipt to be covered on both routes.
/// </summary>
public sealed class ReceivedRewardMergeTests
{
    /// <summary>
    /// Owned in Cache and already in the equipment history, so a second sword adds a piece but no
    /// history entry.
    /// </summary>
    private const long Sword = 1001;
    /// <summary>
    /// Not in Cache at all: receiving one adds both a piece and a history entry.
    /// </summary>
    private const long Shield = 2001;

    // One of every holding the merge touches.
    private static Talvorn.UserData Cache() => new()
    {
        UserInfo = new UserInfo { id = 77 },
        currency = new CurrencyInfo { id = 3, free = 100, paid = 5 },
        OwnedItems = new() { [1] = new() { id = 1, equipmentItemId = Sword } },
        UserEquipmentItemHistory = new HashSet<long> { Sword },
        Materials = new() { new() { itemId = 7, itemCount = 10 }, new() { itemId = 8, itemCount = 1 } },
        PremiumParts = new() { new() { avatarPartId = 70 } },
        PremiumVoices = new() { new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = 3 } },
        Titles = new() { new UserTitleItemInfo { titleId = 8 } },
        QuestTickets = new() { new UserQuestTicketInfo { ticketId = 5, count = 1 } },
        UserReinforcementPointInfo = new UserReinforcementPointInfo { id = 9, userId = 77, weapon = 10, armorSkillLarge = 1 },
        Leaves = new() { new UserStatusLeafInfo { leafId = 4, notUsedCount = 2, usedCount = 6 } },
        Stock = new() { new() { equipmentItemId = Sword, count = 2 } },
        FishingStamina = new UserFishingStaminaInfo { current = 40, timestamp = 1_700_000_000 },
        UserQuestSkipItemInfo = new UserQuestSkipTicketInfo { count = 12 },
    };

    // Every holding as a line, so a case can say which one changed and how.
    private static Dictionary<string, string> Holdings(Talvorn.UserData d) => new()
    {
        ["currency"] = d.currency is { } c ? $"{c.id}:{c.free}/{c.paid}" : "none",
        ["equipment"] = string.Join(" ", d.UserEquipmentItemInfoList!.Select(p => $"{p.Key}:{p.Value.id}:{p.Value.equipmentItemId}")),
        ["history"] = string.Join(" ", d.UserEquipmentItemHistory!.Order()),
        ["materials"] = string.Join(" ", d.MaterialItemList!.Select(m => $"{m.itemId}:{m.itemCount}")),
        ["parts"] = string.Join(" ", d.UserPremiumAvatarPartList!.Select(p => p.avatarPartId)),
        ["voices"] = string.Join(" ", d.UserPremiumRPVoiceTypeInfo!.Select(v => v.rPVoiceTypeId)),
        ["titles"] = string.Join(" ", d.UserTitleList!.Select(t => t.titleId)),
        ["tickets"] = string.Join(" ", d.UserQuestTicketList!.Select(t => $"{t.ticketId}:{t.count}")),
        ["points"] = d.UserReinforcementPointInfo is { } p
            ? $"{p.id}/{p.userId}: {p.weapon} {p.armor} {p.accessory} | {p.weaponSkillSmall} {p.weaponSkillMedium} {p.weaponSkillLarge} | {p.armorSkillSmall} {p.armorSkillMedium} {p.armorSkillLarge} | {p.accessorySkillSmall} {p.accessorySkillMedium} {p.accessorySkillLarge}"
            : "none",
        ["leaves"] = string.Join(" ", d.UserStatusLeafInfoList!.Select(l => $"{l.leafId}:{l.notUsedCount}/{l.usedCount}")),
        ["stock"] = string.Join(" ", d.UserEquipmentStockList!.Select(s => $"{s.equipmentItemId}:{s.count}")),
        ["stamina"] = d.FishingStamina is { } f ? $"{f.current}@{f.timestamp}" : "none",
        ["skip"] = d.UserQuestSkipItemInfo is { } s ? s.count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none",
        ["presents"] = d.PresentCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Public because the public theory and its data method have it in their signatures.
    /// </summary>
    public enum Route
    {
        /// <summary>A rewards answer through <see cref="ItemUtil.SetReceivedRewardItem(Talvorn.UserData, DarvApiReceivedRewardsResponse)"/>.</summary>
        Answer,

        /// <summary>The same things as a present or mission receipt through the shared merge.</summary>
        Receipt,
    }

    // Each case: what was received, and the holdings that change with what they then are ("holding=line; ...").
    private static readonly Dictionary<string, (Action<DarvApiReceivedRewardsResponse> Give, string Changes)> Cases = new()
    {
        ["paid currency"] = (r => r.currency = new CurrencyInfo { free = 0, paid = 300 }, "currency=3:100/305"),
        ["free currency"] = (r => r.currency = new CurrencyInfo { free = 50 }, "currency=3:150/5"),
        ["a new piece"] = (r => r.equipmentItemList = new() { new() { id = 2, equipmentItemId = Shield } }, "equipment=1:1:1001 2:2:2001; history=1001 2001"),
        ["a piece of a known item"] = (r => r.equipmentItemList = new() { new() { id = 2, equipmentItemId = Sword } }, "equipment=1:1:1001 2:2:1001"),
        // Mend: a piece whose id is cached replaces its entry.
        ["a piece already cached"] = (r => r.equipmentItemList = new() { new() { id = 1, equipmentItemId = Sword, level = 9 } }, "equipment=1:1:1001"),
        ["a held material"] = (r => r.materialItemList = new() { new() { itemId = 7, itemCount = 5 } }, "materials=7:15 8:1"),
        ["a new material twice"] = (r => r.materialItemList = new() { new() { itemId = 9, itemCount = 5 }, new() { itemId = 9, itemCount = 2 } }, "materials=7:10 8:1 9:7"),
        ["avatar parts"] = (r => r.premiumAvatarList = new() { new() { avatarPartId = 70 }, new() { avatarPartId = 71 }, new() { avatarPartId = 71 } }, "parts=70 71"),
        ["a voice type"] = (r => r.premiumRPVoiceTypeList = new() { new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = 4 } }, "voices=3 4"),
        ["an owned title"] = (r => r.userTitleList = new() { new UserTitleItemInfo { titleId = 8 } }, "titles=8"),
        ["a new title twice"] = (r => r.userTitleList = new() { new UserTitleItemInfo { titleId = 9 }, new UserTitleItemInfo { titleId = 9 } }, "titles=8 9"),
        ["tickets"] = (r => r.questTicketList = new() { new UserQuestTicketInfo { ticketId = 5, count = 4 }, new UserQuestTicketInfo { ticketId = 6, count = 1 }, new UserQuestTicketInfo { ticketId = 5, count = 2 } }, "tickets=5:7 6:1"),
        ["points"] = (r => r.reinforcementPoint = new UserReinforcementPointInfo { id = 50, weapon = 5, armor = 1, accessory = 2, weaponSkillSmall = 3, weaponSkillMedium = 4, weaponSkillLarge = 5, armorSkillSmall = 6, armorSkillMedium = 7, armorSkillLarge = 8, accessorySkillSmall = 9, accessorySkillMedium = 10, accessorySkillLarge = 11 },
            "points=9/77: 15 1 2 | 3 4 5 | 6 7 9 | 9 10 11"),
        ["leaves"] = (r => r.statusLeafList = new() { new UserStatusLeafInfo { leafId = 4, notUsedCount = 3, usedCount = 40 }, new UserStatusLeafInfo { leafId = 6, notUsedCount = 1 }, new UserStatusLeafInfo { leafId = 6, notUsedCount = 1 } }, "leaves=4:5/6 6:2/0"),
        ["stock"] = (r => r.userEquipmentStockList = new() { new() { equipmentItemId = Shield, count = 1 }, new() { equipmentItemId = Shield, count = 3 }, new() { equipmentItemId = Sword, count = 1 } }, "stock=1001:3 2001:4"),
        // Mend: received skip tickets are added.
        ["skip tickets"] = (r => r.userQuestSkipTicket = new UserQuestSkipTicketInfo { count = 3 }, "skip=15"),
        ["nothing"] = (_ => { }, "presents=0"),
    };

    /// <summary>
    /// Pairs each case name with both routes. Only the name and the enum travel as test data; the
    /// delegate is looked up in Cases when the test runs.
    /// </summary>
    public static TheoryData<string, Route> Kinds()
    {
        var data = new TheoryData<string, Route>();
        foreach (var name in Cases.Keys)
        {
            data.Add(name, Route.Answer);
            data.Add(name, Route.Receipt);
        }
        return data;
    }

    // What a receiving screen does with its answer: the lists are shared, not copied.
    private static ReceiveItemInfo AsReceipt(DarvApiReceivedRewardsResponse r) => new()
    {
        receiveType = ReceiveItemInfo.ReceiveType.Mission,
        currency = r.currency,
        equipmentItemList = r.equipmentItemList,
        materialItemList = r.materialItemList,
        premiumAvatarList = r.premiumAvatarList,
        premiumRPVoiceTypeList = r.premiumRPVoiceTypeList,
        userTitleList = r.userTitleList,
        userQuestTicketList = r.questTicketList,
        reinforcementPoint = r.reinforcementPoint,
        userStatusLeafList = r.statusLeafList,
        userEquipmentStockList = r.userEquipmentStockList,
        userQuestSkipTicket = r.userQuestSkipTicket,
    };

    /// <summary>
    /// Both routes get the same response and are held to the same expected lines; the receipt route
    /// first repacks it with AsReceipt, which shares the received lists and records.
    /// </summary>
    private static void Merge(Talvorn.UserData data, DarvApiReceivedRewardsResponse response, Route route)
    {
        if (route == Route.Answer) ItemUtil.SetReceivedRewardItem(data, response);
        else ItemUtil.MergeReceivedItems(data, AsReceipt(response));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_received_changes_its_own_holding_only(string kind, Route route)
    {
        var (give, changes) = Cases[kind];
        // Splits "equipment=1:1:1001 2:2:2001; history=1001 2001" at "; " into two holdings and
        // each at "=" into name and line, so neither separator may occur inside a line.
        var expected = changes.Split("; ").Select(c => c.Split('=')).ToDictionary(c => c[0], c => c[1]);
        var data = Cache();
        // The lines are finished strings, so the merge changing lists and records in place can't
        // alter this snapshot.
        var before = Holdings(data);
        var response = new DarvApiReceivedRewardsResponse();
        give(response);

        Merge(data, response, route);

        var after = Holdings(data);
        // A holding named by the case must equal its new line, any other its old one. For points,
        // weapon is 10 + 5 = 15 and the large armor skill 1 + 8 = 9, while id 9 and user 77
        // survive the received id 50. For leaf 4, unused is 2 + 3 = 5 and used stays 6, though 40
        // was received.
        foreach (var (name, line) in before)
            Assert.True((expected.TryGetValue(name, out var changed) ? changed : line) == after[name], $"{kind}: {name} is {after[name]}");
    }

    /// <summary>
    /// The Holdings line for equipment leaves out the level, so replacing a cached piece is
    /// invisible there; this test compares the object itself.
    /// </summary>
    [Fact]
    public void Appended_entries_are_the_received_ones_and_a_cached_piece_is_replaced()
    {
        var data = Cache();
        var piece = new UserEquipmentItemInfo { id = 1, equipmentItemId = Sword, level = 9 };
        var firstStock = new UserEquipmentStockInfo { equipmentItemId = Shield, count = 1 };
        var response = new DarvApiReceivedRewardsResponse
        {
            equipmentItemList = new() { piece },
            userEquipmentStockList = new() { firstStock, new() { equipmentItemId = Shield, count = 3 } },
        };

        ItemUtil.SetReceivedRewardItem(data, response);

        Assert.Same(piece, data.UserEquipmentItemInfoList![1]);
        // Index 0 is the cached sword stock. The first shield entry is appended as the received
        // object, not as a copy.
        Assert.Same(firstStock, data.UserEquipmentStockList![1]);
        // The second shield entry raises the one just appended, 1 + 3 = 4, so the merge writes
        // into an object that came with the response.
        Assert.Equal(4, firstStock.count);
    }

    /// <summary>
    /// Guards two things a lookup by id could get wrong: which of two equal ids is raised, and
    /// whether entries from one merge leak into the next.
    /// </summary>
    [Fact]
    public void A_large_cache_raises_the_first_entry_of_an_id_and_the_next_merge_starts_afresh()
    {
        // Large enough that the merge looks ids up rather than scanning.
        var data = Cache();
        data.MaterialItemList = Enumerable.Range(1, 300).Select(i => new MaterialItemInfo { itemId = i, itemCount = 1 }).ToList();
        var duplicate = new MaterialItemInfo { itemId = 150, itemCount = 1 };
        // Lands at the end of the list as a second entry for id 150, whose first entry sits at
        // index 149. Materials and MaterialItemList give the same list, as the final count shows.
        data.Materials.Add(duplicate);
        var received = new List<MaterialItemInfo>
        {
            new() { itemId = 150, itemCount = 4 }, new() { itemId = 900, itemCount = 2 }, new() { itemId = 900, itemCount = 3 }, new() { itemId = 1, itemCount = 1 },
        };

        ItemUtil.MergeReceivedItems(data, new ReceiveItemInfo { materialItemList = received });

        // 1 + 4 on the first entry with id 150; the duplicate keeps its 1.
        Assert.Equal(5, data.MaterialItemList[149].itemCount);
        Assert.Equal(1, duplicate.itemCount);
        // Id 900 was not cached, so its first received entry is appended itself and the second
        // adds to it, 2 + 3 = 5. The count is 300 + 1 duplicate + 1 new = 302.
        Assert.Same(received[1], data.MaterialItemList[^1]);
        Assert.Equal((900L, 5, 302), (data.MaterialItemList[^1].itemId, data.MaterialItemList[^1].itemCount, data.MaterialItemList.Count));
        Assert.Equal(2, data.MaterialItemList[0].itemCount);

        // A second cache with ids 1000 to 1299, again without 900.
        var other = Cache();
        other.MaterialItemList = Enumerable.Range(1000, 300).Select(i => new MaterialItemInfo { itemId = i, itemCount = 1 }).ToList();
        ItemUtil.MergeReceivedItems(other, new ReceiveItemInfo { materialItemList = new() { new() { itemId = 900, itemCount = 1 } } });

        // Had the lookup outlived the first merge, the new 900 would have raised this entry to 6
        // and the other cache would have gained nothing.
        Assert.Equal(5, data.MaterialItemList[^1].itemCount);
        Assert.Equal((900L, 1), (other.MaterialItemList[^1].itemId, other.MaterialItemList[^1].itemCount));
    }

    [Fact]
    public void Skip_tickets_received_without_a_cached_record_make_one()
    {
        var data = Cache();
        // With no record to add to, the merge has to create one; it takes the user id 77 from the
        // cached UserInfo and the received 3 as its count.
        data.UserQuestSkipItemInfo = null;

        ItemUtil.MergeReceivedItems(data, new ReceiveItemInfo { userQuestSkipTicket = new UserQuestSkipTicketInfo { count = 3 } });

        Assert.Equal((77L, 3), (data.UserQuestSkipItemInfo!.userId, data.UserQuestSkipItemInfo.count));
    }

    /// <summary>
    /// Both a gain and a stamp are needed: 40 + 5 = 45 with the new stamp, but a gain with stamp 0
    /// changes neither value. AsReceipt carries no stamina, so this runs on the answer route alone.
    /// </summary>
    [Theory]
    [InlineData(5, 1_700_000_600, "45@1700000600")]
    [InlineData(0, 1_700_000_600, "40@1700000000")]  // nothing gained: not even the stamp moves
    [InlineData(5, 0, "40@1700000000")]
    public void A_rewards_answer_adds_gained_stamina_and_takes_its_stamp(int current, int timestamp, string expected)
    {
        var data = Cache();
        ItemUtil.SetReceivedRewardItem(data, new DarvApiReceivedRewardsResponse { userFishingStamina = new UserFishingStaminaInfo { current = current, timestamp = timestamp } });
        Assert.Equal(expected, Holdings(data)["stamina"]);
    }

    /// <summary>
    /// A null response must return quietly. The two dictionaries are compared by content, so a
    /// change in any listed holding would fail.
    /// </summary>
    [Fact]
    public void No_answer_changes_nothing()
    {
        var data = Cache();
        var before = Holdings(data);
        ItemUtil.SetReceivedRewardItem(data, null);
        Assert.Equal(before, Holdings(data));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Currency_always_reaches_the_cache_and_the_zone_header_is_redrawn_under_the_zone_screen(bool underZone)
    {
        // Using declarations are disposed in reverse, so the shell closes before the user data
        // scope ends.
        using var user = new UserDataScope();
        using var shell = new ShellFixture();
        ScreenLog.RegisterTemplates();
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(QuietZoneScreen))!, static () =>
        {
            var root = UIBuilder.Root("Zone");
            root.AddComponent<QuietZoneScreen>();
            return root;
        });
        // Without the zone the header variable stays null, and that decides which checks run at
        // the end.
        var zone = underZone ? shell.UI.OpenWindow<QuietZoneScreen>() : null;
        var header = zone is null ? null : shell.UI.Shell.Header as HeaderUIScript;
        // Confirms the setup: if opening the zone gave no HeaderUIScript, the header checks below
        // would be skipped unnoticed.
        Assert.Equal(underZone, header is not null);
        shell.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Shop"));
        // A separate object from ApplicationContext.UserData, which makes it possible to tell
        // whether the merged record was handed on to the header.
        var data = Cache();

        ItemUtil.SetReceivedRewardItem(data, new DarvApiReceivedRewardsResponse { currency = new CurrencyInfo { free = 1, paid = 300 } });

        Assert.Equal((101, 305), (data.currency!.free, data.currency.paid));
        // Under the zone screen its header keeps the merged record and draws it; without one no header is handed it.
        if (header is not null)
        {
            // The merge adds 1 to 100 and 300 to 5; the header then stores that same record in the
            // current user data and draws the sum, 101 + 305 = 406.
            Assert.Same(data.currency, ApplicationContext.UserData.currency);
            Assert.Equal(MathEx.Comma(406), header._currencyCount.Value);
        }
        else Assert.NotSame(data.currency, ApplicationContext.UserData.currency);
    }

    /// <summary>The zone screen without the chat it shows when it opens.</summary>
    [ResourcePath("Test/Window/QuietZone")]
    internal sealed class QuietZoneScreen : ZoneUIScript
    {
        /// <summary>
        /// Does not call the base method, so the window opens without the zone's own opening work;
        /// the shell still gives it the zone header.
        /// </summary>
        public override void Open(WindowInfo info) { }

        public override void Close(WindowInfo info) { }
    }
}
