namespace Kelvo.Darv.Master.Data;

/// <summary>An emotion icon over a scenario character.</summary>
public class EmotionIconDetailMI
{
    public long emotionIconId { get; set; }
    public EmotionIconPositionType positionType { get; set; }
    public bool isFlipped { get; set; }
}
