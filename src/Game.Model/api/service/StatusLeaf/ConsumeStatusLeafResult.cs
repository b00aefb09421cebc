/*
 * Reports how many leaves of one id were consumed.
 */
namespace Kelvo.Darv.Service.StatusLeaf;

public class ConsumeStatusLeafResult
{
    public long leafId;
    public int consumedCount;
}
