/*
 * Shows the groups the player can chat in and stores the one tapped as the Group tab's target.
 * BuildTemplate creates the controls, Init attaches their taps, and Open requests the group list,
 * whose answer OnList turns into rows, badges and unread marks. The scroll asks OnUpdateItem for
 * each row by its index in _groupInfoList, so that list and the scroll's count have to be filled
 * together. The chosen group and the unread marks live in the shared chat settings and outlast the
 * dialog.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The player's groups for the Group tab: a tap chooses the group to chat in. Its buttons lead to the group
/// functions (search, create from the rank limit on, join requests, invitations), none of them in a battle.
/// The list and the request and invitation marks are loaded anew each time the dialog comes to the top.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-GroupChat")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class GroupChatDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Both flags share groupChatUnreadData with group ids written as text, so whatever prunes that
    /// collection has to spare them.
    /// </summary>
    public const string REQUEST_BADGE_UNREAD_FLAG = ChatSettingData.RequestBadgeUnreadFlag;
    public const string INVITATION_BADGE_UNREAD_FLAG = ChatSettingData.InvitationBadgeUnreadFlag;

    public Button? _searchGroupButton;
    public Button? _createGroupButton;
    public Button? _requestListButton;
    public Button? _inviteListButton;
    public Button? _closeButton;
    public Text? _noneGroupText;
    public Text? _memberCountText;
    public InfiniteScroll? _poolGroupScroll;
    public GameObject? _requestBadge;
    public GameObject? _invitationBadge;

    private List<GroupInfo> _groupInfoList = new();
    /// <summary>
    /// The running list request; Open replaces it and Close ends it, so at most one answer is
    /// awaited.
    /// </summary>
    private IDisposable? _request;

    public IReadOnlyList<GroupInfo> Groups => _groupInfoList;

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    /// <summary>
    /// Handlers are added with += and not removed here, so a second call on the same instance would
    /// make each tap act twice. The scene type is read only now: in a battle the four function
    /// buttons get no handler at all, while the close button works in both cases.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        _groupInfoList = new List<GroupInfo>();
        var functions = new[] { _searchGroupButton, _createGroupButton, _requestListButton, _inviteListButton };
        if (SceneLoader.loadedSceneType == SceneType.Battle)
        {
            foreach (var button in functions)
                if (button is not null)
                {
                    button.Interactable = false;
                    // Selectables nested in the button carry their own Interactable, so they are
                    // switched off one by one, hidden ones included.
                    foreach (var child in button.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true)) child.Interactable = false;
                }
        }
        else
        {
            OnTap(_searchGroupButton, static () => Open(nameof(SearchGroupDialogUIScript)));
            OnTap(_createGroupButton, OpenCreate);
            OnTap(_requestListButton, static () => Open(nameof(GroupApplyListDialogUIScript)));
            OnTap(_inviteListButton, static () => Open(nameof(GroupInviteListDialogUIScript)));
        }
        if (_closeButton is not null) _closeButton.OnClick += CloseWithCancelSound;
    }

    public override void Open(DialogInfo info)
    {
        // Emptied here because OnList appends. Until the answer arrives, a row the scroll still
        // asks for finds no entry and is hidden by OnUpdateItem.
        _groupInfoList.Clear();
        // Dropping the earlier request keeps its late answer from adding the same groups a second
        // time.
        _request?.Dispose();
        _request = APIConnection.RequestGetUserGroupList()
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(OnList, static _ => { });
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => _request?.Dispose();

    /// <summary>Fills the dialog from the server's answer.</summary>
    public void OnList(GetUserGroupListApiResponse answer)
    {
        // An answer can also be handed in directly or arrive late, when the controls are already
        // gone.
        if (IsDestroyed) return;
        var groups = answer.groupList ?? new List<GroupInfo>();
        if (groups.Count == 0)
        {
            _poolGroupScroll?.Clear();
            _noneGroupText?.GameObject.SetActive(true);
        }
        else
        {
            _noneGroupText?.GameObject.SetActive(false);
            _groupInfoList.AddRange(groups);
            // The old rows go before the scroll is started again with the new count.
            _poolGroupScroll?.Clear();
            _poolGroupScroll?.Init(_groupInfoList.Count, OnUpdateItem, isStartPosReversal: false);
        }
        _invitationBadge?.SetActive(answer.invitationRequestCount > 0);
        _requestBadge?.SetActive(answer.joiningRequestCount > 0);
        var unread = Settings.groupChatUnreadData;
        // The badges show only in this dialog; the flags put the same two facts into the settings.
        // A count of zero removes its flag, so an old mark does not linger.
        SetFlag(unread, REQUEST_BADGE_UNREAD_FLAG, answer.joiningRequestCount > 0);
        SetFlag(unread, INVITATION_BADGE_UNREAD_FLAG, answer.invitationRequestCount > 0);
        // A chosen group the list no longer holds (the player was removed, or it broke up) leaves the Group tab.
        var chosen = Settings.groupId.Value;
        // This also runs for an empty answer: with group 7 chosen and no 7 listed, Exists is false
        // and 7 is forgotten. An id of 0 or less means no group is chosen.
        if (chosen > 0 && !groups.Exists(g => g.id == chosen)) Settings.ForgetGroup(chosen);
        if (groups.Count > 0)
        {
            // Marks of groups the player left go; the two flags stay.
            var listed = new HashSet<string>(groups.Select(static g => g.id.ToString(CultureInfo.InvariantCulture)), StringComparer.Ordinal);
            // Walks a copy, since Remove changes the collection. With groups 12 and 15 listed,
            // marks "12" and "40" and a flag, only "40" is removed.
            foreach (var mark in unread.ToList())
                if (mark != REQUEST_BADGE_UNREAD_FLAG && mark != INVITATION_BADGE_UNREAD_FLAG && !listed.Contains(mark)) unread.Remove(mark);
        }
        if (_memberCountText is not null) _memberCountText.Value = ApplicationContext.LocaledTextResource.GetString("[GROUP_JOIN_COUNT]", groups.Count);
    }

    public void OnUpdateItem(int index, GameObject row)
    {
        if (index < 0 || index >= _groupInfoList.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        var group = _groupInfoList[index];
        row.GetComponent<GroupInfoPanelUIScript>()?.CreateScrollItem(group, () =>
        {
            // The name is set before the id, so code reacting to the id's change already finds the
            // matching name.
            Settings.groupName = group.name;
            Settings.groupId.Value = group.id;
            UIManager.Instance.CloseDialog();
        });
    }

    private static void OpenCreate()
    {
        var limit = ConfigData.Instance.createGroupRankLimit;
        // A player without rank data counts as level 0. The limit itself is enough: with a limit
        // of 10, level 10 opens the dialog and level 9 gets the warning.
        if ((ApplicationContext.UserData.Rank?.level ?? 0) >= limit)
        {
            Open(nameof(CreateGroupDialogUIScript));
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[WARNING_CREATE_GROUP_TITLE]"), texts.GetString("[WARNING_CREATE_GROUP_MESSAGE]", limit),
            textAlign: TextAnchor.MiddleCenter);
    }

    // The group functions belong to the social screens; until they are built, asking for one only logs.
    private static void Open(string className) => TransitionScreens.OpenDialogAsync(className, new Dictionary<string, object?>(), null);

    private static void SetFlag(ReactiveCollection<string> unread, string flag, bool present)
    {
        if (present) ChatSettingData.AddUnread(unread, flag);
        else unread.Remove(flag);
    }

    /// <summary>
    /// Wires a function button with the tap sound ahead of its action; a missing button is skipped.
    /// The close button is wired apart because it plays the cancel sound.
    /// </summary>
    private static void OnTap(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            action();
        };
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-GroupChat");
        var d = root.AddComponent<GroupChatDialogUIScript>();
        var (panel, list, none, close) = ChatListDialogFrame.Build(root, "[GROUP_CHAT_TITLE]", "[GROUP_NONE]", 150f, 130f,
            static () => GroupInfoPanelUIScript.BuildRow(ChatListDialogFrame.RowSize));
        d._poolGroupScroll = list;
        d._noneGroupText = none;
        d._closeButton = close;
        d._memberCountText = UIBuilder.Label(panel, "", new Vector2(0f, ChatListDialogFrame.Height / 2f - 110f), new Vector2(400f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "MemberCount");
        var texts = ApplicationContext.LocaledTextResource;
        var y = -ChatListDialogFrame.Height / 2f + 65f;
        // At 148 wide with centres 158 apart, the four buttons leave gaps of 10 and span from -311
        // to 311.
        var size = new Vector2(148f, 70f);
        d._searchGroupButton = UIBuilder.Button(panel, "Search", texts.GetString("[GROUP_SEARCH]"), new Vector2(-237f, y), size, ButtonStyle.Secondary, UITheme.FontCaption);
        d._createGroupButton = UIBuilder.Button(panel, "Create", texts.GetString("[GROUP_CREATE]"), new Vector2(-79f, y), size, ButtonStyle.Secondary, UITheme.FontCaption);
        d._requestListButton = UIBuilder.Button(panel, "Requests", texts.GetString("[GROUP_REQUEST_LIST]"), new Vector2(79f, y), size, ButtonStyle.Secondary, UITheme.FontCaption);
        d._inviteListButton = UIBuilder.Button(panel, "Invitations", texts.GetString("[GROUP_INVITE_LIST]"), new Vector2(237f, y), size, ButtonStyle.Secondary, UITheme.FontCaption);
        d._requestBadge = Badge(d._requestListButton, size);
        d._invitationBadge = Badge(d._inviteListButton, size);
        return root;
    }

    /// <summary>
    /// Puts a dot near the button's upper right corner: for 148 by 70 it sits at (62, 25) from the
    /// centre. It ignores raycasts so that a tap on it still reaches the button, and stays hidden
    /// until OnList shows it.
    /// </summary>
    internal static GameObject Badge(Button button, Vector2 size)
    {
        var badge = UIBuilder.Disc(button.Transform, "Badge", new Vector2(size.X / 2f - 12f, size.Y / 2f - 10f), 20f, UITheme.Badge);
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
