namespace Kelvo.Darv.Master.Data;

/// <summary>One line of a short scenario.</summary>
public class ShortScenarioDetailMI
{
    public string? sentence { get; set; }

    /// <summary>The speaker's picture.</summary>
    public string? imagePath { get; set; }

    public string? speakerName { get; set; }
    public string? labelColor { get; set; }
    public string? soundPath { get; set; }
    public FrameType frameType { get; set; }
}
