/*
 * Moves two owned pieces into the stock through the client's stock screen and checks that the
 * client's cache ends up equal to the sandbox's data. The test picks two plain copies of a kind
 * that is already stocked, confirms the move, inspects the result view, and compares the cache
 * with a newly fetched copy. Stock reduces a stock list to text for that comparison. The static
 * client state is reset at the end, whatever the outcome.
 */
using System.Globalization;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The stock screen of the client against a veteran kit in the sandbox.</summary>
public class StockScreenAgainstVeteranTests
{
    [Fact]
    public async Task Stocking_two_pieces_of_a_kind_already_stocked_leaves_the_cached_stock_equal_to_the_sandbox_s()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var player = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        h.Server.Kits.Apply(player, VeteranKit.KitName, VeteranKit.DefaultPieces);
        MasterRecord.ResetForTests();
        try
        {
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
            var data = ApplicationContext.UserData;
            data.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));

            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentStockUIScript>());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockUIScript));
            var screen = (EquipmentStockUIScript)UIManager.Instance.currentWindowInfo!.component;
            var list = screen.EquipmentList;

            // Two free plain copies of a kind the stock holds already.
            var stocked = data.UserEquipmentStockList!.Where(s => s.count > 0).Select(s => s.equipmentItemId).ToHashSet();
            // Locked, untouchable, limit-broken and combined pieces are left out, and the rest are
            // grouped by kind. First throws if no stocked kind has two such copies.
            var kind = list._filteredThumbnailInfos
                .Where(e => e is { isUntouchable: false, isLocked: false } && stocked.Contains(e.masterItemInfo.id)
                            && e.userItemInfo.limitBreakCount == 0 && e.userItemInfo.combinedPassiveSkillInfos.Count == 0)
                .GroupBy(e => e!.masterItemInfo.id)
                .First(g => g.Count() >= 2);
            // Single requires exactly one stock record for the kind, so the two pieces have to
            // raise that record's count and not add a second one; the same lookup after the move
            // relies on this.
            var before = data.UserEquipmentStockList!.Single(s => s.equipmentItemId == kind.Key).count;
            foreach (var entry in kind.Take(2)) list.OnTap(entry, null);
            Assert.Equal(2, list.SelectedEquipmentList.Count);
            // Copied because the selection is emptied by the move, while the ids are needed to
            // check that the pieces left the cache.
            var moved = list.SelectedEquipmentList.ToList();

            Assert.True(screen._decideButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentStockConfirmationDialog));
            var confirm = (EquipmentStockConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
            // Two pieces of one kind must be merged into one entry with a count of 2.
            Assert.Equal(new[] { (kind.Key, 2) }, confirm.ResultEntries);
            // The player has moved the result list away from its top; the result view shows it from the top.
            var results = confirm._resultListScrollRect;
            var top = results.Content!.AnchoredPosition;
            // Unrestricted movement keeps the scroll rect from pulling the list back to its bounds
            // by itself. The return to the top checked below then has to come from the result
            // view.
            results.MovementType = Talvorn.Engine.UI.ScrollMovementType.Unrestricted;
            results.Content.AnchoredPosition = top + new System.Numerics.Vector2(0f, 90f);
            Assert.True(confirm.TapDecide());
            Assert.True(h.StepUntil(() => confirm.IsComplete));
            Assert.Equal(top.Y, results.Content.AnchoredPosition.Y, 0.01f);
            Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[OK]"), confirm._decideButtonLabel.Value);

            Assert.Equal(before + 2, data.UserEquipmentStockList!.Single(s => s.equipmentItemId == kind.Key).count);
            Assert.All(moved, id => Assert.False(data.UserEquipmentItemInfoList!.ContainsKey(id)));
            Assert.Empty(list.SelectedEquipmentList);
            // A separate UserData receives the server's answer, so the cache that the dialog
            // updated stays as it was for the comparison.
            var fresh = new Talvorn.UserData();
            fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            Assert.Equal(Stock(fresh.Stock!), Stock(data.Stock!));
            Assert.Equal(fresh.UserEquipmentItemInfoList!.Keys.Order(), data.UserEquipmentItemInfoList!.Keys.Order());

            // The result view's one button closes the dialog and calls nobody again.
            Assert.True(confirm.TapDecide());
            Assert.Null(UIManager.Instance.currentDialogInfo);
            // Counted after the second tap, so a repeated request from the result view would fail
            // here. The trailing slash is trimmed on both sides, so it does not affect the match.
            Assert.Single(h.Server.Requests, r => r.Path.TrimEnd('/') == APIConstants.EQUIPMENT_CHANGE.TrimEnd('/'));
        }
        finally
        {
            MasterRecord.ResetForTests();
            ApplicationContext.UserData.UserEquipmentItemInfoList = null;
        }
    }

    /// <summary>
    /// Records with a count of zero are dropped and the rest sorted by id, so an empty record
    /// equals a missing one and the list order does not matter.
    /// </summary>
    private static string Stock(List<UserEquipmentStockInfo> stock) =>
        JsonConvert.SerializeObject(stock.Where(s => s.count > 0).OrderBy(s => s.equipmentItemId).Select(s => new { s.equipmentItemId, s.count }));
}
