namespace Kelvo.Darv.Service.Quest;

public class CollectionEventCountInfo
{
    public long collectionEventId { get; set; }
    public long count { get; set; }
}
