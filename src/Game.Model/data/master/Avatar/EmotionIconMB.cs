namespace Kelvo.Darv.Master.Data;

/// <summary>An icon shown over a scenario character.</summary>
[MasterEntry("master/emotionIcon", IsClientTarget = true)]
public class EmotionIconMB : MasterBookBase
{
    public string? iconPath { get; set; }
}
