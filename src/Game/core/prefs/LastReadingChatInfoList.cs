namespace Talvorn;

/// <summary>The read marks of every group and one-to-one chat, kept in the local settings.</summary>
public sealed class LastReadingChatInfoList
{
    public List<LastReceivingChatInfo> group = new();
    public List<LastReceivingChatInfo> secret = new();
}
