/*
 * Builds and fills one row of a recycling player list. BuildRow creates the object tree and hands
 * its pieces to the row's fields; after that CreateScrollItem writes a player into those pieces
 * whenever the list binds the row, and remembers the id in _userId. The tap handler is added a
 * single time and reads _userId when the tap comes, so a recycled row opens the player it shows
 * now. EnsureSetUp is reached from Start and from CreateScrollItem, whichever runs first.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One player row of the player lists: job, name, rank, battle power, the introduction (cut to fit), the
/// avatar's thumbnail and the online state. A tap on the row opens that player's profile.
/// </summary>
public class UserInfoPanelUIScript : Component
{
    /// <summary>An introduction longer than this is cut to one less and "...".</summary>
    public const int CommentMaxLength = 28;

    /// <summary>
    /// Texture size asked of the thumbnail manager; BuildRow shows the result in a 76 by 76 image.
    /// </summary>
    public const int ThumbnailSize = 100;
    public const string ThumbnailCache = "default";

    public Text? _jobNameText;
    public Text? _userNameText;
    public Text? _rankText;
    public Text? _battlePowerText;
    public Text? _commentText;
    public Text? _loginInfoText;
    public GameObject? _loginSymbol;
    public GameObject? _iconBadge;
    public RawImage? _avatarThumbRawImage;
    public Image? _jobIconImage;
    public Button? _userAvatarButton;
    public Button? _panelButton;
    /// <summary>
    /// The player shown now, 0 until the first CreateScrollItem; the tap handler ignores 0.
    /// </summary>
    public long _userId;

    /// <summary>
    /// Guards the += in SetUp: a second handler would send the request twice for one tap.
    /// </summary>
    private bool _setUp;

    protected override void Start()
    {
        base.Start();
        EnsureSetUp();
    }

    // The template sets the buttons after the component is added: the taps are bound on first need.
    private void EnsureSetUp()
    {
        // _panelButton has to be assigned before the first call. The flag stays up even when SetUp
        // finds no button, and later calls return here.
        if (_setUp) return;
        _setUp = true;
        SetUp();
    }

    /// <summary>The row's taps, once when it is created.</summary>
    protected virtual void SetUp()
    {
        if (_panelButton is null) return;
        _panelButton.OnClick += () =>
        {
            // A row not yet bound and the player's own row do nothing, not even the sound.
            if (_userId == 0 || _userId == ChatServices.OwnUserId()) return;
            UISound.Play(UISound.TapSE);
            var id = _userId;
            // The answer travels to the dialog under the key "apiResponse". A failed request ends
            // in the empty error handler, so no dialog opens.
            APIConnection.RequestShowOtherUser(id).Subscribe(
                answer => TransitionScreens.OpenDialogAsync(nameof(OtherPlayerDetailDialogUIScript), new Dictionary<string, object?> { ["apiResponse"] = answer }, null),
                static _ => { });
        };
    }

    /// <summary>
    /// Writes a player into the row. Pieces left null are skipped, so a template may lack some of
    /// them. Missing values are written as blank or null, because a recycled row still holds the
    /// previous player's.
    /// </summary>
    public virtual void CreateScrollItem(FriendInfo info, bool isOwner, bool isLogin)
    {
        // The list can bind a row before its Start has run.
        EnsureSetUp();
        _userId = info.userId;
        if (_userNameText is not null) _userNameText.Value = info.userName ?? "";
        // Without a job table or a matching record the job is null, which gives an empty name and
        // no icon.
        var job = MasterRecord.TryGetMasterOf<JobMB>()?.Get(info.jobId);
        if (_jobIconImage is not null) _jobIconImage.Sprite = string.IsNullOrEmpty(job?.iconPath) ? null : ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath);
        if (_jobNameText is not null) _jobNameText.Value = job?.name ?? "";
        if (_rankText is not null) _rankText.Value = info.rankLevel.ToString(CultureInfo.InvariantCulture);
        if (_battlePowerText is not null) _battlePowerText.Value = SocialUI.Num(info.battlePower);
        if (_commentText is not null) _commentText.Value = CutComment(info.introduction);
        if (_avatarThumbRawImage is not null)
            _avatarThumbRawImage.Texture = info.thumbnail is { } thumbnail
                ? AvatarThumbnailManager.Instance.RequestUserThumbnail((AvatarInfo)thumbnail, info.userId, ThumbnailSize, ThumbnailCache)
                : null;
        _loginSymbol?.SetActive(isLogin);
        // An online player is passed as 0 days, whatever accessDay holds.
        if (_loginInfoText is not null) _loginInfoText.Value = TextUtil.GetLoginDays(isLogin ? 0 : info.accessDay, isLogin);
        // The unread data is searched by id as text, so the id is formatted independently of the
        // device's culture.
        _iconBadge?.SetActive(ApplicationContext.ChatSettingData.seacretChatUnreadData.Contains(info.userId.ToString(CultureInfo.InvariantCulture)));
        // Must follow the request above, which queues the thumbnail that CreateAll then renders.
        if (info.thumbnail is not null) AvatarThumbnailManager.Instance.CreateAll();
    }

    /// <summary>The introduction as a row shows it.</summary>
    public static string CutComment(string? introduction)
    {
        // Null counts as empty. A text of 28 characters stays whole; one of 29 becomes its first
        // 27 and three dots, 30 in all.
        var text = introduction ?? "";
        return text.Length > CommentMaxLength ? text[..(CommentMaxLength - 1)] + "..." : text;
    }

    /// <summary>A player row of a list: thumbnail, name and job, rank and power, the introduction and the online state.</summary>
    public static RectTransform BuildRow<T>(Vector2 size) where T : UserInfoPanelUIScript, new()
    {
        var go = UIFactory.CreateUI("UserRow", null, Vector2.Zero, size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var row = go.AddComponent<T>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        row._panelButton = button;
        // Positions count from the row's centre. A 600 wide row has half = 300, so the avatar sits
        // at -250 and the texts start at left = -196.
        var half = size.X / 2f;
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(-half + 50f, 0f), 84f, UITheme.SurfaceSunken);
        // The decorations take no raycasts, which leaves presses to the row's face and its button.
        frame.RaycastTarget = false;
        var avatar = UIFactory.CreateUI("Avatar", frame.Transform, Vector2.Zero, new Vector2(76f, 76f)).AddComponent<RawImage>();
        avatar.RaycastTarget = false;
        row._avatarThumbRawImage = avatar;
        var left = -half + 104f;
        const float textWidth = 330f;
        row._userNameText = Field(go.Transform, "Name", left, 26f, textWidth, UITheme.FontBody, UITheme.TextTitle, TextAnchor.MiddleLeft);
        row._userNameText.Bold = true;
        row._jobIconImage = UIFactory.CreateUI("JobIcon", go.Transform, new Vector2(left + 14f, -4f), new Vector2(26f, 26f)).AddComponent<Image>();
        row._jobIconImage.RaycastTarget = false;
        row._jobNameText = Field(go.Transform, "Job", left + 34f, -4f, 150f, UITheme.FontCaption, UITheme.TextSecondary, TextAnchor.MiddleLeft);
        row._rankText = Field(go.Transform, "Rank", left + 190f, -4f, 70f, UITheme.FontCaption, UITheme.TextSecondary, TextAnchor.MiddleLeft);
        row._battlePowerText = Field(go.Transform, "BattlePower", left + 260f, -4f, 90f, UITheme.FontCaption, UITheme.TextSecondary, TextAnchor.MiddleLeft);
        row._commentText = Field(go.Transform, "Comment", left, -32f, textWidth + 120f, UITheme.FontCaption, UITheme.TextSecondary, TextAnchor.MiddleLeft);
        // In a 600 wide row the name ends at -196 + 330 = 134 and this symbol is centred at 150,
        // so a wider textWidth would run into it.
        var symbol = UIBuilder.Disc(go.Transform, "LoginSymbol", new Vector2(half - 150f, 26f), 16f, UITheme.Success);
        symbol.RaycastTarget = false;
        row._loginSymbol = symbol.GameObject;
        row._loginInfoText = Field(go.Transform, "LoginInfo", half - 136f, 26f, 130f, UITheme.FontCaption, UITheme.TextSecondary, TextAnchor.MiddleLeft);
        var badge = UIBuilder.Disc(go.Transform, "Badge", new Vector2(-half + 84f, 30f), 18f, UITheme.Badge);
        badge.RaycastTarget = false;
        // Hidden until CreateScrollItem finds unread chat from the player.
        badge.GameObject.SetActive(false);
        row._iconBadge = badge.GameObject;
        return go.RectTransform();
    }

    // A one-line label whose left edge is at x.
    private static Text Field(Transform parent, string name, float left, float y, float width, float fontSize, Color color, TextAnchor anchor)
    {
        // Label is placed by its centre, hence the half width: left -196 with width 330 gives a
        // centre of -31.
        var text = UIBuilder.Label(parent, "", new Vector2(left + width / 2f, y), new Vector2(width, 30f), fontSize, anchor, color, name);
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        return text;
    }
}
