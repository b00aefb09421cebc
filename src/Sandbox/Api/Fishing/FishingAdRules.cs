using System.Security.Cryptography;
using System.Text;
using Kelvo.Darv.Api.EndPoints.Ads;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Fishing;

/// <summary>
/// The "free-fishing" advert: offered only while the player's stamina is short of the depth's cost; a
/// watched one, redeemed with its token once, pays the next round's start instead of stamina.
/// </summary>
public static class FishingAdRules
{
    public const string Placement = "free-fishing";

    public static bool Handles(string? placement) => placement == Placement;

    public static GetAdAvailableResponse Offer(StoredPlayer p, long difficultyId, DateTime now)
    {
        if (DemoCatalog.Find<FishingDifficultyMB>(difficultyId) is not { } depth)
            return new GetAdAvailableResponse { isAvailable = false, reason = "No such difficulty." };
        var stamina = p.Record.fishingStamina?.GetTotalAt(FishingArea.RankMap(p), now) ?? 0;
        if (stamina >= depth.requiredStamina) return new GetAdAvailableResponse { isAvailable = false, reason = "Stamina is enough." };
        p.Fishing.AdToken = PlayerStore.NewToken();
        return new GetAdAvailableResponse { isAvailable = true, rewardToken = p.Fishing.AdToken, reason = "" };
    }

    /// <summary>True when the token is the one offered; it is spent and one free round is kept.</summary>
    public static bool Redeem(StoredPlayer p, AdRedeemRequest request)
    {
        var offered = p.Fishing.AdToken;
        if (offered is null || request.rewardToken is null
            || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(offered), Encoding.UTF8.GetBytes(request.rewardToken)))
            return false;
        p.Fishing.AdToken = null;
        p.Fishing.FreeRounds++;
        return true;
    }
}
