using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.AvatarDeck;

public class UserAvatarDeckInfo
{
    public int deckNo { get; set; }
    /// <summary>The deck's name.</summary>
    public string? name { get; set; }
    public GenderType gender { get; set; }
    public long skinColorId { get; set; }
    public long hairId { get; set; }
    public long hairColorId { get; set; }
    public long eyeColorId { get; set; }
    public long eyeId { get; set; }
    public long earId { get; set; }
    public long mouthId { get; set; }
    public long eyebrowId { get; set; }
    public long makeupId { get; set; }
    /// <summary>The voice type.</summary>
    public long voiceTypeId { get; set; }
}
