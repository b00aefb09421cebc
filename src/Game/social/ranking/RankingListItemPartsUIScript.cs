/*
 * Draws one row of a ranking list and builds its UI. BuildRow creates the parts once, and
 * CreateScrollItem refills them whenever the scroll gives the row another entry. Since rows are
 * recycled, each fill resets what a former entry may have left, such as the medal view, the effect
 * and the trigger. The click handler is subscribed at the first fill and reads the row's current
 * entry from _info, so later fills change its target without a new subscription.
 */
using System.Numerics;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Rankinig;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One ranking row: position (the top three with their effect), avatar, name and points; another player's row opens that player's card.</summary>
public sealed class RankingListItemPartsUIScript : Component
{
    public static readonly Vector2 Size = new(640f, 110f);
    /// <summary>
    /// The size requested for the avatar picture, close to the 76 by 76 area that BuildRow gives
    /// it.
    /// </summary>
    public const int ThumbnailSize = 75;
    public const float NormalFontSize = 30f;
    public const float LongFontSize = 22f;

    public GameObject _topRanker = null!;
    public GameObject _normalRanker = null!;
    public Text _textRankNum = null!;
    public Text _topRankNum = null!;
    public Text _rankLabel = null!;
    public RawImage _imagePlayerAvatar = null!;
    public Text _textPlayerName = null!;
    public Text _textBattlePowerNum = null!;
    public Button _itemButton = null!;
    /// <summary>
    /// Null until the row first shows a top-three place; afterwards it is kept and switched on or
    /// off.
    /// </summary>
    public GameObject? _topRankerEffectObj;

    private IDisposable? _buttonClick;

    /// <summary>The animator trigger fired for the top-three effect; none for other rows.</summary>
    public string? LastTrigger { get; private set; }

    public long UserId { get; private set; }

    /// <summary>
    /// The entry and camera of the latest fill, which the click handler reads at the tap.
    /// </summary>
    private RankingInfo? _info;
    private GameObject? _particleCamera;

    // A row's place and points as text, made at its first fill, so a recycled row is refilled without new strings.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<RankingInfo, string[]> Texts = new();

