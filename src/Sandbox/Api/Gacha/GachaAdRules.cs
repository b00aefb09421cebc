using System.Security.Cryptography;
using System.Text;
using Kelvo.Darv.Api.EndPoints.Ads;
using Talvorn.Sandbox.Api.Wire;

namespace Talvorn.Sandbox.Api.Gacha;

/// <summary>
/// The advert that skips a draw option's wait (placement "skip-gacha-timer"). Sandbox rules: it is offered
/// only while the option waits; its token is bound to the player and the option, used once and good for
/// <see cref="OfferLifetime"/>; redeeming moves the option's last draw back by its whole interval.
/// </summary>
public static class GachaAdRules
{
    public const string Placement = "skip-gacha-timer";
    public static readonly TimeSpan OfferLifetime = TimeSpan.FromMinutes(10);

    public static bool Handles(string? placement) => placement == Placement;

    public static GetAdAvailableResponse Offer(StoredPlayer player, long boxDetailId, DateTime now)
    {
        var option = FindOption(boxDetailId);
        var counts = option is null ? null : GachaRules.CountsOf(player, option, now);
        var offers = player.Gacha.AdOffers;
        offers.RemoveAll(o => o.BoxDetailId == boxDetailId || o.Expires <= now);
        if (option is null || counts is null || GachaRules.WaitLeft(option, counts, now) == 0)
            return new GetAdAvailableResponse { isAvailable = false, reason = "There is no wait to skip.", rewardToken = "" };
        var offer = new GachaAdOffer { BoxDetailId = boxDetailId, Token = PlayerStore.NewToken(), Expires = now + OfferLifetime };
        offers.Add(offer);
        return new GetAdAvailableResponse { isAvailable = true, rewardToken = offer.Token, reason = "", skippingIntervalInSeconds = option.intervalSeconds };
    }

    /// <summary>The redeem: none when the token is not the one offered for this option, or it has expired or been used.</summary>
    public static AdRedeemResponse? Redeem(StoredPlayer player, AdRedeemRequest request, DateTime now)
    {
        var offers = player.Gacha.AdOffers;
        var offer = offers.FirstOrDefault(o => o.BoxDetailId == request.boxDetailId);
        if (offer is null || request.rewardToken is null
            || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(offer.Token), Encoding.UTF8.GetBytes(request.rewardToken)))
            return null;
        offers.Remove(offer);
        if (offer.Expires <= now || FindOption(request.boxDetailId) is not { } option) return null;
        var counts = GachaRules.CountsOf(player, option, now);
        counts.lastDrawnTime = counts.lastDrawnTime.AddSeconds(-option.intervalSeconds);
        return WireDefaults.Fill(new AdRedeemResponse { isSuccessful = true, skippedIntervalInSeconds = option.intervalSeconds });
    }

    private static Kelvo.Darv.Service.Gacha.GachaBoxDetailInfo? FindOption(long boxDetailId) =>
        GachaRules.Box(boxDetailId / 10) is { } box ? GachaRules.Option(box, boxDetailId) : null;
}
