namespace Talvorn.Store;

/// <summary>What a listener answers to a handed-over purchase: done with it, or keep it for later.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
