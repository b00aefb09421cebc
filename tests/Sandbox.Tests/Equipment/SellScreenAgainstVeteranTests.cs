/*
 * Drives the client's sell screen end to end against a sandbox server and compares what the client
 * shows and caches with what the server stored. The single test signs in, applies the veteran kit,
 * loads master and user data, then goes through bundle selection, the yield dialog, the limit
 * warning and the second confirmation. Snapshot turns holdings into text, so states before,
 * between and after the dialogs can be compared. Fresh builds the same text from a new server
 * answer. Client state is static and shared, so the finally block resets it.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Newtonsoft.Json;
using Talvorn.Data.Definitions;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The sell screen of the client, opened as the sell destination opens it, against a veteran kit in the sandbox.</summary>
public class SellScreenAgainstVeteranTests
{
    [Fact]
    public async Task A_bundle_of_three_star_accessories_is_sold_through_the_warning_and_the_second_confirmation_and_the_cache_matches_the_sandbox()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The id comes from the client's preferences and is read after SignIn, so the kit goes to
        // the account the client is signed in with.
        var player = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        h.Server.Kits.Apply(player, VeteranKit.KitName, VeteranKit.DefaultPieces);
        // Accessory seeds one short of the cap, so any sale of accessories warns.
        h.Server.Store.Update(player, p => p.Record.userReinforcementPoint!.accessory = EquipmentSellConfirmationDialog.MaxPoint - 1);
        MasterRecord.ResetForTests();
        try
        {
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
            // The user data is fetched only after the kit and the raised accessory points are
            // stored, so the client's cache starts out with both. Assert.Single demands exactly
            // one answer from the call.
            ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));

            // The table, from the stored player: three-star accessories, not locked, not worn anywhere, in no set.
            var expected = h.Server.Store.Read(player, p =>
            {
                var record = p.Record;
                var worn = record.userEquipment!.GetAllItemIdList().ToHashSet();
                var inSets = record.userEquipmentDeckList!.SelectMany(d => d.GetAllItemIdList()).ToHashSet();
                return record.userEquipmentItemList!
                    .Where(i => DemoCatalog.Find<EquipmentItemMB>(i.equipmentItemId) is { rarity: RarityType.ThreeStar } m
                                && EquipmentItemUtil.GetEquipmentItemType(m.slot) == EquipmentType.Accessory)
                    .Where(i => !i.isLocked && !worn.Contains(i.id) && !inSets.Contains(i.id))
                    .Select(i => i.id)
                    .ToHashSet();
            });
            // At least three pieces make the selection a real bundle, and staying within MAX_COUNT
            // lets the whole set be compared with the screen's selection.
            Assert.InRange(expected.Count, 3, EquipmentSellUIScript.MAX_COUNT);

            TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, 4);
            // The window opens over later steps, so the cast below has to wait until the current
            // window really is the sell screen.
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentSellUIScript));
            var sell = (EquipmentSellUIScript)UIManager.Instance.currentWindowInfo!.component;
            Assert.Equal(EquipmentListUIScript.EquipmentTabType.Accessory, sell.CurrentTab);
            Assert.All(sell.EquipmentList._filteredThumbnailInfos,
                e => Assert.Equal(EquipmentType.Accessory, EquipmentItemUtil.GetEquipmentItemType(e!.masterItemInfo.slot)));
            Assert.False(sell._sellButton.Interactable);

            // Bundle: three stars instead of one, every element, pieces above level 1 too.
            Assert.True(sell._bundleSelectButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSellBundleSelectDialog));
            var bundle = (EquipmentSellBundleSelectDialog)UIManager.Instance.currentDialogInfo!.component;
            Assert.True(bundle._rarity1.TryClick());
            Assert.True(bundle._rarity3.TryClick());
            bundle._level.IsOn = true;
            Assert.True(bundle._select.TryClick());
            // There is no wait here: the dialog must already be gone when the click on select
            // returns.
            Assert.Null(UIManager.Instance.currentDialogInfo);
            // Both sides are sorted, so the check covers which pieces are selected and how many,
            // but not the order they were picked in.
            Assert.Equal(expected.Order(), sell.EquipmentList.SelectedEquipmentList.Order());
            Assert.True(sell._sellButton.Interactable);
            // The ids are copied because the sale empties the selection, while the later checks
            // still need to know what was sold.
            var sold = sell.EquipmentList.SelectedEquipmentList.ToList();

            // The yield: each piece's points and one medium accessory material.
            h.PassTapInterval();
            Assert.True(sell._sellButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSellConfirmationDialog));
            var confirm = (EquipmentSellConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
            // The points are summed now, while the pieces can still be looked up in the cache;
            // after the sale their ids are gone. Two pieces worth 10 and 15 points would have to
            // show 25.
            var points = sold.Sum(id => DemoCatalog.Find<EquipmentItemMB>(ApplicationContext.UserData.UserEquipmentItemInfoList![id].equipmentItemId)!.pointWhenBroken);
            Assert.Equal(points, confirm.AccessoryReinforcementPoint);
            Assert.Equal(0, confirm.WeaponReinforcementPoint);
            Assert.Equal(sold.Count, confirm.MaterialsOf(2, MaterialSize.Medium));
            Assert.Equal(T("[EQUIPMENT_SELL_CONFIRMATION_BODY2]"), confirm._confirmBody.Value);

            // The kit's holdings sit near the caps: the warning first, then the second confirmation of the broken or combined pieces.
            var before = Snapshot(ApplicationContext.UserData);
            Assert.True(confirm.TapSell());
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
            Assert.Contains(T("[EQUIPMENT_SELL_OVER_LIMIT_MESSAGE_DESCRIPTION]"), h.Dialog!.Content);
            Assert.Equal(before, Snapshot(ApplicationContext.UserData));
            Assert.True(h.Dialog.ClickYes());
            // Confirms that the sold pieces include some that call for the second confirmation, so
            // the wait that follows has a reason to succeed.
            Assert.NotEmpty(EquipmentItemUtil.GetConfirmEquipmentList(sold));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentDetailConfirmDialogUIScript));
            Assert.Equal(Snapshot(ApplicationContext.UserData), before);
            var second = (EquipmentDetailConfirmDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            Assert.True(second.TapDecide());
            Assert.True(h.StepUntil(() => confirm.IsSellComplete));
            // The result appears in the same dialog instance, which changes its title and button
            // label instead of being replaced.
            Assert.Same(confirm, UIManager.Instance.currentDialogInfo!.component);
            Assert.Equal(T("[SELL_COMPLETE_RESULT]"), confirm._title.Value);
            Assert.Equal(T("[CLOSE]"), confirm._cancelButtonLabel.Value);
            // The shorter result keeps what was gained clear of its Close button.
            h.Settle();
            // Turns a transform into a screen rectangle with the current screen height, so the
            // button and the materials are measured in the same coordinates. An item at Y 300 with
            // height 80 ends at 380 and passes when Close starts at 380 or beyond.
            Talvorn.Engine.Rendering.RectF Screen(Talvorn.Engine.UI.RectTransform r) => r.GetScreenRect(Talvorn.Engine.Core.GameHost.Current!.ScreenHeight);
            var close = Screen(confirm._cancelButton.RectTransform);
            var gained = confirm._materialScrollContents.Children.Select(c => Screen(Talvorn.Engine.UI.UIFactory.RectTransform(c.GameObject))).ToList();
            Assert.NotEmpty(gained);
            Assert.All(gained, g => Assert.True(g.Y + g.Height <= close.Y, $"a gained material {g} reaches the Close button {close}"));
            // Two confirmations were answered, yet exactly one break request may have reached the
            // server.
            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.EQUIPMENT_BREAK);

            // The screen's cache: no sold piece, the answered holdings, an empty selection.
            Assert.Empty(sell.EquipmentList.SelectedEquipmentList);
            Assert.False(sell._sellButton.Interactable);
            Assert.DoesNotContain(sell.EquipmentList._filteredThumbnailInfos, e => sold.Contains(e!.userItemInfo.id));
            // Kept as text, so the later sign-in cannot alter it. It is compared with the server's
            // answer before and after a restart, and the second match shows that the sale was
            // stored and not just held in memory.
            var cached = Snapshot(ApplicationContext.UserData);
            Assert.Equal(Fresh(h), cached);
            await h.RestartServerAsync();
            h.SignIn();
            Assert.Equal(Fresh(h), cached);
        }
        finally
        {
            // Runs even when an assertion fails, so the static master data and the cached pieces
            // do not leak into the next test.
            MasterRecord.ResetForTests();
            ApplicationContext.UserData.UserEquipmentItemInfoList = null;
        }
    }

    private static string T(string key) => ApplicationContext.LocaledTextResource.GetString(key);

    // Points, materials, owned pieces and every support list, as one comparable text.
    private static string Snapshot(Talvorn.UserData data) => JsonConvert.SerializeObject(new
    {
        points = data.UserReinforcementPointInfo,
        pieces = data.UserEquipmentItemInfoList!.Keys.Order().ToList(),
        worn = Supports(data.UserEquipmentInfo!),
        decks = data.UserEquipmentDeckInfoList!.OrderBy(d => d.deckNo).Select(Supports).ToList(),
    });

    /// <summary>
    /// Picks out the support lists alone. They are serialized in their stored order, so the same
    /// ids in another order count as a difference.
    /// </summary>
    private static object Supports(UserEquipmentInfo e) => new { e.supportWeaponIdList, e.supportArmorIdList, e.supportAccessoryIdList, e.highClassSupportWeaponIdList };

    /// <summary>
    /// Fills a new UserData instead of the shared one, so asking the server does not overwrite the
    /// cache being checked.
    /// </summary>
    private static string Fresh(ApiHarness h)
    {
        var fresh = new Talvorn.UserData();
        fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        return Snapshot(fresh);
    }
}
