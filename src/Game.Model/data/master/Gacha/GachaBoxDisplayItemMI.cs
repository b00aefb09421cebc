namespace Kelvo.Darv.Master.Data;

/// <summary>Items shown under a title of a gacha machine.</summary>
public class GachaBoxDisplayItemMI
{
    public string? title { get; set; }
    public List<long>? equipmentItemIds { get; set; }
    public string? memo { get; set; }
}
