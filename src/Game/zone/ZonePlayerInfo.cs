using System.Numerics;
using Kelvo.Darv.Service.Avatar;

namespace Talvorn.Data;

/// <summary>
/// One user of the zone room: who it is, its looks, where the room last placed it, the emotion it shows and
/// its private-room ready flag. The avatar info is shared with whoever built the record and changed in place
/// by looks changes; an avatar that needs its own copy clones it.
/// </summary>
public sealed class ZonePlayerInfo
{
    public ZonePlayerInfo()
    {
    }

    /// <summary>A record at the point's x and y; the depth is dropped. No emotion, not ready.</summary>
    public ZonePlayerInfo(AvatarInfo? avatarInfo, Vector3 position)
    {
        AvatarInfo = avatarInfo;
        Position = new Vector2(position.X, position.Y);
    }

    public AvatarInfo? AvatarInfo { get; set; }

    /// <summary>Zone world units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The emotion master id shown; 0 for none.</summary>
    public long CurrentEmotionId { get; set; }

    public bool IsReady { get; set; }
}
