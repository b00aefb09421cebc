/*
 * Shows one found group in a scrolling list and reacts to taps on it. BuildRow creates the row and
 * its widgets, and CreateScrollItem later fills it, once for each group the row comes to show. The
 * first fill also attaches the tap and hold handlers, which read _info and _leaderUserId when they
 * fire. Formatted texts are kept in the static Texts table shared by all rows, so showing a group
 * again reuses them.
 */
using System.Numerics;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One matching group of the search; a tap opens the group with its apply button, a hold on the leader the leader's card.</summary>
public sealed class GroupSearchInfoPanelUIScript : Component
{
    public static readonly Vector2 Size = new(620f, 150f);
    public const int ThumbnailSize = 120;

    public Text _groupNameText = null!;
    public Text _leaderNameText = null!;
    public Text _memberCountText = null!;
    public Text _lastChatTimeText = null!;
    public Text _commentText = null!;
    public Text _activeTimeText = null!;
    public Text _playStanceText = null!;
    public Text _targetMemberText = null!;
    public RawImage _leaderAvatarThumbRawImage = null!;
    public Button _panelButton = null!;
    public Button _leaderAvatarButton = null!;

    private IDisposable? _panelClick;
    private IDisposable? _hold;
    /// <summary>
    /// Kept apart from the handler so that the single hold subscription reports the leader of the
    /// group now shown.
    /// </summary>
    private long _leaderUserId;
    private GroupInfo? _info;

    // A group's texts, made at its first fill, so a recycled row is refilled without new strings.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GroupInfo, string[]> Texts = new();

    public void CreateScrollItem(GroupInfo info)
    {
        // Attached at the first fill only; a new subscription per fill would make one hold fire
        // several times on a reused row.
        _hold ??= SocialUI.Hold(_leaderAvatarButton, () => _leaderUserId);
        // The tap reads the row's current group, so one subscription serves every fill.
        _panelClick ??= SocialUI.Tap(_panelButton, ButtonClickIntent.Normal, () =>
        {
            // Passes the whole group object on, so the opened dialog works with the same data the
            // row shows.
            if (_info is { } group) UIManager.Instance.OpenDialogAsync<ApplyJoinGroupDialogUIScript>(new Dictionary<string, object?> { ["groupInfo"] = group });
        });
        _info = info;
        _leaderUserId = info.leaderUserId;
        // The lookup goes by object identity, not by group id. A fresh GroupInfo for the same
        // group therefore gets new texts, while one already shown keeps its first texts even if
        // its fields change later. The table holds its keys weakly, so it does not keep old search
        // results in memory.
        if (!Texts.TryGetValue(info, out var texts))
        {
            // The positions are the contract with the reads below: 0 members, 1 last chat, 2
            // comment, 3 active time, 4 play stance, 5 target member. Add new texts at the end, or
            // renumber the reads.
            texts = new[]
            {
                SocialUI.T("[GROUP_MEMBER_COUNT]", SocialUI.Num(info.memberCounts)),
                SocialUI.T("[CHAT_LAST_MESSAGE]", SocialUI.Date(info.lastChatTime)),
                UserInfoPanelUIScript.CutComment(info.comment),
                GroupSearchCondition.Label(GroupSearchCondition.ACTIVE_TIME, (int)info.activeTimeSetting),
                GroupSearchCondition.Label(GroupSearchCondition.PLAY_STANCE, (int)info.playStanceSetting),
                GroupSearchCondition.Label(GroupSearchCondition.TARGET_MEMBER, (int)info.targetMemberSetting),
            };
            Texts.AddOrUpdate(info, texts);
        }
        // The two names need no formatting, so they come straight from the group and are not in
        // the table; null becomes an empty text.
        _groupNameText.Value = info.name ?? "";
        _leaderNameText.Value = info.leaderUserName ?? "";
        _memberCountText.Value = texts[0];
        _lastChatTimeText.Value = texts[1];
        _commentText.Value = texts[2];
        // The texture is requested for this leader before the rendering call that follows, and at
        // every fill, since a reused row would otherwise keep the previous leader's picture.
        _leaderAvatarThumbRawImage.Texture = SocialUI.Thumbnail(info.leaderUserThumbnail, info.leaderUserId, ThumbnailSize);
        SocialUI.RenderThumbnails();
        _activeTimeText.Value = texts[3];
        _playStanceText.Value = texts[4];
        _targetMemberText.Value = texts[5];
    }

    /// <summary>
    /// Either subscription is null if the row was built but never filled, hence the conditional
    /// calls.
    /// </summary>
    protected override void OnDestroy()
    {
        _panelClick?.Dispose();
        _hold?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Creates the widgets only. No handler is attached and no group is set until CreateScrollItem
    /// runs, so a row that was only built does not react to taps.
    /// </summary>
    public static RectTransform BuildRow()
    {
        var go = UIFactory.CreateUI("SearchRow", null, Vector2.Zero, Size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var row = go.AddComponent<GroupSearchInfoPanelUIScript>();
        row._panelButton = go.AddComponent<Button>();
        // The row's background doubles as the graphic of the panel button, which makes the whole
        // row tappable.
        row._panelButton.TargetGraphic = face;
        var half = Size.X / 2f;
        // Raised by 10 to leave room for the leader's name: the 100-high disc reaches down to -40,
        // and the name line is centred at -56.
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(-half + 60f, 10f), 100f, UITheme.SurfaceSunken);
        row._leaderAvatarButton = frame.GameObject.AddComponent<Button>();
        row._leaderAvatarButton.TargetGraphic = frame;
        row._leaderAvatarThumbRawImage = UIFactory.CreateUI("Avatar", frame.Transform, Vector2.Zero, new Vector2(92f, 92f)).AddComponent<RawImage>();
        // The picture covers the button's disc, so it must not catch the presses meant for the
        // hold on the leader.
        row._leaderAvatarThumbRawImage.RaycastTarget = false;
        row._leaderNameText = SocialUI.Line(go.Transform, "Leader", new Vector2(-half + 60f, -56f), 116f, 18f, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        var left = -half + 130f;
        row._groupNameText = SocialUI.Line(go.Transform, "Name", new Vector2(left + 170f, 50f), 340f, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle);
        row._groupNameText.Bold = true;
        row._memberCountText = SocialUI.Line(go.Transform, "Members", new Vector2(half - 80f, 50f), 150f, UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary);
        row._commentText = SocialUI.Line(go.Transform, "Comment", new Vector2(left + 240f, 14f), 470f, UITheme.FontCaption, TextAnchor.MiddleLeft);
        // The three settings share one line: 140-wide texts with centres 150 apart leave gaps of
        // 10. With a half width of 310, left is -180, so they span -180 to -40, -30 to 110 and 120
        // to 260.
        row._activeTimeText = SocialUI.Line(go.Transform, "ActiveTime", new Vector2(left + 70f, -22f), 140f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._playStanceText = SocialUI.Line(go.Transform, "PlayStance", new Vector2(left + 220f, -22f), 140f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._targetMemberText = SocialUI.Line(go.Transform, "TargetMember", new Vector2(left + 370f, -22f), 140f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._lastChatTimeText = SocialUI.Line(go.Transform, "LastChat", new Vector2(left + 240f, -56f), 470f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        return go.RectTransform();
    }
}
