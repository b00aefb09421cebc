using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The game's way into chat: its subscription state, which lives across scene loads, and the two sending
/// limits (world messages per window, the pause after every message). Main thread only.
/// </summary>
public sealed class ChatManager : SceneSingleton<ChatManager>
{
    /// <summary>Attempts of a room's zone-chat announcement.</summary>
    public const int ZONE_CHAT_RECONNECT_NUM = 3;

    /// <summary>The local clock the world-chat window is measured on; tests replace it.</summary>
    // A hook: the sending window's tests fix the clock.
    internal static Func<DateTime> Now = static () => DateTime.Now;

    /// <summary>The tab bar's height when a transition opens the chat on a tab.</summary>
    private const float ChatTabBarHeight = 600f;

    /// <summary>
    /// What builds the chat screen and the balloons' container, handed over at start-up; none while no chat
    /// screen exists. Asked once each, at the first operation that needs them.
    /// </summary>
    public static IChatScreens? Screens { get; private set; }

    /// <summary>Hands the start-up's screens over (none: no chat screen).</summary>
    public static void Use(IChatScreens? screens) => Screens = screens;

    /// <summary>Uses <paramref name="screens"/> until the returned scope is disposed, then the ones it replaced.</summary>
    public static IDisposable Swap(IChatScreens? screens)
    {
        var replaced = Screens;
        Screens = screens;
        return Disposable.Create(() => Screens = replaced);
    }

    private static ChatManager? _alive;

    private DateTime _worldChatLimitTime;
    private int _worldChatMsgCounter;
    private IDisposable? _sendingPause;
    private ChatSubscriptionController? _subscription;
    private IChatUI? _chatUI;
    private GameObject? _balloonContainer;

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    /// <summary>The chat screen, built on first use under the manager; null while there is no chat screen.</summary>
    public IChatUI? chatUI
    {
        get
        {
            if (ExistingChatUI is { } built) return built;
            _chatUI = Screens?.CreateChatUI(GameObject.Transform);
            if (_chatUI is null) return null;
            if (_chatUI.BalloonAnimationManager is { } balloons && BalloonAnimationContainer is { } container) balloons.AnimationContainer = container.RectTransform();
            return _chatUI;
        }
    }

    // The chat screen if one was built; never builds one.
    private IChatUI? ExistingChatUI => _chatUI is not null && !_chatUI.GameObject.IsDestroyed ? _chatUI : null;

    private GameObject? BalloonAnimationContainer
    {
        get
        {
            if (_balloonContainer is { IsDestroyed: false }) return _balloonContainer;
            _balloonContainer = Screens?.CreateBalloonContainer(GameObject.Transform);
            return _balloonContainer;
        }
    }

    /// <summary>The chat's subscription controller: the chat screen's, or, without one, the manager's own, made on first use.</summary>
    public ChatSubscriptionController SubscriptionController
    {
        get
        {
            if (chatUI is { } ui) return ui.SubscriptionController;
            if (IsAliveRef(_subscription)) return _subscription!;
            var holder = new GameObject("ChatSubscription");
            holder.Transform.SetParent(GameObject.Transform, false);
            _subscription = holder.AddComponent<ChatSubscriptionController>();
            return _subscription;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending || GameObject.IsDestroyPending) return;
        GameObject.DontDestroyOnLoad(GameObject);
        _alive = this;
    }

    /// <summary>
    /// A won battle's finish: the chat bar's quick voice lines, with the chat over the battle, which hides it beneath
    /// while it is fought (the result takes it back beneath); nothing while no chat screen was built.
    /// </summary>
    public static void ShowBattleFinishedChatPanel()
    {
        if (_alive is not { IsAlive: true } manager || manager.ExistingChatUI is not ChatUIScript ui) return;
        ui.chatCommandUI.ShowBattleFinishedChatPanel();
        manager.SetAsTop(true);
    }

    /// <summary>The battle scene goes: the quick voice lines go with it.</summary>
    public static void HideBattleFinishedChatPanel()
    {
        if (_alive is { IsAlive: true } manager && manager.ExistingChatUI is ChatUIScript ui) ui.chatCommandUI.HideBattleFinishedChatPanel();
    }

