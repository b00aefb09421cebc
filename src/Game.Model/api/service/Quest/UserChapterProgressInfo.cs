namespace Kelvo.Darv.Service.Quest;

public class UserChapterProgressInfo
{
    public long questId { get; internal set; }
    /// <summary>1 when the quest is cleared; the quest progress logic also reads it as a clear count.</summary>
    public byte isCleared { get; internal set; }
}
