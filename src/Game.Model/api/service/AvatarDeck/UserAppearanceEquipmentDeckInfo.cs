/*
 * Holds one saved equipment look under a deck number and name. The setters are internal, so code
 * in other assemblies can read a deck but not change it.
 */
namespace Kelvo.Darv.Service.AvatarDeck;

public class UserAppearanceEquipmentDeckInfo
{
    public int deckNo { get; internal set; }
    public string? name { get; internal set; }
    public long weaponId { get; internal set; }
    public long headAccessoryId { get; internal set; }
    public long upperBodyId { get; internal set; }
    public long lowerBodyId { get; internal set; }
    public long upperAccessoryId { get; internal set; }
    /// <summary>Equipment master ids of the look, as in `UserAppearanceEquipmentInfo`.</summary>
    public long lowerAccessoryId { get; internal set; }
    /// <summary>
    /// Belongs to the equipment look; UserAvatarDeckInfo has no such flag.
    /// </summary>
    public bool isHairDisabled { get; internal set; }
}
