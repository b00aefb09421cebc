/*
 * Covers how the material list is filtered and ordered, and how many entries it reports. The
 * constructor fills the master table and the owned counts, then each test calls Init on a new
 * generator and reads the resulting ids in order. Filters come either from the array handed to
 * Init or, when that is null, from the arrangement stored under the list's name, which must
 * therefore be saved before Init runs.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

public class MaterialItemListGeneratorTests : IDisposable
{
    private const string ListName = "Talvorn.UI.TreasureListUIScript";
    private readonly EquipmentListFixture _f = new();

    public MaterialItemListGeneratorTests()
    {
        // Display order differs from id order, so the default listing reads 2, 3, 1. Item 4 has
        // the lowest display order and the largest count, yet its category keeps it out.
        _f.Tables.Set(
            new MaterialItemMB { id = 1, category = MaterialItemCategory.Exchange, displayOrder = 3 },
            new MaterialItemMB { id = 2, category = MaterialItemCategory.Exchange, displayOrder = 1 },
            new MaterialItemMB { id = 3, category = MaterialItemCategory.Exchange, displayOrder = 2 },
            new MaterialItemMB { id = 4, category = MaterialItemCategory.RaidLevelResetItem, displayOrder = 0 });
        // Item 2 is held zero times and falls to the possession filter, while items 1 and 3 tie at
        // 5 to test the count sort.
        _f.Data.Materials!.AddRange(new[]
        {
            new MaterialItemInfo { itemId = 1, itemCount = 5 }, new MaterialItemInfo { itemId = 2, itemCount = 0 },
            new MaterialItemInfo { itemId = 3, itemCount = 5 }, new MaterialItemInfo { itemId = 4, itemCount = 9 },
        });
    }

    private static List<long> Ids(MaterialItemListGenerator list) => list._filteredThumbnailInfos.Select(e => e.masterItemInfo.id).ToList();

    // Every entry of the filter array counts: the possession filter is not undone by the check box after it.
    [Theory]
    [InlineData(new FilterType[0], new long[] { 2, 3, 1 })]
    [InlineData(new[] { FilterType.WithoutPossessionZero }, new long[] { 3, 1 })]
    [InlineData(new[] { FilterType.WithoutPossessionZero, FilterType.ShowLimitBreakableBaseOnly }, new long[] { 3, 1 })]
    [InlineData(new[] { FilterType.ShowLimitBreakableBaseOnly, FilterType.WithoutPossessionZero }, new long[] { 3, 1 })]
    [InlineData(new[] { FilterType.None, FilterType.ShowLimitBreakableBaseOnly }, new long[] { 2, 3, 1 })]
    public void Every_filter_of_the_array_must_pass_and_only_exchange_materials_are_listed(FilterType[] filters, long[] expected)
    {
        var list = _f.List<MaterialItemListGenerator>();
        // With both filters in either order, item 2 stays out and 3, 1 remain. If the last filter
        // alone decided, the result would depend on the order of the array.
        list.Init(default, ListName, filters);
        Assert.Equal(expected, Ids(list));
        Assert.Equal(expected.Length, list.TotalCountAsObservable.Value);
    }

    [Fact]
    public void The_stored_check_box_adds_its_entry_and_the_possession_filter_still_holds()
    {
        // The filter and the check box are stored as separate fields, and the null array makes
        // Init combine them. Item 2 missing from the result shows that the check box did not
        // replace the filter.
        PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting
        {
            filter = (int)FilterType.WithoutPossessionZero, checkBox = (int)FilterType.ShowLimitBreakableBaseOnly, sort = (int)CaptionAndSortType.Default, isAsc = 1,
        });
        var list = _f.List<MaterialItemListGenerator>();
        list.Init(default, ListName, null);
        Assert.Equal(new long[] { 3, 1 }, Ids(list));
    }

    [Theory]
    [InlineData(1, new long[] { 2, 1, 3 })]
    [InlineData(0, new long[] { 3, 1, 2 })]
    public void Equal_counts_under_the_count_sort_go_by_id_and_descending_reverses_them(int isAsc, long[] expected)
    {
        // Ascending, the counts 0, 5, 5 give 2, 1, 3. Items 1 and 3 tie and go by id, since
        // display order would put 3 first. Descending turns the whole order round, ties included:
        // 3, 1, 2.
        PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting { sort = (int)CaptionAndSortType.PossessionNumber, isAsc = isAsc });
        var list = _f.List<MaterialItemListGenerator>();
        list.Init(default, ListName, null);
        Assert.Equal(expected, Ids(list));
    }

    public void Dispose() => _f.Dispose();
}
