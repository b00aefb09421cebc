using Kelvo.Api;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Tests.Api.Contract;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Gacha;

public class GachaRuleTests
{
    private const long Box = 1;
    private const long Single = Box * 10 + 1;
    private const long Ten = Box * 10 + 2;

    [Fact]
    public async Task A_draw_takes_currency_and_adds_items_and_a_draw_beyond_the_balance_changes_nothing()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var before = await UserDataAsync();

        var draw = await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = Box, boxDetailId = Single });
        Assert.Equal(270, (int)draw["currency"]!["free"]!);
        var drawn = Assert.Single((Newtonsoft.Json.Linq.JArray)draw["itemList"]!);
        Assert.Equal(1, (int)draw["gainedPoints"]!);

        // 270 left, ten draws cost 300.
        await RefusedAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = Box, boxDetailId = Ten });

        var after = await UserDataAsync();
        Assert.Equal(270, (int)after["currency"]!["free"]!);
        Assert.Equal(((Newtonsoft.Json.Linq.JArray)before["userEquipmentItemList"]!).Count + 1, ((Newtonsoft.Json.Linq.JArray)after["userEquipmentItemList"]!).Count);
        Assert.Contains(after["userEquipmentItemList"]!, i => (long)i["id"]! == (long)drawn["id"]!);
        Assert.Equal(1, Of(h).Gacha.Points.Single(p => p.gachaBoxId == Box).gachaPoints);
    }

    [Fact]
    public async Task The_single_draw_stops_at_its_daily_limit()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        for (var i = 0; i < GachaRules.SingleDrawDailyLimit; i++)
            await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = Box, boxDetailId = Single });
        await RefusedAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = Box, boxDetailId = Single });

        Assert.Equal(300 - GachaRules.SingleDrawDailyLimit * GachaRules.SingleDrawCost, (int)(await UserDataAsync())["currency"]!["free"]!);
    }

    [Theory]
    [InlineData(99, 991)]
    [InlineData(Box, 21)]
    [InlineData(3, 31)]
    public async Task Unknown_boxes_options_of_another_box_and_barter_options_cannot_be_drawn(long boxId, long detailId)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        await RefusedAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = boxId, boxDetailId = detailId });

        Assert.Equal(300, (int)(await UserDataAsync())["currency"]!["free"]!);
    }

    [Fact]
    public async Task A_point_exchange_consumes_points_and_stops_at_its_limit()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var box = DemoCatalog.Find<GachaBoxMB>(Box)!;
        var cost = GachaRules.ExchangePoints(box);
        Arrange(h, p => p.Gacha.Points.Add(new UserGachaBoxInfo { gachaBoxId = Box, gachaPoints = cost * 3 }));
        var item = box.pickupItemIdList![0];

        var exchanged = await OkAsync(APIConstants.GACHA_POINTSHOP_EXCHANGE, new ExchangeGachaPointApiRequest { gachaBoxId = Box, itemId = item });
        Assert.Equal(cost * 2, (long)exchanged["afterGachaPoint"]!);
        Assert.Equal(item, (long)exchanged["item"]!["equipmentItemId"]!);

        // The demo lineup allows each item once; an item outside the lineup is never offered.
        await RefusedAsync(APIConstants.GACHA_POINTSHOP_EXCHANGE, new ExchangeGachaPointApiRequest { gachaBoxId = Box, itemId = item });
        await RefusedAsync(APIConstants.GACHA_POINTSHOP_EXCHANGE, new ExchangeGachaPointApiRequest { gachaBoxId = Box, itemId = 424242 });
        Assert.Equal(cost * 2, Of(h).Gacha.Points.Single(p => p.gachaBoxId == Box).gachaPoints);
    }

    [Fact]
    public async Task A_barter_pays_in_seeds_and_reports_the_seeds_before_and_after()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        var barter = await OkAsync(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = 3, boxDetailId = 31 });

        Assert.Equal((100, 0), ((int)barter["beforeCount"]!, (int)barter["afterCount"]!));
        await RefusedAsync(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = 3, boxDetailId = 31 });
    }
}