    public void CreateScrollItem(RankingInfo rankingInfo, GameObject? particleCamera, RankingCategoryType category)
    {
        _info = rankingInfo;
        _particleCamera = particleCamera;
        UserId = rankingInfo.userId;
        // One subscription serves every fill: the tap reads the current row and does nothing on the player's own.
        _buttonClick ??= _itemButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            if (_info is not { } row || row.userId == SocialUI.OwnUserId()) return;
            UISound.Play(UISound.TapSE);
            // The local copy makes both callbacks act on the camera the row had at the tap, even
            // if the row is refilled while the player's card is open.
            var camera = _particleCamera;
            SocialUI.ShowPlayer(row.userId, () => camera?.SetActive(true), () => camera?.SetActive(false));
        });
        if (!Texts.TryGetValue(rankingInfo, out var texts))
        {
            // The order matters to the code below: 0 is the formatted place for normal rows, 1 the
            // points, 2 the bare place for the medal.
            texts = new[] { SocialUI.T("[RANKING_NUM]", SocialUI.Num(rankingInfo.position)), SocialUI.Num(rankingInfo.point), SocialUI.Num(rankingInfo.position) };
            Texts.AddOrUpdate(rankingInfo, texts);
        }
        // Cleared first, so a row recycled from the top three does not report its old trigger.
        LastTrigger = null;
        // Places of 0 or less are unranked: the normal look.
        if (rankingInfo.position is >= 1 and <= 3)
        {
            _topRanker.SetActive(true);
            _normalRanker.SetActive(false);
            _textRankNum.GameObject.SetActive(false);
            // Built on demand, so rows that never show a top-three place carry no effect object.
            _topRankerEffectObj ??= MakeEffect();
            _topRankerEffectObj.SetActive(true);
            _topRankNum.Value = texts[2];
            // Places start at 1 and the arrays at 0: place 2 in the battle power ranking takes
            // index 1, "ranking2". Another category shows the medal and glow without a trigger.
            LastTrigger = category switch
            {
                RankingCategoryType.BattlePower => BattleTriggers[rankingInfo.position - 1],
                RankingCategoryType.FishingExpertPoint => FishingTriggers[rankingInfo.position - 1],
                _ => null,
            };
            if (LastTrigger is not null) _topRankerEffectObj.GetComponent<Animator>()?.SetTrigger(LastTrigger);
        }
        else
        {
            _topRanker.SetActive(false);
            _normalRanker.SetActive(true);
            _textRankNum.GameObject.SetActive(true);
            _textRankNum.Value = texts[0];
            // Five digits need the smaller font: place 9999 is drawn at 30, place 10000 at 22.
            _textRankNum.FontSize = rankingInfo.position <= 9999 ? NormalFontSize : LongFontSize;
            _topRankerEffectObj?.SetActive(false);
        }
        _imagePlayerAvatar.Texture = SocialUI.Thumbnail(rankingInfo.thumbnail, rankingInfo.userId, ThumbnailSize);
        SocialUI.RenderThumbnails();
        var scale = _imagePlayerAvatar.Transform.LocalScale;
        // Mirrors the picture horizontally. Taking the absolute value first keeps this stable over
        // refills: 1 becomes -1, and -1 stays -1, where a plain negation would flip the picture
        // back every second time.
        _imagePlayerAvatar.Transform.LocalScale = new Vector3(-MathF.Abs(scale.X), scale.Y, scale.Z);
        // An entry without a thumbnail has no name to show, so the text is emptied rather than
        // left from the previous player.
        _textPlayerName.Value = rankingInfo.thumbnail?.userName ?? "";
        _textBattlePowerNum.Value = texts[1];
        // The translated label is looked up at its first use and then shared by the rows through a
        // static field. A category other than these two leaves the label unchanged.
        if (category == RankingCategoryType.BattlePower) _rankLabel.Value = BattlePowerLabel ??= SocialUI.T("[EQUIPMENT_BATTLE-POWER]");
        else if (category == RankingCategoryType.FishingExpertPoint) _rankLabel.Value = FishingLabel ??= SocialUI.T("[FISHING_EXPERT_POINT]");
    }

    private static readonly string[] BattleTriggers = { "ranking1", "ranking2", "ranking3" };
    private static readonly string[] FishingTriggers = { "fishRanking1", "fishRanking2", "fishRanking3" };
    private static string? BattlePowerLabel;
    private static string? FishingLabel;

    // The top-three effect: a glow behind the medal that the animator's triggers play.
    private GameObject MakeEffect()
    {
        var glow = UIBuilder.Disc(_topRanker.Transform, "Effect", Vector2.Zero, 86f, new Color(255, 220, 120, 90));
        glow.RaycastTarget = false;
        // The glow is added after the medal already exists, so without this move it would be the
        // last child and be drawn over the medal and its number.
        glow.Transform.SetAsFirstSibling();
        return glow.GameObject;
    }

    protected override void OnDestroy()
    {
        // The handler is null if the row was built but never filled.
        _buttonClick?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Returns an unfilled row: texts are empty and both rank views are still active until
    /// CreateScrollItem picks one.
    /// </summary>
    public static RectTransform BuildRow()
    {
        var go = UIFactory.CreateUI("RankingRow", null, Vector2.Zero, Size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var row = go.AddComponent<RankingListItemPartsUIScript>();
        row._itemButton = go.AddComponent<Button>();
        row._itemButton.TargetGraphic = face;
        // Offsets count from the row's edges: with a width of 640, half is 320, so the medal area
        // sits at x = -260 and the avatar frame at -98.
        var half = Size.X / 2f;
        var top = UIBuilder.Rect(go.Transform, "TopRanker", new Vector2(-half + 60f, 0f), new Vector2(90f, 90f));
        row._topRanker = top.GameObject;
        var medal = UIBuilder.Disc(top, "Medal", Vector2.Zero, 70f, UITheme.Accent);
        // The whole row is the button, with its background as target, so the decorations on top of
        // it must let the pointer through.
        medal.RaycastTarget = false;
        row._topRankNum = UIBuilder.Label(medal.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Place");
        row._topRankNum.Bold = true;
        var normal = UIBuilder.Rect(go.Transform, "NormalRanker", new Vector2(-half + 88f, 0f), new Vector2(166f, 90f));
        row._normalRanker = normal.GameObject;
        // The width of 166 matches the area around it and is the room that the two font sizes have
        // to fit into.
        row._textRankNum = SocialUI.Line(normal, "RankNum", Vector2.Zero, 166f, NormalFontSize, TextAnchor.MiddleCenter, UITheme.TextTitle);
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(-half + 222f, 0f), 84f, UITheme.SurfaceSunken);
        frame.RaycastTarget = false;
        row._imagePlayerAvatar = UIFactory.CreateUI("Avatar", frame.Transform, Vector2.Zero, new Vector2(76f, 76f)).AddComponent<RawImage>();
        row._imagePlayerAvatar.RaycastTarget = false;
        row._textPlayerName = SocialUI.Line(go.Transform, "PlayerName", new Vector2(60f, 18f), 220f, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary);
        row._textPlayerName.Bold = true;
        row._rankLabel = SocialUI.Line(go.Transform, "RankLabel", new Vector2(60f, -24f), 220f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        row._textBattlePowerNum = SocialUI.Line(go.Transform, "Points", new Vector2(half - 100f, 0f), 170f, UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextTitle);
        return go.RectTransform();
    }
}
