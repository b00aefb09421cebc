/*
 * One row of text and sound path, which chat and battle voice entries reference through
 * rpVoiceSoundId.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>One voice line.</summary>
[MasterEntry("master/rPVoiceSound", IsClientTarget = true, IsServerTarget = true)]
public class RPVoiceSoundMB : MasterBookBase
{
    public string? display { get; set; }
    public string? soundPath { get; set; }
}
