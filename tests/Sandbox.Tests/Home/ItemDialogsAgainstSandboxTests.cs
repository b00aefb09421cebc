/*
 * Runs a headless client against a sandbox server holding the veteran kit and checks both ends:
 * what the dialogs show and the cache holds, and which requests reached the server.
 * InitializeAsync signs in, loads the master data, fills ApplicationContext.UserData and clears
 * the request log, so counts begin at zero. A test then opens a dialog or window, taps its
 * buttons, steps the host until the screen it waits for is up, and counts requests with Calls. The
 * UI manager, the master data and the user cache are static, so they outlive a harness, and setup
 * and teardown have to reset or refill them.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Home;

/// <summary>The receive-all, receive result and purchase dialogs, and the home page's mission button, on the headless host against the veteran's sandbox.</summary>
public sealed class ItemDialogsAgainstSandboxTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test case and awaits InitializeAsync first, so a test
    /// body never meets the null and does not share its server with another test.
    /// </summary>
    private ApiHarness _h = null!;

    /// <summary>
    /// The order matters: signing in comes before the user data request, and the master data is
    /// prepared before it is loaded. The two runs are asserted to complete so that a broken setup
    /// fails here and not in some later dialog.
    /// </summary>
    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        _h.SignIn();
        // The current event system is static, so one that is already installed is kept.
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        LoadUserData();
        // Setup itself sent requests; without this they would stay in the log that Calls reads.
        _h.Server.Api.ClearRequests();
    }

    public async Task DisposeAsync()
    {
        // The static UI and master data are reset while the harness still runs, so the next test
        // does not find this one's dialogs.
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    /// <summary>
    /// Replaces the cached user data with the server's present state; Assert.Single fails when the
    /// request yields no answer or more than one.
    /// </summary>
    private void LoadUserData() => ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));

    /// <summary>
    /// Counts exact path matches since the last ClearRequests, refused requests included.
    /// </summary>
    private int Calls(string path) => _h.Server.Requests.Count(r => r.Path == path);

    /// <summary>
    /// Steps the host until the top dialog is a T and no loading view is left, then returns it. A T
    /// lying beneath another dialog does not count. The failure text is built after the stepping,
    /// so it names the dialog that was on top when the wait ran out.
    /// </summary>
    private T Dialog<T>() where T : DialogBase
    {
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is T && UIManager.Instance.LoadingViewCount == 0),
            $"no {typeof(T).Name}; the top dialog is {UIManager.Instance.currentDialogInfo?.component.GetType().Name ?? "none"}");
        return (T)UIManager.Instance.currentDialogInfo!.component;
    }

    /// <summary>
    /// Each of the two receive buttons has one tap of its own. The fault answers the first request;
    /// the repeated tap on the same button sends nothing, and the other button's request goes
    /// through and brings the result.
    /// </summary>
    [Fact]
    public void A_refused_receipt_of_everything_leaves_the_receipt_without_equipment_to_ask_once()
    {
        ItemDialogOpeners.OpenReceivePresents();
        var all = Dialog<ItemAllReceiveDialogUIScript>();
        // A refusal whose handling leaves the dialog standing.
        _h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Status, Path = APIConstants.PRESENT_RECEIVE, HandlingType = (byte)ApiErrorHandlingType.Maintenance });

        all._allReceiveCloseButton.TryClick();
        // The request is logged before its answer is handled, so the count alone would end the
        // wait too early; the loading view going away marks the end of the handling.
        Assert.True(_h.StepUntil(() => Calls(APIConstants.PRESENT_RECEIVE) == 1 && UIManager.Instance.LoadingViewCount == 0, 20));
        _h.Settle();
        Assert.Same(all, UIManager.Instance.currentDialogInfo?.component);
        // The refused button has had its one tap; the other still has its own.
        all._allReceiveCloseButton.TryClick();
        Assert.True(all._notEquipmentReceiveButton.TryClick());
        Dialog<ItemReceiveResultUIScript>();
        // One refused request and one from the other button. Had the repeated tap been sent too,
        // this would be 3.
        Assert.Equal(2, Calls(APIConstants.PRESENT_RECEIVE));
        // Last picks the second request, since the refused one has the same path but came from the
        // other button.
        Assert.Equal((int)ReceivingType.ExceptEquipmentItem, (int)Newtonsoft.Json.Linq.JObject.Parse(_h.Server.Requests.Last(r => r.Path == APIConstants.PRESENT_RECEIVE).Body)["receivingType"]!);
    }

    /// <summary>
    /// Follows a receipt from tap to reopened box: one request for two taps, rows in table order, a
    /// cache that agrees with the server, and one reload although the result is closed in two ways.
    /// </summary>
    [Fact]
    public void The_present_box_received_whole_lists_what_came_merges_it_and_closing_reloads_the_box_once()
    {
        var before = ApplicationContext.UserData.UserEquipmentItemInfoList!.Count;
        ItemDialogOpeners.OpenReceivePresents();
        var all = Dialog<ItemAllReceiveDialogUIScript>();

        // A double tap sends one request.
        all._allReceiveCloseButton.TryClick();
        all._allReceiveCloseButton.TryClick();
        var result = Dialog<ItemReceiveResultUIScript>();
        Assert.Equal(1, Calls(APIConstants.PRESENT_RECEIVE));

        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(texts.GetString("[PRESENT_RECEIVE]"), result._textTitle.Value);
        var names = result.Rows.Select(r => r.Name).ToList();
        // The rows of fixed names that came stand in table order: currency, equipment by kind, seeds.
        var order = new[] { "[KAI_SHO_SEKI_PAID]", "[KAI_SHO_SEKI]", "[FISHING_STAMINA]", "[WEAPON_RARE_HIGHER_4]", "[ARMOR_RARE_HIGHER_4]",
            "[ACCESSORY_RARE_HIGHER_4]", "[ARMS]", "[WEAPON_SEED]", "[ARMOR_SEED]", "[ACCESSORY_SEED]" }.Select(k => texts.GetString(k)).ToList();
        // Rows whose names are not in the table are dropped and the rest become table indexes.
        // Rows giving 1, 3, 7 are in order; 3, 1 would fail the comparison with the sorted list
        // below.
        var positions = names.Where(order.Contains).Select(n => order.IndexOf(n)).ToList();
        // A list of one row is sorted whatever happens, so at least three are demanded for the
        // order check to mean something.
        Assert.True(positions.Count >= 3, string.Join(", ", names));
        Assert.Equal(positions.Order(), positions);
        Assert.Contains(texts.GetString("[WEAPON_RARE_HIGHER_4]"), names);
        // The present box closed itself; the result stands alone.
        Assert.Null(UIManager.Instance.currentDialogInfo!.parent);

        var user = ApplicationContext.UserData;
        Assert.Equal(0, user.PresentCount);
        Assert.True(user.UserEquipmentItemInfoList!.Count > before, "no equipment merged");
        // This answer is only compared and not stored, so the cache under test is still the one
        // the receipt was merged into.
        var fresh = Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values);
        Assert.Equal(fresh.userEquipmentItemList!.Select(i => i.id).Order(), user.UserEquipmentItemInfoList.Keys.Order());
        Assert.Empty(Assert.Single(_h.Run(APIConnection.RequestGetPresent()).Values).presentBoxList!);
        // Leaves only the requests caused by closing the result to be counted.
        _h.Server.Api.ClearRequests();

        // Closes by button and by back key in a row; the second must not start another reload.
        result._closeButton.TryClick();
        result.BackButton();
        // Waits for the first reload, then settles so that a surplus one would have time to arrive
        // before the exact count.
        Assert.True(_h.StepUntil(() => Calls(APIConstants.PRESENT_LIST) >= 1));
        _h.Settle();
        Assert.Equal(1, Calls(APIConstants.PRESENT_LIST));
        // The present box reopens on the fresh, now empty, list.
        var box = Dialog<PresentBoxUIScript>();
        Assert.Null(UIManager.Instance.currentDialogInfo!.parent);
        Assert.Equal(0, box.PresentCount);
    }

    /// <summary>
    /// Opens the same dialog twice with the same parameters: cancelled first, then received without
    /// equipment. The counter behind dialogClosed shows when the opener is called.
    /// </summary>
    [Fact]
    public void Missions_received_but_equipment_are_received_and_the_opener_is_called_only_after_the_result()
    {
        var answer = Assert.Single(_h.Run(APIConnection.GetMissionData(MissionCategoryType.General)).Values);
        ItemDialogOpeners.ReceivableMissions(answer, out var all, out var exceptEquipment);
        // With nothing to receive here, the last assertion would hold without proving anything.
        Assert.NotEmpty(exceptEquipment);
        var calls = 0;
        var param = new Dictionary<string, object?>
        {
            ["receiveType"] = ReceiveItemInfo.ReceiveType.Mission,
            ["receivableMissionIdList"] = all,
            ["exceptEquipmentItemReceivableMissionIdList"] = exceptEquipment,
            ["dialogClosed"] = (Action)(() => calls++),
        };

        // Cancel closes the dialog and never calls the opener.
        UIManager.Instance.OpenDialogAsync<ItemAllReceiveDialogUIScript>(param);
        Dialog<ItemAllReceiveDialogUIScript>()._cancelButton.TryClick();
        _h.Settle();
        Assert.Null(UIManager.Instance.currentDialogInfo);
        Assert.Equal(0, calls);
        Assert.Equal(0, Calls(APIConstants.RECEIVE_MISSION_REWARD));

        // Adds up as long, so large stacks cannot overflow an int total.
        var before = ApplicationContext.UserData.MaterialItemList!.Sum(m => (long)m.itemCount);
        UIManager.Instance.OpenDialogAsync<ItemAllReceiveDialogUIScript>(param);
        var dialog = Dialog<ItemAllReceiveDialogUIScript>();
        dialog._notEquipmentReceiveButton.TryClick();
        dialog._notEquipmentReceiveButton.TryClick();
        var result = Dialog<ItemReceiveResultUIScript>();
        Assert.Equal(1, Calls(APIConstants.RECEIVE_MISSION_REWARD));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[MISSION_RECEIVE]"), result._textTitle.Value);
        Assert.NotEmpty(result.Rows);
        // The receive-all dialog waits beneath the result; the result closes both, then calls the opener.
        Assert.IsType<ItemAllReceiveDialogUIScript>(UIManager.Instance.currentDialogInfo!.parent!.component);
        Assert.Equal(0, calls);
        result._closeButton.TryClick();
        _h.Settle();
        Assert.Equal(1, calls);
        Assert.Null(UIManager.Instance.currentDialogInfo);
        // Reloading the present box belongs to the present receipt; a mission receipt must not ask
        // for it.
        Assert.Equal(0, Calls(APIConstants.PRESENT_LIST));
        Assert.True(ApplicationContext.UserData.MaterialItemList!.Sum(m => (long)m.itemCount) > before, "no material merged");

        var after = Assert.Single(_h.Run(APIConnection.GetMissionData(MissionCategoryType.General)).Values);
        ItemDialogOpeners.ReceivableMissions(after, out var left, out _);
        // Missions that give equipment may still be receivable, so the list need not be empty;
        // only the ones just received must be gone from it.
        Assert.Empty(left.Intersect(exceptEquipment));
    }

    /// <summary>
    /// Public because public test methods take it as a parameter.
    /// </summary>
    public enum Purchase
    {
        BoxExtension,
        SearchPointExtension,
        SearchPointRecovery,
        NameChange,
    }

    /// <summary>
    /// The request path by which a purchase is counted or refused. A new enum value needs an entry
    /// here, or the lookup throws, and a case in OpenPurchase, whose default branch takes it for a
    /// name change.
    /// </summary>
    private static readonly Dictionary<Purchase, string> Paths = new()
    {
        [Purchase.BoxExtension] = APIConstants.EQUIPMENT_BOXUPGRADE,
        [Purchase.SearchPointExtension] = APIConstants.ZONE_SEARCH_EXTEND,
        [Purchase.SearchPointRecovery] = APIConstants.ZONE_SEARCH_RECOVERY,
        [Purchase.NameChange] = APIConstants.USER_NAME,
    };

    // Opens the purchase as its opener does and hands back its buy button.
    private Button OpenPurchase(Purchase purchase)
    {
        switch (purchase)
        {
            case Purchase.BoxExtension:
                UIManager.Instance.OpenDialogAsync<ItemBoxExtensionDialogUIScript>();
                return Dialog<ItemBoxExtensionDialogUIScript>()._buttonDecide;
            case Purchase.SearchPointExtension:
                UIManager.Instance.OpenDialogAsync<SearchPointExtensionDialogUIScript>();
                return Dialog<SearchPointExtensionDialogUIScript>()._buttonDecide;
            case Purchase.SearchPointRecovery:
                // Points are spent first so that there is something to recover.
                Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer.SpendSearchPoints(_h);
                UIManager.Instance.OpenDialogAsync<SearchPointRecoveryDialogUIScript>();
                return Dialog<SearchPointRecoveryDialogUIScript>()._buttonDecide;
            default:
                UIManager.Instance.OpenDialogAsync<ChangeNameDialogUIScript>();
                var input = Dialog<ChangeNameDialogUIScript>();
                // The blanks around the name are deliberate: the purchase test expects "Rowan"
                // without them in both the cache and the server's answer.
                input._inputFieldButton.InputField.Text = "  Rowan ";
                _h.Host.Step();
                input._decideButton.TryClick();
                // A name change passes through two dialogs, and the buy button is the one in the
                // confirmation, not the one tapped just above.
                return Dialog<ChangeNameConfirmDialogUIScript>()._buttonDecide;
        }
    }

    /// <summary>
    /// Compares the cache with a fresh answer after two taps. Recovery has no case in the switch
    /// below, so for it only the request count and the balance are checked.
    /// </summary>
    [Theory]
    [InlineData(Purchase.BoxExtension)]
    [InlineData(Purchase.SearchPointExtension)]
    [InlineData(Purchase.SearchPointRecovery)]
    [InlineData(Purchase.NameChange)]
    public void A_double_tapped_purchase_is_bought_once_and_its_balance_reaches_the_cache_outside_the_zone(Purchase purchase)
    {
        // Holds a reference, not a copy. The later "nothing was spent" check therefore relies on
        // the purchase putting a new currency object into the cache and leaving this one as it
        // was.
        var before = ApplicationContext.UserData.currency!;
        var buy = OpenPurchase(purchase);

        buy.TryClick();
        buy.TryClick();
        // The purchase ends with its one-button dialog (a toast for the name).
        Assert.True(_h.StepUntil(() => UIManager.Instance.CurrentDialog is not null));
        // Gives a request from the second tap time to arrive before the count.
        _h.Settle();

        Assert.Equal(1, Calls(Paths[purchase]));
        var fresh = Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values);
        var cached = ApplicationContext.UserData;
        Assert.Equal((fresh.currency!.free, fresh.currency.paid), (cached.currency!.free, cached.currency.paid));
        // Compares the sum of free and paid currency, so it does not matter which of them the
        // price was taken from.
        Assert.True((long)before.free + before.paid > (long)cached.currency.free + cached.currency.paid, "nothing was spent");
        switch (purchase)
        {
            case Purchase.BoxExtension:
                Assert.Equal(fresh.userEquipmentBox!.maxPossesionCount, cached.UserEquipmentBoxInfo!.maxPossesionCount);
                break;
            case Purchase.SearchPointExtension:
                Assert.Equal(fresh.zoneSearchPoint!.extension, cached.ZoneSearchPoint!.extension);
                break;
            case Purchase.NameChange:
                Assert.Equal("Rowan", cached.UserInfo!.name);
                Assert.Equal("Rowan", fresh.user!.name);
                break;
        }
    }

    [Theory]
    [InlineData(Purchase.BoxExtension)]
    [InlineData(Purchase.NameChange)]
    public void A_short_balance_shows_the_shortage_dialog_and_sends_nothing(Purchase purchase)
    {
        // Only the client's cache is emptied, not the server's balance, so the shortage dialog
        // comes from the client's own check.
        ApplicationContext.UserData.currency = new CurrencyInfo { free = 0, paid = 0 };
        var buy = OpenPurchase(purchase);

        buy.TryClick();
        _h.Settle();

        Assert.Equal(0, Calls(Paths[purchase]));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[CURRENCY_SHORTAGE_DIALOG_TITLE]"), UIManager.Instance.CurrentDialog?.Title);
    }

    /// <summary>
    /// The buy button stays off while the error dialog stands and comes on again once it is
    /// confirmed, with the cache untouched.
    /// </summary>
    [Theory]
    [InlineData(Purchase.BoxExtension)]
    [InlineData(Purchase.SearchPointExtension)]
    [InlineData(Purchase.NameChange)]
    public void A_refused_purchase_leaves_the_cache_and_turns_the_buy_button_on_again(Purchase purchase)
    {
        var user = ApplicationContext.UserData;
        // The tuple takes the values out now, so it can be compared with the same user object
        // later, even if that object were changed in place.
        var before = (user.currency!.free, user.currency.paid, user.UserEquipmentBoxInfo!.maxPossesionCount, user.ZoneSearchPoint!.extension, user.UserInfo!.name);
        // The fault is tied to the purchase's path, so requests to other paths made while opening
        // the dialog are not refused.
        _h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, Paths[purchase]));
        var buy = OpenPurchase(purchase);

        buy.TryClick();
        Assert.True(_h.StepUntil(() => _h.Dialog is not null));
        Assert.False(buy.Interactable);
        _h.Dialog!.ClickOk();
        Assert.True(_h.StepUntil(() => buy.Interactable));
        Assert.Equal(1, Calls(Paths[purchase]));

        Assert.Equal(before, (user.currency!.free, user.currency.paid, user.UserEquipmentBoxInfo!.maxPossesionCount, user.ZoneSearchPoint!.extension, user.UserInfo!.name));
    }
    /// <summary>
    /// The same shortage is answered with yes twice: over the shop top it must open the currency
    /// purchase, elsewhere it must leave the window below as it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shortage_dialogs_yes_leads_to_the_currency_purchase_only_from_the_shop_top(bool overTheShopTop)
    {
        if (overTheShopTop)
        {
            UIManager.Instance.OpenWindowAsync<ShopUIScript>();
            Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is ShopUIScript && UIManager.Instance.LoadingViewCount == 0), "no shop top");
            _h.Settle();
        }
        var below = UIManager.Instance.currentWindowInfo;
        ApplicationContext.UserData.currency = new CurrencyInfo { free = 0, paid = 0 };
        OpenPurchase(Purchase.BoxExtension).TryClick();
        _h.Settle();
        // Cleared just before the tap on yes, so the shop data request counted below can only come
        // from what follows it.
        _h.Server.Api.ClearRequests();

        Assert.True(UIManager.Instance.CurrentDialog!.ClickYes());

        Assert.Null(UIManager.Instance.currentDialogInfo);
        if (overTheShopTop)
            Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is CurrencyPurchaseUIScript), "no currency purchase");
        else
        {
            _h.Settle();
            Assert.Same(below, UIManager.Instance.currentWindowInfo);
        }
        Assert.Equal(overTheShopTop ? 1 : 0, Calls(APIConstants.PURCHASE_SHOP_DATA));
    }

    /// <summary>
    /// Runs once with jumps waiting to be sent and once without. The missions are asked for once
    /// either way, and the flag is down afterwards in both runs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_mission_button_reports_the_jumps_not_sent_yet_then_opens_the_missions(bool jumpsToSend)
    {
        ApplicationContext.UserData.JumpCount = 7;
        PlayerPrefsUtil.SetJumpSend(jumpsToSend);
        UIManager.Instance.OpenWindowAsync<MyPageUIScript>();
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is MyPageUIScript { IsAfterApi: true }), "no home page");
        var page = (MyPageUIScript)UIManager.Instance.currentWindowInfo!.component;
        // The 99 is a marker put into the cache by hand; if it is gone after the jump report, the
        // counts were replaced.
        ApplicationContext.UserData.SetMissionCountInfo(new Kelvo.Darv.Service.Mission.ReceivableMissionCountInfo { category = MissionCategoryType.General, normalMissionCount = 99 });
        _h.Server.Api.ClearRequests();

        page.OpenMissions();

        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is MissionUIScript), "no mission window");
        var jumps = _h.Server.Requests.Where(r => r.Path == APIConstants.JUMP_REPORT).ToList();
        Assert.Equal(jumpsToSend ? 1 : 0, jumps.Count);
        if (jumpsToSend)
        {
            Assert.Equal(7, (int)Newtonsoft.Json.Linq.JObject.Parse(jumps[0].Body)["jumpCount"]!);
            // The answer's counts replaced the cached ones.
            Assert.NotEqual(99, ApplicationContext.UserData.GetMissionCountInfo(MissionCategoryType.General)?.normalMissionCount);
        }
        Assert.Equal(1, Calls(APIConstants.GET_MISSION_DATA));
        Assert.False(PlayerPrefsUtil.GetJumpSend());
    }
}
