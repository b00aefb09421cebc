namespace Kelvo.Darv.Master.Data;

/// <summary>A count of one material item.</summary>
public class ItemIdCountMI
{
    public long itemId { get; set; }
    public int itemCount { get; set; }
}
