using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat screen's root: the tab bar with the log under it, the input bar and the chat panel. Built once
/// by the chat manager and kept across scene loads; hiding it only deactivates it.
/// </summary>
[ResourcePath(TemplatePath)]
[Screen(ScreenLayer.Chat)]
public sealed partial class ChatUIScript : Component, IChatUI, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Chat/Chat-UI";

    public ChatSubscriptionController subscriptionController = null!;
    public ChatBalloonAnimationManager balloonAnimationManager = null!;
    public ChatTabMenuSelector chatTab = null!;
    public ChatPanelUIScript chatPanelUI = null!;
    public ChatCommandUIScript chatCommandUI = null!;
    public ChatScrollController chatScroll = null!;
    public ChatWindowSizeChangeUIScript chatWindowSizeChangeUI = null!;
    public Canvas topCanvas = null!;
    public CanvasGroup canvasGroup = null!;

    /// <summary>The tab bar with the log under it; it rises above the panel while the panel is open.</summary>
    public RectTransform chatWindow = null!;

    private readonly List<Toggle> _tabs = new();

    public Canvas TopCanvas => topCanvas;

    public CanvasGroup CanvasGroup => canvasGroup;

    public ChatSubscriptionController SubscriptionController => subscriptionController;

    public ChatBalloonAnimationManager? BalloonAnimationManager => balloonAnimationManager;

    public RectTransform ChatTab => chatWindow;

    public IReadOnlyList<Toggle> Tabs => _tabs;

    /// <summary>Builds the chat screen under a parent, as the chat manager asks.</summary>
    public static IChatUI Create(Transform parent)
    {
        var root = ResourceManager.Instance.LoadAsset<GameObject>(TemplatePath) ?? BuildTemplate();
        root.Transform.SetParent(parent, false);
        return root.GetComponent<ChatUIScript>()!;
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void SetChatPanelActive(bool isActive)
    {
        chatPanelUI.GameObject.SetActive(isActive);
        PlaceWindow();
    }

    public void SetZoneOnlyUIVisible(bool isVisible)
    {
        if (isVisible)
        {
            chatPanelUI.ShowZoneOnlyContents();
            chatCommandUI.ShowEmotionButton();
            chatCommandUI.ShowScreenshotButton();
        }
        else
        {
            chatPanelUI.HideZoneOnlyContents();
            chatCommandUI.HideEmotionButton();
            chatCommandUI.HideScreenshotButton();
        }
    }

    public void SetInputEnabled(bool isEnable)
    {
        chatCommandUI.IsEnableTap = isEnable;
        chatWindowSizeChangeUI.Enabled = isEnable;
    }

    // The panel closes itself: the window follows it. The chat draws where the shell's chat layer lies.
    protected override void LateUpdate() => PlaceWindow();

    // From the bottom up: the bar, the panel when open, a battle's quick voice lines while they show, the window.
    private void PlaceWindow()
    {
        var y = BarHeight + (chatPanelUI.GameObject.ActiveSelf ? PanelHeight : 0f);
        if (chatCommandUI._battleFinishedChatUI?.GameObject is { ActiveSelf: true } quick)
        {
            var row = quick.RectTransform();
            if (row.AnchoredPosition.Y != y + QuickRowGap) row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y + QuickRowGap);
            y += QuickRowGap + PairSlotHeight + QuickRowGap;
        }
        if (chatWindow.AnchoredPosition.Y != y) chatWindow.AnchoredPosition = new Vector2(chatWindow.AnchoredPosition.X, y);
    }
}
