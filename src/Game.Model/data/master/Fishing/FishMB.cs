using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Master.Data;

/// <summary>A fish; the equipment item stands for it.</summary>
[MasterEntry("master/fish", IsClientTarget = true, IsServerTarget = true)]
public class FishMB : MasterBookBase
{
    public long equipmentItemId { get; set; }
    public FishRarityType rarity { get; set; }

    /// <summary>The fish's number in the fish library.</summary>
    public int classNumber { get; set; }

    public string? illustrationPath { get; set; }
    public string? libraryBgPath { get; set; }
    public string? displayA { get; set; }
    public string? displayB { get; set; }
    public int validCount { get; set; }
    public float scale { get; set; }
}
