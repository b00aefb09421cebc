/*
 * Serves the gacha endpoints: Register binds each to a lambda, and draws and exchanges run wholly
 * inside one store.Update callback. Currency draws and barters share Draw, and the two kinds of
 * point exchange share Exchange, told apart by a flag. Both methods check the request, then take
 * payment, then grant through RewardGrant, so a refusal comes before anything is given. Box rules
 * and per-player counters come from GachaRules; the counter objects it returns are the player's
 * own entries, so changing them in place changes the player.
 */
using System.Globalization;
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Gacha;

/// <summary>The gacha calls: box lists, draws paid in currency, barters paid in seeds, and the gacha point shop.</summary>
public static class GachaArea
{
    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.GACHA_LIST, call => store.Update(call.Player, p => List(p, call)));
        // The odds are built from the box alone, so no player is read, and whether the box is open
        // is not asked.
        routes.Add(APIConstants.GACHA_ITEM_LIST, call =>
        {
            var box = GachaRules.Box(call.Read<GetGachaBoxItemListApiRequest>().gachaBoxId);
            if (box is null) return call.Refuse("Gacha", "No such gacha box.");
            return call.Ok(new GetGachaBoxItemListApiResponse { sections = GachaRules.OddsOf(box) });
        });
        routes.Add(APIConstants.GACHA_DRAW, call => store.Update(call.Player, p => Draw(p, call.Read<DrawGachaApiRequest>(), barter: false, store.Random, call)));
        routes.Add(APIConstants.GACHA_BARTER, call => store.Update(call.Player, p =>
        {
            // The barter request is recast as a draw request to reuse Draw; the flag makes it
            // refuse currency options and choose the barter response.
            var request = call.Read<BarterGachaApiRequest>();
            return Draw(p, new DrawGachaApiRequest { boxId = request.boxId, boxDetailId = request.boxDetailId }, barter: true, store.Random, call);
        }));
        // Boxes are not filtered by opening here; Exchange checks the period. A box with no end
        // date reports DateTime.MaxValue.
        routes.Add(APIConstants.GACHA_POINTSHOP_LIST, call => store.Update(call.Player, p => call.Ok(new GetGachaPointShopListApiResponse
        {
            gachaPointShopList = GachaRules.Boxes().Where(b => b.enableGachaPoint).Select(b => new GachaPointShopListItem
            {
                userGachaBoxInfo = GachaRules.PointsOf(p, b.id),
                bannerPath = b.bannerPath,
                endDate = b.openingCondition?.endDate ?? DateTime.MaxValue,
            }).ToList(),
        })));
        routes.Add(APIConstants.GACHA_POINTSHOP_DETAIL, call => store.Read(call.Player, p =>
        {
            var box = PointBox(call.Read<GetGachaPointShopDetailInfoApiRequest>().gachaBoxId);
            if (box is null) return call.Refuse("Gacha points", "This box has no point shop.");
            // A lineup missing from the box data comes out empty. The player's exchange records
            // span boxes, so they are narrowed to this one.
            return call.Ok(new GetGachaPointShopDetailInfoApiResponse
            {
                shopDetailInfo = new GachaPointShopDetailInfo
                {
                    exchangeItems = (box.pickupItemIdList ?? new()).Select(id => GachaRules.ExchangeItem(box, id)).ToList(),
                    exchangeAdditionalItems = (box.additionalExchangeItemIds ?? new())
                        .Select(id => new GachaPointAdditionalExchangeItemInfo { id = id, itemInfo = GachaRules.ExchangeItem(box, id) }).ToList(),
                    userExchangeInfoList = p.Gacha.Exchanges.Where(e => e.gachaBoxId == box.id).ToList(),
                    userExchangeAdditionalInfoList = p.Gacha.AdditionalExchanges.Where(e => e.gachaBoxId == box.id).ToList(),
                },
            });
        }));
        routes.Add(APIConstants.GACHA_POINTSHOP_EXCHANGE, call => store.Update(call.Player, p =>
        {
            var request = call.Read<ExchangeGachaPointApiRequest>();
            var outcome = Exchange(p, request.gachaBoxId, request.itemId, additional: false, call, out var granted, out var left);
            // Exchange returns null on success, so the right side runs only then, when granted is
            // set. The reply holds a single item: the first equipment granted, or null if there
            // was none.
            return outcome ?? call.Ok(new ExchangeGachaPointApiResponse { item = granted!.EquipmentItems.FirstOrDefault(), afterGachaPoint = left });
        }));
        routes.Add(APIConstants.GACHA_POINTSHOP_EXCHANGEADDITIONAL, call => store.Update(call.Player, p =>
        {
            var request = call.Read<ExchangeGachaPointAdditionalApiRequest>();
            var outcome = Exchange(p, request.gachaBoxId, request.itemId, additional: true, call, out var granted, out var left);
            return outcome ?? call.Ok(granted!.Into(new ExchangeGachaPointAdditionalApiResponse { itemId = request.itemId, afterGachaPoint = left }));
        }));
    }

    private static ApiResponse<object> List(StoredPlayer player, AreaCall call)
    {
        var now = call.Now;
        // Ended points are converted before the balances below are read, and the results go out in
        // the same reply.
        var converted = GachaRules.ConvertEndedPoints(player, now);
        var boxes = GachaRules.Boxes().Where(b => GachaRules.IsOpen(b, now) && GachaRules.IsOfferedTo(b, player)).ToList();
        var options = boxes.SelectMany(GachaRules.OptionsOf).ToList();
        return call.Ok(new GetGachaBoxListApiResponse
        {
            gachaBoxList = boxes.Select(GachaRules.Info).ToList(),
            gachaBoxDetailList = options,
            userGachaBoxList = boxes.Where(b => b.enableGachaPoint).Select(b => GachaRules.PointsOf(player, b.id)).ToList(),
            userGachaBoxDetailList = options.Select(o => GachaRules.CountsOf(player, o, now)).ToList(),
            gachaPointConvertResultList = converted,
        });
    }

    private static ApiResponse<object> Draw(StoredPlayer player, DrawGachaApiRequest request, bool barter, SandboxRandom random, AreaCall call)
    {
        var now = call.Now;
        var box = GachaRules.Box(request.boxId);
        if (box is null) return call.Refuse("Gacha", "No such gacha box.");
        if (!GachaRules.IsOpen(box, now)) return call.Refuse("Gacha", "This gacha box is closed.", APIErrorCode.GACHA_NOT_OPEN);
        var option = GachaRules.Option(box, request.boxDetailId);
        if (option is null) return call.Refuse("Gacha", "That box has no such draw.");
        var currencyCost = GachaRules.IsCurrencyCost(option.requiredItemType);
        // Equality catches both mismatches: a currency option sent as a barter (true, true) and a
        // seed or material option sent as a draw (false, false).
        if (currencyCost == barter) return call.Refuse("Gacha", barter ? "This draw is paid in currency." : "This draw is a barter.");
        var counts = GachaRules.CountsOf(player, option, now);
        if (GachaRules.WhyLimited(option, counts, now) is { } limited) return call.Refuse("Gacha", limited);

        // Must be read before payment, because HeldOf reads the live balance and the barter reply
        // shows the amounts before and after.
        var before = HeldOf(player, option);
        // Payment comes after the other checks, so no refusal can follow a successful one. A cost
        // type without an arm gives false, which refuses the draw instead of making it free.
        var paid = option.requiredItemType switch
        {
            GachaCostType.FreeAndPaid => Holdings.TrySpendCurrency(player, option.requiredItemCount),
            GachaCostType.Paid => Holdings.TrySpendCurrency(player, option.requiredItemCount, paidOnly: true),
            GachaCostType.RedSeed => Holdings.TrySpendPoints(player, EquipmentType.Weapon, option.requiredItemCount),
            GachaCostType.BlueSeed => Holdings.TrySpendPoints(player, EquipmentType.Armor, option.requiredItemCount),
            GachaCostType.GreenSeed => Holdings.TrySpendPoints(player, EquipmentType.Accessory, option.requiredItemCount),
            GachaCostType.MaterialItem => Holdings.TrySpendMaterial(player, option.requiredItemId, option.requiredItemCount),
            _ => false,
        };
        if (!paid) return call.Refuse("Gacha", currencyCost ? "Not enough currency." : "Not enough to barter with.");

        var granted = new GrantedRewards();
        var presents = new List<PresentBoxInfo>();
        // Room is tested again for each prize, because the one before may have used it up: with
        // room for 3 and a draw of 10, three go to the player and seven to the present box. Those
        // seven are reported in presentList, not itemList.
        foreach (var equipmentItemId in GachaRules.Prizes(box, option.count, random))
        {
            if (RewardGrant.HasRoom(player, 1)) RewardGrant.AddEquipment(player, equipmentItemId, 1, granted);
            else presents.Add(RewardGrant.SendToPresentBox(player, RewardType.EquipmentItem, equipmentItemId, 1, 1, MaterialSize.None, box.name ?? "Gacha"));
        }
        // A draw counts once for the mission and in both counters, whatever option.count is.
        // lastDrawnTime starts the option's wait; redeeming an advert moves it back by
        // intervalSeconds.
        MissionCounter.Count(player, MissionAchievementType.Gacha, now, option.id);
        counts.permanentCount++;
        counts.dailyCount++;
        counts.lastDrawnTime = now;
        var gained = 0;
        if (box.enableGachaPoint)
        {
            // Points follow the items drawn plus the option's bonus: 10 items with a bonus of 1
            // gain 11. For a box without points, gained stays 0 in the draw reply.
            gained = option.count + option.GachaPointBonus;
            var points = GachaRules.PointsOf(player, box.id);
            points.gachaPoints += gained;
        }
        // Both replies compute the mission info after the count above, so it takes this draw into
        // account.
        if (barter)
        {
            return call.Ok(new BarterGachaApiResponse
            {
                itemList = granted.EquipmentItems, presentList = presents, beforeCount = before, afterCount = HeldOf(player, option),
                gachaBoxDetail = counts, newIdList = granted.NewEquipmentIds, receivableMissionCountInfo = MissionRules.CountInfo(player, call.Now),
            });
        }
        return call.Ok(new DrawGachaApiResponse
        {
            itemList = granted.EquipmentItems, presentList = presents, currency = player.Record.currency, gachaBoxDetail = counts,
            newIdList = granted.NewEquipmentIds, gainedPoints = gained, receivableMissionCountInfo = MissionRules.CountInfo(player, call.Now),
        });
    }

    /// <summary>
    /// Returns null on success and the refusal otherwise. On a refusal granted is null and left is
    /// 0, so callers must look at the result first.
    /// </summary>
    private static ApiResponse<object>? Exchange(StoredPlayer player, long boxId, long itemId, bool additional, AreaCall call, out GrantedRewards? granted, out long left)
    {
        granted = null;
        left = 0;
        var box = PointBox(boxId);
        if (box is null) return call.Refuse("Gacha points", "This box has no point shop.");
        if (!GachaRules.IsOpen(box, call.Now)) return call.Refuse("Gacha points", "The exchange period is over.", APIErrorCode.GACHA_POINT_EXCHANGE_TERM_OUT);
        var lineup = additional ? box.additionalExchangeItemIds : box.pickupItemIdList;
        // The item id comes from the request, so it must be in the lineup for this kind of
        // exchange before an offer is built from it.
        if (lineup is null || !lineup.Contains(itemId)) return call.Refuse("Gacha points", "That item is not offered.");
        var offer = GachaRules.ExchangeItem(box, itemId);
        var taken = additional ? player.Gacha.AdditionalExchanges : player.Gacha.Exchanges;
        var record = taken.FirstOrDefault(e => e.gachaBoxId == boxId && e.itemId == itemId);
        // The limit holds per box and item, separately for the two kinds. With a limit of 1, the
        // first exchange finds no record and creates one with count 1; the second is refused
        // because 1 >= 1.
        if (record is not null && record.count >= offer.limit) return call.Refuse("Gacha points", "That item cannot be taken again.");
        var points = GachaRules.PointsOf(player, boxId);
        // Exactly enough is accepted: 200 points for an offer of 200 leave 0.
        if (points.gachaPoints < offer.requiredPoints) return call.Refuse("Gacha points", "Not enough gacha points.");

        points.gachaPoints -= offer.requiredPoints;
        if (record is null) taken.Add(record = new UserExchangeGachaPointInfo { gachaBoxId = boxId, itemId = itemId });
        record.count++;
        granted = new GrantedRewards();
        RewardGrant.Apply(player, offer.rewardItem!, granted);
        left = points.gachaPoints;
        return null;
    }

    /// <summary>
    /// One null stands for both an unknown box and a box without gacha points, so callers need a
    /// single refusal.
    /// </summary>
    private static GachaBoxMB? PointBox(long boxId) => GachaRules.Box(boxId) is { enableGachaPoint: true } box ? box : null;

    /// <summary>
    /// Each arm must read the balance that Draw's payment switch spends for that cost type. The
    /// default arm serves the currency costs and adds free and paid, counting a missing currency
    /// record as 0.
    /// </summary>
    private static int HeldOf(StoredPlayer player, GachaBoxDetailInfo option) => option.requiredItemType switch
    {
        GachaCostType.RedSeed => Holdings.PointsOf(player, EquipmentType.Weapon),
        GachaCostType.BlueSeed => Holdings.PointsOf(player, EquipmentType.Armor),
        GachaCostType.GreenSeed => Holdings.PointsOf(player, EquipmentType.Accessory),
        GachaCostType.MaterialItem => Holdings.MaterialCount(player, option.requiredItemId),
        _ => (player.Record.currency?.free ?? 0) + (player.Record.currency?.paid ?? 0),
    };
}
