namespace Kelvo.Darv.Master;

/// <summary>What an equipment item stands for. The numbers are wire and file values.</summary>
public enum EquipmentReferenceType : byte
{
    /// <summary>Nothing.</summary>
    None = 0,
    /// <summary>A fish.</summary>
    Fish = 1,
    /// <summary>A fishing rod.</summary>
    FishingRod = 2,
}
