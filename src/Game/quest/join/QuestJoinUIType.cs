namespace Talvorn.UI;

/// <summary>The room list kind: the group list with full rows, or the one-quest list with simple rows.</summary>
public enum QuestJoinUIType : byte
{
    QuestGroupMaching = 0,
    QuestMaching = 1,
}
