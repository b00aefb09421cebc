/*
 * Data-only record behind the master/avatarPartColor entry, flagged for client and server, so a
 * property change concerns both sides.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A colour of an avatar part.</summary>
[MasterEntry("master/avatarPartColor", IsClientTarget = true, IsServerTarget = true)]
public class AvatarPartColorMB : MasterBookBase
{
    public AvatarPartColorType type { get; set; }
    public string? color { get; set; }
    public float gradationHue { get; set; }
    public float gradationMultiplier { get; set; }
}
