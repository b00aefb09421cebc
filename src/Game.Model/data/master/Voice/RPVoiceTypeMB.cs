namespace Kelvo.Darv.Master.Data;

/// <summary>A role-play voice set an avatar can wear.</summary>
[MasterEntry("master/rPVoiceType", IsClientTarget = true, IsServerTarget = true)]
public class RPVoiceTypeMB : MasterBookBase
{
    public List<RPChatVoiceMI>? chatVoiceList { get; set; }

    /// <summary>The voice actor's name.</summary>
    public string? cvName { get; set; }

    public string? display { get; set; }
    public GenderType gender { get; set; }
    public int sortOrder { get; set; }

    /// <summary>The lines played in battle.</summary>
    public List<RPSoundEffectVoiceMI>? soundEffectVoiceList { get; set; }

    public PremiumAvatarType premiumType { get; set; }
}
