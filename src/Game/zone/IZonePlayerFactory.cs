using System.Numerics;

namespace Talvorn;

/// <summary>Makes and removes the zone's avatar objects for the avatar registry.</summary>
public interface IZonePlayerFactory
{
    /// <summary>A new avatar object at the position, not yet set up; null when it cannot be made (the factory logs why).</summary>
    IZonePlayer? CreatePlayer(long userId, Vector3 initPos);

    /// <summary>Destroys an avatar object, showing the leave effect where it stood when asked.</summary>
    void RemovePlayer(IZonePlayer player, bool showLeaveEffect);

    /// <summary>Shows or hides every other user's avatar at once, without touching them.</summary>
    void SwitchVisibleOtherPlayer(bool visible);
}
