using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Master.Data;

/// <summary>A fishing rod; the equipment item stands for it.</summary>
[MasterEntry("master/fishingRod", IsClientTarget = true, IsServerTarget = true)]
public class FishingRodMB : MasterBookBase
{
    public long equipmentItemId { get; set; }
    public FishingRodRarityType rarity { get; set; }
    public int expertPoint { get; set; }

    /// <summary>The missions to clear before the rod can be upgraded.</summary>
    public List<long>? targetMissionIds { get; set; }

    public long nextFishingRodId { get; set; }
}
