/*
 * Draws one group row and routes its touches. BuildRow creates the objects and sets the
 * references; CreateScrollItem wires the fixed buttons on its first call and then, at each call,
 * stores the group, fills the texts and avatar and renews the panel's tap. The fixed handlers read
 * _info and _leaderUserId when touched, so a row reused for another group needs no rewiring.
 * Subscriptions are held in _buttonStream and _wired, and OnDestroy releases them.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One group row of the group lists: name, leader with avatar, last chat time, member count and the unread
/// mark; a tap hands the row's current group to its list; the detail button opens the group's detail and a
/// hold on the leader's avatar the leader's card (neither in a battle).
/// </summary>
public class GroupInfoPanelUIScript : Component
{
    public const int ThumbnailSize = 100;

    public Text? _groupNameText;
    public Text? _leaderNameText;
    public Text? _lastChatTimeText;
    public Text? _memberCountText;
    public Text? _commentText;
    public RawImage? _imagePlayerAvatar;
    public GameObject? _iconBadge;
    public Button? _panelButton;
    public Button? _groupDetailButton;
    public Button? _leaderAvatarButton;

    private long _leaderUserId;
    private GroupInfo? _info;
    private Action? _onClick;
    /// <summary>
    /// Replaced at each fill, unlike the entries of _wired, which are made once and live as long as
    /// the row.
    /// </summary>
    private IDisposable? _buttonStream;
    private readonly List<IDisposable> _wired = new();
    private bool _setUp;

    public GroupInfo? Info => _info;

    // The template sets the references after the component is added: the row is wired at its first fill.
    private void EnsureSetUp()
    {
        if (_setUp) return;
        _setUp = true;
        // The id is passed as a function rather than a value, so the hold works with the row's
        // present leader after a refill.
        _wired.Add(SocialUI.Hold(_leaderAvatarButton, () => _leaderUserId, static () => SceneLoader.loadedSceneType == SceneType.Battle));
        if (_groupDetailButton is null) return;
        // Decided once, at the first fill: in a battle the button is disabled and gets no tap
        // handler for the row's whole life, as _setUp bars a second pass.
        if (SceneLoader.loadedSceneType == SceneType.Battle)
        {
            _groupDetailButton.ChangeInteractableRecursively(false);
            return;
        }
        _wired.Add(SocialUI.Tap(_groupDetailButton, ButtonClickIntent.Normal, () =>
        {
            if (_info is { } group)
                UIManager.Instance.OpenDialogAsync<GroupDetailDialogUIScript>(new Dictionary<string, object?> { ["groupInfo"] = group, ["isJoined"] = true });
        }));
    }

    /// <summary>Fills the row; a tap hands the row's current group to the action.</summary>
    public void CreateScrollItem(GroupInfo group, Action<GroupInfo>? panelClickedAction) =>
        CreateScrollItem(group, panelClickedAction is null ? null : () => panelClickedAction(group));

    /// <summary>
    /// Fills whichever references are set, so a row may lack some of the texts; null names become
    /// empty text. A null onClick leaves the tap without effect.
    /// </summary>
    public void CreateScrollItem(GroupInfo group, Action? onClick)
    {
        EnsureSetUp();
        _info = group;
        _leaderUserId = group.leaderUserId;
        if (_groupNameText is not null) _groupNameText.Value = group.name ?? "";
        if (_leaderNameText is not null) _leaderNameText.Value = group.leaderUserName ?? "";
        if (_lastChatTimeText is not null) _lastChatTimeText.Value = SocialUI.T("[CHAT_LAST_MESSAGE]", SocialUI.Date(group.lastChatTime));
        if (_memberCountText is not null) _memberCountText.Value = SocialUI.T("[GROUP_MEMBER_COUNT]", SocialUI.Num(group.memberCounts));
        if (_commentText is not null) _commentText.Value = UserInfoPanelUIScript.CutComment(group.comment);
        if (_imagePlayerAvatar is not null) _imagePlayerAvatar.Texture = SocialUI.Thumbnail(group.leaderUserThumbnail, group.leaderUserId, ThumbnailSize);
        _onClick = onClick;
        // Without this disposal a row filled twice would hold two tap subscriptions and run
        // _onClick twice for one tap.
        _buttonStream?.Dispose();
        _buttonStream = SocialUI.Tap(_panelButton, ButtonClickIntent.Normal, () => _onClick?.Invoke());
        // Set at each fill in either direction, so a reused row loses the former group's mark;
        // unread groups are looked up by id as invariant text.
        _iconBadge?.SetActive(ApplicationContext.ChatSettingData.groupChatUnreadData.Contains(group.id.ToString(CultureInfo.InvariantCulture)));
        SocialUI.RenderThumbnails();
    }

    protected override void OnDestroy()
    {
        _buttonStream?.Dispose();
        foreach (var w in _wired) w.Dispose();
        base.OnDestroy();
    }

    public static RectTransform BuildRow(Vector2 size)
    {
        var go = UIFactory.CreateUI("GroupRow", null, Vector2.Zero, size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var row = go.AddComponent<GroupInfoPanelUIScript>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        row._panelButton = button;
        var half = size.X / 2f;
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(-half + 50f, 0f), 84f, UITheme.SurfaceSunken);
        row._leaderAvatarButton = frame.GameObject.AddComponent<Button>();
        row._leaderAvatarButton.TargetGraphic = frame;
        var avatar = UIFactory.CreateUI("Avatar", frame.Transform, Vector2.Zero, new Vector2(76f, 76f)).AddComponent<RawImage>();
        // The picture lets touches through to the button on the frame behind it.
        avatar.RaycastTarget = false;
        row._imagePlayerAvatar = avatar;
        var left = -half + 100f;
        // For a row 700 wide, half is 350, left is -250 and width is 460: the name ends at x 210,
        // 12 short of the detail button, which spans 222 to 338.
        var width = size.X - 240f;
        row._groupNameText = SocialUI.Line(go.Transform, "Name", new Vector2(left + width / 2f, 30f), width, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle);
        row._groupNameText.Bold = true;
        row._leaderNameText = SocialUI.Line(go.Transform, "Leader", new Vector2(left + 100f, -2f), 200f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._memberCountText = SocialUI.Line(go.Transform, "Members", new Vector2(left + 290f, -2f), 160f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._lastChatTimeText = SocialUI.Line(go.Transform, "LastChat", new Vector2(left + width / 2f, -34f), width, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._groupDetailButton = SocialUI.Btn(go.Transform, "Detail", "[GROUP_DETAIL]", new Vector2(half - 70f, 0f), new Vector2(116f, 64f), ButtonStyle.Secondary);
        var badge = UIBuilder.Disc(go.Transform, "Badge", new Vector2(-half + 84f, 30f), 18f, UITheme.Badge);
        badge.RaycastTarget = false;
        // Hidden until a fill finds the group among the unread ones.
        badge.GameObject.SetActive(false);
        row._iconBadge = badge.GameObject;
        return go.RectTransform();
    }
}
