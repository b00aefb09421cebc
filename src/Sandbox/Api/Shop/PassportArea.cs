/*
 * Answers the passport calls: the list, a purchase, the state of waiting rewards, and handing
 * those rewards out. A purchase passes its receipt through StoreReceipts.TryBook, then adds or
 * extends an entry in the player's Shop.Passports; the other calls start from Active, which pairs
 * unexpired entries with their catalogue data. DayOf turns the clock into a day of validity and
 * ReceivedDays holds the last day paid out, so the gap between them is what can be received. Calls
 * that change the player run in store.Update, the others in store.Read.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Passport;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Passport;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>
/// Passports. A purchase grants the fixed items at once and is valid for its period from the day of purchase;
/// within the last days of it (the advance-purchase days) it can be bought again, which extends it. Day n of
/// the validity makes the daily items and the reservation items of day n receivable; all go to the present box.
/// </summary>
public static class PassportArea
{
    public static void Register(AreaRoutes routes, PlayerStore store, Store.StoreService stores)
    {
        routes.Add(APIConstants.PASSPORT_LIST, call => store.Read(call.Player, p =>
        {
            var now = call.Now;
            return call.Ok(new GetPassportListApiResponse
            {
                passportInfos = ShopCatalog.Passports.ToList(),
                passportPurchasedInfos = Active(p, now).Select(a => Purchased(a.Purchase, a.Passport, now)).ToList(),
            });
        }));
        routes.Add(APIConstants.PURCHASE_PASSPORT, call => store.Update(call.Player, p => Buy(stores, p, call.Read<PurchasePassportApiRequest>(), call)));
        routes.Add(APIConstants.GET_PASSPORT_RECEIVABLE_REWARD, call => store.Read(call.Player, p =>
            call.Ok(new GetPassportReceivableRewardApiResponse { passportStateInfo = State(p, call.Now) })));
        routes.Add(APIConstants.RECEIVE_PASSPORT_REWARD, call => store.Update(call.Player, p =>
        {
            var now = call.Now;
            var rewards = new List<PassportRewardInfo>();
            foreach (var (purchase, passport) in Active(p, now))
            {
                var today = DayOf(purchase, now);
                // With no new day since the last call, the passport is left out of the answer.
                if (today <= purchase.ReceivedDays) continue;
                var info = new PassportRewardInfo { passportPurchasedInfo = Purchased(purchase, passport, now), dailyItems = new(), reservationItems = new() };
                // Missed days are caught up: with ReceivedDays 2 and today 5, days 3, 4 and 5 are
                // granted in one call.
                for (var day = purchase.ReceivedDays + 1; day <= today; day++)
                {
                    foreach (var item in passport.dailyItems ?? new())
                    {
                        RewardGrant.SendToPresentBox(p, item, passport.name ?? "Passport");
                        info.dailyItems.Add(item);
                    }
                    // A reservation item is granted when the loop passes its own day, such as day
                    // 7 for the monthly passport's chest.
                    foreach (var item in (passport.reservationItems ?? new()).Where(r => r.days == day))
                    {
                        RewardGrant.SendToPresentBox(p, item.type, item.itemId, item.itemCount, item.itemLevel, item.itemSize, passport.name ?? "Passport");
                        info.reservationItems.Add(item);
                    }
                }
                // Moving this mark keeps the next call from granting the same days again.
                purchase.ReceivedDays = today;
                rewards.Add(info);
            }
            return call.Ok(new ReceivePassportRewardApiResponse { passportRewardInfos = rewards });
        }));
    }

    private static ApiResponse<object> Buy(Store.StoreService stores, StoredPlayer player, PurchasePassportApiRequest request, AreaCall call)
    {
        var now = call.Now;
        // The product is read from the verified receipt; a receipt that fails gives null, which
        // matches no passport in the catalogue.
        var passport = ShopCatalog.Passports.FirstOrDefault(x => x.productId == StoreReceipts.ProductOf(stores, request.receipt));
        var current = passport is null ? null : Active(player, now).FirstOrDefault(a => a.Passport.id == passport.id).Purchase;
        // Checked before booking, so a refusal here leaves the receipt uncredited for a later try.
        if (passport is not null && current is not null && ExtensionOf(current, passport, now) != PassportExtensionState.Active)
            return call.Refuse("Passport", "This passport is still valid and cannot be extended yet.");
        // Without a passport the predicate is false and TryBook refuses, so passport is not null
        // once this has passed.
        var refused = StoreReceipts.TryBook(stores, player, request.receipt, id => passport?.productId == id, request.ageClassification, call, out _);
        if (refused is not null) return refused;

        if (current is null)
        {
            // Removes the expired entry of this passport, so that the new one starts alone and
            // with ReceivedDays 0.
            player.Shop.Passports.RemoveAll(x => x.PassportId == passport!.id);
            player.Shop.Passports.Add(new PassportPurchase { PassportId = passport!.id, StartDate = now, EndDate = now.AddDays(passport.validPeriod) });
        }
        else
        {
            // Extends from the old end, so no bought day is lost. StartDate and ReceivedDays stay,
            // and the count runs on: day 31 follows day 30.
            current.EndDate = current.EndDate.AddDays(passport!.validPeriod);
        }
        // ToList runs the lazy Select here, once; the presents are sent by that enumeration.
        var presents = (passport.fixedItems ?? new()).Select(r => RewardGrant.SendToPresentBox(player, r, passport.name ?? "Passport")).ToList();
        return call.Ok(new PurchasePassportApiResponse
        {
            passportName = passport.name,
            presentBoxInfos = presents,
            dailyPayMissionProgressInfo = player.Record.dailyPayMissionProgressInfo,
        });
    }

    /// <summary>The passport state that the start-up answers and the passport screen show.</summary>
    public static PassportStateInfo State(StoredPlayer player, DateTime now)
    {
        var active = Active(player, now).ToList();
        // The reward count is in days, not items: on day 5 with ReceivedDays 2, a passport adds 3.
        // An expired passport counts as not purchased.
        return new PassportStateInfo
        {
            receivablePassportRewardCount = active.Sum(a => Math.Max(0, DayOf(a.Purchase, now) - a.Purchase.ReceivedDays)),
            notPurchasePassportIds = ShopCatalog.Passports.Where(x => active.All(a => a.Passport.id != x.id)).Select(x => x.id).ToList(),
            extensiblePassportCount = active.Count(a => ExtensionOf(a.Purchase, a.Passport, now) == PassportExtensionState.Active),
        };
    }

    /// <summary>
    /// The end moment itself is already expired, and an entry whose id is missing from the
    /// catalogue is dropped.
    /// </summary>
    private static IEnumerable<(PassportPurchase Purchase, PassportInfo Passport)> Active(StoredPlayer player, DateTime now) =>
        player.Shop.Passports
            .Where(x => x.EndDate > now)
            .Select(x => (x, ShopCatalog.Passports.FirstOrDefault(info => info.id == x.PassportId)))
            .Where(x => x.Item2 is not null)
            .Select(x => (x.x, x.Item2!));

    /// <summary>The day of validity, 1 on the day of purchase, never beyond the purchased days.</summary>
    private static int DayOf(PassportPurchase purchase, DateTime now)
    {
        var total = (int)Math.Ceiling((purchase.EndDate - purchase.StartDate).TotalDays);
        // Days are 24-hour spans from the moment of purchase, not calendar dates: 23 hours later
        // is still day 1, 24 hours later is day 2. A clock set before the purchase gives 0, so
        // nothing is due.
        return Math.Clamp((int)Math.Floor((now - purchase.StartDate).TotalDays) + 1, 0, total);
    }

    /// <summary>
    /// With 30 days of validity and 5 advance days, the window opens 25 days after purchase. An
    /// extension moves EndDate and so closes it again.
    /// </summary>
    private static PassportExtensionState ExtensionOf(PassportPurchase purchase, PassportInfo passport, DateTime now) =>
        now >= purchase.EndDate.AddDays(-passport.advancePurchase) ? PassportExtensionState.Active : PassportExtensionState.InActive;

    private static PassportPurchasedInfo Purchased(PassportPurchase purchase, PassportInfo passport, DateTime now) => new()
    {
        passportInfo = passport,
        startDate = purchase.StartDate,
        endDate = purchase.EndDate,
        extensionState = ExtensionOf(purchase, passport, now),
    };
}
