/*
 * Answers the two present box calls: one lists the waiting presents, the other hands out those the
 * request chooses. Both run inside PlayerStore.Update, so they hold the store's lock and the
 * player is written afterwards, even when the call is refused. Receive picks from what Waiting
 * returns, lets RewardGrant.Apply add each entry to the holdings, and gathers the gains of the
 * whole call in one GrantedRewards for the answer.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;

namespace Talvorn.Sandbox.Api.Present;

/// <summary>
/// The present box: entries past their receive limit are gone; each entry is received once; equipment that
/// does not fit the equipment box stays in the present box.
/// </summary>
public static class PresentArea
{
    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        // Listing needs Update rather than Read because Waiting removes expired entries from the
        // box, and that removal has to be saved.
        routes.Add(APIConstants.PRESENT_LIST, call => store.Update(call.Player, p => call.Ok(new GetPresentDataApiResponse { presentBoxList = Waiting(p, call.Now).ToList() })));
        routes.Add(APIConstants.PRESENT_RECEIVE, call => store.Update(call.Player, p => Receive(p, call.Read<ReceivePresentApiRequest>(), call)));
    }

    private static ApiResponse<object> Receive(StoredPlayer player, ReceivePresentApiRequest request, AreaCall call)
    {
        var waiting = Waiting(player, call.Now);
        List<PresentBoxInfo> chosen;
        switch (request.receivingType)
        {
            case ReceivingType.Each:
                chosen = waiting.Where(e => e.id == request.presentBoxId).ToList();
                break;
            case ReceivingType.ExceptEquipmentItem:
                chosen = waiting.Where(e => e.type != RewardType.EquipmentItem).ToList();
                break;
            case ReceivingType.All:
                chosen = waiting.ToList();
                break;
            default:
                return call.Refuse("Presents", "Unknown way of receiving.");
        }
        // An id that is unknown, already received or expired leaves the choice empty and is
        // refused here.
        if (chosen.Count == 0) return call.Refuse("Presents", "There is no present to receive.", APIErrorCode.HAS_NO_OBTAINABLE_PRESENT);

        var granted = new GrantedRewards();
        var received = new List<long>();
        // Room is asked for again at each entry, since every Apply fills the box: with 2 places
        // free, an entry of 2 items is received and a following one of 1 stays. A count of 0 is
        // checked as 1 because Apply adds at least one item. The loop runs over a separate list,
        // so entries can be removed from the box meanwhile.
        foreach (var entry in chosen)
        {
            // Equipment the box has no room for stays in the present box; the answer lists only what was received.
            if (entry.type == RewardType.EquipmentItem && !RewardGrant.HasRoom(player, Math.Max(entry.itemCount, 1))) continue;
            RewardGrant.Apply(player, entry.type, entry.itemId, entry.itemCount, entry.itemLevel, entry.itemSize, granted);
            player.Presents.Box.Remove(entry);
            received.Add(entry.id);
        }
        // Only equipment is ever skipped above, so an empty result means that no chosen entry
        // fitted.
        if (received.Count == 0) return call.Refuse("Presents", "The equipment box is full.");
        return call.Ok(new ReceivePresentApiResponse
        {
            successIdList = received,
            equipmentItemList = granted.EquipmentItems,
            reinforcementPoint = granted.ReinforcementPoint,
            currency = granted.Currency,
            presentBoxCount = player.Presents.Box.Count,
            materialItemList = granted.Materials,
            userTitleList = granted.Titles,
            premiumAvatarList = granted.PremiumAvatars,
            premiumRPVoiceTypeList = granted.PremiumVoices,
            userQuestTicketList = granted.QuestTickets,
            userStatusLeafList = granted.StatusLeaves,
            userEquipmentStockList = granted.EquipmentStock,
            userFishingStamina = granted.FishingStamina,
            userQuestSkipTicket = granted.QuestSkipTicket,
        });
    }

    /// <summary>The entries still receivable, oldest first; expired ones are dropped from the box.</summary>
    private static List<PresentBoxInfo> Waiting(StoredPlayer player, DateTime now)
    {
        // An entry without a limit does not expire, and one whose limit equals the current time
        // can still be received.
        player.Presents.Box.RemoveAll(e => e.receiveDateLimit is { } limit && limit < now);
        return player.Presents.Box.OrderBy(e => e.id).ToList();
    }
}
