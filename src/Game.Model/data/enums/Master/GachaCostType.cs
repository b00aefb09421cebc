namespace Kelvo.Darv.Master;

/// <summary>What a gacha draw costs. The numbers are wire and file values.</summary>
public enum GachaCostType : int
{
    None = 0,
    /// <summary>Free and paid premium currency.</summary>
    FreeAndPaid = 1,
    /// <summary>Paid premium currency only.</summary>
    Paid = 2,
    /// <summary>Red seeds.</summary>
    RedSeed = 3,
    /// <summary>Blue seeds.</summary>
    BlueSeed = 4,
    /// <summary>Green seeds.</summary>
    GreenSeed = 5,
    /// <summary>A material item.</summary>
    MaterialItem = 6,
}
