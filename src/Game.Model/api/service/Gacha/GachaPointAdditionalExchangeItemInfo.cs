/*
 * Wraps a point exchange item with an id, which the item record itself does not have.
 */
namespace Kelvo.Darv.Service.Gacha;

public class GachaPointAdditionalExchangeItemInfo
{
    public long id;
    public GachaPointExchangeItemInfo? itemInfo;
}
