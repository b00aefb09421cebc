using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.ItemPack;

namespace Kelvo.Darv.Service.Product;

public class ProductRecommendationInfo
{
    public GachaBoxInfo? gachaBoxInfo;
    public ItemPackInfo? itemPackInfo;
    /// <summary>Which of the two fields holds the product.</summary>
    public ProductRecommendationType type;
    public int displayOrder;
}
