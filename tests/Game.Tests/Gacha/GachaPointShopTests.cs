/*
 * Checks the shop list's order with plain data, and the stock, filter and balance of exchange
 * buttons and cards by filling UI parts and reading their labels. Item and Button build the
 * inputs, with counts and balances passed in by the test. Button goes through SetData; later
 * exchanges go through UpdateItemInfoAfterExcange, which has to be called on each button, not just
 * the one whose item was taken.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The point shops' own rules: the list order, and an item button's stock, filter and balance after exchanges.</summary>
public sealed class GachaPointShopTests : IDisposable
{
    private readonly PrefsScope _prefs = new();

    public void Dispose() => _prefs.Dispose();

    private static string T(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    private static GachaPointExchangeItemInfo Item(long id, int cost, int limit) => new()
    {
        rewardItem = new RewardItemMI { type = RewardType.WeaponPoint, itemId = id, itemCount = 1 },
        requiredPoints = cost,
        limit = limit,
    };

    /// <summary>
    /// A key of 0 files the user's record under the reward's own item id, so the item then needs a
    /// reward; any other key gives the record an id of its own.
    /// </summary>
    private static GachaPointSelectButton Button(GachaPointExchangeItemInfo item, int balance, int count, bool additional = false, long key = 0)
    {
        var button = UIManager.Instance.CreateContent<GachaPointSelectButton>();
        button.SetData(item, balance, new UserExchangeGachaPointInfo { gachaBoxId = 1, itemId = key != 0 ? key : item.rewardItem!.itemId, count = count }, additional);
        return button;
    }

    [Fact]
    public void Shops_sort_by_points_then_the_earlier_end_then_the_box_id()
    {
        var day = new DateTime(2026, 6, 1);
        GachaPointShopListItem Shop(long box, int points, int days) =>
            new() { userGachaBoxInfo = new UserGachaBoxInfo { gachaBoxId = box, gachaPoints = points }, endDate = day.AddDays(days) };

        var sorted = GachaPointExchangeGroupUIScript.Sort(new[] { Shop(1, 0, 1), Shop(4, 50, 9), Shop(3, 50, 2), Shop(2, 50, 2) });

        // Box 1 ends first but has 0 points, so it comes last. Among those with 50, boxes 2 and 3
        // end on the same day, before 4, and the lower id leads.
        Assert.Equal(new long[] { 2, 3, 4, 1 }, sorted.Select(s => s.userGachaBoxInfo!.gachaBoxId));
    }

    /// <summary>
    /// A limit of 0 means no limit. Count 5 over limit 3 shows stock 0, not -2. With both reasons,
    /// as in 3 of 3 taken and 50 points for a price of 100, the shortage message is the one shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 500, "[STOCK_INFINITE]", null, false)]
    [InlineData(3, 3, 500, "[STOCK_NUM]", null, true)]
    [InlineData(3, 5, 500, "[STOCK_NUM]", null, true)]
    [InlineData(3, 1, 500, "[STOCK_NUM]", null, false)]
    [InlineData(3, 3, 50, "[STOCK_NUM]", "[SHORTAGE_POINT]", true)]
    [InlineData(0, 0, 50, "[STOCK_INFINITE]", "[SHORTAGE_POINT]", false)]
    public void A_button_shows_its_stock_and_the_filter_with_the_first_reason(int limit, int count, int balance, string stockKey, string? filterKey, bool soldOut)
    {
        var button = Button(Item(7, 100, limit), balance, count);

        var left = Math.Max(0, limit - count);
        Assert.Equal(stockKey == "[STOCK_NUM]" ? T(stockKey, left) : T(stockKey), button._stockText.Value);
        Assert.Equal(filterKey is not null || soldOut, button.IsFiltered);
        if (filterKey is not null) Assert.Equal(T(filterKey), button._filterMessageText.Value);
        Assert.Equal(soldOut, button._stockText.Color == button._soldOutColor);
    }

    /// <summary>
    /// The card treats a negative limit like 0, so the 2 taken do not count against it; a limit of
    /// 5 with 2 taken leaves 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, "[STOCK_INFINITE]", false)]
    [InlineData(0, 2, "[STOCK_INFINITE]", false)]
    [InlineData(5, 2, "[STOCK_NUM]", false)]
    [InlineData(5, 5, "[STOCK_NUM]", true)]
    public void The_exchange_card_shows_no_limit_below_1_and_otherwise_the_stock_left(int limit, int count, string stockKey, bool soldOut)
    {
        var card = UIManager.Instance.CreateContent<GachaPointExchangeItem>();

        card.CreateItem(Item(7, 100, limit), new UserExchangeGachaPointInfo { gachaBoxId = 1, itemId = 7, count = count });

        Assert.Equal(stockKey == "[STOCK_NUM]" ? T(stockKey, Math.Max(0, limit - count)) : T(stockKey), card._stockText.Value);
        Assert.Equal(soldOut, card._stockText.Color == card._soldOutColor);
    }

    [Fact]
    public void An_exchange_lowers_every_buttons_balance_and_counts_only_the_item_taken()
    {
        var taken = Item(7, 100, 2);
        var dear = Item(8, 200, 0);
        var buttons = new[] { Button(taken, 250, 0), Button(dear, 250, 0), Button(Item(9, 100, 0), 80, 0) };
        var extra = Button(Item(7, 100, 2), 250, 0, additional: true, key: 70);

        foreach (var b in buttons) b.UpdateItemInfoAfterExcange(taken, 0);
        extra.UpdateItemInfoAfterExcange(taken, 0);

        // Each balance falls by the 100 points of the item taken and stops at 0: 250 gives 150,
        // and 80 gives 0 rather than -20.
        Assert.Equal(new[] { 150, 150, 0 }, buttons.Select(b => b.GachaPoint));
        Assert.Equal(new[] { 1, 0, 0 }, buttons.Select(b => b.UserExchangeGachaPointInfo!.count));
        Assert.Equal(T("[STOCK_NUM]", 1), buttons[0]._stockText.Value);
        // The price of 200 fitted 250 but not the 150 left, so the filter comes up without a new
        // SetData.
        Assert.True(buttons[1].IsFiltered);
        Assert.Equal(T("[SHORTAGE_POINT]"), buttons[1]._filterMessageText.Value);
        // An additional button counts only exchanges of its own entry.
        Assert.Equal(0, extra.UserExchangeGachaPointInfo!.count);
        extra.UpdateItemInfoAfterExcange(taken, 70);
        Assert.Equal(1, extra.UserExchangeGachaPointInfo.count);
        // Both exchanges were paid for, 250 - 100 - 100 = 50, though only the second, with key 70,
        // raised the count.
        Assert.Equal(50, extra.GachaPoint);
    }
}
