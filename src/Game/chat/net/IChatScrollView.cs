namespace Talvorn;

/// <summary>The chat log list as the subscription controller sees it.</summary>
public interface IChatScrollView
{
    /// <summary>Shows this conversation from now on.</summary>
    void Initialize(MQChatMessageCollector collector);

    /// <summary>Messages were added to the conversation shown.</summary>
    void UpdateScrollRect();
}
