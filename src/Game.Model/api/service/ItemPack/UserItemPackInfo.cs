/*
 * Counts how often one user has bought the pack named by itemPackId.
 */
namespace Kelvo.Darv.Service.ItemPack;

public class UserItemPackInfo
{
    public long id;
    public long userId;
    public long itemPackId;
    public int purchaseCount;
}
