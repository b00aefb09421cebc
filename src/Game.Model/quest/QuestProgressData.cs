using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>The progress of one quest in one event term (0: outside event terms).</summary>
public class QuestProgressData
{
    public long QuestId;
    public long QuestGroupId;
    public ProgressType Type;
    public QuestMB? MB;
    public int ClearCount;
    public long QuestEventTermId;
}
