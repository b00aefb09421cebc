/*
 * Checks the item shop's static rule functions with plain values, without a UI host, player data
 * or a clock. The functions share no state, so a test only passes arguments and compares the
 * result.
 */
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.User;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The item shop's rules for which packs show, in what order, and what the player holds to pay them.</summary>
public sealed class ItemShopRuleTests
{
    /// <summary>
    /// A limit of 0 stands for a pack that can be bought without end.
    /// </summary>
    private static ItemPackInfo Pack(long id, int order, int limit = 0) => new() { id = id, displayOrder = order, permanentLimitCount = limit };

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(3, null, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 99, true)]
    public void A_pack_shows_until_its_limit_is_bought(int limit, int? bought, bool shown)
    {
        // A null count means no purchase record at all, which must show the pack just as a count
        // below the limit does.
        var users = bought is { } n ? new List<UserItemPackInfo> { new() { itemPackId = 1, purchaseCount = n } } : new List<UserItemPackInfo>();
        Assert.Equal(shown, ItemShopUIScript.GetItemPackInfoList(new[] { Pack(1, 1, limit) }, users).Count == 1);
    }

    [Fact]
    public void Packs_are_ordered_by_display_order_and_equal_orders_keep_the_list_order()
    {
        // Packs 1 and 3 share order 2 and keep their places in the list, so the sort has to be
        // stable.
        var packs = new[] { Pack(1, 2), Pack(2, 1), Pack(3, 2), Pack(4, 0) };
        Assert.Equal(new long[] { 4, 2, 1, 3 }, ItemShopUIScript.GetItemPackInfoList(packs, new List<UserItemPackInfo>()).Select(p => p.id));
    }

    /// <summary>
    /// FreeAndPaid adds both balances, 100 + 30 = 130; Paid leaves the free part out.
    /// </summary>
    [Theory]
    [InlineData(CurrencyConsumeType.FreeAndPaid, 130)]
    [InlineData(CurrencyConsumeType.Paid, 30)]
    [InlineData(CurrencyConsumeType.None, 0)]
    public void The_currency_held_for_a_pack_follows_its_cost_type(CurrencyConsumeType type, long held) =>
        Assert.Equal(held, ItemShopUIScript.PossessionOf(type, new CurrencyInfo { free = 100, paid = 30 }));

    /// <summary>
    /// Position 1 is the top of the list. Index 3 at height 960 lands halfway.
    /// </summary>
    [Theory]
    [InlineData(0, 960f, 1f)]
    [InlineData(3, 960f, 0.5f)]
    public void A_requested_row_is_scrolled_into_view(int index, float height, float position) =>
        Assert.Equal(position, ItemShopUIScript.ScrollPositionOf(index, height), 4);

    /// <summary>
    /// Of these values None alone goes to the second tab; the value 7 falls to the first, like
    /// Campaign.
    /// </summary>
    [Theory]
    [InlineData(ItemPackType.Campaign, 0)]
    [InlineData(ItemPackType.None, 1)]
    [InlineData((ItemPackType)7, 0)]
    public void Campaign_packs_are_the_first_tab_and_others_the_second(ItemPackType type, int tab) => Assert.Equal(tab, ItemShopUIScript.GetTabIndex(type));

    /// <summary>
    /// An index past the two tabs, such as 5, gives None and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, ItemPackType.Campaign)]
    [InlineData(1, ItemPackType.None)]
    [InlineData(5, ItemPackType.None)]
    public void A_tab_shows_its_pack_type(int tab, ItemPackType type) => Assert.Equal(type, ItemShopUIScript.GetType(tab));
}
