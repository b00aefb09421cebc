namespace Talvorn.Net;

/// <summary>A user of the zone room and where the avatar stands.</summary>
public sealed class ZonePlayerInitializeInfo
{
    public long UserId { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
}
