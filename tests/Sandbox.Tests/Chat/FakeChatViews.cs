namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>A tab bar and a log list that only remember what the subscription controller asked of them.</summary>
public sealed class FakeChatViews : IChatTabSelector, IChatScrollView
{
    public ChatTabIndex CurrentTab { get; set; } = ChatTabIndex.World;

    public MQChatMessageCollector? Shown { get; private set; }

    public int Refreshes { get; private set; }

    public void ChangeTab(ChatTabIndex tab, bool isInit, bool playSound) => CurrentTab = tab;

    public void Initialize(MQChatMessageCollector collector) => Shown = collector;

    public void UpdateScrollRect() => Refreshes++;
}
