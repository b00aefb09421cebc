namespace Kelvo.Darv.Enums.Share;

/// <summary>How an item pack is bought. The numbers are wire and file values.</summary>
public enum ItemPackPurchaseType : byte
{
    Default = 0,
    /// <summary>The buyer selects the contents.</summary>
    Selective = 1,
}
