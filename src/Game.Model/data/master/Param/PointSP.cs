namespace Kelvo.Darv.Master.SharedParam;

/// <summary>A 2D position, offset or scale.</summary>
public class PointSP
{
    public float x { get; set; }
    public float y { get; set; }
}
