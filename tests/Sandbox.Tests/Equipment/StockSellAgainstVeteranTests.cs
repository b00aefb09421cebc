/*
 * Sells the whole stock of one kind through the client's screens and checks that it disappears
 * from the cache, the sandbox and the list on screen. Control passes from the stock list to the
 * number selection, then to the confirmation dialog and back to the list. The body of the one
 * break request is also read, to check what the client sent.
 */
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>Selling from the stock against the veteran kit.</summary>
public class StockSellAgainstVeteranTests
{
    [Fact]
    public async Task Selling_every_stocked_copy_of_a_kind_removes_its_record_from_the_cache_and_the_sandbox()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentStockSellUIScript>());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockSellUIScript));
            var screen = (EquipmentStockSellUIScript)UIManager.Instance.currentWindowInfo!.component;
            // At least two copies are needed so that selling the maximum differs from selling one.
            // Empty list entries are skipped.
            var entry = screen._equipmentStockList._filteredThumbnailInfos.First(e => e is not null && e.possesionNum >= 2)!;
            var kind = entry.masterItemInfo.id;
            screen._equipmentStockList.OnTap(entry, null);
            Assert.True(screen._nextButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockSellNumberSelectUIScript));
            var numbers = (EquipmentStockSellNumberSelectUIScript)UIManager.Instance.currentWindowInfo!.component;

            numbers.SetAllMaxNumber();
            Assert.Equal(entry.possesionNum, Assert.Single(numbers.Panels).CurrentNumber);
            numbers.DisplayConfirmationDialog();
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSellConfirmationDialog));
            var confirm = (EquipmentSellConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
            Assert.True(confirm.TapSell());
            // The condition also acts: if a two-button warning comes up while stepping, it is
            // answered with Yes. The sale therefore completes whether or not a warning appears.
            Assert.True(h.StepUntil(() =>
            {
                if (h.Dialog is { IsTwoButton: true } warning) warning.ClickYes();
                return confirm.IsSellComplete;
            }));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockSellUIScript));

            // A sale from the stock names no owned pieces: the list of them is absent, not empty.
            var sale = Newtonsoft.Json.Linq.JObject.Parse(Assert.Single(h.Server.Requests, r => r.Path.TrimEnd('/') == APIConstants.EQUIPMENT_BREAK.TrimEnd('/')).Body);
            // Both a missing property and an explicit JSON null pass; an empty array would fail.
            Assert.True(sale["idList"] is null || sale["idList"]!.Type == Newtonsoft.Json.Linq.JTokenType.Null, "idList: " + sale["idList"]);
            Assert.Equal(entry.possesionNum, (int)sale["consumedEquipmentStockList"]![0]!["count"]!);

            Assert.DoesNotContain(data.UserEquipmentStockList!, s => s.equipmentItemId == kind);
            // The store may keep a record with a count of zero, which counts as removed here,
            // whereas the cache check above accepts no record of the kind at all.
            Assert.DoesNotContain(h.Server.Store.Read(player, p => p.Record.userEquipmentStockList!.Where(s => s.count > 0).Select(s => s.equipmentItemId).ToList()), id => id == kind);
            // Read from the screen instance opened at the start, so its list must have been
            // refreshed after the sale.
            Assert.DoesNotContain(screen._equipmentStockList._filteredThumbnailInfos, e => e?.masterItemInfo.id == kind);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }
}
