/*
 * Holds one saved avatar look under a deck number. UserAvatarInfo.WithLooksOf copies its gender,
 * parts and colours into a new avatar but not the number, name or voice type, so a part added here
 * has to be added there.
 */
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.AvatarDeck;

public class UserAvatarDeckInfo
{
    public int deckNo { get; internal set; }
    /// <summary>The deck's name.</summary>
    public string? name { get; internal set; }
    public GenderType gender { get; internal set; }
    public long skinColorId { get; internal set; }
    public long hairId { get; internal set; }
    public long hairColorId { get; internal set; }
    public long eyeColorId { get; internal set; }
    public long eyeId { get; internal set; }
    public long earId { get; internal set; }
    public long mouthId { get; internal set; }
    public long eyebrowId { get; internal set; }
    public long makeupId { get; internal set; }
    /// <summary>The voice type.</summary>
    public long voiceTypeId { get; internal set; }
}
