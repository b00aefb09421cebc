namespace Kelvo.Darv.Enums.Share;

/// <summary>Kind of paid store product. The numbers are wire and file values.</summary>
public enum PurchaseProductType : int
{
    None = 0,
    /// <summary>Premium currency.</summary>
    Currency = 1,
    ItemPack = 2,
    Passport = 3,
}
