namespace Kelvo.Darv.Master.Data;

/// <summary>The detail text of an item.</summary>
[MasterEntry("master/itemDetail", IsClientTarget = true)]
public class ItemDetailMB : MasterBookBase
{
    public RewardType type { get; set; }

    /// <summary>Its id in the table the kind names.</summary>
    public long itemId { get; set; }

    public MaterialSize size { get; set; }
    public string? description { get; set; }
    public TransferSpotType transferSpotType { get; set; }
    public long transitionId { get; set; }
}
