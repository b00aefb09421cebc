using Talvorn.Engine.Core;

namespace Talvorn.UI;

public sealed partial class ScreenShell
{
    /// <summary>
    /// A page becomes the top window: its declared title goes into the title bar ("" hides the bar; a page that
    /// declares none keeps the title of the page beneath), before the page's own Open, which may set a reactive one.
    /// </summary>
    internal void Showing(WindowInfo node)
    {
        ApplyTitle(node);
        Refresh();
    }

    // The top page whose declared title the bar carries: a page that becomes the top some other way (a stacked one
    // uncovered without its open) gets it at the next refresh.
    private WindowInfo? _titled;

    private void ApplyTitle(WindowInfo node)
    {
        _titled = node;
        // The zone's HUD holds the title bar: what it declares is no page's title.
        if (ScreenDeclaration.Of(node.component.GetType()) is { Title: { } title, Layer: not ScreenLayer.ZoneHud })
            ZoneTitle.Set(node, title.Length == 0 ? null : title);
    }

    private void ApplyTitleOfNewTop()
    {
        if (UIManager.Instance.currentWindowInfo is { } top && !ReferenceEquals(top, _titled) && top.component is { IsAlive: true }) ApplyTitle(top);
    }

    /// <summary>The screen's own title changes (a tab of the page): only the top page may change it.</summary>
    public static bool SetTitle(WindowInfo? own, string? title) => ZoneTitle.Set(own, title);

    /// <summary>The chat shows between the zone HUD and the pages.</summary>
    public void PlaceChat(Transform chat)
    {
        if (chat.Parent != _chat) chat.SetParent(_chat, worldPositionStays: false);
    }

    /// <summary>The chat's speech balloons among the world's overlays: under the zone HUD, the chat, the pages and the dialogs.</summary>
    public void PlaceBalloons(Transform balloons)
    {
        if (balloons.Parent != _world) balloons.SetParent(_world, worldPositionStays: false);
    }

    /// <summary>
    /// The chat over the pages, while the top page declares it may be (a battle between its waves), or back under
    /// them; false, with nothing changed, when the top page declares no such exception.
    /// </summary>
    public bool SetChatOver(bool over)
    {
        if (over && UIManager.Instance.currentWindowInfo?.component is not { } top) return false;
        if (over && ScreenDeclaration.Of(UIManager.Instance.currentWindowInfo!.component.GetType())?.ChatOver != true)
        {
            ZerynLogger.LogWarning("The chat stays under " + UIManager.Instance.currentWindowInfo.component.GetType().Name + ": it declares no chat over it.");
            return false;
        }
        if (over) _chat.SetAsLastSibling();
        else _chat.SetSiblingIndex(_zoneHud.SiblingIndex + 1);
        Refresh();
        return true;
    }

    // A page that hides the chat beneath it leaves it alive (its log and subscriptions go on), only not drawn and
    // taking no touches or keys.
    private void ShowChat(bool shown)
    {
        _chatShown.Alpha = shown ? 1f : 0f;
        _chatShown.BlocksRaycasts = shown;
        _chatShown.Interactable = shown;
    }

    /// <summary>Whether the chat draws over the pages now.</summary>
    public bool IsChatOver => _chat.SiblingIndex > _pagesArea.SiblingIndex;
}
