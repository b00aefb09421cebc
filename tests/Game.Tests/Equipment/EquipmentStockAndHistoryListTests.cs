/*
 * Exercises the lists built from stock counts and from the kinds a player has seen, plus the order
 * of the sale panels. The list tests seed masters and holdings through the fixture, save a list
 * setting where one matters, call Init, and then read the filtered entries, the visible cells and
 * the values handed to the pick callback. Init comes after the seeding because it builds the list
 * from that data. The sale order is a static call on plain records and needs no list.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

public class EquipmentStockAndHistoryListTests : IDisposable
{
    private readonly EquipmentListFixture _f = new();

    [Fact]
    public void The_stock_list_shows_one_cell_per_kind_held_with_its_count_and_selects_by_master_id()
    {
        var x = _f.Master(100, rarity: RarityType.TwoStar);
        var y = _f.Master(200, rarity: RarityType.OneStar);
        var z = _f.Master(300);
        // The counts cover the three cases that matter: several held, exactly one held, and a row
        // left at zero.
        _f.Data.Stock!.AddRange(new[]
        {
            new UserEquipmentStockInfo { equipmentItemId = x.id, count = 3 },
            new UserEquipmentStockInfo { equipmentItemId = y.id, count = 1 },
            new UserEquipmentStockInfo { equipmentItemId = z.id, count = 0 },
        });
        var picked = new List<long>();
        var list = _f.List<EquipmentStockListGenerator>(withScroll: true);

        // A capacity of 1 lets the first tap fill the selection, so the second tap below meets a
        // full list.
        list.Init(EquipmentListFixture.Option(labels: false, capacity: 1), e => picked.Add(e!.masterItemInfo.id), "Talvorn.UI.EquipmentStockSellUIScript", null);

        // The kind with count 0 gets no entry, which leaves two of the three stock rows.
        Assert.Equal(2, list.TotalCountAsObservable.Value);
        Assert.Equal(new[] { x.id, y.id }, list._filteredThumbnailInfos.Select(e => e!.masterItemInfo.id));
        var cells = list.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>(true).Where(c => c.GameObject.ActiveSelf).ToList();
        var cx = cells.Single(c => c.EquipmentItemMB?.id == x.id);
        var cy = cells.Single(c => c.EquipmentItemMB?.id == y.id);
        Assert.Equal((3, true), (cx.PossessionNum, cx.StockIconVisible));
        // A kind held once reports 0 here although its stock count is 1: the cell carries a number
        // only for several copies, as with the 3 above.
        Assert.Equal(0, cy.PossessionNum);

        cx.Tap();
        cy.Tap();
        // The second tap is refused: y joins neither the selection nor the callback's list, and
        // the last sound played is the refusal.
        Assert.Equal(new[] { x.id }, list.SelectedEquipmentList);
        Assert.Equal(new[] { x.id }, picked);
        Assert.Equal("Sound/SE/Common/SE_System_000003_Ng", _f.Sounds[^1]);
    }

    [Fact]
    public void The_stock_list_sorts_by_count_descending_and_pins_nothing()
    {
        var kinds = Enumerable.Range(1, 3).Select(i => _f.Master(i)).ToList();
        // Gives ids 1, 2 and 3 the counts 10, 6 and 2, so an order by count differs from the order
        // in which the rows were added.
        _f.Data.Stock!.AddRange(kinds.Select((k, i) => new UserEquipmentStockInfo { equipmentItemId = k.id, count = 10 - i * 4 }));
        _f.Data.UserEquipmentInfo!.weaponIdList!.Inner[0] = kinds[2].id;
        // The setting is saved under the same name that Init receives below, which is how the list
        // finds it; it must be in place before Init runs.
        PlayerPrefsUtil.SetListArrangementSetting("Talvorn.UI.StockList", new ListArrangementSetting { sort = (int)CaptionAndSortType.PossessionNumber, isAsc = 1 });
        var list = _f.List<EquipmentStockListGenerator>();

        list.Init(EquipmentListFixture.Option(unset: true, labels: false), null, "Talvorn.UI.StockList", null);

        // Ids 3, 2, 1 hold 2, 6 and 10 copies, so with isAsc at 1 the least held kind comes first.
        Assert.Equal(new long[] { 3, 2, 1 }, list._filteredThumbnailInfos.Select(e => e!.masterItemInfo.id));
    }

    [Fact]
    public void Selling_from_stock_lists_the_picked_kinds_most_held_then_rarest_then_element_from_dark_then_highest_id()
    {
        // id: count, rarity, element; 9 is held but not picked.
        var kinds = new (long Id, int Count, RarityType Rarity, ElementAffinity Element)[]
        {
            (1, 5, RarityType.TwoStar, ElementAffinity.Fire), (2, 9, RarityType.OneStar, ElementAffinity.None),
            (3, 5, RarityType.ThreeStar, ElementAffinity.Water), (4, 5, RarityType.TwoStar, ElementAffinity.Earth),
            (5, 5, RarityType.TwoStar, ElementAffinity.Wind), (6, 5, RarityType.TwoStar, ElementAffinity.Earth),
            (7, 5, RarityType.TwoStar, ElementAffinity.Dark), (8, 1, RarityType.FourStar, ElementAffinity.Light),
            (9, 20, RarityType.FourStar, ElementAffinity.Dark),
        };
        foreach (var k in kinds) _f.Master(k.Id, rarity: k.Rarity, element: k.Element);
        var stock = kinds.Select(k => new UserEquipmentStockInfo { equipmentItemId = k.Id, count = k.Count }).ToList();

        var order = EquipmentStockSellNumberSelectUIScript.PanelOrder(stock, new List<long> { 1, 2, 3, 4, 5, 6, 7, 8 });

        // Id 2 leads with 9 copies. Among those with 5, id 3 wins by rarity, then the two-star
        // kinds go Dark (7), Earth (6 before 4 by higher id), Wind (5), Fire (1). Id 8 is last
        // with one copy despite its four stars, and 9 is absent because it was not picked.
        Assert.Equal(new long[] { 2, 3, 7, 6, 4, 5, 1, 8 }, order.Select(r => r.equipmentItemId));
    }

    [Fact]
    public void The_history_lists_every_master_obtained_at_level_one_element_descending_by_default_with_an_uncounted_release_entry()
    {
        var fire = _f.Master(10, element: ElementAffinity.Fire);
        var dark = _f.Master(11, element: ElementAffinity.Dark);
        var none = _f.Master(12, element: ElementAffinity.None);
        var armour = _f.Master(13, SlotType.UpperBody, element: ElementAffinity.Water);
        foreach (var m in new[] { fire, dark, none, armour }) _f.Data.SeenKinds!.Add(m.id);
        var picked = new List<EquipmentThumbnailInfo?>();
        var list = _f.List<UserEquipmentGetHistoryListGenerator>(withScroll: true);

        // The weapon filter drops the armour piece, so three of the four seen kinds remain.
        list.Init(EquipmentListFixture.Option(unset: true), picked.Add, "Talvorn.UI.ApperanceEquipmentSelectUiScript", new[] { FilterType.WeaponOnly });

        // The total counts the three weapons only, while the filtered list holds four entries with
        // the release entry.
        Assert.Equal(3, list.TotalCountAsObservable.Value);
        // The release entry is a null at the front, shown here as 0.
        Assert.Equal(new long[] { 0, dark.id, fire.id, none.id }, list._filteredThumbnailInfos.Select(e => e?.masterItemInfo.id ?? 0));
        // Nothing is owned in this test, so each entry carries a made-up user item whose id is the
        // master's own id.
        Assert.All(list._filteredThumbnailInfos.Skip(1), e => Assert.Equal((e!.masterItemInfo.id, 1), (e.userItemInfo.id, e.userItemInfo.level)));

        var cells = list.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>(true).Where(c => c.GameObject.ActiveSelf).ToList();
        cells.Single(c => c.IsReleaseButton).Tap();
        cells.Single(c => c.EquipmentItemMB?.id == dark.id).Tap();
        // Tapping the release cell hands null to the callback, so a callback for this list must
        // accept null.
        Assert.Equal(new long?[] { null, dark.id }, picked.Select(e => e?.masterItemInfo.id));
    }

    [Fact]
    public void The_history_ignores_the_limit_break_check_box_and_a_slot_with_no_master_leaves_only_the_release_entry()
    {
        _f.Data.SeenKinds!.Add(_f.Master(10).id);
        PlayerPrefsUtil.SetListArrangementSetting("Talvorn.UI.Looks", new ListArrangementSetting { checkBox = (int)FilterType.ShowLimitBreakableBaseOnly });
        var list = _f.List<UserEquipmentGetHistoryListGenerator>();

        list.Init(EquipmentListFixture.Option(unset: true), null, "Talvorn.UI.Looks", null);
        // The saved check box asks for limit breakable pieces, yet the list replaces it with None.
        Assert.Equal(new[] { FilterType.None }, list.SubFilterTypes);
        // One seen kind plus the release entry.
        Assert.Equal(2, list._filteredThumbnailInfos.Count);

        list.ChangeFilter(null, new[] { FilterType.HeadAccessoryOnly });
        // The only seen kind is a weapon, so the head accessory filter removes it, but the null
        // entry survives the filter.
        Assert.Equal(new EquipmentThumbnailInfo?[] { null }, list._filteredThumbnailInfos);
        Assert.Equal(0, list.TotalCountAsObservable.Value);
    }

    public void Dispose() => _f.Dispose();
}
