namespace Kelvo.Darv.Master.Data;

/// <summary>A segment of the wheel; its share is weight over the sum of the list's weights.</summary>
public class RouletteAreaMI
{
    public long fishingRouletteAreaId { get; set; }
    public int weight { get; set; }
}
