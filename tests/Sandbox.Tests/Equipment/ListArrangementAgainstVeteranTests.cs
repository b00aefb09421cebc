/*
 * Checks that a list's sort and filter are written to disk and read back for the screen that set
 * them, without leaking to another screen. The test arranges the stock screen, drops the windows
 * and the preference store, and opens the stock screen again. It then opens the sell screen, which
 * shares the same kind of list, and expects its own settings.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Extention;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Storage;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>A list screen's sort and filter, kept per screen class in the preferences, against the veteran kit.</summary>
public class ListArrangementAgainstVeteranTests
{
    [Fact]
    public async Task Critical_ascending_over_water_on_the_stock_screen_survives_a_relaunch_and_the_sell_screen_keeps_its_own()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            var stock = OpenStock(h);
            var buttons = stock.EquipmentList.SortAndFilterButtons!;
            buttons.OnSortSelected(CaptionAndSortType.Critical);
            buttons.OnFilterSelected(new[] { FilterType.Water }, null);
            AssertWaterByCriticalAscending(stock.EquipmentList);

            // A new launch: the screens gone, the preference file read again from disk.
            UIManager.Instance.DestoryAll();
            // Disposing the store drops what it holds in memory; without it the reopened screen
            // could pass on values that had never reached the file.
            PreferenceStore.Default.Dispose();
            stock = OpenStock(h);
            var kept = stock.EquipmentList.ArrangementSetting!;
            Assert.Equal(((int)CaptionAndSortType.Critical, 1, (int)FilterType.Water), (kept.sort, kept.isAsc, kept.filter));
            Assert.True(stock.EquipmentList.IsOrderAsc);
            AssertWaterByCriticalAscending(stock.EquipmentList);

            UIManager.Instance.DestoryAll();
            TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, 0);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentSellUIScript));
            var sell = (EquipmentSellUIScript)UIManager.Instance.currentWindowInfo!.component;
            var own = sell.EquipmentList.ArrangementSetting!;
            // The sell screen was never arranged, so it shows rarity, descending and unfiltered; a
            // setting shared between screens would give critical, 1 and water.
            Assert.Equal(((int)CaptionAndSortType.Rarity, 0, (int)FilterType.None), (own.sort, own.isAsc, own.filter));
            Assert.Contains(sell.EquipmentList._filteredThumbnailInfos, e => e is not null && e.masterItemInfo.elementAffinity != ElementAffinity.Water);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    private static EquipmentStockUIScript OpenStock(ApiHarness h)
    {
        Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentStockUIScript>());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockUIScript));
        return (EquipmentStockUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    private static void AssertWaterByCriticalAscending(UserEquipmentItemListGenerator list)
    {
        var shown = list._filteredThumbnailInfos.Where(e => e is not null).Select(e => e!).ToList();
        // Enough pieces, and differing ratings further down, keep the order check from passing on
        // a list that has nothing to sort.
        Assert.True(shown.Count >= 10, $"{shown.Count} water pieces shown");
        Assert.All(shown, e => Assert.Equal(ElementAffinity.Water, e.masterItemInfo.elementAffinity));
        var critical = shown.Select(e => AttributeCalculator.Compute(e.userItemInfo.level, e.masterItemInfo)!.critChance).ToList();
        Assert.True(critical.Distinct().Count() > 1, "the water pieces' critical ratings are all alike");
        // The worn main pieces are pinned on top; after them the ratings rise.
        var worn = ApplicationContext.UserData.UserEquipmentInfo!.GetAllItemIdList().ToHashSet();
        // Only the unbroken run of worn pieces at the top is skipped: worn, worn, free, free
        // leaves the last two. A worn piece further down still has to fit the rising order, and
        // equal ratings may stand side by side.
        var rest = critical.Skip(shown.TakeWhile(e => worn.Contains(e.userItemInfo.id)).Count()).ToList();
        Assert.Equal(rest.Order(), rest);
    }
}
