/*
 * Checks the rules for draws, point exchanges, barters, advert skips and the conversion of
 * leftover points, using real API calls on a fresh sandbox server per test case. Tests that depend
 * on the date or on waiting get their harness from AtAsync, which freezes the server clock; they
 * then move it by hand. Arrange prepares the stored player, OkAsync and RefusedAsync send the
 * requests, and Of reads the stored player back. Many refusals are followed by a balance check or
 * a successful call, which shows that the refused request spent nothing.
 */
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
    /// <summary>
    /// Option ids are the box id times ten plus a position, so box 1 has 11 and 12. The literal ids
    /// further down, such as 24 and 31, follow the same scheme.
    /// </summary>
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
        // The player starts with 300 free currency and a single draw costs 30.
        Assert.Equal(270, (int)draw["currency"]!["free"]!);
        var drawn = Assert.Single((Newtonsoft.Json.Linq.JArray)draw["itemList"]!);
        Assert.Equal(1, (int)draw["gainedPoints"]!);

        // 270 left, ten draws cost 300.
        await RefusedAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = Box, boxDetailId = Ten });

        var after = await UserDataAsync();
        Assert.Equal(270, (int)after["currency"]!["free"]!);
        Assert.Equal(((Newtonsoft.Json.Linq.JArray)before["userEquipmentItemList"]!).Count + 1, ((Newtonsoft.Json.Linq.JArray)after["userEquipmentItemList"]!).Count);
        // The id in the answer must be that of the piece now owned, which a matching count alone
        // would not prove.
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

        // Counts the permitted draws only, so the refused one must have cost nothing.
        Assert.Equal(300 - GachaRules.SingleDrawDailyLimit * GachaRules.SingleDrawCost, (int)(await UserDataAsync())["currency"]!["free"]!);
    }

    /// <summary>
    /// In row order: a box that does not exist, an option of box 2 asked for through box 1, and a
    /// real option of box 3 that is bartered for and not drawn.
    /// </summary>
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
        // Points for three exchanges leave enough for two more after the first, so the refusal of
        // the repeat comes from the item's limit and not from a lack of points.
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

    // The seed box opens on Saturdays and Sundays only; 2026-12-28 is a Monday.
    [Theory]
    [InlineData(28, false)]
    [InlineData(29, false)]
    [InlineData(30, false)]
    [InlineData(31, false)]
    [InlineData(32, false)]
    [InlineData(33, true)]
    [InlineData(34, true)]
    public async Task A_barter_of_the_weekend_box_pays_in_seeds_on_its_days_and_is_refused_without_spending_on_the_others(int decemberDay, bool open)
    {
        // Day numbers run on past the month's end: 32 becomes Friday 1 January 2027, 33 Saturday
        // and 34 Sunday.
        var day = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc).AddDays(decemberDay - 1);
        await using var h = await AtAsync(day);

        if (!open)
        {
            Assert.Equal(APIErrorCode.GACHA_NOT_OPEN, await RefusedAsync(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = 3, boxDetailId = 31 }));
            // Moves to Saturday 2 January, so the player who was just refused can make the same
            // barter.
            h.Server.Clock.Set(new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc));
        }
        var barter = await OkAsync(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = 3, boxDetailId = 31 });

        // A count of 100 before the barter proves that an earlier refusal took no seeds. The
        // barter uses them all, so the repeat below has nothing to pay with.
        Assert.Equal((100, 0), ((int)barter["beforeCount"]!, (int)barter["afterCount"]!));
        await RefusedAsync(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = 3, boxDetailId = 31 });
    }

    /// <summary>
    /// The clock is frozen and set before SignIn, so the player signs in at the given time and no
    /// time passes until a test moves the clock. The caller owns the harness and must dispose of
    /// it.
    /// </summary>
    private static async Task<ApiHarness> AtAsync(DateTime at)
    {
        var h = await ApiHarness.StartAsync();
        h.Server.Clock.Freeze();
        h.Server.Clock.Set(at);
        h.SignIn();
        return h;
    }

    private static readonly DateTime Noon = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task A_veterans_ten_draw_with_a_full_box_sends_the_rest_to_the_present_box()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        h.Server.Kits.Apply(Of(h), Talvorn.Sandbox.World.Kits.VeteranKit.KitName, Talvorn.Sandbox.World.Kits.VeteranKit.DefaultPieces);
        // Must follow the kit, because the capacity is worked out from the pieces it leaves:
        // exactly three places stay free.
        Arrange(h, p => p.Record.userEquipmentBox!.maxPossesionCount = p.Record.userEquipmentItemList!.Count + 3);

        var draw = await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = 2, boxDetailId = 22 });

        // Ten drawn items split into three that fit and seven sent as presents, so none is lost.
        Assert.Equal(3, ((Newtonsoft.Json.Linq.JArray)draw["itemList"]!).Count);
        Assert.Equal(7, ((Newtonsoft.Json.Linq.JArray)draw["presentList"]!).Count);
        // Unlike the single draw of box 1, this one earns no points.
        Assert.Equal(0, (int)draw["gainedPoints"]!);
    }

    /// <summary>
    /// Only the sign of resetAfterHours matters: a negative value means the draw stays refused
    /// after the reset, and 0 means it opens again.
    /// </summary>
    [Theory]
    // The free daily draw: once a day, then again after the reset.
    [InlineData(23, 1, 0)]
    // A draw allowed once.
    [InlineData(25, 1, -1)]
    // The paid-only draw: three times.
    [InlineData(13, 3, -1)]
    public async Task Limited_draws_stop_at_their_limit_and_a_daily_one_comes_back_after_the_reset(long detail, int allowed, int resetAfterHours)
    {
        await using var h = await AtAsync(Noon);
        // Ample paid currency, so running out is not what stops the draws: three paid-only draws
        // at 50 take just 150 of it.
        Arrange(h, p => p.Record.currency!.paid = 1000);
        // Integer division recovers the box from the option id, as 23 / 10 gives 2.
        var request = new DrawGachaApiRequest { boxId = detail / 10, boxDetailId = detail };

        for (var i = 0; i < allowed; i++) await OkAsync(APIConstants.GACHA_DRAW, request);
        await RefusedAsync(APIConstants.GACHA_DRAW, request);

        // The very moment of the next day's reset, which must already count as the new day.
        h.Server.Clock.Set(Noon.Date.AddDays(1) + GachaRules.DailyReset);
        if (resetAfterHours < 0) await RefusedAsync(APIConstants.GACHA_DRAW, request);
        else await OkAsync(APIConstants.GACHA_DRAW, request);
    }

    [Fact]
    public async Task The_paid_only_draw_spends_paid_currency_and_the_free_and_paid_draw_free_first()
    {
        await using var h = await AtAsync(Noon);
        Arrange(h, p => p.Record.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = 40, paid = 60 });

        var paid = await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = 1, boxDetailId = 13 });
        // The price of 50 comes wholly from paid, 60 to 10, although 40 free was at hand.
        Assert.Equal((40, 10), ((int)paid["currency"]!["free"]!, (int)paid["currency"]!["paid"]!));
        // Free and paid together still make 50, but the 10 paid cannot cover the price alone, so
        // the draw is refused.
        await RefusedAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = 1, boxDetailId = 13 });

        var both = await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = 1, boxDetailId = 11 });
        // The price of 30 is taken from free, 40 to 10, and paid is left alone.
        Assert.Equal((10, 10), ((int)both["currency"]!["free"]!, (int)both["currency"]!["paid"]!));
    }

    [Fact]
    public async Task A_waiting_draw_offers_a_single_use_advert_bound_to_its_option_whose_redeem_ends_the_wait()
    {
        await using var h = await AtAsync(Noon);
        var wait = new DrawGachaApiRequest { boxId = 2, boxDetailId = 24 };
        // This draw starts the wait. The clock stands still from here on, so the wait cannot run
        // out by itself.
        await OkAsync(APIConstants.GACHA_DRAW, wait);
        await RefusedAsync(APIConstants.GACHA_DRAW, wait);

        // No wait on another option: nothing to offer.
        var none = await OkAsync(APIConstants.GET_AD_AVAILABLE, new Kelvo.Darv.Api.EndPoints.Ads.GetAdAvailableRequest { placementName = GachaAdRules.Placement, boxDetailId = 21 });
        Assert.False((bool)none["isAvailable"]!);
        var offer = await OkAsync(APIConstants.GET_AD_AVAILABLE, new Kelvo.Darv.Api.EndPoints.Ads.GetAdAvailableRequest { placementName = GachaAdRules.Placement, boxDetailId = 24 });
        Assert.True((bool)offer["isAvailable"]!);
        var token = (string)offer["rewardToken"]!;

        // The token of option 24 does not redeem option 21.
        await RefusedAsync(APIConstants.GET_AD_REDEEM, new Kelvo.Darv.Api.EndPoints.Ads.AdRedeemRequest { placementName = GachaAdRules.Placement, rewardToken = token, boxDetailId = 21 });
        // Taken before the redeem to show that watching the advert ends the wait without paying
        // out or charging currency.
        var currency = (int)(await UserDataAsync())["currency"]!["free"]!;
        // Succeeds with the token just refused for option 21, so a mismatched redeem does not use
        // the token up.
        var redeem = await OkAsync(APIConstants.GET_AD_REDEEM, new Kelvo.Darv.Api.EndPoints.Ads.AdRedeemRequest { placementName = GachaAdRules.Placement, rewardToken = token, boxDetailId = 24 });
        Assert.True((bool)redeem["isSuccessful"]!);
        // The whole interval is skipped because no clock time has passed since the draw.
        Assert.Equal(GachaRules.IntervalSeconds, (int)redeem["skippedIntervalInSeconds"]!);
        Assert.Equal(currency, (int)(await UserDataAsync())["currency"]!["free"]!);
        await OkAsync(APIConstants.GACHA_DRAW, wait);
        // Used once.
        await RefusedAsync(APIConstants.GET_AD_REDEEM, new Kelvo.Darv.Api.EndPoints.Ads.AdRedeemRequest { placementName = GachaAdRules.Placement, rewardToken = token, boxDetailId = 24 });
    }

    [Fact]
    public async Task An_advert_offer_expires()
    {
        await using var h = await AtAsync(Noon);
        // An offer needs a running wait, so one draw is made first.
        await OkAsync(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = 2, boxDetailId = 24 });
        var offer = await OkAsync(APIConstants.GET_AD_AVAILABLE, new Kelvo.Darv.Api.EndPoints.Ads.GetAdAvailableRequest { placementName = GachaAdRules.Placement, boxDetailId = 24 });

        // One second past the lifetime, counted from Noon because the frozen clock issued the
        // offer at that time.
        h.Server.Clock.Set(Noon + GachaAdRules.OfferLifetime + TimeSpan.FromSeconds(1));

        await RefusedAsync(APIConstants.GET_AD_REDEEM,
            new Kelvo.Darv.Api.EndPoints.Ads.AdRedeemRequest { placementName = GachaAdRules.Placement, rewardToken = (string)offer["rewardToken"]!, boxDetailId = 24 });
    }

    [Fact]
    public async Task An_ended_point_box_turns_its_points_into_tokens_once_at_the_next_list()
    {
        await using var h = await AtAsync(Noon);
        Arrange(h, p => p.Gacha.Points.Add(new UserGachaBoxInfo { gachaBoxId = Talvorn.Sandbox.Content.Demo.DemoIds.GachaPastFestival, gachaPoints = 1500 }));
        // The tokens held beforehand are noted, so the check below measures the gain and works
        // with any starting amount.
        var tokens = Talvorn.Sandbox.Api.Present.Holdings.MaterialCount(Of(h), GachaRules.ConvertedPointMaterial);

        var first = await OkAsync(APIConstants.GACHA_LIST, new GetGachaBoxListApiRequest());
        // Merely asking for the list triggers the conversion, at one token per point: 1500 points
        // become 1500 tokens.
        var converted = Assert.Single((Newtonsoft.Json.Linq.JArray)first["gachaPointConvertResultList"]!);
        Assert.Equal(1500, (int)converted["convertedPoints"]!);
        Assert.Equal(GachaRules.ConvertedPointMaterial, (long)converted["gainedMaterialId"]!);
        Assert.Equal(tokens + 1500, Talvorn.Sandbox.Api.Present.Holdings.MaterialCount(Of(h), GachaRules.ConvertedPointMaterial));

        var second = await OkAsync(APIConstants.GACHA_LIST, new GetGachaBoxListApiRequest());
        // The first list used the points up, so a repeat has nothing to convert and cannot pay
        // twice.
        Assert.Empty((Newtonsoft.Json.Linq.JArray)second["gachaPointConvertResultList"]!);
        Assert.DoesNotContain(second["gachaBoxList"]!, b => (long)b["id"]! == Talvorn.Sandbox.Content.Demo.DemoIds.GachaPastFestival);
    }

    [Fact]
    public async Task A_cloth_barter_leaves_the_cloth_after_the_cost_and_too_little_is_refused()
    {
        await using var h = await AtAsync(Noon);
        // Replaces the whole material list, so the cloth count is exactly 7 whatever the player
        // started with.
        Arrange(h, p => p.Record.materialItemList = new List<Kelvo.Darv.Service.User.MaterialItemInfo>
        {
            new() { itemId = Talvorn.Sandbox.Content.Demo.DemoIds.MaterialCloth, itemCount = 7 },
        });

        var barter = await OkAsync(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = 4, boxDetailId = 42 });

        // The barter costs 5, leaving 7 - 5 = 2, which is too little for the second attempt.
        Assert.Equal((7, 2), ((int)barter["beforeCount"]!, (int)barter["afterCount"]!));
        await RefusedAsync(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = 4, boxDetailId = 42 });
    }
}
