/*
 * Runs the card of another player: Init copies one reply into the texts, thumbnails and button
 * states, then wires each action to its handler. Follow and black list answers come back through
 * OnFollow and OnBlackList, which recompute the affected buttons from the answer and the stored
 * _isBlocked flag. Online lookups all end in OnFindFriendsFinished, which updates the login text
 * and, for a move, also hands the answer to the current zone. Answers can arrive after the card
 * has been destroyed, so handlers check IsDestroyed before touching its controls. OnDestroy
 * releases the tap subscriptions collected in Init.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// Another player's card with the social actions on that player: follow, black list, follower removal,
/// private chat, group invitation and the move to where the player is. Built from one "user/show/" answer
/// (parameter "apiResponse"); afterwards the buttons follow the answers of its own requests only.
/// </summary>
[ResourcePath(TemplatePath)]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed partial class OtherPlayerDetailDialogUIScript : PlayerDetailDialogUIScript, ICodeTemplate
{
    public new const string TemplatePath = "UI/Dialog/Dialog-OtherPlayerDetail";
    public const string SelectInviteGroupDialog = nameof(SelectInviteGroupDialogUIScript);

    /// <summary>
    /// The fields marked null! are filled by BuildTemplate, so that has to run before Init uses
    /// them.
    /// </summary>
    public Text _textRankingNum = null!;
    public Text _textPowerNum = null!;
    public Text? _textLoginState;
    /// <summary>
    /// Optional together with _spriteLoginOn: the icon changes only when both are set, and the
    /// login text works without them.
    /// </summary>
    public Image? _imageLoginIcon;
    public Sprite? _spriteLoginOn;
    public Toggle _avatarEquipmentToggle = null!;
    public GameObject _equipment = null!;
    public GameObject _avatar = null!;
    public RectTransform _placeholderWeaponAvatar = null!;
    public RectTransform _placeholderUpperBodyAvatar = null!;
    public RectTransform _placeholderLowerBodyAvatar = null!;
    public RectTransform _placeholderHeadAccessoryAvatar = null!;
    public RectTransform _placeholderUpperAccessoryAvatar = null!;
    public RectTransform _placeholderLowerAccessoryAvatar = null!;
    public Image _imageBlackListButtonFilter = null!;
    public Image _imageFollowButtonFilter = null!;
    public Image _imageFollowerButtonFilter = null!;
    public Image _imageSecretChatButtonFilter = null!;
    public Image _imageGroupInvitationButtonFilter = null!;
    public Image _imageMoveButtonFilter = null!;
    public Image _imageBlackListButton = null!;
    public Image _imageFollowButton = null!;
    public Text _textBlackList = null!;
    public Text _textFollow = null!;
    public Text _textAvatarEquipmentToggle = null!;
    /// <summary>
    /// Despite the name this is a tint, applied to the button face's Color, as is the dark one
    /// below.
    /// </summary>
    public Color _spriteButtonLightImage = UITheme.Primary;
    public Color _spriteButtonDarkImage = UITheme.SurfaceSunken;
    public Button _buttonBlackList = null!;
    public Button _buttonFollow = null!;
    public Button _buttonFollower = null!;
    public Button _buttonSecretChat = null!;
    public Button _buttonGroupInvitation = null!;
    public Button _buttonMove = null!;

    private long _userId;
    /// <summary>
    /// Read once in Init and kept for the life of the card; Allowed turns the reach buttons off
    /// while it is true.
    /// </summary>
    private bool _isBattleScene;
    /// <summary>
    /// Kept because later button updates need it. The isBlocking flag is the opposite direction of
    /// the relation and is passed along as an argument instead of being stored.
    /// </summary>
    private bool _isBlocked;
    /// <summary>
    /// Set by SetAvatar before it builds thumbnails, because SetThumbnail passes it on for every
    /// item it creates.
    /// </summary>
    private GenderType _genderType;
    private ShowOtherUserApiResponse? _reply;
    /// <summary>
    /// Tap subscriptions made in Init, owned by this card and disposed in OnDestroy.
    /// </summary>
    private readonly List<IDisposable> _taps = new();

    public long UserId => _userId;
    public bool IsBlocked => _isBlocked;


    public const string FollowFriendEvent = "Follow_Friend";

    public override void Init(DialogInfo info)
    {
        var reply = ScreenParams.Get<ShowOtherUserApiResponse>(info.param, "apiResponse");
        base.Init(info);
        // The card's own close only closes; this one also reloads an open friend list.
        _buttonClose.OnClick += ReloadFriendList;
        // Without a user there is nothing to show or act on, so no action is wired. The close
        // handler is attached before this point and still reloads the friend list.
        if (reply?.user is null) return;
        _reply = reply;
        _userId = reply.user.id;
        _isBlocked = reply.isBlocked;
        _isBattleScene = SceneLoader.loadedSceneType == SceneType.Battle;

        // Missing rank or equipment falls back to 0 here, so a partial reply still fills the
        // header.
        SetPlayerInfo(reply.user, reply.rank?.level ?? 0, reply.equipment?.jobId ?? 0, reply.profile?.introduction, reply.titleId);
        // The appearance is nested under the equipment because SetAvatar compares each look with
        // the piece worn in the same slot; without equipment both are skipped.
        if (reply.equipment is { } equipment)
        {
            SetEquipmentThumbNail(equipment, reply.equipmentItemList, reply.avatar?.gender ?? GenderType.None, false);
            if (reply.avatar is { } avatar) SetAvatar(avatar, equipment, reply.equipmentItemList);
        }
        // A ranking of 0 stands for no rank and shows as dashes rather than as a number.
        _textRankingNum.Value = SocialUI.T("[RANKING_NUM]", reply.ranking == 0 ? "-- " : SocialUI.Num(reply.ranking));
        _textPowerNum.Value = SocialUI.Num(reply.battlePower);
        if (reply.baseStat is { } stat) SetStatus(stat);
        // Has to follow the assignments of _isBlocked and _isBattleScene above, since the button
        // states are computed from both.
        SetButtonStatus(reply.isBlocking, reply.isFollowing, reply.isFollowed);
        // Passing false limits the answer to the login display. When the room is disconnected
        // nothing is asked and the login text stays as it was.
        if (!SocialUI.IsRoomDisconnected()) SocialUI.AskOnline(new[] { _userId }, answer => OnFindFriendsFinished(reply.accessDay, answer, false));

        // The answer is moved to the main thread because OnBlackList changes UI objects. A failed
        // request is ignored here, so the buttons keep their last confirmed state; the follow
        // action works the same way.
        _taps.Add(SocialUI.Tap(_buttonBlackList, ButtonClickIntent.Normal, () =>
            APIConnection.RequestSetUserAsBlackList(_userId).ObserveOn(MainThreadScheduler.Instance).Subscribe(OnBlackList, static _ => { })));
        _taps.Add(SocialUI.Tap(_buttonFollow, ButtonClickIntent.Normal, () =>
            APIConnection.RequestFollowUser(reply.user.id).ObserveOn(MainThreadScheduler.Instance).Subscribe(OnFollow, static _ => { })));
        // The tap only opens a confirmation; the removal request is sent from the yes handler.
        _taps.Add(SocialUI.Tap(_buttonFollower, ButtonClickIntent.Normal, () =>
            UIManager.Instance.ShowTwoButtonDialog(SocialUI.T("[FRIEND_REMOVE_FOLLOWER_DIALOG_TITLE]"), SocialUI.T("[FRIEND_REMOVE_FOLLOWER_DIALOG_CONTENT]"),
                OnClickRemoveFollowerButtonYes)));
        _taps.Add(SocialUI.Tap(_buttonSecretChat, ButtonClickIntent.Normal, () => StartPrivateChat(reply)));
        _taps.Add(SocialUI.Tap(_buttonGroupInvitation, ButtonClickIntent.Normal, InviteToGroup));
        _taps.Add(SocialUI.Tap(_buttonMove, ButtonClickIntent.Normal, () =>
            UIManager.Instance.ShowTwoButtonDialog(SocialUI.T("[MOVE_CONFIRMATION]"), SocialUI.T("[MOVE_CONFIRMATION_MSG]", reply.user.name ?? ""),
                () => Move(reply.accessDay))));
        _avatarEquipmentToggle.OnValueChanged += _ =>
        {
            UISound.Play(UISound.TapSE);
            OnChangedToggle();
        };
        // Called directly so that label and views match the toggle from the start, without the tap
        // sound that the change handler plays.
        OnChangedToggle();
    }

    /// <summary>
    /// Acts only if the friend window is the current one, reopening it with its own window info. It
    /// is a named method so that OnDestroy can detach the same handler.
    /// </summary>
    private static void ReloadFriendList()
    {
        if (UIManager.Instance.currentWindowInfo is { component: FriendUIScript friend } window) friend.Open(window);
    }

    /// <summary>The follow, black list and reach buttons from the relation flags.</summary>
    public void SetButtonStatus(bool isBlocking, bool isFollowing, bool isFollowed)
    {
        // The two relations gate each other: this call decides whether follow is enabled, and the
        // next decides whether black list is. With isBlocking true and isFollowing false, follow
        // and the reach buttons go off while black list stays on, so the block can be lifted.
        SetBlackButtonStatus(isBlocking);
        SetFollowButton(isFollowing);
        SetReach(Allowed(isBlocking));
        // Only ever switches the button off; someone who does not follow cannot be removed as a
        // follower.
        if (!isFollowed) SetEnabled(_buttonFollower, _imageFollowerButtonFilter, false);
    }

    /// <summary>
    /// Any one of the three conditions is enough to refuse: a battle scene, a block by the other
    /// side or a block by this side.
    /// </summary>
    private bool Allowed(bool isBlocking) => !_isBattleScene && !_isBlocked && !isBlocking;

    /// <summary>
    /// Chat, invitation and move share one condition, so they change together.
    /// </summary>
    private void SetReach(bool allowed)
    {
        SetSecretChatButtonStatus(allowed);
        SetGroupInvitationButtonStatus(allowed);
        SetMoveButtonStatus(allowed);
    }

    /// <summary>
    /// Besides its own label and tint, this sets whether the follow button works. It reads
    /// _isBlocked, so that field must be current before the call.
    /// </summary>
    public void SetBlackButtonStatus(bool isBlocking)
    {
        _textBlackList.Value = SocialUI.T(isBlocking ? "[BLACK_LIST_REGISTRATION_IN]" : "[BLACK_LIST_REGISTRATION]");
        _imageBlackListButton.Color = GetSpriteButtonImage(isBlocking);
        // Being blocked wins over the argument: with _isBlocked true and isBlocking false, follow
        // still stays off.
        if (_isBlocked) SetEnabled(_buttonFollow, _imageFollowButtonFilter, false);
        else SetEnabled(_buttonFollow, _imageFollowButtonFilter, !isBlocking);
    }

    /// <summary>
    /// Mirror of SetBlackButtonStatus: while the player is followed the black list button is off,
    /// so the follow has to be ended first.
    /// </summary>
    public void SetFollowButton(bool isFollowing)
    {
        _textFollow.Value = SocialUI.T(isFollowing ? "[FOLLOW_REGISTRATION_IN]" : "[FOLLOW_REGISTRATION]");
        _imageFollowButton.Color = GetSpriteButtonImage(isFollowing);
        SetEnabled(_buttonBlackList, _imageBlackListButtonFilter, !isFollowing);
    }

    public void SetSecretChatButtonStatus(bool canSecretChat) => SetEnabled(_buttonSecretChat, _imageSecretChatButtonFilter, canSecretChat);

    public void SetGroupInvitationButtonStatus(bool canInviteToGroup) => SetEnabled(_buttonGroupInvitation, _imageGroupInvitationButtonFilter, canInviteToGroup);

    public void SetMoveButtonStatus(bool canMove) => SetEnabled(_buttonMove, _imageMoveButtonFilter, canMove);

    /// <summary>The face of a relation in force (light) or of none (dark).</summary>
    public Color GetSpriteButtonImage(bool isLightImage) => isLightImage ? _spriteButtonLightImage : _spriteButtonDarkImage;

    /// <summary>
    /// Keeps the veil the exact opposite of the button's state; changing Interactable alone would
    /// leave a dead button looking live, or the reverse.
    /// </summary>
    private static void SetEnabled(Button button, Image filter, bool enabled)
    {
        button.Interactable = enabled;
        filter.GameObject.SetActive(!enabled);
    }

    /// <summary>The black list step: the cached list, the blocked flag and the buttons from the answer.</summary>
    public void OnBlackList(SetBlacklistApiResponse answer)
    {
        if (IsDestroyed) return;
        ApplicationContext.UserData.BlackListSet(_userId, answer.isBlocking);
        // Stored before the two calls below because both read it; in the other order they would
        // use the previous answer's flag.
        _isBlocked = answer.isBlocked;
        SetBlackButtonStatus(answer.isBlocking);
        // The black list button's own enabled state is left alone, as it depends on following,
        // which this answer does not carry.
        SetReach(Allowed(answer.isBlocking));
    }

    /// <summary>The follow step: the label from the answer, and the analytics event when it follows.</summary>
    public void OnFollow(FollowUserApiResponse answer)
    {
        if (IsDestroyed) return;
        SetFollowButton(answer.isFollowing);
        // If the friend list is the current window, its entry is updated in place, so both show
        // the same relation without a reload.
        if (UIManager.Instance.currentWindowInfo is { component: FriendUIScript friend }) friend.SetFollowing(_userId, answer.isFollowing);
        // Only a reply that follows counts as a follow.
        if (!answer.isFollowing) return;
        EventConstant.SendGameAnalytics(FollowFriendEvent, new Dictionary<string, object?>
        {
            ["userId"] = PlayerPrefsUtil.GetUserId(),
            ["Player_Rank"] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
            ["FriendId"] = _userId,
        });
    }

    /// <summary>
    /// Runs after the player confirms. The button goes off only once the request succeeds, and only
    /// if the card still exists when the answer lands; on failure neither step happens.
    /// </summary>
    public void OnClickRemoveFollowerButtonYes() =>
        APIConnection.RequestFollowerRemove(_userId).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
        {
            UIManager.Instance.CloseDialog();
            if (!IsDestroyed) SetEnabled(_buttonFollower, _imageFollowerButtonFilter, false);
        }, static _ => { });

    /// <summary>
    /// The chat target is written to the shared chat settings before the secret tab is shown, so
    /// the tab opens with the recipient already set. It is static and works from the reply alone,
    /// since closing all dialogs also closes this card. Without a current GameHost the target is
    /// set and the windows close, but no tab opens.
    /// </summary>
    private static void StartPrivateChat(ShowOtherUserApiResponse reply)
    {
        var settings = ApplicationContext.ChatSettingData;
        settings.toUserName = reply.user?.name;
        settings.toUserId.Value = reply.user?.id ?? 0;
        UIManager.Instance.CloseAllWindow(false, true);
        UIManager.Instance.CloseAllDialog();
        if (GameHost.Current is not null) ChatManager.Instance.ShowChatTab((int)ChatTabIndex.Secret);
    }

    private void InviteToGroup()
    {
        // Copied to a local so the callback uses the id from the moment of the tap.
        var toUserId = _userId;
        APIConnection.RequestGetUserGroupList().ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            // A null list and an empty one are treated alike: the player gets a warning instead of
            // a selection dialog with nothing to choose.
            if (answer.groupList is not { Count: > 0 } groups)
            {
                UIManager.Instance.ShowInformationDialog(SocialUI.T("[GROUP_INVITATION]"), SocialUI.T("[WARNING_GROUP_INVITE]"), textAlign: TextAnchor.MiddleCenter);
                return;
            }
            UIManager.Instance.OpenDialogAsync<SelectInviteGroupDialogUIScript>(new Dictionary<string, object?> { ["toUserId"] = toUserId, ["groupList"] = groups });
        }, static _ => { });
    }

    /// <summary>
    /// Closes every dialog first, this card included, and then carries on with the move. If the
    /// room connection is lost, the lookup waits until Reconnect calls back; with no netBase to
    /// reconnect, nothing further happens.
    /// </summary>
    private void Move(int accessDay)
    {
        UIManager.Instance.CloseAllDialog();
        if (!SocialUI.IsRoomDisconnected()) MoveToFriend(accessDay);
        else if (PhotonConnection.Instance.netBase is { } lost) PhotonConnection.Instance.Reconnect(lost, MaintenanceType.DialogOnly, () => MoveToFriend(accessDay));
    }

    /// <summary>
    /// The same lookup as in Init, but with transfer true, so the answer also starts the move.
    /// </summary>
    public void MoveToFriend(int accessDay) => SocialUI.AskOnline(new[] { _userId }, answer => OnFindFriendsFinished(accessDay, answer, true));

    public void OnFindFriendsFinished(int accessDay, FindFriendsResponseContract findFriendsResponse, bool transfer)
    {
        // Checked again because the connection may have dropped while the answer was on its way;
        // an empty id list gives no entry to read.
        if (SocialUI.IsRoomDisconnected() || findFriendsResponse.UserIdList is not { Length: > 0 } ids) return;
        // The index picks this player's entry in the answer's parallel data. For ids 7, 9, 7 and
        // user 7 it is 2, the last match; an absent id gives -1, which becomes 0 to stay in range.
        var index = Array.LastIndexOf(ids, _userId);
        if (index < 0) index = 0;
        var online = SocialUI.OnlineAt(findFriendsResponse.IsOnline, index);
        // An online player counts as 0 days away whatever the reply said; an offline one with
        // accessDay 3 keeps 3.
        var day = online ? 0 : accessDay;
        // Guards only the display. In a move the card was closed before the lookup, so returning
        // early here would stop the transfer below.
        if (!IsDestroyed)
        {
            if (online && _imageLoginIcon is not null && _spriteLoginOn is not null) _imageLoginIcon.Sprite = _spriteLoginOn;
            if (_textLoginState is not null) _textLoginState.Value = TextUtil.GetLoginDays(day, online);
        }
        // A transfer needs a running zone; without one the answer is dropped.
        if (transfer && ZoneGameController.Current is { } zone) zone.TransferOtherPlayer(findFriendsResponse, index);
    }

    /// <summary>The appearance view: each slot's look, labelled main when it is the piece really worn.</summary>
    public void SetAvatar(AvatarInfo avatarInfo, UserEquipmentInfo userEquipmentInfo, List<UserEquipmentItemInfo>? userEquipmentItemList)
    {
        // Must come before the SetThumbnail calls, which read the field.
        _genderType = avatarInfo.gender;
        // Only the first weapon is compared, and 0 stands for no weapon when the list is null or
        // empty. These equipment ids name the user's own items, while the avatar ids are master
        // ids, so IsMainEquipmentItem has to translate between them.
        var weapon = userEquipmentInfo.weaponIdList is { Count: > 0 } w ? w[0] : 0;
        SetThumbnail(_placeholderWeaponAvatar, avatarInfo.weaponId, SlotType.Weapon, IsMainEquipmentItem(avatarInfo.weaponId, weapon, userEquipmentItemList));
        SetThumbnail(_placeholderUpperBodyAvatar, avatarInfo.upperBodyId, SlotType.UpperBody,
            IsMainEquipmentItem(avatarInfo.upperBodyId, userEquipmentInfo.upperBodyId, userEquipmentItemList));
        SetThumbnail(_placeholderLowerBodyAvatar, avatarInfo.lowerBodyId, SlotType.LowerBody,
            IsMainEquipmentItem(avatarInfo.lowerBodyId, userEquipmentInfo.lowerBodyId, userEquipmentItemList));
        SetThumbnail(_placeholderHeadAccessoryAvatar, avatarInfo.headAccessoryId, SlotType.HeadAccessory,
            IsMainEquipmentItem(avatarInfo.headAccessoryId, userEquipmentInfo.headAccessoryId, userEquipmentItemList));
        SetThumbnail(_placeholderUpperAccessoryAvatar, avatarInfo.upperAccessoryId, SlotType.UpperAccessory,
            IsMainEquipmentItem(avatarInfo.upperAccessoryId, userEquipmentInfo.upperAccessoryId, userEquipmentItemList));
        SetThumbnail(_placeholderLowerAccessoryAvatar, avatarInfo.lowerAccessoryId, SlotType.LowerAccessory,
            IsMainEquipmentItem(avatarInfo.lowerAccessoryId, userEquipmentInfo.lowerAccessoryId, userEquipmentItemList));
        // Hidden while the look is applied; in Init the closing OnChangedToggle call decides which
        // view is visible.
        _avatar.SetActive(false);
        // Resolves to the one-argument overload, so this is not a recursive call.
        SetAvatar(avatarInfo);
    }

    /// <summary>Whether the slot's look is the piece really worn there.</summary>
    public static bool IsMainEquipmentItem(long avatarEquipmentItemId, long mainUserEquipmentItemId, IEnumerable<UserEquipmentItemInfo>? userEquipmentItemList)
    {
        // The worn item's record supplies the master id to compare. If that id is 20, a look of 20
        // is main and a look of 0 is not. With no record for the slot, only a look of 0 counts as
        // main, meaning both are empty.
        var worn = GetUserEquipmentItemInfo(mainUserEquipmentItemId, userEquipmentItemList);
        return worn is null ? avatarEquipmentItemId == 0 : worn.equipmentItemId == avatarEquipmentItemId;
    }

    /// <summary>
    /// Replaces whatever the slot held, so it can be called again for the same placeholder without
    /// stacking thumbnails.
    /// </summary>
    public EquipmentItemThumbnail SetThumbnail(RectTransform placeholder, long masterEquipmentId, SlotType type, bool isMainEquipment)
    {
        // Counting down keeps the remaining indexes valid even if a child leaves the list as it is
        // destroyed.
        for (var i = placeholder.ChildCount - 1; i >= 0; i--) Destroy(placeholder.GetChild(i).GameObject);
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(placeholder);
        // A missing master table and an unknown id, such as 0 for an empty slot, both end in the
        // blank thumbnail for the slot type, which gets no main label.
        if (MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(masterEquipmentId) is { } master)
        {
            thumbnail.CreateFromMasterData(master, true, 1, _genderType);
            var label = UIManager.Instance.CreateContent<ThumbnailText>(thumbnail.Transform);
            label.SetLabel(isMainEquipment);
        }
        else thumbnail.CreateAsBlank(type);
        return thumbnail;
    }

    /// <summary>
    /// Keeps exactly one of the two views active: on shows the equipment, off shows the appearance.
    /// The label is rewritten here too, so it always matches the toggle.
    /// </summary>
    public void OnChangedToggle()
    {
        var on = _avatarEquipmentToggle.IsOn;
        _textAvatarEquipmentToggle.Value = SocialUI.T(on ? "[AVATAR_OFF]" : "[AVATAR_ON]");
        _equipment.SetActive(on);
        _avatar.SetActive(!on);
    }

    /// <summary>
    /// Undoes what Init attached before the base class tears down. If Init returned early the list
    /// is simply empty.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var t in _taps) t.Dispose();
        _taps.Clear();
        _buttonClose.OnClick -= ReloadFriendList;
        base.OnDestroy();
    }
}
