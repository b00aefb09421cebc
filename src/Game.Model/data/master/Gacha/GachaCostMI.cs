namespace Kelvo.Darv.Master.Data;

/// <summary>What a draw costs.</summary>
public class GachaCostMI
{
    public GachaCostType type { get; set; }
    public int itemCount { get; set; }
}
