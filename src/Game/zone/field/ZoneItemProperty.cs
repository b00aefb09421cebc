namespace Talvorn;

/// <summary>A search spot of the field: the spot's number, whether it can be searched, and the one search animation of the zone.</summary>
public sealed class ZoneItemProperty : FieldObject
{
    /// <summary>A search animation plays: taps on the field wait.</summary>
    public static bool AnimationPlaying { get; set; }

    public int SpotNo;
    public bool Available;
}
