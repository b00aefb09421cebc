/*
 * Runs the room list screen from search result to joining. Init reads the window parameters and
 * wires the buttons, and Open clears the list and rebuilds it from the "roomList" parameter; a
 * refresh searches again, swaps that parameter and calls Open itself. CreateContents filters and
 * sorts the rooms, asks the server about their makers and builds the rows when the answer arrives.
 * A tapped row goes to OnTappedJoinButton, which starts the quest and then transfers to the room.
 * One lock, _isDisableJoinButton, is shared by all rows, so only one join runs at a time.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Quest;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The open battle rooms of a search, oldest first and without rooms of blocked makers, one row each; a row
/// starts the quest on the server and joins that room through the room service, which checks the entry.
/// </summary>
[ResourcePath("UI/Contents/Content-QuestJoin")]
[Screen(ScreenLayer.Page, Title = "[TITLE_MATCHMAKING]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed class QuestJoinUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The two spacings are picked by list kind in CreateContents; the lower simple rows stand
    /// closer together.
    /// </summary>
    public const float GroupSpacing = 36f;
    public const float QuestSpacing = 27f;

    public Button _updateListButton = null!;
    public Button _optionButton = null!;
    public RectTransform _scrollViewContent = null!;
    public GameObject _scrollbar = null!;
    public GameObject _notFoundText = null!;

    /// <summary>
    /// Kept in a field because a refresh replaces info.param with a dictionary that no longer holds
    /// the search. While it is null, the update button only plays its sound.
    /// </summary>
    private BattlePropertyInfo? _searchInfo;
    private QuestJoinUIType _uiType = QuestJoinUIType.QuestGroupMaching;
    /// <summary>
    /// True from a tap on a row until the join fails or the transfer runs its callback; Open clears
    /// it too.
    /// </summary>
    private bool _isDisableJoinButton;
    /// <summary>
    /// Held so that a repeated Init or Close can end the update button's subscription.
    /// </summary>
    private IDisposable? _updateListButtonDisposable;
    private Action? _backToZoneCallback;
    private ContentOperator? _operator;
    private readonly List<QuestJoinSelectButton> _rows = new();

    public IReadOnlyList<QuestJoinSelectButton> Rows => _rows;

    public bool IsJoinLocked => _isDisableJoinButton;

    /// <summary>
    /// Takes the search and list kind from the parameters; a missing entry or one of another type
    /// leaves the field as it was.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        if (info.param is { } param)
        {
            if (param.TryGetValue("searchInfo", out var s) && s is BattlePropertyInfo search) _searchInfo = search;
            if (param.TryGetValue("questJoinUIType", out var t) && t is QuestJoinUIType type) _uiType = type;
        }
        // Ends the subscription of an earlier Init; otherwise one tap would send two searches.
        _updateListButtonDisposable?.Dispose();
        _backToZoneCallback = ScreenParams.Get<Action>(info.param, "backToZoneCallback", forcedIgnore: true);
        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), () =>
        {
            // Without a connection the comparison is simply false, so every window is closed; the
            // zone callback is used only in a battle and when one was passed.
            if (PhotonConnection.Instance.netBase?.info?.gameType == GameType.Battle && _backToZoneCallback is not null) _backToZoneCallback();
            else UIManager.Instance.CloseAllWindow(false, true);
        });
        _updateListButtonDisposable = _updateListButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (_searchInfo is null) return;
            PhotonConnection.Instance.GetBattleMatchingRoomList(_searchInfo, true).Subscribe(rooms =>
            {
                ZerynLogger.LogWarning("roomList Result : " + rooms.Count);
                // Open reads the rooms from here, so the parameter has to be replaced before the
                // call.
                info.param = new Dictionary<string, object?> { ["roomList"] = rooms, ["questJoinUIType"] = _uiType };
                // Calls Open and not Init, which rebuilds the rows while the button subscriptions
                // stay as they are.
                Open(info);
            }, static _ => { });
        });
        _optionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialog<QuestOptionDialogUIScript>(new Dictionary<string, object?>
            {
                // Saving searches again, as a tap on the update button does.
                ["saveCallback"] = (Action)(() => _updateListButton.TryClick()),
            });
        });
    }

    /// <summary>
    /// Rebuilds the list on each showing. Without a "roomList" entry it stays empty, and the
    /// not-found text is left as it was.
    /// </summary>
    public override void Open(WindowInfo info)
    {
        if (PhotonConnection.Instance.netBase?.info?.gameType == GameType.Battle)
        {
            if (info.FindParent<BattleUIScript>()?.component is BattleUIScript battle) battle.SetTitleAndOpenAnimation("[TITLE_MATCHMAKING]");
        }
        RemoveAllButtons();
        _isDisableJoinButton = false;
        // The cast yields null for a value of another type, which CreateContents treats like an
        // empty result.
        if (info.param is { } param && param.TryGetValue("roomList", out var list)) CreateContents(list as List<BattleRoomInfo>, _uiType);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        _updateListButtonDisposable?.Dispose();
        // The pattern also fails on null, so closing before Init or after the bar is gone does
        // nothing here.
        if (_operator is { IsDestroyed: false }) GameObject.Destroy(_operator.GameObject);
    }

    public void RemoveAllButtons()
    {
        // Runs from the last child down, so the indexes still to visit stay valid even if a child
        // leaves the container during the loop.
        for (var i = _scrollViewContent.ChildCount - 1; i >= 0; i--) GameObject.Destroy(_scrollViewContent.GetChild(i).GameObject);
        _rows.Clear();
    }

    /// <summary>
    /// Builds the rows in two stages: filtering, the empty case and the progress lookup happen at
    /// once, the rows themselves only in the server's reply.
    /// </summary>
    public void CreateContents(List<BattleRoomInfo>? roomList, QuestJoinUIType uiType)
    {
        _scrollViewContent.GameObject.GetComponent<VerticalLayoutGroup>()!.Spacing = uiType switch
        {
            QuestJoinUIType.QuestGroupMaching => GroupSpacing,
            QuestJoinUIType.QuestMaching => QuestSpacing,
            _ => 0f,
        };
        var blocked = ApplicationContext.UserData.blackListUserIds;
        // Comparing with true keeps every room when there is no block list, since null is not
        // true. A null room list stays null and is caught by the next check.
        var rooms = roomList?.Where(r => blocked?.Contains(r.RoomCreator) != true).OrderBy(r => r.RoomCreateTime).ToList();
        if (rooms is not { Count: > 0 })
        {
            // This field holds the whole scroll view, so the list area disappears and only the
            // not-found text remains.
            _scrollbar.SetActive(false);
            _notFoundText.SetActive(true);
            ZerynLogger.LogWarning("ルーム情報が存在しておりません。");
            return;
        }
        _scrollbar.SetActive(true);
        _notFoundText.SetActive(false);
        // Progress is looked up for the first room's group alone, so the list has to hold rooms of
        // a single quest group.
        var group = rooms[0].QuestGroupId;
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(group, out var progress))
        {
            ZerynLogger.LogWarning("該当クエストグループはキャッシュされておりません。");
            return;
        }
        APIConnection.RequestShowUserInMatchMaking(rooms.Select(r => r.RoomCreator)).Subscribe(res =>
        {
            // The window may have been closed while the request was running; its content must not
            // be touched then.
            if (IsDestroyed) return;
            var terms = new Dictionary<long, long>();
            // Filled for each room before any row is built, so the indexer below always finds its
            // key. TryAdd lets two rooms share a quest, where Add would throw on the second.
            foreach (var room in rooms) terms.TryAdd(room.QuestId, QuestProgressUtil.GetCurrentQuestEventTermId(room.QuestId));
            foreach (var room in rooms)
            {
                // Quest id alone is not enough: the entry must also belong to the quest's current
                // event term. No match leaves the row unfilled.
                var progressData = progress.Find(e => e.QuestId == room.QuestId && e.QuestEventTermId == terms[room.QuestId]);
                var userInfo = res.infoList?.Find(u => u.userId == room.RoomCreator);
                QuestJoinSelectButton row = uiType == QuestJoinUIType.QuestMaching
                    ? UIManager.Instance.CreateContent<SimpleQuestJoinSelectButton>()
                    : UIManager.Instance.CreateContent<QuestJoinSelectButton>();
                row.SetContents(progressData, userInfo, room.IsUniqueRoom, room.JoinedJobs);
                if (userInfo?.thumbnail is { } thumbnail && row.AvatarThumbnail is { } image)
                {
                    // The thumbnail is requested at the picture's own width, 110 as BuildRow sets
                    // it.
                    var pixelSize = (int)image.RectTransform.SizeDelta.X;
                    image.Texture = AvatarThumbnailManager.Instance.RequestUserThumbnail((Kelvo.Darv.Service.Avatar.AvatarInfo)thumbnail, userInfo.userId, pixelSize,
                        AvatarThumbnailManager.DEFAULT_QUEUE_KEY);
                }
                row.Transform.SetParent(_scrollViewContent, worldPositionStays: false);
                var target = room;
                // The lock is read at the moment of the tap, so a join begun on one row silences
                // the others as well.
                row.Button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Where(_ => !_isDisableJoinButton).Subscribe(_ =>
                {
                    UISound.Play(UISound.TapSE);
                    OnTappedJoinButton(target);
                });
                _rows.Add(row);
            }
            // One call after the loop covers the thumbnails requested for all rows.
            AvatarThumbnailManager.Instance.CreateAll();
        }, static _ => { });
    }

    /// <summary>
    /// Locks the rows, asks the server to start the quest and only then transfers to the room. A
    /// refusal in the answer and a failed request both end in ShowJoinError.
    /// </summary>
    public void OnTappedJoinButton(BattleRoomInfo roomInfo)
    {
        _isDisableJoinButton = true;
        var zoneId = QuestProgressUtil.GetZoneId(roomInfo.QuestGroupId);
        APIConnection.RequestStartQuest(roomInfo.QuestId, roomInfo.QuestGroupId, zoneId, false, _ => _isDisableJoinButton = false).Subscribe(res =>
        {
            if (!res.canStart)
            {
                ShowJoinError();
                return;
            }
            // Only the room's name is handed on: the room service decides whether this player may enter.
            var property = new BattlePropertyInfo { RoomName = roomInfo.RoomName, joinQuestId = roomInfo.QuestId, questGroupId = roomInfo.QuestGroupId, zoneId = zoneId };
            // On success the lock stays held past this call; it is released when the transfer runs
            // the callback.
            PhotonConnection.Instance.TransferJoinRoomAndChangeScene(property, (int)SceneType.Battle, () =>
            {
                _isDisableJoinButton = false;
                return true;
            }, MaintenanceType.DialogOnly);
        }, _ => ShowJoinError());
    }

    /// <summary>
    /// Also frees the lock, so the player can pick another room after the message.
    /// </summary>
    private void ShowJoinError()
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[BATTLE_JOIN_ERROR]"), texts.GetString("[BATTLE_JOIN_ERROR_MSG]"), null, false, TextAnchor.MiddleCenter);
        _isDisableJoinButton = false;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-QuestJoin");
        var w = root.AddComponent<QuestJoinUIScript>();
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var head = UIBuilder.TopBand(root.Transform, "Head", 110f, 90f);
        // The title bar names the page; the band holds its list's refresh.
        w._updateListButton = UIBuilder.Button(head, "UpdateList", texts.GetString("[UPDATE_LIST]"), new Vector2(250f, 0f), new Vector2(200f, 70f), ButtonStyle.Primary,
            UITheme.FontCaption);
        var page = UIBuilder.Stretch(root.Transform, "Page");
        // OffsetMax counts from the top right corner, so its negative values pull the page inward:
        // 220 from the top and 150 from the bottom stay free for the two bands.
        page.OffsetMin = new Vector2(UITheme.Spacing, 150f);
        page.OffsetMax = new Vector2(-UITheme.Spacing, -220f);
        var pageBack = page.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(pageBack, PanelStyle.Sunken);
        pageBack.RaycastTarget = false;
        var scroll = ScrollView.Create("Scroll", page);
        var scrollRect = scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(8f, 8f);
        scrollRect.OffsetMax = new Vector2(-8f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        w._scrollbar = scroll.GameObject;
        var content = scroll.Content!;
        // Rows keep the preferred height set in BuildRow and are stretched in width only. Three
        // full rows in the group list need 3 * 190 + 2 * 36 = 642, and the fitter below grows the
        // content to that so it can scroll.
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        w._scrollViewContent = content;
        // A child of the page and not of the scroll view, so it can show while the scroll view is
        // hidden.
        w._notFoundText = UIBuilder.Label(page, texts.GetString("[ROOM_NOT_FOUND]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "NotFound").GameObject;
        w._notFoundText.SetActive(false);
        var bottom = UIBuilder.BottomBand(root.Transform, "Bottom", 40f, 84f);
        w._optionButton = UIBuilder.Button(bottom, "Option", texts.GetString("[OPTION]"), Vector2.Zero, new Vector2(260f, 84f), ButtonStyle.Secondary);
        return root;
    }
}
