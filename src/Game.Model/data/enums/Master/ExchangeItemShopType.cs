namespace Kelvo.Darv.Master;

/// <summary>Kind of item exchange. The numbers are wire and file values.</summary>
public enum ExchangeItemShopType : byte
{
    None = 0,
    Main = 1,
    Special = 2,
    /// <summary>The clothing workshop.</summary>
    ClothingFactory = 3,
}
