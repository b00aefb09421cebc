namespace Kelvo.Darv.Master.Data;

/// <summary>A notice shown after a quest is cleared.</summary>
[MasterEntry("master/questClearNews", IsClientTarget = true)]
public class QuestClearNewsMB : MasterBookBase
{
    public long questId { get; set; }
    public QuestClearNewsType type { get; set; }
    public string? message { get; set; }

    /// <summary>Display order among the notices of one quest.</summary>
    public int order { get; set; }
}
