/*
 * Exercises the two dialogs a player meets when receiving items: the receive prompt and the result
 * list that follows it. Each test class builds a startup fixture and a cached user data scope,
 * seeds them with small known amounts, opens a dialog through the fixture's UI and steps the host
 * before checking anything. The result tests compare the rows drawn with the amounts merged into
 * the cached user. The prompt tests feed a hand-built response to its handler and follow the
 * hand-over to the result, which is where the merge into the cache happens.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>
/// Checks the result list: which rows a receipt produces, what opening it does to the cached user,
/// and how it closes. The test framework creates a new instance per test, so each test starts from
/// the amounts seeded in the constructor.
/// </summary>
public sealed class ItemReceiveResultTests : IDisposable
{
    /// <summary>
    /// The digit in an equipment name is the star rarity given to that id in the constructor. The
    /// ids link the master rows to the receipts, so both sides must use the same constant.
    /// </summary>
    private const long Sword3 = 11;
    private const long Ring4 = 12;
    private const long Charm4NoKind = 13;
    private const long Helm4 = 14;
    private const long Ore = 7;
    private const long RedLeaf = 4;
    private const long Ticket = 5;

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public ItemReceiveResultTests()
    {
        // The four pieces cover the row choices: the three-star weapon is expected under [ARMS],
        // the four-star accessory and armor under their own four-star rows, and the piece with
        // SlotType.None in no row at all.
        _f.LoadTable(
            new EquipmentItemMB { id = Sword3, rarity = RarityType.ThreeStar, slot = SlotType.Weapon },
            new EquipmentItemMB { id = Ring4, rarity = RarityType.FourStar, slot = SlotType.UpperAccessory },
            new EquipmentItemMB { id = Charm4NoKind, rarity = RarityType.FourStar, slot = SlotType.None },
            new EquipmentItemMB { id = Helm4, rarity = RarityType.FourStar, slot = SlotType.UpperBody });
        _f.LoadTable(new MaterialItemMB { id = Ore, name = "Ore" });
        _f.LoadTable(new StatusLeafMB { id = RedLeaf, name = "Red leaf" });
        // The ticket name is itself a text key, and the expected rows look it up with L, whereas
        // the material and leaf names are expected as written here.
        _f.LoadTable(new QuestTicketMB { id = Ticket, name = "[OK]" });
        // Reinforcement rows take their name from the entry matching both equipment type and size:
        // weaponSkillSmall = 8 becomes "Small whetstone" with 8, accessorySkillLarge = 2 becomes
        // "Large polish" with 2.
        _f.LoadTable(new SkillReinforcementMaterialMB { id = 1, equipmentType = EquipmentType.Weapon, size = MaterialSize.Small, name = "Small whetstone" },
            new SkillReinforcementMaterialMB { id = 2, equipmentType = EquipmentType.Accessory, size = MaterialSize.Large, name = "Large polish" });
        var user = _user.Data;
        user.UserInfo = new UserInfo { id = 77, name = "Aster" };
        user.currency = new CurrencyInfo { free = 100, paid = 5 };
        user.OwnedItems = new() { [1] = new() { id = 1, equipmentItemId = Sword3, level = 1 } };
        user.UserEquipmentItemHistory = new HashSet<long> { Sword3 };
        // The seeded 10 matters to the merge test: with received stacks of 2 and 3 the cache must
        // end at 15, read back there through MaterialItemList.
        user.Materials = new() { new() { itemId = Ore, itemCount = 10 } };
        user.Leaves = new();
        user.QuestTickets = new() { new() { ticketId = Ticket, count = 1 } };
        user.UserReinforcementPointInfo = new UserReinforcementPointInfo { weapon = 3 };
        // Left null so that the merge has to create the record rather than add to one.
        user.UserQuestSkipItemInfo = null;
        user.PresentCount = 9;
        user.FishingStamina = new UserFishingStaminaInfo { current = 40, timestamp = 1_700_000_000 };
    }

    public void Dispose()
    {
        // The user data goes first and the fixture last, the reverse of the order in which the
        // fields were created.
        _user.Dispose();
        _f.Dispose();
    }

    private static string L(string key) => UIManager.Localized(key);

    // One of every kind a row is made for, amounts chosen to tell the rows apart.
    private static ReceiveItemInfo Everything(ReceiveItemInfo.ReceiveType type) => new()
    {
        receiveType = type,
        presentBoxCount = 0,
        currency = new CurrencyInfo { free = 20, paid = 3 },
        userFishingStamina = new UserFishingStaminaInfo { current = 6, timestamp = 0 },
        equipmentItemList = new()
        {
            new() { id = 2, equipmentItemId = Sword3 }, new() { id = 3, equipmentItemId = Ring4 },
            new() { id = 4, equipmentItemId = Charm4NoKind }, new() { id = 5, equipmentItemId = Helm4 },
        },
        reinforcementPoint = new UserReinforcementPointInfo { weaponSkillSmall = 8, accessorySkillLarge = 2, armor = 40 },
        materialItemList = new() { new() { itemId = Ore, itemCount = 2 }, new() { itemId = Ore, itemCount = 3 } },
        premiumAvatarList = new() { new() { avatarPartId = 70 }, new() { avatarPartId = 71 } },
        premiumRPVoiceTypeList = new() { new() { rPVoiceTypeId = 3 } },
        userStatusLeafList = new() { new() { leafId = RedLeaf, notUsedCount = 1 }, new() { leafId = RedLeaf, notUsedCount = 1 } },
        userTitleList = new() { new() { titleId = 8 } },
        userQuestSkipTicket = new UserQuestSkipTicketInfo { count = 4 },
        userQuestTicketList = new() { new() { ticketId = Ticket, count = 2 }, new() { ticketId = Ticket, count = 5 } },
    };

    private ItemReceiveResultUIScript Open(ReceiveItemInfo info, Action? closed = null)
    {
        // The dialogClosed key is added only when there is a callback, so the other tests open the
        // dialog with the key absent rather than set to null.
        var param = new Dictionary<string, object?> { ["receiveItemInfo"] = info };
        if (closed is not null) param["dialogClosed"] = closed;
        var dialog = _f.UI.OpenDialog<ItemReceiveResultUIScript>(param)!;
        _f.Host.Step();
        return dialog;
    }

    /// <summary>
    /// Two material stacks of 2 and 3 give one row of 5, and two leaf entries of 1 give one row of
    /// 2, but tickets of 2 and 5 keep separate rows. Avatar parts, voices and titles are counted by
    /// entry.
    /// </summary>
    [Fact]
    public void Rows_come_in_table_order_with_equipment_by_kind_materials_and_leaves_summed_and_tickets_one_row_each()
    {
        var dialog = Open(Everything(ReceiveItemInfo.ReceiveType.Mission));

        var piece = L("[PIECE]");
        var expected = new[]
        {
            $"{L("[KAI_SHO_SEKI_PAID]")}|3{piece}|{ItemReceiveResultUIScript.CurrencyIconPath}",
            $"{L("[KAI_SHO_SEKI]")}|20{piece}|{ItemReceiveResultUIScript.CurrencyIconPath}",
            $"{L("[FISHING_STAMINA]")}|6|",
            // The 4-star piece of no kind counts nowhere; the order is kind order, not receipt order.
            $"{L("[ARMOR_RARE_HIGHER_4]")}|1{piece}|",
            $"{L("[ACCESSORY_RARE_HIGHER_4]")}|1{piece}|",
            $"{L("[ARMS]")}|1{piece}|",
            $"Small whetstone|8{piece}|UI/Image/Icon/CUI08_icon_weaponSkillUp1",
            $"Large polish|2{piece}|UI/Image/Icon/CUI08_icon_accessorySkillUp3",
            $"{L("[ARMOR_SEED]")}|40{L("[PT]")}|UI/Image/Icon/CUI-7_seed_gear",
            $"Ore|5{piece}|",
            $"{L("[PREMIUM_AVATAR_PARTS]")}|2{piece}|",
            $"{L("[PREMIUM_RP_VOICE]")}|1{piece}|",
            $"Red leaf|2{piece}|",
            $"{L("[USER_TITLE]")}|1{piece}|",
            $"{L("[QUEST_SKIP_ITEM_NAME]")}|4{piece}|",
            $"{L("[OK]")}|2{piece}|",
            $"{L("[OK]")}|5{piece}|",
        };
        // Each row is flattened to name|count and suffix|icon path. A null or empty icon path both
        // print as nothing, so a row without an icon ends in a bar.
        Assert.Equal(expected, dialog.Rows.Select(r => $"{r.Name}|{r.Count}{r.Suffix}|{r.IconPath}"));
        // Inactive items are left out, so the count covers only what is shown. Index 9 is the Ore
        // row, which ties the drawn order to the row list.
        var drawn = dialog._content.GameObject.GetComponentsInChildren<PresentReceiveResultScrollItem>(includeInactive: false);
        Assert.Equal(expected.Length, drawn.Count);
        Assert.Equal("Ore", drawn[9]._nameText.Value);
        Assert.Equal("5" + piece, drawn[9]._countText.Value);
        Assert.Equal(L("[MISSION_RECEIVE]"), dialog._textTitle.Value);
    }

    /// <summary>
    /// The expected numbers would expose a skipped or doubled merge: tickets go from 1 to 1 + 2 + 5
    /// = 8, free currency from 100 to 120 and paid from 5 to 8.
    /// </summary>
    [Fact]
    public void Opening_merges_every_amount_once_into_the_cache()
    {
        var received = Everything(ReceiveItemInfo.ReceiveType.Mission);
        // A piece whose id is cached already replaces its entry.
        received.equipmentItemList!.Add(new UserEquipmentItemInfo { id = 1, equipmentItemId = Sword3, level = 9 });

        Open(received);

        var user = _user.Data;
        Assert.Equal(15, Assert.Single(user.MaterialItemList!).itemCount);
        var leaf = Assert.Single(user.UserStatusLeafInfoList!);
        Assert.Equal((RedLeaf, 2), (leaf.leafId, leaf.notUsedCount));
        Assert.Equal(8, Assert.Single(user.UserQuestTicketList!).count);
        Assert.Equal(9, user.UserEquipmentItemInfoList![1].level);
        // Ids 2 to 5 are added and id 1 is replaced in place, which makes five entries and not
        // six.
        Assert.Equal(5, user.UserEquipmentItemInfoList.Count);
        // The history holds kinds, not pieces. The charm enters it although it gets no row, and
        // the sword, already known, is not repeated. Both sides are sorted because a set promises
        // no order.
        Assert.Equal(new[] { Sword3, Ring4, Charm4NoKind, Helm4 }.Order(), user.UserEquipmentItemHistory!.Order());
        // Outside the zone screen the currency still reaches the cache.
        Assert.Equal((120, 8), (user.currency!.free, user.currency.paid));
        Assert.Equal((43, 8, 2), (user.UserReinforcementPointInfo!.armor + user.UserReinforcementPointInfo.weapon, user.UserReinforcementPointInfo.weaponSkillSmall, user.UserReinforcementPointInfo.accessorySkillLarge));
        // Skip tickets create the cached record when there was none.
        Assert.Equal(4, user.UserQuestSkipItemInfo!.count);
        // A mission receipt leaves the present count; a stamina without a stamp is not merged.
        Assert.Equal(9, user.PresentCount);
        Assert.Equal((40, 1_700_000_000), (user.FishingStamina!.current, user.FishingStamina.timestamp));
    }

    [Fact]
    public void A_present_receipt_sets_the_present_count_even_to_zero_and_a_stamped_stamina_is_added()
    {
        // The merge alone, no rows built: the leaves are merged all the same.
        var received = new ReceiveItemInfo
        {
            receiveType = ReceiveItemInfo.ReceiveType.Present,
            presentBoxCount = 0,
            userStatusLeafList = new() { new() { leafId = RedLeaf, notUsedCount = 3 } },
            userFishingStamina = new UserFishingStaminaInfo { current = 5, timestamp = 1_800_000_000 },
        };
        // Below the fishing rank level the first rank's record counts the regained stamina.
        _f.LoadTable(new FishingRankMapMB { id = 1, rank = 1, maxStamina = 100 }, new FishingRankMapMB { id = 2, rank = 2, maxStamina = 10 });
        _user.Data.Rank = new RankInfo { level = 9 };
        _user.Data.FishingRank = new UserFishingRankInfo { rank = 2 };

        ItemReceiveResultUIScript.Merge(_user.Data, received);

        // The constructor seeded 9, so this shows that zero counts as a real value for a present
        // receipt and is not read as "nothing sent".
        Assert.Equal(0, _user.Data.PresentCount);
        Assert.Equal(3, Assert.Single(_user.Data.UserStatusLeafInfoList!).notUsedCount);
        Assert.Equal(1_800_000_000, _user.Data.FishingStamina!.timestamp);
        // The 40 cached plus 5 received give the lower bound of 45. Stamina regained over time can
        // raise the result, so no exact value is expected.
        Assert.True(_user.Data.FishingStamina.current >= 45, $"stamina {_user.Data.FishingStamina.current}");
    }

    [Fact]
    public void Closing_twice_or_with_the_back_key_after_a_tap_closes_every_dialog_and_calls_the_opener_once()
    {
        var calls = 0;
        var sounds = new List<string>();
        UISound.Player = (path, _) => sounds.Add(path);
        // The prompt is opened first so that the result has a dialog beneath it; closing the
        // result must leave neither open.
        _f.UI.OpenDialog<ItemAllReceiveDialogUIScript>(new() { ["receiveType"] = ReceiveItemInfo.ReceiveType.Mission });
        var dialog = Open(new ReceiveItemInfo { receiveType = ReceiveItemInfo.ReceiveType.Mission }, () => calls++);

        Assert.Empty(dialog.Rows);
        // Three ways of closing in a row: the button, its handler called directly, and the back
        // key. Only the first may take effect, hence one callback and one sound.
        dialog._closeButton.TryClick();
        dialog.OnClickCloseButton();
        dialog.BackButton();
        _f.Host.Step();

        Assert.Equal(1, calls);
        Assert.Null(_f.UI.currentDialogInfo);
        // The tap plays the cancel sound; the back key after the close finds the dialog done and stays silent.
        Assert.Equal(new[] { UISound.CancelSE }, sounds);
    }
}

/// <summary>
/// Checks the receive prompt: what it reports to analytics, when it opens the result or an error
/// instead, and how its buttons behave in mission mode.
/// </summary>
public sealed class ItemAllReceiveDialogTests : IDisposable
{
    private sealed class RecordingService : IAnalyticsService
    {
        public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = new();

        /// <summary>
        /// Events are kept in memory for the assertions. ToDictionary throws on a repeated key, so
        /// an event naming the same parameter twice is not silently accepted.
        /// </summary>
        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
            Events.Add((eventName, parameters.ToDictionary(p => p.Key, p => p.Value)));
    }

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    private readonly RecordingService _events = new();

    public ItemAllReceiveDialogTests()
    {
        // Field initialisers run before this body, so the fixture already exists here. The with
        // expression swaps only the analytics service and keeps the other current services.
        PlatformServices.Use(PlatformServices.Current with { Analytics = _events });
        PlayerPrefsUtil.SetUserId("90210");
        var user = _user.Data;
        user.currency = new CurrencyInfo { free = 100, paid = 30 };
        user.UserReinforcementPointInfo = new UserReinforcementPointInfo { weapon = 5, accessory = 2 };
        user.Rank = new RankInfo { level = 23 };
        user.OwnedItems = new();
        user.UserEquipmentItemHistory = new HashSet<long> { 11 };
        user.PresentCount = 4;
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    private ItemAllReceiveDialogUIScript Open(ReceiveItemInfo.ReceiveType type, Dictionary<string, object?>? more = null)
    {
        var param = new Dictionary<string, object?> { ["receiveType"] = type };
        // Extra parameters are written by indexer, so an entry named receiveType would replace the
        // one set above instead of throwing.
        foreach (var (key, value) in more ?? new()) param[key] = value;
        var dialog = _f.UI.OpenDialog<ItemAllReceiveDialogUIScript>(param)!;
        _f.Host.Step();
        return dialog;
    }

    /// <summary>
    /// The handler is called directly with a built response. Kinds 12, 12 and 11 arrive while 11 is
    /// already known, so the history gains only 12.
    /// </summary>
    [Fact]
    public void A_present_receipt_adds_the_new_kinds_reports_the_amounts_before_it_and_hands_over_to_the_result()
    {
        var dialog = Open(ReceiveItemInfo.ReceiveType.Present);

        dialog.OnPresentReceiveSuccessed(new Kelvo.Darv.Api.EndPoints.Present.ReceivePresentApiResponse
        {
            successIdList = new() { 1, 2 },
            presentBoxCount = 0,
            currency = new CurrencyInfo { free = 10 },
            reinforcementPoint = new UserReinforcementPointInfo { armor = 7 },
            equipmentItemList = new() { new() { id = 5, equipmentItemId = 12 }, new() { id = 6, equipmentItemId = 12 }, new() { id = 7, equipmentItemId = 11 } },
        });

        Assert.Equal(new long[] { 11, 12 }, _user.Data.UserEquipmentItemHistory!.Order());
        var (name, parameters) = Assert.Single(_events.Events, e => e.Name == CurrencyAnalytics.EarnedEvent);
        // The parts run free, paid, weapon, armor, accessory. The total is read before the merge,
        // so free is still 100 here, though the cache ends at 110.
        Assert.Equal("100|30|5|0|2", parameters["totalCount"]);
        Assert.Equal("10|0|0|7|0", parameters["earnedCount"]);
        Assert.Equal(ItemAllReceiveDialogUIScript.PresentSourceName, parameters["sourceName"]);
        Assert.Equal(("90210", "23"), (parameters["userId"], parameters["Player_Rank"]));
        Assert.Equal(EventConstant.CURRENCY_NAME, parameters["currencyName"]);
        // This dialog closed itself; the result alone merges the receipt.
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo?.component is ItemReceiveResultUIScript));
        Assert.Null(_f.UI.currentDialogInfo!.parent);
        Assert.Equal(0, _user.Data.PresentCount);
        // 100 + 10 = 110; a second merge of the same receipt would give 120.
        Assert.Equal(110, _user.Data.currency!.free);
    }

    /// <summary>
    /// An empty successIdList is what marks the receipt as having received nothing. The cached
    /// present count stays at 4, so the response is not merged, and confirming the error leaves no
    /// dialog open.
    /// </summary>
    [Fact]
    public void A_present_receipt_that_received_nothing_shows_the_error_and_sends_nothing()
    {
        var dialog = Open(ReceiveItemInfo.ReceiveType.Present);

        dialog.OnPresentReceiveSuccessed(new Kelvo.Darv.Api.EndPoints.Present.ReceivePresentApiResponse { successIdList = new() });
        _f.Host.Step();

        Assert.Equal(UIManager.Localized("[RECEIVE_ERROR]"), _f.UI.CurrentDialog!.Title);
        Assert.DoesNotContain(_events.Events, e => e.Name == CurrencyAnalytics.EarnedEvent);
        Assert.Equal(4, _user.Data.PresentCount);
        _f.UI.CurrentDialog.ClickOk();
        Assert.Null(_f.UI.currentDialogInfo);
    }

    /// <summary>
    /// Only the button for everything except equipment is disabled, as no missions are passed in.
    /// Cancelling closes the prompt without running dialogClosed, unlike closing the result list,
    /// which runs it once.
    /// </summary>
    [Fact]
    public void Mission_mode_with_no_missions_but_equipment_dims_that_button_and_cancel_skips_the_callback()
    {
        var calls = 0;
        var dialog = Open(ReceiveItemInfo.ReceiveType.Mission, new() { ["dialogClosed"] = (Action)(() => calls++) });

        Assert.False(dialog._notEquipmentReceiveButton.Interactable);
        Assert.True(dialog._allReceiveCloseButton.Interactable);
        dialog._cancelButton.TryClick();
        _f.Host.Step();

        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal(0, calls);
    }
}
