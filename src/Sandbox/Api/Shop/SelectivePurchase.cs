using Kelvo.Darv.Master;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>How often the player chose one item of a selective pack.</summary>
public sealed class SelectivePurchase
{
    public long ItemPackId { get; set; }
    public RewardType RewardType { get; set; }
    public long ItemId { get; set; }
    public int Count { get; set; }
}