    /// <summary>
    /// Back at the title: the manager's own subscription controller goes, so that the next showing of the chat
    /// starts afresh (keys, world loads, offline check) for whoever signs in then. Nothing when no manager exists.
    /// </summary>
    public static void ResetForTitle()
    {
        if (_alive is not { IsAlive: true } manager) return;
        if (IsAliveRef(manager._subscription)) DestroyImmediate(manager._subscription!.GameObject);
        manager._subscription = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_alive, this)) _alive = null;
        _sendingPause?.Dispose();
        _sendingPause = null;
        base.OnDestroy();
    }

    /// <summary>Shows the chat and its balloons, with every tab's key and subscription computed again.</summary>
    public void ShowUI()
    {
        chatUI?.GameObject.SetActive(true);
        UpdateAllRoutingKey();
        BalloonAnimationContainer?.SetActive(true);
    }

    /// <summary>As <see cref="ShowUI()"/>, with the chat in its layer of the screen shell, between the zone HUD and the pages, and its balloons under them.</summary>
    public void ShowUIInLayer()
    {
        if (chatUI is { } ui) UIManager.Instance.Shell.PlaceChat(ui.GameObject.Transform);
        // A canvas of its own beside the shell would be drawn over everything, a scene change's cover included.
        if (BalloonAnimationContainer is { } balloons) UIManager.Instance.Shell.PlaceBalloons(balloons.Transform);
        ShowUI();
    }

    /// <summary>
    /// Opens the chat panel on a tab as a tap on the tab would, the first tab when the index is out of range;
    /// false, with nothing shown, while there is no chat screen.
    /// </summary>
    public bool ShowChatTab(int index)
    {
        if (chatUI is not { } ui) return false;
        ui.ChatTab.SizeDelta = new Vector2(0f, ChatTabBarHeight);
        var tabs = ui.Tabs;
        if (tabs.Count > 0) tabs[index < 0 || index >= tabs.Count ? 0 : index].OnPointerClick(new PointerEventData(0));
        ui.SetChatPanelActive(true);
        return true;
    }

    public void ShowZoneOnlyUI() => chatUI?.SetZoneOnlyUIVisible(true);

    public void HideZoneOnlyUI() => ExistingChatUI?.SetZoneOnlyUIVisible(false);

    public void HideUI()
    {
        if (ExistingChatUI is not { } ui) return;
        ui.SetChatPanelActive(false);
        ui.GameObject.SetActive(false);
        if (_balloonContainer is { IsDestroyed: false } balloons) balloons.SetActive(false);
    }

    public void SetVisibleBalloon(bool isVisible) => BalloonAnimationContainer?.SetActive(isVisible);

    /// <summary>The chat over the pages, as the top screen declares it may be (a battle between its waves), or back under them.</summary>
    public void SetAsTop(bool isTop)
    {
        if (ExistingChatUI is null)
        {
            ZerynLogger.LogError("ChatUIが存在しません。");
            return;
        }
        UIManager.Instance.Shell.SetChatOver(isTop);
    }

    public void SwitchChatUIInteractable(bool isEnable)
    {
        if (chatUI is not { } ui) return;
        ui.CanvasGroup.Interactable = isEnable;
        ui.SetInputEnabled(isEnable);
    }

    /// <summary>After a room reconnect: every tab's key and subscription again.</summary>
    public void UpdateAllRoutingKey() => SubscriptionController.UpdateAllRoutingKey();

    public void UpdateChatOnFocus() => SubscriptionController.UpdateActiveScroll();

    /// <summary>Whole seconds left in the world-chat window: 0 before any window, negative once it is over.</summary>
    public double GetWaitChatLimitTime()
    {
        if (_worldChatLimitTime == default) return 0;
        return Math.Floor(ConfigData.Instance.worldChatIntervalTime - (Now() - _worldChatLimitTime).TotalSeconds);
    }

    public void IncrementWorldChatMsgCounter()
    {
        if (GetWaitChatLimitTime() <= 0)
        {
            _worldChatMsgCounter = 1;
            _worldChatLimitTime = Now();
            return;
        }
        if (_worldChatMsgCounter == 0) _worldChatLimitTime = Now();
        _worldChatMsgCounter++;
    }

    /// <summary>True, after showing the limit dialog, when no world message may be sent now.</summary>
    public bool ShowAlertIFCannotSendWorldChatMsg()
    {
        if (_worldChatMsgCounter < ConfigData.Instance.worldChatLimitCount) return false;
        var wait = GetWaitChatLimitTime();
        if (wait < 0)
        {
            _worldChatMsgCounter = 0;
            return false;
        }
        var text = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(
            text.GetString("[CHAT_LIMIT_TITLE]"),
            text.GetString("[WORLD_CHAT_LIMIT_MESSAGE]", wait),
            textAlign: TextAnchor.MiddleCenter);
        return true;
    }

    /// <summary>Starts the sending pause; one already running is neither extended nor restarted.</summary>
    public void StartChatDisableTimer()
    {
        if (Settings.sendingIsDisabled.Value) return;
        Settings.sendingIsDisabled.Value = true;
        _sendingPause?.Dispose();
        _sendingPause = Observable.Timer(TimeSpan.FromSeconds(ConfigData.Instance.chatSendIntervalTime), MainThreadScheduler.Unscaled)
            .Subscribe(_ => Settings.sendingIsDisabled.Value = false);
    }
}
