namespace Talvorn.UI;

/// <summary>
/// What the lost-connection dialog needs of the zone screen: its mode (Common 0, private-room owner 1,
/// private-room member 2) and the disconnect reason it shows itself when it is next opened (None 0,
/// Common 1, Ban 2, DisBand 3).
/// </summary>
public interface IZoneScreen
{
    byte UIType { get; }

    byte DisconnectReason { get; set; }
}
