/*
 * Names a prize by type and itemId together, and gives its level and draw weight.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A prize of a gacha machine.</summary>
public class GachaItemMI
{
    public string? name { get; set; }
    public string? description { get; set; }
    public GachaItemType type { get; set; }
    public long itemId { get; set; }
    public int itemLevel { get; set; }
    public int chanceWeight { get; set; }
}
