/*
 * A plain width and height pair in single precision, both 0 until set.
 */
namespace Kelvo.Darv.Master.SharedParam;

/// <summary>A 2D extent.</summary>
public class SizeSP
{
    public float width { get; set; }
    public float height { get; set; }
}
