using Kelvo.Darv.Service.Fishing;

namespace Talvorn.Sandbox.Api.Fishing;

/// <summary>A player's fishing: the round under way, the fish book, the rod and its missions' counts.</summary>
public sealed class FishingState
{
    /// <summary>The difficulty of the round under way; 0 when none.</summary>
    public long RoundDifficultyId { get; set; }
    public long CurrentRodId { get; set; }
    public List<UserFishIllustratedBookInfo> Book { get; set; } = new();
    public List<UserFishCountInfo> Counts { get; set; } = new();

    /// <summary>The missions of the current rod whose rewards were received.</summary>
    public List<long> ReceivedRodMissionIds { get; set; } = new();

    /// <summary>Fish caught, by the rod in use at the catch.</summary>
    public Dictionary<long, int> CatchesByRod { get; set; } = new();

    /// <summary>Rounds ended, caught or not.</summary>
    public int RoundCount { get; set; }

    /// <summary>The token of the "free-fishing" advert offered last; null once redeemed.</summary>
    public string? AdToken { get; set; }

    /// <summary>Rounds paid by redeemed adverts and not started yet.</summary>
    public int FreeRounds { get; set; }
}
