/*
 * Answers the shop's calls for item packs, currency products, spending limits, product kinds and
 * recommendations. What is sold comes from ShopCatalog at the sandbox clock's time, while the
 * player's counts are kept in player.Shop. BuyPack and BuyChoice follow one order: find the pack,
 * run the refusals, take the payment, then raise the counts and send the presents. Money goes
 * through StoreReceipts.TryBook and currency through Holdings.TrySpendCurrency; both come last
 * among the checks, so an earlier refusal costs the player nothing.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Api.EndPoints.Product;
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.Product;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Store;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>Item packs, the currency shop, monthly limits, product kinds and recommendations. Bought contents go to the present box.</summary>
public static class ShopArea
{
    public const long RecommendationCategory = 1;

    public static void Register(AreaRoutes routes, PlayerStore store, StoreService stores)
    {
        routes.Add(APIConstants.GET_ITEM_PACK_LIST, call => store.Read(call.Player, p => call.Ok(new GetItemPackListApiResponse
        {
            itemPackList = ShopCatalog.ItemPacksAt(call.Now).ToList(),
            userItemPackList = p.Shop.ItemPacks.ToList(),
        })));
        routes.Add(APIConstants.GET_ITEM_PACK_DETAIL, call =>
        {
            // Contents are the same for every player, so this call needs no player data. A
            // selective pack gives an empty fixed list, as its items come from the selective call.
            var pack = Pack(call.Read<GetItemPackDetailInfoApiRequest>().itemPackId, call.Now);
            if (pack is null) return NoPack(call);
            return call.Ok(new GetItemPackDetailInfoApiResponse { fixedItemList = ShopCatalog.FixedItemsOf(pack.id), randomDrawnItemList = new() });
        });
        routes.Add(APIConstants.GET_SELECTIVE_ITEM_LIST, call => store.Read(call.Player, p =>
        {
            var pack = Pack(call.Read<GetSelectiveItemPackItemListApiRequest>().itemPackId, call.Now);
            // The pattern also fails on null, so an unknown pack and one that is not selective get
            // the same refusal.
            if (pack is not { itemPackPurchaseType: ItemPackPurchaseType.Selective }) return NoPack(call);
            return call.Ok(new GetSelectiveItemPackItemListApiResponse
            {
                selectiveItemPackList = ShopCatalog.SelectiveItemsOf(pack.id),
                userSelectiveItemPackList = p.Shop.SelectivePurchases.Where(s => s.ItemPackId == pack.id)
                    .Select(s => new UserSelectiveItemPackInfo { rewardType = s.RewardType, itemId = s.ItemId, purchaseCount = s.Count }).ToList(),
            });
        }));
        routes.Add(APIConstants.PURCHASE_ITEM_PACK, call => store.Update(call.Player, p => BuyPack(stores, p, call.Read<PurchaseItemPackApiRequest>(), call)));
        routes.Add(APIConstants.PURCHASE_SELECTIVE_ITEM_PACK, call => store.Update(call.Player, p => BuyChoice(p, call.Read<PurchaseSelectiveItemPackItemApiRequest>(), call)));
        routes.Add(APIConstants.PURCHASE_SHOP_DATA, call => call.Ok(new GetShopDataApiResponse { purchaseProductList = ShopCatalog.ShopProducts() }));
        // Uses Update although it only asks for a number, because AgeClassOf records the age class
        // on the account's first purchase call.
        routes.Add(APIConstants.PURCHASE_GET_LIMIT, call => store.Update(call.Player, p =>
        {
            var ageClass = StoreReceipts.AgeClassOf(p, call.Read<GetPurchaseLimitInfoApiRequest>().ageClass);
            if (ageClass == AgeClassification.None) return call.Refuse("Purchase", "Confirm your age first.");
            // For a limit of 5000 with 1200 spent this month the answer is 3800; an age class
            // without a limit gets int.MaxValue.
            return call.Ok(new GetPurchaseLimitInfoApiResponse { remainingPurchaseAmount = StoreReceipts.Remaining(p, ageClass, call.Now) });
        }));
        routes.Add(APIConstants.PURCHASE_CHECK_LIMIT, call => store.Update(call.Player, p =>
        {
            var request = call.Read<CheckPurchaseLimitExceededApiRequest>();
            var ageClass = StoreReceipts.AgeClassOf(p, request.ageClass);
            if (ageClass == AgeClassification.None) return call.Refuse("Purchase", "Confirm your age first.");
            var remaining = StoreReceipts.Remaining(p, ageClass, call.Now);
            // An amount equal to the remainder passes and a negative one does not. Nothing is
            // reserved here: TryBook checks the limit again with the receipt's own price.
            return call.Ok(new CheckPurchaseLimitExceededApiResponse { isOK = request.purchaseAmount >= 0 && request.purchaseAmount <= remaining, remainingPurchaseAmount = remaining });
        }));
        routes.Add(APIConstants.PURCHASE_EXEC, call => store.Update(call.Player, p =>
        {
            var request = call.Read<ExecPurchaseApiRequest>();
            // Any currency product is accepted, and productId tells which one the receipt was for.
            // The same predicate guarantees that First below finds a match.
            var refused = StoreReceipts.TryBook(stores, p, request.receipt, id => ShopCatalog.CurrencyProducts.Any(c => c.ProductId == id), request.ageClass, call, out var productId);
            if (refused is not null) return refused;
            var currency = p.Record.currency ??= new();
            // Added as long and capped, since an int sum could wrap to a negative balance. A
            // receipt for talvorn.currency.550 adds 550.
            currency.paid = (int)Math.Min((long)currency.paid + ShopCatalog.CurrencyProducts.First(c => c.ProductId == productId).Currency, int.MaxValue);
            // The mission progress is already up to date, as TryBook counted this purchase.
            return call.Ok(new ExecPurchaseApiResponse { currency = currency, dailyPayMissionProgressInfo = p.Record.dailyPayMissionProgressInfo });
        }));
        routes.Add(APIConstants.GET_PRODUCT_PURCHASE_TYPE, call =>
        {
            // Packs sold for currency have a null productId, so a null request would match one of
            // them and be answered as an item pack. The empty string matches no product.
            var productId = call.Read<GetPurchaseProductTypeRequest>().productId ?? "";
            // The fixed pack list is enough here, because the monthly supplies have no store
            // product.
            PurchaseProductType? type =
                ShopCatalog.CurrencyProducts.Any(c => c.ProductId == productId) ? PurchaseProductType.Currency
                : ShopCatalog.ItemPacks.Any(i => i.productId == productId) ? PurchaseProductType.ItemPack
                : ShopCatalog.Passports.Any(i => i.productId == productId) ? PurchaseProductType.Passport
                : null;
            if (type is null) return call.Refuse("Purchase", "Unknown product.", APIErrorCode.CAN_NOT_FOUND_PRODUCT_ID);
            return call.Ok(new GetPurchaseProductTypeResponse { purchaseProductType = type.Value });
        });
        routes.Add(APIConstants.GET_PRODUCT_RECOMMENDATION_LIST, call =>
        {
            var category = call.Read<GetProductRecommendationListApiRequest>().categoryId;
            var list = new List<ProductRecommendationInfo>();
            // Other categories are not refused; they get an empty list and an empty title.
            if (category == RecommendationCategory)
            {
                // Without a gacha box the starter pack is still listed, and keeps display order 2.
                if (GachaRules.Boxes().FirstOrDefault() is { } box)
                    list.Add(new ProductRecommendationInfo { type = ProductRecommendationType.GachaBox, gachaBoxInfo = GachaRules.Info(box), displayOrder = 1 });
                list.Add(new ProductRecommendationInfo { type = ProductRecommendationType.ItemPack, itemPackInfo = Pack(ShopCatalog.StarterPackId, call.Now), displayOrder = 2 });
            }
            return call.Ok(new GetProductRecommendationListApiResponse { productRecommendationTitle = list.Count == 0 ? "" : "Recommended", productRecommendationList = list });
        });
    }

    private static ApiResponse<object> BuyPack(StoreService stores, StoredPlayer player, PurchaseItemPackApiRequest request, AreaCall call)
    {
        var pack = Pack(request.itemPackId, call.Now);
        if (pack is null) return NoPack(call);
        // A selective pack has no fixed items, so buying it here would take the price and send
        // nothing.
        if (pack.itemPackPurchaseType == ItemPackPurchaseType.Selective) return call.Refuse("Item pack", "Choose the items of this pack one by one.");
        // The request must name the pack's own payment type; the payment below then follows the
        // pack.
        if (request.paymentType != pack.paymentType) return call.Refuse("Item pack", "This pack is not sold that way.");
        if (!IsOnSale(pack, call.Now)) return call.Refuse("Item pack", "This pack is no longer on sale.", APIErrorCode.TERM_OUT_ITEM_PACK);
        var bought = Bought(player, pack.id);
        // A limit of 0 or less is no limit. The starter pack's limit is 1: the first purchase sees
        // a count of 0 and passes, the second sees 1 and is refused.
        if (pack.permanentLimitCount > 0 && bought.purchaseCount >= pack.permanentLimitCount)
            return call.Refuse("Item pack", "You have bought this pack as often as allowed.", APIErrorCode.PURCHASE_OVER_THE_LIMITS_ITEM_PACK);
        if (pack.paymentType == PaymentType.Cash)
        {
            // Only a receipt for this very pack passes; one for a passport or a currency product
            // is refused as a wrong receipt.
            var refused = StoreReceipts.TryBook(stores, player, request.receipt, id => id == pack.productId, request.ageClassification, call, out _);
            if (refused is not null) return refused;
        }
        else if (!Holdings.TrySpendCurrency(player, pack.costCount, PaidOnly(pack)))
        {
            return call.Refuse("Item pack", "Not enough currency.");
        }
        // Raised only after payment succeeded. The object is the one stored in the player's list,
        // so this changes the stored count.
        bought.purchaseCount++;
        // ToList makes the lazy Select send the presents now, and only once.
        var presents = ShopCatalog.FixedItemsOf(pack.id).Select(r => RewardGrant.SendToPresentBox(player, r, pack.name ?? "Item pack")).ToList();
        return call.Ok(new PurchaseItemPackApiResponse
        {
            presentList = presents,
            currency = player.Record.currency,
            userItemPackInfo = bought,
            dailyPayMissionProgressInfo = player.Record.dailyPayMissionProgressInfo,
        });
    }

    private static ApiResponse<object> BuyChoice(StoredPlayer player, PurchaseSelectiveItemPackItemApiRequest request, AreaCall call)
    {
        var pack = Pack(request.itemPackId, call.Now);
        if (pack is not { itemPackPurchaseType: ItemPackPurchaseType.Selective }) return NoPack(call);
        // No store receipt comes with a choice, so a pack sold for money is never handed out here.
        if (pack.paymentType != PaymentType.Currency) return call.Refuse("Item pack", "This pack is not sold that way.");
        if (!IsOnSale(pack, call.Now)) return call.Refuse("Item pack", "This pack is no longer on sale.", APIErrorCode.TERM_OUT_ITEM_PACK);
        // The request carries the reward type as a byte, hence the cast. Type and id must both
        // match.
        var choice = ShopCatalog.SelectiveItemsOf(pack.id).FirstOrDefault(s => (byte)s.rewardItem!.type == request.rewardType && s.rewardItem.itemId == request.itemId);
        if (choice is null) return call.Refuse("Item pack", "That item is not in this pack.");
        // Null until this item has first been paid for, which is why the item limit below tests
        // for it.
        var record = player.Shop.SelectivePurchases.FirstOrDefault(s => s.ItemPackId == pack.id && (byte)s.RewardType == request.rewardType && s.ItemId == request.itemId);
        // A limit below 1 is no limit.
        if (record is not null && choice.maxPurchaseCount >= 1 && record.Count >= choice.maxPurchaseCount)
            return call.Refuse("Item pack", "You have chosen this item as often as allowed.", APIErrorCode.PURCHASE_OVER_THE_LIMITS_ITEM_PACK);
        // The pack's own limit counts all choices together: an item without a limit still stops at
        // the pack's 10.
        var bought = Bought(player, pack.id);
        if (pack.permanentLimitCount > 0 && bought.purchaseCount >= pack.permanentLimitCount)
            return call.Refuse("Item pack", "You have bought this pack as often as allowed.", APIErrorCode.PURCHASE_OVER_THE_LIMITS_ITEM_PACK);
        // The last check, because success already spends the currency; a refusal added after it
        // would have to give the amount back.
        if (!Holdings.TrySpendCurrency(player, pack.costCount, PaidOnly(pack))) return call.Refuse("Item pack", "Not enough currency.");
        // Created after payment, so a refused choice leaves no entry with a count of 0.
        if (record is null) player.Shop.SelectivePurchases.Add(record = new SelectivePurchase { ItemPackId = pack.id, RewardType = choice.rewardItem!.type, ItemId = request.itemId });
        record.Count++;
        bought.purchaseCount++;
        // The present is sent while this answer is being built, so the initializer is part of the
        // purchase and not just a report.
        return call.Ok(new PurchaseSelectiveItemPackItemApiResponse
        {
            present = RewardGrant.SendToPresentBox(player, choice.rewardItem!, pack.name ?? "Item pack"),
            currency = player.Record.currency,
            userItemPackInfo = bought,
            UserSelectiveItemPackInfo = new UserSelectiveItemPackInfo { rewardType = record.RewardType, itemId = record.ItemId, purchaseCount = record.Count },
        });
    }

    /// <summary>
    /// True for the catalogue's ordinary packs and false for selective ones, whose cost type is
    /// FreeAndPaid.
    /// </summary>
    private static bool PaidOnly(ItemPackInfo pack) => pack.costType == CurrencyConsumeType.Paid;

    /// <summary>
    /// Finds the player's record of a pack or adds one with count 0, so callers can compare and
    /// raise the count without a null check.
    /// </summary>
    private static UserItemPackInfo Bought(StoredPlayer player, long packId)
    {
        var record = player.Shop.ItemPacks.FirstOrDefault(i => i.itemPackId == packId);
        // The counter is raised before use, so the first record gets id 1 and later ones do not
        // repeat an id.
        if (record is null) player.Shop.ItemPacks.Add(record = new UserItemPackInfo { id = ++player.Shop.LastItemPackRecordId, userId = player.UserId, itemPackId = packId });
        return record;
    }

    /// <summary>
    /// Searches the list for the given moment, so the monthly supplies are found too. That pack is
    /// built anew on each call, so compare packs by id, not by reference.
    /// </summary>
    private static ItemPackInfo? Pack(long id, DateTime now) => ShopCatalog.ItemPacksAt(now).FirstOrDefault(p => p.id == id);

    /// <summary>
    /// The end date counts only with hasDateCondition, and is itself still on sale. The fixed packs
    /// leave the flag false, so only their start date matters.
    /// </summary>
    private static bool IsOnSale(ItemPackInfo pack, DateTime now) =>
        now >= pack.startDate && (!pack.hasDateCondition || now <= pack.endDate);

    private static ApiResponse<object> NoPack(AreaCall call) => call.Refuse("Item pack", "No such item pack.", APIErrorCode.NOT_EXIST_ITEM_PACK_DATA);
}
