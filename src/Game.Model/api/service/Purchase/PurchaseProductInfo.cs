namespace Kelvo.Darv.Service.Purchase;

public class PurchaseProductInfo
{
    public string? name;
    public string? productId;
    public string? thumbnailPath;
    public int displayOrder;
    /// <summary>The amount of currency given, as display text.</summary>
    public string? currencyCount;
    public string? salesPromotion;
}
