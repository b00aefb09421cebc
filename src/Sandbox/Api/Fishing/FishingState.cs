using Kelvo.Darv.Service.Fishing;

namespace Talvorn.Sandbox.Api.Fishing;

/// <summary>A player's fishing: the round under way, the fish book and the rod.</summary>
public sealed class FishingState
{
    /// <summary>The difficulty of the round under way; 0 when none.</summary>
    public long RoundDifficultyId { get; set; }
    public long CurrentRodId { get; set; }
    public List<UserFishIllustratedBookInfo> Book { get; set; } = new();
    public List<UserFishCountInfo> Counts { get; set; } = new();
    public List<long> ReceivedRodMissionIds { get; set; } = new();
}
