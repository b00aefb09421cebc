using Kelvo.Darv.Service.Avatar;

namespace Talvorn;

/// <summary>The zone scene's controller: the local player, the other players and the zone room.</summary>
public sealed partial class ZoneGameController : ISceneLoadable
{
    /// <summary>The local player's zone avatar; null until the zone has spawned it.</summary>
    public ZonePlayer? localPlayer { get; private set; }

    /// <summary>The other players of the zone room.</summary>
    public ZoneAvatarRegistry? avatarRegistry { get; private set; }

    /// <summary>Sends what changed between two looks to the zone room; false when nothing was sent.</summary>
    public bool SendEquippedState(AvatarInfo? prevAvatarInfo, AvatarInfo? newAvatarInfo)
        => avatarRegistry?.SendEquippedState(prevAvatarInfo, newAvatarInfo) ?? false;
}
