using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>The progress of one quest in one event term (0: outside event terms); written by the model's entries.</summary>
public class QuestProgressData
{
    public long QuestId { get; internal set; }
    public long QuestGroupId { get; internal set; }
    public ProgressType Type { get; internal set; }
    public QuestMB? MB { get; internal set; }
    public int ClearCount { get; internal set; }
    public long QuestEventTermId { get; internal set; }
}
