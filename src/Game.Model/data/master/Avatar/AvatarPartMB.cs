/*
 * Data-only record behind the master/avatarPart entry, flagged for client and server, with
 * separate nullable names for male and female.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>An avatar part.</summary>
[MasterEntry("master/avatarPart", IsClientTarget = true, IsServerTarget = true)]
public class AvatarPartMB : MasterBookBase
{
    public string? nameForMale { get; set; }
    public string? nameForFemale { get; set; }
    public AvatarType type { get; set; }
    public PremiumAvatarType premiumType { get; set; }
    public string? imagePath { get; set; }

    /// <summary>Obsolete, replaced by genderType.</summary>
    public bool isUnisexual { get; set; }

    /// <summary>
    /// Supersedes isUnisexual, but the two are stored independently: setting one leaves the other
    /// unchanged.
    /// </summary>
    public AvatarGenderType genderType { get; set; }
    public int displayOrder { get; set; }
    public bool isFixedColor { get; set; }
}
