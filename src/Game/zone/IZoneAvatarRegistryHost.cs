namespace Talvorn;

/// <summary>What the avatar registry asks of the zone scene around it: the camera, the private-room panels and state.</summary>
public interface IZoneAvatarRegistryHost
{
    /// <summary>The local avatar was made at this x: the camera goes there.</summary>
    void onInit(float x);

    /// <summary>Refreshes the zone screen's ready panel of a private room.</summary>
    void UpdateReadyUI();

    /// <summary>A user came into the private room: the open member dialog, if any, adds the user's panel.</summary>
    void AddTargetPanel(long userId);

    /// <summary>A user left the private room: the open member dialog, if any, drops the user's panel.</summary>
    void RemoveTargetPanel(long userId);

    /// <summary>The room removed the local user from a private room: the zone screen leaves it with the reason Ban.</summary>
    void DisconnectBannedPrivateZone();

    /// <summary>Drops a leaving user from the private room's fixed jobs.</summary>
    void RemoveUserFromFixedJobMap(long userId);
}
