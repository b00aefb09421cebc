/*
 * Draws one group member in a pooled list row and, for the leader, offers editing of the others.
 * CreateScrollItem may run many times on the same row with different members, so it resets what
 * depends on the member and replaces the edit handler. The avatar's hold handler is wired once and
 * reads the current _userId instead. BuildRow creates the widgets, and OnDestroy releases both
 * subscriptions.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One member row of a group's detail: job, name, rank, power, introduction, avatar and online state; the leader's edit button on the others' rows.</summary>
public sealed class GroupDetailInfoPanelUIScript : Component
{
    public static readonly Vector2 Size = new(600f, 116f);

    public Text _jobNameText = null!;
    public Text _userNameText = null!;
    public Text _rankText = null!;
    public Text _battlePowerText = null!;
    public Text _commentText = null!;
    public Text _loginInfoText = null!;
    public GameObject _loginSymbol = null!;
    public RawImage _avatarThumbRawImage = null!;
    public Image _jobIconImage = null!;
    public Button _userAvatarButton = null!;
    public Button _editButton = null!;

    private long _userId;
    /// <summary>
    /// Edit subscription of the member now shown; null while the row offers no editing.
    /// </summary>
    private IDisposable? _buttonStream;
    private IDisposable? _hold;

    public long UserId => _userId;

    public void CreateScrollItem(FriendInfo info, bool isOwner, bool isLogin, long groupId)
    {
        // Wired on the first fill only. The lambda reads _userId when the avatar is held, so it
        // follows the member the row shows by then.
        _hold ??= SocialUI.Hold(_userAvatarButton, () => _userId);
        _userId = info.userId;
        _userNameText.Value = info.userName ?? "";
        // Without the job table or a matching record, job is null: the name becomes empty and the
        // icon is cleared, so nothing remains from the row's former member.
        var job = MasterRecord.TryGetMasterOf<JobMB>()?.Get(info.jobId);
        // The icon is touched only while a GameHost exists, which keeps ResourceManager out of use
        // without one.
        if (GameHost.Current is not null) _jobIconImage.Sprite = string.IsNullOrEmpty(job?.iconPath) ? null : ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath);
        _jobNameText.Value = job?.name ?? "";
        _rankText.Value = SocialUI.Num(info.rankLevel);
        _battlePowerText.Value = SocialUI.Num(info.battlePower);
        _commentText.Value = UserInfoPanelUIScript.CutComment(info.introduction);
        _avatarThumbRawImage.Texture = SocialUI.Thumbnail(info.thumbnail, info.userId, GroupInfoPanelUIScript.ThumbnailSize);
        _loginSymbol.SetActive(isLogin);
        // An online member counts as 0 days since the last access, whatever accessDay says; an
        // offline one passes the stored value.
        _loginInfoText.Value = TextUtil.GetLoginDays(isLogin ? 0 : info.accessDay, isLogin);
        // The old handler holds the former member's id. Left in place, a tap after a refill would
        // open the edit dialog for that member as well.
        _buttonStream?.Dispose();
        _buttonStream = null;
        // The leader's own row gets no edit button: if the leader is user 7, row 7 hides it and
        // row 8 shows it. For other viewers it is hidden throughout.
        var editable = isOwner && info.userId != SocialUI.OwnUserId();
        _editButton.GameObject.SetActive(editable);
        if (editable)
        {
            // Fixed copies for the handler, which is rebuilt at each fill and so cannot go stale.
            var (userId, userName) = (info.userId, info.userName ?? "");
            _buttonStream = SocialUI.Tap(_editButton, ButtonClickIntent.Normal, () => UIManager.Instance.OpenDialogAsync<GroupMemberEditDialogUIScript>(
                new Dictionary<string, object?> { ["userId"] = userId, ["groupId"] = groupId, ["userName"] = userName }));
        }
        SocialUI.RenderThumbnails();
    }

    protected override void OnDestroy()
    {
        _buttonStream?.Dispose();
        _hold?.Dispose();
        base.OnDestroy();
    }

    public static RectTransform BuildRow()
    {
        var go = UIFactory.CreateUI("MemberRow", null, Vector2.Zero, Size);
        UIBuilder.StylePanel(go.AddComponent<Image>(), PanelStyle.Raised);
        var row = go.AddComponent<GroupDetailInfoPanelUIScript>();
        // Half the width of 600 is 300, so the avatar's centre is at -250 and its 84 units end at
        // -208. The text column then starts at left, -200.
        var half = Size.X / 2f;
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(-half + 50f, 0f), 84f, UITheme.SurfaceSunken);
        row._userAvatarButton = frame.GameObject.AddComponent<Button>();
        // The disc acts as the button's graphic, so the avatar's whole round frame takes the hold.
        row._userAvatarButton.TargetGraphic = frame;
        row._avatarThumbRawImage = UIFactory.CreateUI("Avatar", frame.Transform, Vector2.Zero, new Vector2(76f, 76f)).AddComponent<RawImage>();
        // The picture lies over the disc and would otherwise catch the press meant for the button.
        row._avatarThumbRawImage.RaycastTarget = false;
        var left = -half + 100f;
        // The position is the line's centre, so x is left plus half the width: -200 + 120 = -80
        // makes the name begin at -200. Widening a line means shifting its centre too.
        row._userNameText = SocialUI.Line(go.Transform, "Name", new Vector2(left + 120f, 30f), 240f, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle);
        row._userNameText.Bold = true;
        row._jobIconImage = UIFactory.CreateUI("JobIcon", go.Transform, new Vector2(left + 14f, -2f), new Vector2(26f, 26f)).AddComponent<Image>();
        row._jobIconImage.RaycastTarget = false;
        // Begins at left + 30, just clear of the icon, which ends at left + 27.
        row._jobNameText = SocialUI.Line(go.Transform, "Job", new Vector2(left + 100f, -2f), 140f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._rankText = SocialUI.Line(go.Transform, "Rank", new Vector2(left + 210f, -2f), 70f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._battlePowerText = SocialUI.Line(go.Transform, "BattlePower", new Vector2(left + 290f, -2f), 90f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._commentText = SocialUI.Line(go.Transform, "Comment", new Vector2(left + 200f, -34f), 400f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        var symbol = UIBuilder.Disc(go.Transform, "LoginSymbol", new Vector2(half - 150f, 30f), 16f, UITheme.Success);
        symbol.RaycastTarget = false;
        row._loginSymbol = symbol.GameObject;
        row._loginInfoText = SocialUI.Line(go.Transform, "LoginInfo", new Vector2(half - 70f, 30f), 130f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._editButton = SocialUI.Btn(go.Transform, "Edit", "[EDIT]", new Vector2(half - 60f, -20f), new Vector2(100f, 56f), ButtonStyle.Secondary);
        return go.RectTransform();
    }
}
