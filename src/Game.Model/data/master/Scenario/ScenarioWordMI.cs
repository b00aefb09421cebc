/*
 * Plain data for the text, speaker, frame and voice of a line, carried by ScenarioDetailMI in word
 * beside its hasWord flag.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>The spoken line of a step.</summary>
public class ScenarioWordMI
{
    public string? sentence { get; set; }
    public string? speakerName { get; set; }
    public SpeakerPositionType speakerPositionType { get; set; }
    public string? labelColor { get; set; }
    public FrameType frameType { get; set; }
    public long balloonId { get; set; }
    public string? voicePath { get; set; }
}
