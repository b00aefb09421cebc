using System.Globalization;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat's tab bar over the four conversations (World, Room, Group, Secret, in that order), starting on
/// Room: a change points the log at the new tab. It hears every message the store files and marks private
/// partners and groups with unread messages, whose badges it shows.
/// </summary>
public sealed class ChatTabMenuSelector : TabMenuSelector, IChatTabSelector, IMQSubscriber
{
    public ChatSubscriptionController? _subscriptionController;
    public ChatOptionMenuUIScript? _optionMenu;
    public GameObject? _groupIconBadge;
    public GameObject? _secretIconBadge;

    private ChatTabIndex _activeTabIndex = ChatTabIndex.Room;
    private long _userId;
    private bool _setUp;
    private bool _firstReported;
    private bool _silentNext;
    private readonly List<IDisposable> _subscriptions = new();

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    public ChatTabIndex CurrentTab => _activeTabIndex;

    public ChatTabIndex GetActiveTabIndex() => _activeTabIndex;

    protected override void Start()
    {
        base.Start();
        SetUp();
    }

    /// <summary>Once: the bar on Room, the store's messages heard, the badges bound.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _userId = ChatServices.OwnUserId();
        Init((int)_activeTabIndex, OnTabReported);
        MQChatMessageAllData.Instance.AddSubscriber(this, "");
        BindBadge(Settings.seacretChatUnreadData, _secretIconBadge);
        BindBadge(Settings.groupChatUnreadData, _groupIconBadge);
    }

    // Back at the title the store forgets its subscribers, and another player may sign in: showing the
    // chat again hears the store anew, for that player.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_setUp) return;
        _userId = ChatServices.OwnUserId();
        MQChatMessageAllData.Instance.RemoveSubscriber(this);
        MQChatMessageAllData.Instance.AddSubscriber(this, "");
    }

    /// <summary>Shows a tab as a tap would; without the sound unless asked.</summary>
    public void ChangeTab(ChatTabIndex tab, bool isInit, bool playSound)
    {
        if (tab is < ChatTabIndex.World or > ChatTabIndex.Secret) return;
        _silentNext = !playSound;
        ChangeTab((int)tab, isNotPlayTapSE: !playSound);
        _silentNext = false;
    }

    public static ChatTabIndex GetTabIndexByRoutingKey(string routingKey)
    {
        if (routingKey.Contains("chat.world", StringComparison.Ordinal)) return ChatTabIndex.World;
        if (routingKey.Contains(MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal)) return ChatTabIndex.Room;
        if (routingKey.Contains("chat.group.", StringComparison.Ordinal)) return ChatTabIndex.Group;
        if (routingKey.Contains("chat.secret.", StringComparison.Ordinal)) return ChatTabIndex.Secret;
        return ChatTabIndex.None;
    }

    public void OnUpdateMQChatMsg(MQChatMessage message, string routingKey)
    {
        if (ChatServices.IsBlackListed(message.userId)) return;
        switch (GetTabIndexByRoutingKey(routingKey))
        {
            case ChatTabIndex.Secret:
            {
                var partner = MQChatRoutingKey.GetUserIdFromRoutingKey(routingKey, _userId);
                // The conversation on screen is read as it arrives.
                if (partner == Settings.toUserId.Value && _activeTabIndex == ChatTabIndex.Secret) return;
                ChatSettingData.AddUnread(Settings.seacretChatUnreadData, partner.ToString(CultureInfo.InvariantCulture));
                break;
            }
            case ChatTabIndex.Group:
            {
                var group = MQChatRoutingKey.GetGroupIdFromRoutingKey(routingKey);
                if (group == Settings.groupId.Value && _activeTabIndex == ChatTabIndex.Group) return;
                ChatSettingData.AddUnread(Settings.groupChatUnreadData, group.ToString(CultureInfo.InvariantCulture));
                break;
            }
        }
    }

    // The bar reports on every toggle it turns; only a new tab counts, the first report included.
    private void OnTabReported(int index)
    {
        if (index < 0) return;
        var tab = (ChatTabIndex)index;
        if (_firstReported && tab == _activeTabIndex) return;
        if (_firstReported && !_silentNext) UISound.Play(UISound.TapSE);
        _firstReported = true;
        _activeTabIndex = tab;
        _subscriptionController?.UpdateActiveScroll();
        if (_optionMenu is not { } menu) return;
        switch (tab)
        {
            case ChatTabIndex.World:
                menu.Show(ChatOptionMenuUIScript.OptionType.World);
                break;
            case ChatTabIndex.Room:
                menu.Hide();
                menu.SetOption(ChatOptionMenuUIScript.OptionType.None);
                break;
            case ChatTabIndex.Group:
                menu.Show(ChatOptionMenuUIScript.OptionType.Group);
                break;
            case ChatTabIndex.Secret:
                menu.Show(ChatOptionMenuUIScript.OptionType.Secret);
                break;
        }
    }

    private void BindBadge(ReactiveCollection<string> unread, GameObject? badge)
    {
        if (badge is null) return;
        badge.SetActive(unread.Count > 0);
        _subscriptions.Add(unread.ObserveCountChanged().Subscribe(count =>
        {
            if (!badge.IsDestroyed) badge.SetActive(count > 0);
        }));
    }

    protected override void OnDestroy()
    {
        MQChatMessageAllData.Instance.RemoveSubscriber(this);
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
        Dispose();
        base.OnDestroy();
    }
}
