/*
 * Shows one option at a time and keeps the chat settings, message logs and subscription keys in
 * step with it. Show picks the option, fills it from the settings, fires the fade and sets the
 * unread badge; Hide fades it out. A group or partner chosen elsewhere arrives through the watched
 * ids in the settings: its log is loaded first, and only then do the routing key and title follow.
 * SetUp must run before the first Show, because it resets the current type to None. Tap handlers
 * and watches are collected in one list and released on destroy.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The pop-up over the chat's tab bar: the world sub-tab switch (General, Recruitment), the chosen group
/// or the chosen private partner, each of which leads to its list. It follows the tab bar; choosing a
/// group or partner loads that conversation's log and points its tab at it.
/// </summary>
public sealed class ChatOptionMenuUIScript : Component
{
    public enum OptionType
    {
        None = 0,
        World = 1,
        Group = 2,
        Secret = 3,
    }

    public const string _TRIGGER_SHOW = "show";
    public const string _TRIGGER_HIDE = "hide";

    /// <summary>The hidden state's clip.</summary>
    public const string HiddenClip = "none";

    /// <summary>The opacity of a title that shows the placeholder text.</summary>
    public const float PlaceholderOpacity = 0.6f;

    public Animator? _animator;
    public GameObject? _iconBadge;
    public GameObject? _worldChatOption;
    public Button? _worldGeneralButton;
    public Button? _worldRecruitButton;
    public GameObject? _groupChatOption;
    public Button? _groupButton;
    public Text? _groupText;
    public GameObject? _secretChatOption;
    public Button? _secretButton;
    public Text? _secretText;

    /// <summary>The chat's subscription controller, whose keys follow the choices here.</summary>
    public ChatSubscriptionController? _subscriptionController;

    /// <summary>
    /// The option on display, or None. The watches check it so that a change to one conversation
    /// does not overwrite the title or badge of another.
    /// </summary>
    private OptionType _currentType = OptionType.None;
    /// <summary>
    /// Holds the watches on the settings and the removal of each tap handler, for OnDestroy to
    /// release.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();
    private bool _setUp;
    /// <summary>
    /// The last group id seen, kept only to tell a group being given up from there having been
    /// none.
    /// </summary>
    private long _chosenGroupId;

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    public OptionType CurrentType => _currentType;

    protected override void Start()
    {
        base.Start();
        SetUp();
    }

    /// <summary>Once: the buttons, the general world chat, and the watch on the chosen group, partner and unread marks.</summary>
    public void SetUp()
    {
        // Start calls this, but it may also be called earlier; the flag keeps handlers and watches
        // from being added twice.
        if (_setUp) return;
        _setUp = true;
        _currentType = OptionType.None;
        SetWorldChatType(WorldChatTabType.General);
        OnTap(_groupButton, static () => UIManager.Instance.OpenDialogAsync<GroupChatDialogUIScript>());
        OnTap(_secretButton, static () => UIManager.Instance.OpenDialogAsync<SecretChatDialogUIScript>());
        OnTap(_worldGeneralButton, () => ChooseWorld(WorldChatTabType.General));
        OnTap(_worldRecruitButton, () => ChooseWorld(WorldChatTabType.Recruitment));
        _subscriptions.Add(Settings.groupId.Subscribe(id =>
        {
            // The name is read when the id changes, so whoever chooses a group must store
            // groupName before groupId. With an empty name the log is not loaded.
            var name = Settings.groupName;
            var had = _chosenGroupId;
            _chosenGroupId = id;
            // The chosen group given up (left, broken up): the tab's key empties with its log and the title asks again.
            if (id <= 0 && had > 0)
            {
                _subscriptionController?.UpdateAllRoutingKey();
                if (_currentType == OptionType.Group) SetTitleText(OptionType.Group, name);
            }
            if (id <= 0 || string.IsNullOrEmpty(name)) return;
            // The key moves to the new group only in the callback, once the log update reports
            // back. By then another option may be showing, so the type is checked again before the
            // title is set.
            MQChatMessageAllData.Instance.UpdateGroupChatLog(id, () =>
            {
                _subscriptionController?.UpdateGroupChatRoutingKey();
                if (_currentType == OptionType.Group) SetTitleText(OptionType.Group, name);
            });
        }));
        _subscriptions.Add(Settings.toUserId.Subscribe(id =>
        {
            // As with groups, toUserName has to be stored before toUserId.
            var name = Settings.toUserName;
            if (id <= 0 || string.IsNullOrEmpty(name)) return;
            MQChatMessageAllData.Instance.UpdateSecretChatLog(id, () =>
            {
                _subscriptionController?.UpdateSecretChatRoutingKey();
                if (_currentType == OptionType.Secret) SetTitleText(OptionType.Secret, name);
            });
        }));
        WatchUnread(Settings.groupChatUnreadData, OptionType.Group);
        WatchUnread(Settings.seacretChatUnreadData, OptionType.Secret);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The first enable comes before SetUp has run and is skipped. On later ones the option
        // that was open is filled again from the settings and faded in.
        if (!_setUp || _currentType == OptionType.None) return;
        SetOption(_currentType);
        Show(_currentType);
    }

    public void Show(OptionType type)
    {
        _currentType = type;
        SetOption(type);
        _animator?.SetTrigger(_TRIGGER_SHOW);
        // WatchUnread ignores counts for options not on display, so the badge is worked out afresh
        // here. World chat has no unread count and always hides it.
        var unread = type switch
        {
            OptionType.Secret => Settings.seacretChatUnreadData.Count,
            OptionType.Group => Settings.groupChatUnreadData.Count,
            _ => 0,
        };
        _iconBadge?.SetActive(unread > 0);
    }

    public void Hide()
    {
        // This asks the animator, not _currentType. While the pop-up is still fading out it does
        // not count as hidden yet, and without an animator it always does, so nothing happens.
        if (IsHidden) return;
        _currentType = OptionType.None;
        _animator?.SetTrigger(_TRIGGER_HIDE);
    }

    /// <summary>The pop-up rests in its hidden clip.</summary>
    public bool IsHidden => _animator is null || _animator.GetCurrentStateInfo().IsName(HiddenClip);

    public void SetOption(OptionType type)
    {
        // At most one holder is active; None turns off all three.
        _worldChatOption?.SetActive(type == OptionType.World);
        _groupChatOption?.SetActive(type == OptionType.Group);
        _secretChatOption?.SetActive(type == OptionType.Secret);
        switch (type)
        {
            case OptionType.World:
                // Applies the stored sub-tab to the buttons without touching the routing key,
                // which only ChooseWorld updates.
                SetWorldChatType(Settings.worldChatType);
                break;
            case OptionType.Group:
                SetTitleText(OptionType.Group, Settings.groupName);
                break;
            case OptionType.Secret:
                SetTitleText(OptionType.Secret, Settings.toUserName);
                break;
        }
    }

    /// <summary>Stores the world sub-tab; its button looks chosen, the other one greyed, both stay tappable.</summary>
    public void SetWorldChatType(WorldChatTabType type)
    {
        Settings.worldChatType = type;
        SetChosenLook(_worldGeneralButton, type == WorldChatTabType.General);
        SetChosenLook(_worldRecruitButton, type == WorldChatTabType.Recruitment);
    }

    /// <summary>
    /// An empty or null name shows the localized placeholder at 0.6 opacity, a real one shows at
    /// full white. World and None have no title, so they return before any text is looked up.
    /// </summary>
    public void SetTitleText(OptionType type, string? value)
    {
        var (target, placeholder) = type switch
        {
            OptionType.Group => (_groupText, "[GROUP]"),
            OptionType.Secret => (_secretText, "[PLAYER]"),
            _ => (null, ""),
        };
        if (target is null) return;
        var empty = string.IsNullOrEmpty(value);
        target.Value = empty ? ApplicationContext.LocaledTextResource.GetString(placeholder) : value!;
        target.Color = empty ? Color.White.WithAlpha(PlaceholderOpacity) : Color.White;
    }

    private void ChooseWorld(WorldChatTabType type)
    {
        // Tapping the sub-tab already chosen stops here, so the world chat's key is not updated
        // for nothing.
        if (Settings.worldChatType == type) return;
        SetWorldChatType(type);
        _subscriptionController?.UpdateWorldChatRoutingKey();
    }

    private void WatchUnread(ReactiveCollection<string> unread, OptionType kind) =>
        _subscriptions.Add(unread.ObserveCountChanged().Subscribe(count =>
        {
            // If a private message raises the secret count from 0 to 1 while the group option is
            // open, the badge stays as it is; Show(Secret) reads the count later.
            if (_currentType == kind && _iconBadge is { IsDestroyed: false } badge) badge.SetActive(count > 0);
        }));

    // A chosen sub-tab shows whole, the other at half strength.
    private static void SetChosenLook(Button? button, bool chosen)
    {
        if (button is null) return;
        // The CanvasGroup is added on first use and reused after that. Fading through it covers
        // the button's label along with its face.
        var group = button.GameObject.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = chosen ? 1f : 0.5f;
    }

    private void OnTap(Button? button, Action action)
    {
        if (button is null) return;
        // A named local function lets the same handler be removed again when the subscription is
        // disposed.
        void Tapped()
        {
            UISound.Play(UISound.TapSE);
            action();
        }
        button.OnClick += Tapped;
        _subscriptions.Add(System.Reactive.Disposables.Disposable.Create(() => button.OnClick -= Tapped));
    }

    protected override void OnDestroy()
    {
        // The settings are reached through the static ApplicationContext and can outlive this
        // menu, so a watch left in place would go on calling a destroyed component.
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
        base.OnDestroy();
    }
}
