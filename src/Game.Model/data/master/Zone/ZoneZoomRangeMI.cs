namespace Kelvo.Darv.Master.Data;

/// <summary>The camera zoom range of a zone.</summary>
public class ZoneZoomRangeMI
{
    public float min { get; set; }
    public float max { get; set; }
}
