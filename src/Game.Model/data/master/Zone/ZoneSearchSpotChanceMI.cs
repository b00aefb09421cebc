namespace Kelvo.Darv.Master.Data;

/// <summary>A search spot that can appear in a zone, with its weight.</summary>
public class ZoneSearchSpotChanceMI : IChanceWeight
{
    public long zoneSearchSpot { get; set; }
    public int chanceWeight { get; set; }
}
