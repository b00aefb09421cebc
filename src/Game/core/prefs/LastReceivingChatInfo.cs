namespace Talvorn;

/// <summary>The last chat message read in one group or one-to-one chat.</summary>
public sealed class LastReceivingChatInfo
{
    public long chatId;

    /// <summary>The group's id for a group chat, the other player's id for a one-to-one chat.</summary>
    public long targetId;
}
