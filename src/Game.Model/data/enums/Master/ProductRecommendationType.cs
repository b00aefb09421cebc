namespace Kelvo.Darv.Master;

/// <summary>Kind of recommended product (no None value). The numbers are wire and file values.</summary>
public enum ProductRecommendationType : byte
{
    /// <summary>A gacha machine.</summary>
    GachaBox = 0,
    ItemPack = 1,
}
