/*
 * Checks two read-only views, the cache's material list property and ReadOnlyListMap over a map of
 * lists, by comparing references. Changing a list's content must keep the same view object, while
 * putting another list in its place must give a different view.
 */
using Kelvo.Darv.Service.User;

namespace Talvorn.Game.Tests.UserData;

/// <summary>The cache's read-only views: the cache's own lists behind them, one view per list until the list is replaced.</summary>
public sealed class ReadOnlyViewTests
{
    [Fact]
    public void A_view_shows_the_cache_s_list_as_it_changes_and_is_made_again_only_for_a_new_list()
    {
        var data = new Talvorn.UserData();
        data.MaterialTotalSet(5, 1);
        var view = data.MaterialItemList!;
        data.MaterialTotalSet(6, 2);
        Assert.Same(view, data.MaterialItemList);
        Assert.Equal([5L, 6L], view.Select(m => m.itemId));

        // Assigning the property replaces the list itself, so the view made for the old one must
        // not be handed out again.
        data.MaterialItemList = new List<MaterialItemInfo> { new(7, 3) };
        Assert.NotSame(view, data.MaterialItemList);
        Assert.Equal(7, Assert.Single(data.MaterialItemList!).itemId);
    }

    [Fact]
    public void The_quest_map_hands_out_each_list_as_one_view_until_the_list_is_replaced()
    {
        var map = new Dictionary<long, List<QuestProgressData>> { [1] = [new QuestProgressData()] };
        var views = new ReadOnlyListMap<long, QuestProgressData>(map);
        var first = views[1];
        Assert.Same(first, views.TryGetValue(1, out var again) ? again : null);
        Assert.Same(first, views.Single().Value);
        Assert.Single(first);

        // The swap is made in the underlying map, not through views, so the next lookup has to
        // notice it.
        map[1] = [new QuestProgressData(), new QuestProgressData()];
        Assert.NotSame(first, views[1]);
        Assert.Equal(2, views[1].Count);
    }
}
