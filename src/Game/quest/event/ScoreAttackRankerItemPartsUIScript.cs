/*
 * Shows a ranker as a row and lets the same row be filled again with another ranker, as the pooled
 * scroll of the detail page does. Build lays out the row and wires its fields; CreateScrollItem
 * then writes the data and replaces the click subscription. That subscription outlives the call,
 * so it is disposed before a refill and when the component is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One ranker of a score attack's top list; in the zone, a tap on another player's row opens their profile.</summary>
public sealed class ScoreAttackRankerItemPartsUIScript : Component
{
    public const float Height = 120f;
    /// <summary>
    /// Size asked of the thumbnail manager. Build lays the image out at 96 by 96, so the two are
    /// set separately.
    /// </summary>
    public const int ThumbnailPixels = 65;

    public Text _rankingNumber = null!;
    public GameObject _ranking1 = null!;
    public GameObject _ranking2 = null!;
    public GameObject _ranking3 = null!;
    public Text _rankingScore = null!;
    public Text _jobName = null!;
    public Text _userName = null!;
    public Text _battlePower = null!;
    public Text _playerRank = null!;
    public RawImage _avatarThumbnail = null!;
    public Image _jobIcon = null!;
    public Button _button = null!;
    /// <summary>
    /// The click subscription for the ranker shown now; null until the first CreateScrollItem.
    /// </summary>
    public IDisposable? _buttonStream;

    /// <summary>
    /// The ranker last written to the row; null before the first fill.
    /// </summary>
    public ScoreAttackRankingUserInfo? Info { get; private set; }

    public void CreateScrollItem(ScoreAttackRankingUserInfo info)
    {
        Info = info;
        var texts = ApplicationContext.LocaledTextResource;
        _rankingNumber.GameObject.SetActive(false);
        // The three medals are set on each call, so one left on by the previous ranker goes off.
        // Rank 2 shows the second medal and no number; rank 15 shows the number and no medal.
        _ranking1.SetActive(info.ranking == 1);
        _ranking2.SetActive(info.ranking == 2);
        _ranking3.SetActive(info.ranking == 3);
        // Rank 0 and negative ranks take the number text too.
        if (info.ranking is < 1 or > 3)
        {
            _rankingNumber.GameObject.SetActive(true);
            _rankingNumber.Value = texts.GetString("[RANKING_NUM]", info.ranking.ToString(CultureInfo.InvariantCulture));
        }
        _rankingScore.Value = info.highScore.ToString(CultureInfo.InvariantCulture) + texts.GetString("[PT]");
        if (info.thumbnail is { } thumbnail)
            _avatarThumbnail.Texture = AvatarThumbnailManager.Instance.CreateUserThumbnail((Kelvo.Darv.Service.Avatar.AvatarInfo)thumbnail, ThumbnailPixels);
        // A job that is not found is logged, and the rest of the row is still filled.
        if (MasterRecord.TryGetMasterOf<JobMB>()?.Get(info.jobId) is { } job)
        {
            UIBuilder.ShowPicture(_jobIcon, ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath ?? ""));
            _jobName.Value = job.name ?? "";
        }
        else ZerynLogger.LogError("JobMBから該当するデータが見つかりませんでした。");
        _userName.Value = info.thumbnail?.userName ?? "";
        _battlePower.Value = info.battlePower.ToString(CultureInfo.InvariantCulture);
        _playerRank.Value = info.level.ToString(CultureInfo.InvariantCulture);
        // Without this, a reused row would keep the earlier handler as well, and one tap would
        // request the profiles of both players.
        _buttonStream?.Dispose();
        // Copied to a local so that the handler keeps the id of this ranker even if the info
        // object changes later.
        var userId = info.userId;
        _buttonStream = _button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            // Checked at the moment of the tap, so the scene loaded then is what counts. Outside
            // the zone, or on the player's own row, the tap does nothing, not even a sound.
            if (SceneLoader.loadedSceneType != SceneType.Zone || userId == ApplicationContext.UserData.UserInfo?.id) return;
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowLoadingView();
            // Both the answer and the error handler hide the loading view, which would otherwise
            // stay up after a failed request.
            APIConnection.RequestShowOtherUser(userId).Subscribe(res =>
            {
                UIManager.Instance.TryHideLoadingView();
                TransitionScreens.OpenDialogAsync(nameof(OtherPlayerDetailDialogUIScript), new Dictionary<string, object?> { ["apiResponse"] = res }, null);
            }, _ => UIManager.Instance.TryHideLoadingView());
        });
    }

    protected override void OnDestroy() => _buttonStream?.Dispose();

    /// <summary>
    /// Builds a row with empty texts and hidden medals. Positions are measured from the row's
    /// centre: at width 640, left is -320, the rank is centred at -260 and the score at 320 - 90 =
    /// 230. Only the score is tied to the right edge, so a narrower row brings it closer to the
    /// user name.
    /// </summary>
    public static RectTransform Build(float width)
    {
        var root = UIFactory.CreateUI("RankerItem", null, Vector2.Zero, new Vector2(width, Height));
        var r = root.AddComponent<ScoreAttackRankerItemPartsUIScript>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        // The button sits on the root, so the whole row takes the tap.
        r._button = root.AddComponent<Button>();
        var left = -width / 2f;
        r._rankingNumber = UIBuilder.Label(root.Transform, "", new Vector2(left + 60f, 0f), new Vector2(110f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "RankingNumber");
        // The medals share the place of the rank number, which is why CreateScrollItem shows one
        // or the other.
        r._ranking1 = Medal(root.Transform, "Ranking1", new Vector2(left + 60f, 0f), new Color(236, 196, 64), "1");
        r._ranking2 = Medal(root.Transform, "Ranking2", new Vector2(left + 60f, 0f), new Color(196, 200, 214), "2");
        r._ranking3 = Medal(root.Transform, "Ranking3", new Vector2(left + 60f, 0f), new Color(200, 130, 80), "3");
        r._avatarThumbnail = UIFactory.CreateUI("AvatarThumbnail", root.Transform, new Vector2(left + 170f, 0f), new Vector2(96f, 96f)).AddComponent<RawImage>();
        r._userName = UIBuilder.Label(root.Transform, "", new Vector2(left + 330f, 26f), new Vector2(200f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "UserName");
        r._jobIcon = UIBuilder.Panel(root.Transform, "JobIcon", new Vector2(left + 250f, -26f), new Vector2(40f, 40f), PanelStyle.Sunken);
        r._jobName = UIBuilder.Label(root.Transform, "", new Vector2(left + 340f, -26f), new Vector2(130f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "JobName");
        r._playerRank = UIBuilder.Label(root.Transform, "", new Vector2(left + 440f, -26f), new Vector2(70f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PlayerRank");
        r._battlePower = UIBuilder.Label(root.Transform, "", new Vector2(left + 520f, -26f), new Vector2(90f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "BattlePower");
        r._rankingScore = UIBuilder.Label(root.Transform, "", new Vector2(width / 2f - 90f, 26f), new Vector2(160f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "RankingScore");
        return root.RectTransform();
    }

    /// <summary>
    /// Returns the disc inactive; CreateScrollItem turns on the one that matches the rank.
    /// </summary>
    private static GameObject Medal(Transform parent, string name, Vector2 position, Color color, string number)
    {
        var disc = UIBuilder.Disc(parent, name, position, 64f, color);
        UIBuilder.Label(disc.Transform, number, UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Number").Bold = true;
        disc.GameObject.SetActive(false);
        return disc.GameObject;
    }
}
