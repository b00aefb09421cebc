/*
 * Builds the object tree of the fishing result panel in code and wires its parts into the fields
 * of the same partial class. BuildTemplate makes two stages under one root: the presentation of
 * the catch with its name, stars and rank, and the summary window, which has one area for a catch
 * and one for a miss. Stars, Caption and CoinThumbnail make the parts that repeat in both. The
 * slot constants set the number of objects as well as the animations built for them, so the two
 * stay equal.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FishingBattleResult
{
    /// <summary>
    /// The text resource, the resource manager and the UI manager are all used while building, so
    /// they must be ready before this is called. The localised texts are read once here and stay as
    /// they were at that moment.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-FishingBattleResult");
        // The component goes on the root before any child exists, so that each part can be stored
        // in its field as soon as it is made.
        var p = root.AddComponent<FishingBattleResult>();
        p._canvasGroup = root.AddComponent<CanvasGroup>();
        p._animationSE = root.AddComponent<FishingAnimationSE>();
        var texts = ApplicationContext.LocaledTextResource;
        var art = ResourceManager.Instance;
        // The five sprites are taken by position, so RankImagePaths must hold at least five paths
        // in the order S, A, B, C, D. A changed order would put the wrong picture behind a rank
        // without any error.
        p._scoreS = art.LoadAsset<Sprite>(RankImagePaths[0]);
        p._scoreA = art.LoadAsset<Sprite>(RankImagePaths[1]);
        p._scoreB = art.LoadAsset<Sprite>(RankImagePaths[2]);
        p._scoreC = art.LoadAsset<Sprite>(RankImagePaths[3]);
        p._scoreD = art.LoadAsset<Sprite>(RankImagePaths[4]);

        // The catch: the fish over the zone, a tap anywhere goes on to the summary.
        var info = UIBuilder.Rect(root.Transform, "FishingInfo", new Vector2(0f, 300f), new Vector2(640f, 420f));
        // Name, stars, rank, new mark and tap hint all hang under this object, so switching it off
        // hides the whole presentation at once.
        p._fishingInfoBase = info.GameObject;
        UIBuilder.Panel(info, "Back", Vector2.Zero, new Vector2(640f, 420f), PanelStyle.Raised);
        p.fishNameFull = UIBuilder.Label(info, "", new Vector2(0f, 140f), new Vector2(600f, 70f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextTitle, "FishName");
        // The name animation's character slots: only their number is used, and they stay hidden.
        var nameSlots = UIBuilder.Rect(info, "NameList", new Vector2(0f, 140f), new Vector2(600f, 70f));
        p._fishNameListBase = nameSlots.GameObject;
        for (var i = 0; i < NameSlots; i++) p._fishNameList.Add(UIBuilder.Label(nameSlots, "", Vector2.Zero, new Vector2(40f, 60f), UITheme.FontHeading));
        nameSlots.GameObject.SetActive(false);
        // The animator sits on the info object and its clips are built for NameSlots characters,
        // the same number as the labels added to the list above.
        p._nameAndRankAnimator = FishingResultAnimations.Add(info.GameObject, FishingResultAnimations.NameAndRank(NameSlots));

        var rarity = UIBuilder.Rect(info, "Rarity", new Vector2(0f, 70f), new Vector2(600f, 50f));
        p._fishRarityBase = rarity.GameObject;
        p._fishRariryList1.AddRange(Stars(rarity, 50f, UITheme.FontTitle));
        // The stars have an animator of their own on the row's object, separate from the one for
        // name and rank, so the two can be played independently.
        p._rarityAndNewAnimator = FishingResultAnimations.Add(rarity.GameObject, FishingResultAnimations.Rarity(StarSlots));

        var rank = UIBuilder.Rect(info, "RankBase", new Vector2(0f, -60f), new Vector2(600f, 220f));
        p._fishRankBase = rank.GameObject;
        p._fishRankPlate = UIBuilder.Disc(rank, "FishRankPlate", new Vector2(-120f, 20f), 150f, Color.White);
        // The plate is switched off by itself as well as through its parent, so showing the rank
        // area brings up the letter and the score but not the plate, which needs its own call.
        p._fishRankPlate.GameObject.SetActive(false);
        p._fishRank = UIBuilder.Label(rank, "", new Vector2(-120f, 20f), new Vector2(160f, 140f), 96f, TextAnchor.MiddleCenter, UITheme.Accent, "FishRank");
        p._evaluationScore = UIBuilder.Label(rank, "", new Vector2(100f, 20f), new Vector2(240f, 90f), UITheme.FontDisplay, TextAnchor.MiddleCenter, UITheme.TextPrimary, "EvaluationScore");
        p._newRecordImage = UIBuilder.Label(rank, "RECORD", new Vector2(100f, -60f), new Vector2(240f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Badge, "NewRecord").GameObject;
        rank.GameObject.SetActive(false);
        // The new mark is a child of the info object and not of the rank or rarity area, so hiding
        // either of those leaves it as it is.
        p._new = UIBuilder.Label(info, "NEW", new Vector2(-250f, 170f), new Vector2(120f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Badge, "New").GameObject;
        p._tapImage = UIBuilder.Label(info, texts.GetString("[FISHING_TAP_NEXT]"), new Vector2(0f, -180f), new Vector2(300f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Tap").GameObject;
        p._nextButton = UIBuilder.ScreenButton(root.Transform, "NextButton");

        // The summary.
        var summary = UIBuilder.Panel(root.Transform, "ResultWindow", new Vector2(0f, 200f), new Vector2(640f, 640f), PanelStyle.Raised);
        p._resultWindow = summary.GameObject;
        var s = summary.Transform;
        var success = UIBuilder.Rect(s, "SuccessResult", new Vector2(0f, 120f), new Vector2(600f, 360f));
        p._successResultArea = success.GameObject;
        p._resultFishName = UIBuilder.Label(success, "", new Vector2(0f, 160f), new Vector2(580f, 50f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "FishName");
        var summaryStars = UIBuilder.Rect(success, "Stars", new Vector2(0f, 122f), new Vector2(300f, 34f));
        // The summary needs a second set of stars because the first hangs under the presentation
        // and disappears with it. Five stars of 34 take 170 of the row's 300.
        p._fishRariryList2.AddRange(Stars(summaryStars, 34f, UITheme.FontSubtitle));
        // Every figure of the summary stands beside the word for what it counts.
        Caption(success, texts.GetString("[FISHING_EXPERT_POINT]"), new Vector2(-110f, 86f), 160f, TextAnchor.MiddleRight, "ExpertPointLabel");
        p._resultEexpertPoint = UIBuilder.Label(success, "", new Vector2(40f, 86f), new Vector2(120f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.Accent, "ExpertPoint");
        Caption(success, texts.GetString("[FISHING_RANK_LABEL]"), new Vector2(-245f, 40f), 70f, TextAnchor.MiddleLeft, "RankLabel");
        p._currentRankText = UIBuilder.Label(success, "", new Vector2(-170f, 40f), new Vector2(80f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Rank");
        var bar = UIBuilder.Fill(success, "ExpBack", new Vector2(80f, 40f), new Vector2(340f, 24f), UITheme.SurfaceSunken);
        var fill = UIBuilder.Fill(bar.Transform, "ExpBar", Vector2.Zero, new Vector2(340f, 24f), UITheme.Success);
        // The fill has the same size and centre as its background, so at full scale it covers it
        // exactly. The field keeps its transform, not the image.
        p._expBar = fill.Transform;
        Caption(success, texts.GetString("[FISHING_NEXT_RANK_EXP]"), new Vector2(36f, 8f), 220f, TextAnchor.MiddleRight, "NextRankExpLabel");
        p._nextRankExpText = UIBuilder.Label(success, "", new Vector2(204f, 8f), new Vector2(100f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "NextRankExp");
        UIBuilder.Label(success, texts.GetString("[FISHING_GET_EXP]"), new Vector2(-225f, -34f), new Vector2(110f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "GetExpLabel");
        p._getExpText = UIBuilder.Label(success, "", new Vector2(-120f, -34f), new Vector2(100f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.Success, "GetExp");
        p._resultEvaluationScore = UIBuilder.Label(success, "", new Vector2(150f, -34f), new Vector2(260f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "EvaluationScore");
        Caption(success, texts.GetString("[FISHING_COIN]"), new Vector2(-210f, -100f), 150f, TextAnchor.MiddleRight, "CoinLabel");
        // The catch and the miss each get their own coin thumbnail, number and MAX label, since
        // each set is hidden together with its area.
        p._successFishingCoin = CoinThumbnail(success, new Vector2(-90f, -100f));
        p._successFishCoinNum = UIBuilder.Label(success, "", new Vector2(30f, -100f), new Vector2(200f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "CoinNum");
        p._successMaxCoinLabel = UIBuilder.Label(success, "MAX", new Vector2(200f, -100f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "MaxCoin").GameObject;
        // A catch and a miss share the summary's upper part: the miss is shown in place of the catch.
        var failed = UIBuilder.Rect(s, "FailedResult", new Vector2(0f, 120f), new Vector2(600f, 360f));
        p._failedResultArea = failed.GameObject;
        // Both areas have the same position and size, so only one may be active at a time. The
        // template starts with the catch visible and the miss hidden.
        failed.GameObject.SetActive(false);
        p._failResultText = UIBuilder.Label(failed, texts.GetString("[FISHING_MISS]"), new Vector2(0f, 100f), new Vector2(580f, 70f), UITheme.FontHeading,
            TextAnchor.MiddleCenter, UITheme.Danger, "FailText").GameObject;
        Caption(failed, texts.GetString("[FISHING_COIN]"), new Vector2(-210f, -20f), 150f, TextAnchor.MiddleRight, "CoinLabel");
        p._failedFishingCoin = CoinThumbnail(failed, new Vector2(-90f, -20f));
        p._failedFishCoinNum = UIBuilder.Label(failed, "", new Vector2(30f, -20f), new Vector2(200f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "CoinNum");
        p._failedMaxCoinLabel = UIBuilder.Label(failed, "MAX", new Vector2(200f, -20f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "MaxCoin").GameObject;
        // The stamina row hangs on the summary itself and not on either area, so it stays visible
        // for a catch and for a miss.
        Caption(s, texts.GetString("[FISHING_STAMINA]"), new Vector2(-195f, -110f), 220f, TextAnchor.MiddleRight, "StaminaLabel");
        p._currentStamina = UIBuilder.Label(s, "", new Vector2(-20f, -110f), new Vector2(120f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "CurrentStamina");
        UIBuilder.Label(s, "→", new Vector2(60f, -110f), new Vector2(40f, 50f), UITheme.FontSubtitle);
        p._afterStamina = UIBuilder.Label(s, "", new Vector2(140f, -110f), new Vector2(120f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "AfterStamina");
        // The stamp is a child of the catch area, so it can't appear on a miss even if its own
        // object is active.
        var stamp = UIBuilder.Disc(success, "RankStamp", new Vector2(-235f, 150f), 96f, UITheme.Accent);
        p._rankStamp = stamp.GameObject;
        // The disc is held twice: as a game object for switching the stamp on and off, and as the
        // component for changing its look.
        p._resultStampRank = stamp;
        p._resultStampRankLetter = UIBuilder.Label(stamp.Transform, "", new Vector2(0f, 10f), new Vector2(90f, 70f), UITheme.FontHeading, TextAnchor.MiddleCenter,
            UITheme.TextOnAccent, "Letter");
        p._resultStampEvaluationScore = UIBuilder.Label(stamp.Transform, "", new Vector2(0f, -28f), new Vector2(90f, 26f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextOnAccent, "Score");
        // The letter and the score are children of the disc, so an animation that moves or scales
        // the stamp's object carries them along.
        p._rankStampAnimator = FishingResultAnimations.Add(stamp.GameObject, FishingResultAnimations.Stamp());
        p._helpButton = UIBuilder.Button(s, "HelpButton", texts.GetString("[HELP]"), new Vector2(250f, 280f), new Vector2(110f, 50f), ButtonStyle.Secondary, UITheme.FontCaption);
        // The hint belongs to the miss area and needs no switching of its own. At y = 40 it stands
        // between the miss text at 100 and the coin row at -20.
        p._failHint = UIBuilder.Label(failed, texts.GetString("[FISHING_FAIL_HINT]"), new Vector2(0f, 40f), new Vector2(580f, 50f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "FailHint").GameObject;
        p._adButton = UIBuilder.Button(s, "AdButton", texts.GetString("[FISHING_AD_BUTTON]"), new Vector2(0f, -170f), new Vector2(320f, 56f), ButtonStyle.Secondary,
            UITheme.FontCaption);

        // The rank-up effect's template: a burst over the summary, copied for each rank-up.
        var burst = UIBuilder.Rect(root.Transform, "RankUpEffect", new Vector2(0f, 420f), new Vector2(560f, 140f));
        UIBuilder.Pill(burst, "Band", Vector2.Zero, new Vector2(560f, 110f), UITheme.Accent);
        UIBuilder.Label(burst, texts.GetString("[FISHING_RANK_UP]"), Vector2.Zero, new Vector2(540f, 100f), UITheme.FontHeading, TextAnchor.MiddleCenter,
            UITheme.TextOnAccent, "Label");
        // The animator and the finished handler are put on the burst's own object, so a copy of
        // that object brings both along with the band and the label.
        p._rankUpEffect = FishingResultAnimations.Add(burst.GameObject, FishingResultAnimations.RankUp());
        burst.GameObject.AddComponent<AnimationFinishedHandler>();
        // The template itself stays inactive, so the burst is not seen until a copy is made. A
        // copy taken from an inactive object starts inactive too and has to be switched on.
        burst.GameObject.SetActive(false);

        p._toZoneButton = UIBuilder.Button(s, "ToZoneButton", texts.GetString("[FISHING_TO_ZONE]"), new Vector2(-150f, -230f), new Vector2(270f, 90f), ButtonStyle.Secondary);
        p._continueButton = UIBuilder.Button(s, "ContinueButton", texts.GetString("[FISHING_CONTINUE]"), new Vector2(150f, -230f), new Vector2(270f, 90f), ButtonStyle.Primary);
        return root;
    }

    /// <summary>Star slots of the presentation and of the summary, and the name animation's character slots.</summary>
    public const int StarSlots = 5;
    /// <summary>
    /// Sets both the number of hidden name labels and the argument of the name animation. Change it
    /// here and not at one of its uses, or labels and animation no longer match.
    /// </summary>
    public const int NameSlots = 8;
    /// <summary>
    /// Applied to x and y of the thumbnail's scale, so a coin takes half its normal width and
    /// height in the row.
    /// </summary>
    private const float CoinThumbnailScale = 0.5f;

    // A row of hidden stars, centred in the parent.
    private static IEnumerable<GameObject> Stars(Transform parent, float size, float fontSize)
    {
        // The row is made lazily: a star comes into being only when the caller steps to it.
        // AddRange runs through it once; going through the result a second time would build
        // another row.
        for (var i = 0; i < StarSlots; i++)
        {
            // The offset counts from the middle slot: with five stars of size 50, x runs -100,
            // -50, 0, 50, 100. Dividing by 2f keeps an even number centred too, as four stars
            // would start at -1.5 sizes.
            var star = UIBuilder.Label(parent, "★", new Vector2((i - (StarSlots - 1) / 2f) * size, 0f), new Vector2(size, size), fontSize, TextAnchor.MiddleCenter,
                UITheme.Accent, "Star" + i).GameObject;
            // Each star starts hidden, so a row shows nothing until as many stars as the rarity
            // asks for are switched on.
            star.SetActive(false);
            yield return star;
        }
    }

    /// <summary>
    /// Returns nothing because a caption's text is fixed once built, while the labels for the
    /// figures are kept in fields to be filled later. The anchor decides which edge the text keeps
    /// to: a right-aligned caption ends next to the figure on its right, whatever the length of the
    /// translated word.
    /// </summary>
    private static void Caption(Transform parent, string text, Vector2 at, float width, TextAnchor anchor, string name) =>
        UIBuilder.Label(parent, text, at, new Vector2(width, 32f), UITheme.FontCaption, anchor, UITheme.TextSecondary, name);

    private static MaterialThumbnailUIScript CoinThumbnail(Transform parent, Vector2 position)
    {
        var thumbnail = UIManager.Instance.CreateContent<MaterialThumbnailUIScript>(parent);
        var rect = thumbnail.GameObject.RectTransform();
        rect.AnchoredPosition = position;
        // The scale shrinks the finished thumbnail as a whole, so its inner layout needs no second
        // version for the smaller size. Depth stays at 1.
        rect.LocalScale = new Vector3(CoinThumbnailScale, CoinThumbnailScale, 1f);
        thumbnail.GameObject.Name = "CoinThumbnail";
        return thumbnail;
    }
}
