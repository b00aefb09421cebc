using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A speech balloon shown when a skill is used.</summary>
public class SkillBalloonMI
{
    public string? sePath { get; set; }
    public string? message { get; set; }
    public PointSP? balloonPosition { get; set; }
    public int playTimeMilliSec { get; set; }

    /// <summary>Pause after the previous balloon.</summary>
    public int blankTimeMilliSecFromLast { get; set; }

    public ChatMessageType chatMessageType { get; set; }
}
