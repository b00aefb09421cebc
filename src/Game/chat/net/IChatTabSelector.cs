namespace Talvorn;

/// <summary>The chat tab bar as the subscription controller sees it.</summary>
public interface IChatTabSelector
{
    ChatTabIndex CurrentTab { get; }

    /// <summary>Shows a tab; <paramref name="playSound"/> plays the tap sound.</summary>
    void ChangeTab(ChatTabIndex tab, bool isInit, bool playSound);
}
