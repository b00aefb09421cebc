namespace Talvorn.UI;

/// <summary>Why the zone screen lost its private room.</summary>
public enum DisconnectPhotonReason : byte
{
    None = 0,
    Common = 1,
    Ban = 2,
    DisBand = 3,
}
