using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>What the chat manager shows, hides and switches of the chat screen.</summary>
public interface IChatUI
{
    GameObject GameObject { get; }

    /// <summary>The chat's top canvas, sorted above or below every other.</summary>
    Canvas TopCanvas { get; }

    CanvasGroup CanvasGroup { get; }

    /// <summary>The controller of the screen's tabs; created with the screen.</summary>
    ChatSubscriptionController SubscriptionController { get; }

    /// <summary>The speech balloons' manager; its container is the chat manager's.</summary>
    ChatBalloonAnimationManager? BalloonAnimationManager { get; }

    /// <summary>The tab bar above the panel.</summary>
    RectTransform ChatTab { get; }

    /// <summary>The tab toggles, in the bar's order.</summary>
    IReadOnlyList<Toggle> Tabs { get; }

    void SetChatPanelActive(bool isActive);

    /// <summary>The panel's zone-only contents and the input bar's emotion and screenshot drop targets.</summary>
    void SetZoneOnlyUIVisible(bool isVisible);

    /// <summary>Taps on the input bar and the log resizer.</summary>
    void SetInputEnabled(bool isEnable);
}
