namespace Kelvo.Darv.Master.Data;

/// <summary>A status leaf that raises one stat per use.</summary>
[MasterEntry("master/statusLeaf", IsClientTarget = true, IsServerTarget = true, IsBattleHashTarget = true)]
public class StatusLeafMB : MasterBookBase
{
    public int displayOrder { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }

    /// <summary>Where the leaf is obtained.</summary>
    public StatusLeafPlaceType place { get; set; }

    public string? imagePath { get; set; }

    /// <summary>Tint of the leaf thumbnail.</summary>
    public string? color { get; set; }

    public string? effectColor { get; set; }
    public EffectStatType statusType { get; set; }

    /// <summary>The raise per use.</summary>
    public double statusValue { get; set; }

    /// <summary>How many uses count.</summary>
    public int maxUsageCount { get; set; }

    public TransferSpotType transferSpotType { get; set; }
    public long transitionId { get; set; }
}
