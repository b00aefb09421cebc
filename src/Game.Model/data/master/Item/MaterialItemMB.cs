/*
 * Describes a material by category, texts, picture and display order; ItemIdCountMI refers to a
 * material by itemId and adds a count.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A material item.</summary>
[MasterEntry("master/materialItem", IsClientTarget = true, IsServerTarget = true)]
public class MaterialItemMB : MasterBookBase
{
    public MaterialItemCategory category { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }
    public int displayOrder { get; set; }
    public string? thumbnailPath { get; set; }
    public BoxType treasureChestType { get; set; }
}
