namespace Kelvo.Darv.Master.Data;

/// <summary>A voice line played in battle.</summary>
public class RPSoundEffectVoiceMI
{
    public RPVoicePlayTiming playTiming { get; set; }
    public long rpVoiceSoundId { get; set; }
}
