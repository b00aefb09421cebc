/*
 * Sells two pieces through the confirmation dialog while the sandbox is told to refuse or delay
 * the request, and checks that nothing is lost or sent twice. OpenConfirmation picks the pieces,
 * Confirm opens the dialog, and DriveSale taps through the extra questions until a request reaches
 * the server. Snapshot, Fresh and Owns then compare the client's data with the server's. The
 * analytics service and the default time-out are static, so their order of setting matters.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Newtonsoft.Json;
using Talvorn.Data.Definitions;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The sell confirmation when the sandbox refuses or is too slow to answer "equipment/break/".</summary>
public class SellRefusalsAgainstVeteranTests
{
    // An OK-only refusal closes the top dialog before its message (the API client's rule), so the sale is
    // confirmed again from the screen; a maintenance-type refusal shows nothing and leaves the dialog confirming.
    [Theory]
    [InlineData(ApiErrorHandlingType.Maintenance)]
    [InlineData(ApiErrorHandlingType.JustOkButton)]
    public async Task A_refused_sale_changes_nothing_and_the_next_tap_sells_once(ApiErrorHandlingType handling)
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        var analytics = new Recording();
        // Only analytics is swapped, the other services stay as they are; the finally block puts a
        // logging service back, so later tests do not write into this recording.
        PlatformServices.Use(PlatformServices.Current with { Analytics = analytics });
        try
        {
            var (sell, confirm, picked) = OpenConfirmation(h);
            var before = Snapshot(ApplicationContext.UserData);

            h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.EQUIPMENT_BREAK, errorCode: 131, handlingType: (byte)handling));
            DriveSale(h, confirm);
            if (handling == ApiErrorHandlingType.JustOkButton)
            {
                // Only the OK-only type has a message to close; a dialog with a single button
                // tells it apart from the over-limit warning.
                Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: false }), "no message for the refused sale");
                Assert.True(h.Dialog!.ClickOk());
            }
            h.Settle();

            Assert.False(confirm.IsSellComplete);
            Assert.Equal(before, Snapshot(ApplicationContext.UserData));
            // The selection must survive the refusal, since the second attempt sells the same
            // pieces without picking them again.
            Assert.Equal(picked.Order(), sell.EquipmentList.SelectedEquipmentList.Order());
            Assert.All(picked, id => Assert.True(Owns(h, player, id)));
            Assert.Empty(analytics.Events);
            if (handling == ApiErrorHandlingType.Maintenance)
            {
                Assert.Same(confirm, UIManager.Instance.currentDialogInfo?.component);
                Assert.True(confirm._sellButton.GameObject.ActiveSelf);
                // The same button is about to be tapped again, so the tap interval has to pass
                // first; in the other branch Confirm does this.
                h.PassTapInterval();
            }
            else
            {
                Assert.Null(UIManager.Instance.currentDialogInfo);
                confirm = Confirm(h, sell);
            }

            DriveSale(h, confirm);
            Assert.True(h.StepUntil(() => confirm.IsSellComplete));
            h.Settle();
            // The refused request and the accepted one, with no repeat made by the client itself.
            Assert.Equal(2, h.Server.Requests.Count(r => r.Path == APIConstants.EQUIPMENT_BREAK));
            Assert.All(picked, id => Assert.False(Owns(h, player, id)));
            // The client's data after the sale must equal a full reload from the server, in points
            // as well as pieces.
            Assert.Equal(Fresh(h), Snapshot(ApplicationContext.UserData));
            // The sale is reported once, by both of its events, with the sold ids.
            var sold = string.Concat(picked.Select(id => id + "|"));
            // The list holds only these two events in this order, so a report from the refused
            // attempt would fail here. Ids 12 and 15 would be reported as 12|15|, with a bar after
            // the last one too.
            Assert.Equal(new[] { "Disassemble_Complete", "EquipmentOrb_Disassembled" }, analytics.Events.Select(e => e.Name));
            Assert.All(analytics.Events, e => Assert.Equal(sold, e.Parameters.Single(p => p.Key == "ItemSelected").Value));
        }
        finally
        {
            PlatformServices.Use(PlatformServices.Current with { Analytics = new LogAnalyticsService() });
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task A_sale_that_times_out_is_not_sent_again()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            var (_, confirm, _) = OpenConfirmation(h);
            // Shortened only after the screens are open, so their requests keep the usual limit.
            // At 300 ms the client gives up well before the 1500 ms answer.
            APIConnection.DefaultRequestTimeout = TimeSpan.FromMilliseconds(300);
            h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.EQUIPMENT_BREAK, DelayMilliseconds = 1500 });

            DriveSale(h, confirm);
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: false }), "no message for the time-out");
            Assert.True(h.Dialog!.ClickOk());
            // Past the sandbox's late answer: still the one request, and no result view.
            h.Settle(2.5);

            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.EQUIPMENT_BREAK);
            Assert.False(confirm.IsSellComplete);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    // The sell screen as the sell destination opens it, two free pieces picked, and its confirmation open.
    private static (EquipmentSellUIScript Sell, EquipmentSellConfirmationDialog Confirm, List<long> Picked) OpenConfirmation(ApiHarness h)
    {
        TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, 4);
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentSellUIScript));
        var sell = (EquipmentSellUIScript)UIManager.Instance.currentWindowInfo!.component;
        var list = sell.EquipmentList;
        // ToList fixes the two entries before the first tap, so a list that changes on selection
        // cannot disturb the loop. Locked and untouchable pieces are left out.
        foreach (var entry in list._filteredThumbnailInfos.Where(e => e is { isUntouchable: false, isLocked: false }).Take(2).ToList())
            list.OnTap(entry, null);
        var picked = list.SelectedEquipmentList.ToList();
        Assert.Equal(2, picked.Count);
        return (sell, Confirm(h, sell), picked);
    }

    private static EquipmentSellConfirmationDialog Confirm(ApiHarness h, EquipmentSellUIScript sell)
    {
        h.PassTapInterval();
        Assert.True(sell._sellButton.TryClick());
        // A loaded machine draws the dialog's first frames slowly.
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSellConfirmationDialog, 45), "the sale's confirmation did not open");
        return (EquipmentSellConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
    }

    // Sell, through the over-limit warning and the second confirmation when they come, up to the request.
    private static void DriveSale(ApiHarness h, EquipmentSellConfirmationDialog confirm)
    {
        // Counted before the tap because an earlier refused sale may already be in the log; one
        // more than this means that the new request has arrived.
        var sent = h.Server.Requests.Count(r => r.Path == APIConstants.EQUIPMENT_BREAK);
        Assert.True(confirm.TapSell());
        Assert.True(h.StepUntil(() =>
        {
            // The questions may or may not come, so each poll answers whichever is open and then
            // looks at the log. The two-button warning is taken before the second confirmation.
            if (h.Dialog is { IsTwoButton: true } warning) warning.ClickYes();
            else if (UIManager.Instance.currentDialogInfo?.component is EquipmentDetailConfirmDialogUIScript second) second.TapDecide();
            return h.Server.Requests.Count(r => r.Path == APIConstants.EQUIPMENT_BREAK) > sent;
        }), "the sale was never sent");
    }

    /// <summary>
    /// Asks the server's record, so it shows whether the sale really happened whatever the client
    /// displays.
    /// </summary>
    private static bool Owns(ApiHarness h, StoredPlayer player, long id) =>
        h.Server.Store.Read(player, p => p.Record.userEquipmentItemList!.Any(i => i.id == id));

    /// <summary>
    /// Keys are sorted so that two copies with the same pieces give the same text, whatever order
    /// their collections hold them in.
    /// </summary>
    private static string Snapshot(Talvorn.UserData data) => JsonConvert.SerializeObject(new
    {
        points = data.UserReinforcementPointInfo,
        pieces = data.UserEquipmentItemInfoList!.Keys.Order().ToList(),
    });

    private static string Fresh(ApiHarness h)
    {
        // Loaded into a separate object, so that the client's own data is not refreshed just
        // before it is compared.
        var fresh = new Talvorn.UserData();
        fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        return Snapshot(fresh);
    }

    private sealed class Recording : IAnalyticsService
    {
        /// <summary>
        /// Keeps the events in the order they were logged, which the sale test relies on.
        /// </summary>
        public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = new();

        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add((eventName, parameters));
    }
}
