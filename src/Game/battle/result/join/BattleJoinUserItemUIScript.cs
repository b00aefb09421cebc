/*
 * Shows one player who joined the battle and lets the user follow them. SetItemInfo fills the row,
 * hooks the animation callback and fires the first trigger; PlayEffect or SkipAnimation can then
 * move the row on. OnCompletedAllAnimation handles finished clips and skips, and on its first run
 * sets up the follow button and tells the owner. A successful Follow moves the animator to an
 * "InFollow" state, which greys the button through the StateEntered hook from BuildTemplate.
 * _isRaidEvent and _isChapter decide whether the bonus sequence plays or the row goes straight to
 * its end state.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One joined player: avatar, rank, name, rank bonus, fellows bonus and a follow button (one request at a time).</summary>
[ResourcePath("UI/Parts/BattleResult/Parts-BattleJoinUserItem")]
public sealed class BattleJoinUserItemUIScript : Component, ICodeTemplate
{
    public const long RaidBonusMaterialId = 10;
    public const int ThumbnailSize = 200;
    public static readonly Vector2 RowSize = new(620f, 120f);

    public Image _imageThumbnail = null!;
    public Image _imageBonusItem = null!;
    public Text _textRank = null!;
    public Text _textUserName = null!;
    public Text _textRankBonus1 = null!;
    public Text _textRankBonus2 = null!;
    public Text _textBonusItemValue = null!;
    public Button _buttonFollow = null!;
    public Animator _animator = null!;
    public AnimationFinishedHandler _animationFinishedHandler = null!;

    private BattleFriendInfo _battleJoinUser = null!;
    private FriendInfo _friendInfo = null!;
    private bool _isChapter;
    private bool _isRaidEvent;
    private Action? _onCompleteAniamtion;
    /// <summary>
    /// Set on the first finish; it keeps the click handler from being hooked, and the owner's
    /// callback from being called, a second time.
    /// </summary>
    private bool _isFinishAllAnimation;
    /// <summary>
    /// True from the tap until the answer or an error.
    /// </summary>
    private bool _followPending;
    private IDisposable? _follow;

    public FriendInfo FriendInfo => _friendInfo;
    public bool IsFinished => _isFinishAllAnimation;
    public int FollowRequests { get; private set; }

    /// <summary>
    /// bonusBaseValue is only the starting number; UpdateBonusCount later replaces it with
    /// fellowsBonusCount in raid and chapter rows. onCompleteAniamtion fires at most once per call.
    /// </summary>
    public void SetItemInfo(BattleFriendInfo battleJoinUser, bool isChapter, bool isRaidEvent, int bonusBaseValue, Action onCompleteAniamtion)
    {
        _battleJoinUser = battleJoinUser;
        _isChapter = isChapter;
        _isRaidEvent = isRaidEvent;
        _onCompleteAniamtion = onCompleteAniamtion;
        _isFinishAllAnimation = false;
        var user = ApplicationContext.UserData;
        AvatarInfo? avatar;
        if (battleJoinUser.friendInfo is { } friend)
        {
            _friendInfo = friend;
            avatar = friend.thumbnail is { } t ? (AvatarInfo)t : null;
        }
        else
        {
            // A row without a player stands for the player.
            _friendInfo = new FriendInfo { rankLevel = 1, isFollowing = true, userName = user.UserInfo?.name };
            avatar = user.GetAvatarInfo();
        }
        if (avatar is not null)
        {
            var texture = AvatarThumbnailManager.Instance.CreateUserThumbnail(avatar, ThumbnailSize);
            _imageThumbnail.Sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero);
            _imageThumbnail.Color = Color.White;
            // Setting X to -1 mirrors the portrait; since it is a fixed value and not a negation,
            // filling the row again keeps it mirrored.
            var s = _imageThumbnail.Transform.LocalScale;
            _imageThumbnail.Transform.LocalScale = new Vector3(-1f, s.Y, s.Z);
        }
        var texts = ApplicationContext.LocaledTextResource;
        _textRank.Value = texts.GetString("[RANK_NUM]", _friendInfo.rankLevel.ToString(CultureInfo.InvariantCulture));
        _textUserName.Value = _friendInfo.userName ?? "";
        // Raid rows write only the first label; the others write the same percentage to both, of
        // which the second starts hidden.
        if (isRaidEvent) _textRankBonus1.Value = texts.GetString("[JOIN_BONUS]");
        else
        {
            var percent = BattleJoinUserListUIScript.BonusPercent(battleJoinUser.rankBonusRate).ToString(CultureInfo.InvariantCulture);
            _textRankBonus1.Value = _textRankBonus2.Value = texts.GetString("[RANK_DIFF_BONUS]", percent);
        }
        _textBonusItemValue.Value = bonusBaseValue.ToString(CultureInfo.InvariantCulture);
        // Raid rows show a material item's thumbnail, others the configured accessory seed. A
        // missing path or asset leaves the disc that BuildTemplate drew.
        var iconPath = isRaidEvent
            ? MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Get(RaidBonusMaterialId)?.thumbnailPath
            : ConfigData.Instance.accessorySeedPath;
        if (!string.IsNullOrEmpty(iconPath) && ResourceManager.Instance.LoadAsset<Sprite>(iconPath) is { } icon) _imageBonusItem.Sprite = icon;
        // Hooked before any trigger is set, so the first clip's finish cannot be missed.
        _animationFinishedHandler.OnAnimationFinishedCallback = OnCompletedAllAnimation;
        // Raid and chapter rows begin with Start and leave the bonus to PlayEffect or
        // SkipAnimation; other rows jump to an "Only" state, chosen by whether the player is
        // already followed.
        if (isRaidEvent || isChapter) _animator.SetTrigger("Start");
        else _animator.SetTrigger(_friendInfo.isFollowing ? "FinishInFollowOnly" : "FinishFollowOnly");
    }

    public void UpdateBonusCount()
    {
        if (_isRaidEvent || _isChapter) _textBonusItemValue.Value = _battleJoinUser.fellowsBonusCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts the final number and state in place without waiting. Calling OnCompletedAllAnimation
    /// directly reports completion now, and its flag ignores the clip's later finish. Rows that are
    /// neither raid nor chapter need no trigger, as SetItemInfo already sent them to their end
    /// state.
    /// </summary>
    public void SkipAnimation()
    {
        UpdateBonusCount();
        if (_isRaidEvent || _isChapter) _animator.SetTrigger(_friendInfo.isFollowing ? "FinishInFollow" : "FinishFollow");
        OnCompletedAllAnimation("");
    }

    public void PlayEffect() => _animator.SetTrigger(_friendInfo.isFollowing ? "EffectInFollow" : "EffectFollow");

    public void OnCompletedAllAnimation(string arg)
    {
        // Checked before the guard, since a "bonus" finish may come after the row has already
        // completed, and the number must still change.
        if (arg == "bonus") UpdateBonusCount();
        if (_isFinishAllAnimation) return;
        _isFinishAllAnimation = true;
        var blocked = ApplicationContext.UserData.blackListUserIds?.Contains(_friendInfo.userId) == true;
        // Id 0 includes the player's own row, whose FriendInfo is made without a userId.
        if (blocked || _friendInfo.userId == 0) _buttonFollow.ChangeInteractableRecursively(false);
        else _buttonFollow.OnClick += Follow;
        _onCompleteAniamtion?.Invoke();
    }

    // One follow request at a time: taps while one is outstanding, or after the player follows, send nothing.
    private void Follow()
    {
        if (_followPending || _friendInfo.isFollowing) return;
        _followPending = true;
        FollowRequests++;
        // The answer is moved to the main thread because it touches the UI, and Take(1) ends the
        // subscription after one. Both the answer and an error clear _followPending, so after a
        // failure the player can tap again.
        _follow = APIConnection.RequestFollowUser(_friendInfo.userId).ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(_ =>
        {
            _followPending = false;
            if (IsDestroyed) return;
            // Set locally so that later taps stop at the guard and PlayEffect or SkipAnimation
            // choose the InFollow states.
            _friendInfo.isFollowing = true;
            _animator.SetTrigger(_isRaidEvent || _isChapter ? "FinishInFollow" : "FinishInFollowOnly");
            var user = ApplicationContext.UserData;
            EventConstant.SendGameAnalytics("Follow_Friend", new Dictionary<string, object?>
            {
                ["userId"] = PlayerPrefsUtil.GetUserId(),
                ["Player_Rank"] = user.Rank?.level ?? 0,
                ["FriendId"] = _friendInfo.userId,
            });
        }, _ => _followPending = false);
    }

    /// <summary>
    /// Drops an outstanding answer so that it does not reach a destroyed row.
    /// </summary>
    protected override void OnDestroy() => _follow?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-BattleJoinUserItem");
        root.RectTransform().SizeDelta = RowSize;
        var row = root.AddComponent<BattleJoinUserItemUIScript>();
        UIBuilder.StylePanel(root.AddComponent<Image>(), PanelStyle.Sunken);
        row._imageThumbnail = UIBuilder.Fill(root.Transform, "Thumbnail", new Vector2(-250f, 0f), new Vector2(100f, 100f), UITheme.SurfaceRaised);
        row._textRank = UIBuilder.Label(root.Transform, "", new Vector2(-110f, 30f), new Vector2(160f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Rank");
        row._textUserName = UIBuilder.Label(root.Transform, "", new Vector2(-80f, -10f), new Vector2(220f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "UserName");
        row._textRankBonus1 = UIBuilder.Label(root.Transform, "", new Vector2(-80f, -42f), new Vector2(220f, 30f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.Success, "RankBonus1");
        row._textRankBonus2 = UIBuilder.Label(root.Transform, "", new Vector2(-80f, -42f), new Vector2(220f, 30f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.Success, "RankBonus2");
        row._textRankBonus2.GameObject.SetActive(false);
        row._imageBonusItem = UIBuilder.Disc(root.Transform, "BonusItem", new Vector2(80f, 0f), 44f, new Color(100, 210, 120));
        row._textBonusItemValue = UIBuilder.Label(root.Transform, "", new Vector2(130f, 0f), new Vector2(60f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "BonusItemValue");
        row._buttonFollow = UIBuilder.Button(root.Transform, "Follow", texts.GetString("[FOLLOW]"), new Vector2(240f, 0f), new Vector2(120f, 60f), ButtonStyle.Primary, UITheme.FontCaption);
        row._buttonFollow.TapIntent = TapIntent.Normal;
        var follow = row._buttonFollow;
        var label = UIBuilder.LabelOf(follow);
        // The follow state shows on the button: following greys it and says so.
        void Following(bool on)
        {
            // Passing true disables the button; passing false leaves it as it is, so this never
            // re-enables one that was disabled for a blocked player.
            follow.Interactable = !on && follow.Interactable;
            if (on && label is not null) label.Value = texts.GetString("[FOLLOWING]");
        }
        // The two Effect clips carry "bonus", the word OnCompletedAllAnimation tests before it
        // swaps in the final count.
        row._animator = ResultClips.Add(root,
            new ResultClips.Clip("Start", "Start", 0.4f, "start"),
            new ResultClips.Clip("EffectFollow", "EffectFollow", 0.5f, "bonus"),
            new ResultClips.Clip("EffectInFollow", "EffectInFollow", 0.5f, "bonus"),
            new ResultClips.Clip("FinishFollow", "FinishFollow", 0.1f, "finish"),
            new ResultClips.Clip("FinishInFollow", "FinishInFollow", 0.1f, "finish"),
            new ResultClips.Clip("FinishFollowOnly", "FinishFollowOnly", 0.1f, "finish"),
            new ResultClips.Clip("FinishInFollowOnly", "FinishInFollowOnly", 0.1f, "finish"));
        row._animator.StateEntered += s =>
        {
            // The ordinal match takes EffectInFollow, FinishInFollow and FinishInFollowOnly, and
            // leaves out EffectFollow, FinishFollow and FinishFollowOnly; a renamed state must
            // keep this pattern.
            if (s.Name.Contains("InFollow", StringComparison.Ordinal)) Following(true);
        };
        row._animationFinishedHandler = root.AddComponent<AnimationFinishedHandler>();
        row._animationFinishedHandler.Attach();
        return root;
    }
}
