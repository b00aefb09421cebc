/*
 * Checks bulk selection in the owned-equipment list against a set of ids worked out from the
 * player record the server stores. The kit is applied on the server first, then master data is
 * loaded and user data fetched into ApplicationContext, and only then is the list built, so that
 * it sees the kit. The selection must match the expected ids as a set and also in display order.
 * Master records and the cached equipment are static, so the finally block clears both.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The owned-equipment list of the client, fed by "user/data/" of a veteran kit in the sandbox.</summary>
public class BulkSelectionAgainstVeteranTests
{
    [Fact]
    public async Task Three_stars_of_every_element_above_level_one_select_the_free_pieces_the_stored_player_holds()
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
            ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));

            // The table, from the stored player: three-star pieces, not locked, not worn in any place, in no set at all.
            var expected = h.Server.Store.Read(player, p =>
            {
                var record = p.Record;
                var worn = record.userEquipment!.GetAllItemIdList().ToHashSet();
                // Membership in a saved deck keeps a piece out of the expected set even when it is
                // not worn at the moment.
                var inSets = record.userEquipmentDeckList!.SelectMany(d => d.GetAllItemIdList()).ToHashSet();
                return record.userEquipmentItemList!
                    .Where(i => DemoCatalog.Find<EquipmentItemMB>(i.equipmentItemId)!.rarity == RarityType.ThreeStar)
                    .Where(i => !i.isLocked && !worn.Contains(i.id) && !inSets.Contains(i.id))
                    .Select(i => i.id)
                    .ToHashSet();
            });
            // The lower bound keeps the comparison from passing on a nearly empty set. The upper
            // bound stays one below the capacity given to the list, so the cap cannot cut the
            // selection short.
            Assert.InRange(expected.Count, 5, ConstUserEquipmentItem.BREAK_ITEM_MAX_COUNT - 1);

            var list = new GameObject("SellList").AddComponent<UserEquipmentItemListGenerator>();
            list.Init(new EquipmentThumbnailOption
            {
                showSettingLable = true, showFavoriteIcon = true, isLockedItemUntouchable = true, enableMultipleSelection = true,
                selectionCapacity = ConstUserEquipmentItem.BREAK_ITEM_MAX_COUNT,
            }, null, "Talvorn.UI.EquipmentSellUIScript", null);
            // The six elements are passed together with IncludingMoreLv2, which is why the
            // expected set filters on neither element nor level.
            list.SetBundleSelectType(null, new List<BundleSelectType>
            {
                BundleSelectType.ThreeStar, BundleSelectType.Fire, BundleSelectType.Water, BundleSelectType.Earth, BundleSelectType.Wind,
                BundleSelectType.Light, BundleSelectType.Dark, BundleSelectType.IncludingMoreLv2,
            });

            Assert.Equal(expected.Order(), list.SelectedEquipmentList.Order());
            // Selected in display order.
            var shown = list._filteredThumbnailInfos.Select(e => e!.userItemInfo.id).Where(expected.Contains);
            // Neither side is sorted here, so a wrong sequence that passes the comparison above
            // fails this one.
            Assert.Equal(shown, list.SelectedEquipmentList);
        }
        finally
        {
            MasterRecord.ResetForTests();
            ApplicationContext.UserData.UserEquipmentItemInfoList = null;
        }
    }
}
