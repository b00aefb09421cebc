namespace Talvorn.Net.RoomClient;

/// <summary>How a room is created. Defaults: visible, open, no player limit, no time to live, cache cleaned on leave.</summary>
public sealed class RoomOptions
{
    public bool IsVisible { get; set; } = true;
    public bool IsOpen { get; set; } = true;

    /// <summary>0 leaves the limit to the service.</summary>
    public byte MaxPlayers { get; set; }

    public int PlayerTtl { get; set; }
    public int EmptyRoomTtl { get; set; }
    public bool CleanupCacheOnLeave { get; set; } = true;
    public Hashtable? CustomRoomProperties { get; set; }
    public string[] CustomRoomPropertiesForLobby { get; set; } = Array.Empty<string>();
    public string[]? Plugins { get; set; }
}
