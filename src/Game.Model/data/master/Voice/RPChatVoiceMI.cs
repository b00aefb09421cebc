namespace Kelvo.Darv.Master.Data;

/// <summary>A voice line offered in chat.</summary>
public class RPChatVoiceMI
{
    public long rpVoiceSoundId { get; set; }
    public int sortOrder { get; set; }
}
