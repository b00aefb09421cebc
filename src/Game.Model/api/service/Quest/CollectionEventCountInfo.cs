/*
 * Pairs a collection event id with a count, which is a long unlike
 * CollectionEventGoalInfo.goalCount.
 */
namespace Kelvo.Darv.Service.Quest;

public class CollectionEventCountInfo
{
    public long collectionEventId { get; internal set; }
    public long count { get; internal set; }
}
