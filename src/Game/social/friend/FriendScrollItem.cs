/*
 * Shows one player in a list row and lets a tap on it open that player's card. Build assembles the
 * object tree in code and fills the component's references. The owner of the row then calls
 * Initialize with a FriendInfo, sets the texture on the image handed back, and supplies the online
 * state, which arrives separately, through SetLogin or by writing to the login fields. A row can
 * be filled again for another player, so Initialize replaces the tap subscription, and SetLogin
 * relies on the access day that Initialize stored last.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One player row of the friend lists and the search: job, name, introduction, follow state, power, rank and online state; a tap opens the player's card.</summary>
[ResourcePath(TemplatePath)]
public sealed class FriendScrollItem : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Friend/FriendScrollItem";
    public const int ThumbnailSize = 200;
    /// <summary>
    /// Build lays the row out from this size, and the search window and the pooled list take their
    /// row spacing from it, so a change here moves them too.
    /// </summary>
    public static readonly Vector2 Size = new(640f, 130f);

    // The middle of the right-aligned column (follow state, last login): its texts end a margin inside the row.
    private const float RightColumnX = 640f / 2f - 100f;

    public RawImage _thumbnailImg = null!;
    public Image _classImg = null!;
    public Text _classText = null!;
    public Text _characterNameText = null!;
    public Text _descriptionText = null!;
    public Text _followingStateText = null!;
    public Text _attackText = null!;
    public Text _rankText = null!;
    public GameObject disableLoginObj = null!;
    public Text loginText = null!;
    public Button _itemButton = null!;
    public GameObject _followImageObj = null!;
    public GameObject _followerImageObj = null!;
    public GameObject _mutualFollowImageObj = null!;

    /// <summary>
    /// The tap handler reads this at the moment of the tap, so it must hold the player now shown in
    /// the row.
    /// </summary>
    public long buttonUid;
    private IDisposable? _buttonClick;
    /// <summary>
    /// Kept from the last Initialize for SetLogin, which passes it on only for a player who is
    /// offline.
    /// </summary>
    private int _accessDay;

    public void Initialize(FriendInfo? friendinfo, out RawImage renderedImg)
    {
        // Assigned before the null check, because an out parameter needs a value on the early
        // return too. The caller puts the thumbnail texture on it.
        renderedImg = _thumbnailImg;
        if (friendinfo is null)
        {
            ZerynLogger.LogWarning("FriendInfo is null");
            return;
        }
        buttonUid = friendinfo.userId;
        _accessDay = friendinfo.accessDay;
        if (MasterRecord.TryGetMasterOf<JobMB>()?.Get(friendinfo.jobId) is { } job)
        {
            if (GameHost.Current is not null && !string.IsNullOrEmpty(job.iconPath)) _classImg.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath);
            _classText.Value = job.name ?? "";
        }
        _characterNameText.Value = friendinfo.userName ?? "";
        _descriptionText.Value = friendinfo.introduction ?? "";
        _attackText.Value = SocialUI.Num(friendinfo.battlePower);
        _rankText.Value = SocialUI.Num(friendinfo.rankLevel);
        SetFollowState(friendinfo.isFollowing, friendinfo.isFollowed);
        // A pooled row is initialized again for other players. Without this the earlier
        // subscription would stay alive and one tap would send several requests.
        _buttonClick?.Dispose();
        _buttonClick = _itemButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            var id = buttonUid;
            APIConnection.RequestShowOtherUser(id).ObserveOn(MainThreadScheduler.Instance).Subscribe(reply =>
            {
                // Runs only on a reply; a failed request ends in the empty error handler, so the
                // card is not opened.
                UIManager.Instance.CloseDialog();
                UIManager.Instance.OpenDialogAsync<OtherPlayerDetailDialogUIScript>(new Dictionary<string, object?> { ["apiResponse"] = reply });
            }, static _ => { });
        });
    }

    /// <summary>
    /// With both flags set only the mutual mark shows: the three calls at the end get true, false,
    /// false. The marks share one position, so two must not be on together.
    /// </summary>
    private void SetFollowState(bool isFollowing, bool isFollowed)
    {
        if (!isFollowing && !isFollowed)
        {
            _followingStateText.GameObject.SetActive(false);
            return;
        }
        _followingStateText.GameObject.SetActive(true);
        _followingStateText.Value = SocialUI.T(isFollowing && isFollowed ? "[FRIEND_SCROLLITEM_MUTUAL_FOLLOW]" : isFollowing ? "[FOLLOW_REGISTRATION_IN]" : "[FRIEND_CATEGORY_FOLLOWER]");
        _mutualFollowImageObj.SetActive(isFollowing && isFollowed);
        _followImageObj.SetActive(isFollowing && !isFollowed);
        _followerImageObj.SetActive(!isFollowing && isFollowed);
    }

    /// <summary>
    /// Call it after Initialize, which stores the access day used here. An offline player with
    /// access day 3 gets the cover and a text for 3 days; an online one passes 0 whatever was
    /// stored.
    /// </summary>
    public void SetLogin(bool isLogin)
    {
        disableLoginObj.SetActive(!isLogin);
        loginText.Value = TextUtil.GetLoginDays(isLogin ? 0 : _accessDay, isLogin);
    }

    protected override void OnDestroy() => _buttonClick?.Dispose();

    public static GameObject BuildTemplate() => Build().GameObject;

    public static RectTransform Build()
    {
        var go = UIFactory.CreateUI("FriendScrollItem", null, Vector2.Zero, Size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var row = go.AddComponent<FriendScrollItem>();
        // The button sits on the row itself. The images placed over it below turn RaycastTarget
        // off so that they do not take its taps.
        row._itemButton = go.AddComponent<Button>();
        row._itemButton.TargetGraphic = face;
        var half = Size.X / 2f;
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(-half + 62f, 0f), 108f, UITheme.SurfaceSunken);
        frame.RaycastTarget = false;
        row._thumbnailImg = UIFactory.CreateUI("Thumbnail", frame.Transform, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<RawImage>();
        row._thumbnailImg.RaycastTarget = false;
        // Here half is 320, so left is -190. The name, 260 wide around -60, runs from -190 to 70,
        // and the texts below are offset from the same edge.
        var left = -half + 130f;
        row._characterNameText = SocialUI.Line(go.Transform, "Name", new Vector2(left + 130f, 38f), 260f, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle);
        row._characterNameText.Bold = true;
        row._classImg = UIFactory.CreateUI("JobIcon", go.Transform, new Vector2(left + 14f, 0f), new Vector2(26f, 26f)).AddComponent<Image>();
        row._classImg.RaycastTarget = false;
        row._classText = SocialUI.Line(go.Transform, "Job", new Vector2(left + 110f, 0f), 150f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._rankText = SocialUI.Line(go.Transform, "Rank", new Vector2(left + 230f, 0f), 70f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._attackText = SocialUI.Line(go.Transform, "BattlePower", new Vector2(left + 320f, 0f), 90f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._descriptionText = SocialUI.Line(go.Transform, "Introduction", new Vector2(left + 240f, -38f), 480f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        // Centred on 220 and 170 wide, the text runs from 135 to 305, which leaves 15 before the
        // row's edge at 320.
        row._followingStateText = SocialUI.Line(go.Transform, "FollowState", new Vector2(RightColumnX, 38f), 170f, UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.Primary);
        row._followImageObj = Mark(go.Transform, "FollowMark", UITheme.Primary);
        row._followerImageObj = Mark(go.Transform, "FollowerMark", UITheme.Secondary);
        row._mutualFollowImageObj = Mark(go.Transform, "MutualMark", UITheme.Success);
        row.loginText = SocialUI.Line(go.Transform, "LoginText", new Vector2(RightColumnX, 0f), 170f, UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary);
        // Added to the frame after the thumbnail and as large as the frame, so it lies over the
        // picture. SetLogin switches it.
        var cover = UIBuilder.Fill(frame.Transform, "Offline", Vector2.Zero, new Vector2(108f, 108f), new Color(0, 0, 0, 110));
        cover.RaycastTarget = false;
        row.disableLoginObj = cover.GameObject;
        return go.RectTransform();
    }

    private static GameObject Mark(Transform parent, string name, Color color)
    {
        var mark = UIBuilder.Disc(parent, name, new Vector2(Size.X / 2f - 190f, 38f), 18f, color);
        mark.RaycastTarget = false;
        // Hidden until SetFollowState picks the mark that fits the player.
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
