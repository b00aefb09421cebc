namespace Kelvo.Darv.Service.AvatarDeck;

public class UserAppearanceEquipmentDeckInfo
{
    public int deckNo { get; set; }
    public string? name { get; set; }
    public long weaponId { get; set; }
    public long headAccessoryId { get; set; }
    public long upperBodyId { get; set; }
    public long lowerBodyId { get; set; }
    public long upperAccessoryId { get; set; }
    /// <summary>Equipment master ids of the look, as in `UserAppearanceEquipmentInfo`.</summary>
    public long lowerAccessoryId { get; set; }
    public bool isHairDisabled { get; set; }
}
