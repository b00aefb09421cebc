using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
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
    internal static Func<DateTime> Now = static () => DateTime.Now;

    private DateTime _worldChatLimitTime;
    private int _worldChatMsgCounter;
    private IDisposable? _sendingPause;
    private ChatSubscriptionController? _subscription;

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    /// <summary>The chat's subscription controller, created on first use and kept with the manager.</summary>
    public ChatSubscriptionController SubscriptionController
    {
        get
        {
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
        if (!IsDestroyPending && !GameObject.IsDestroyPending) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        _sendingPause?.Dispose();
        _sendingPause = null;
        base.OnDestroy();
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
