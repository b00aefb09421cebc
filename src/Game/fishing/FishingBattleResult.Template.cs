using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FishingBattleResult
{
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-FishingBattleResult");
        var p = root.AddComponent<FishingBattleResult>();
        p._canvasGroup = root.AddComponent<CanvasGroup>();
        p._animationSE = root.AddComponent<FishingAnimationSE>();
        var texts = ApplicationContext.LocaledTextResource;
        var art = ResourceManager.Instance;
        p._scoreS = art.LoadAsset<Sprite>(RankImagePaths[0]);
        p._scoreA = art.LoadAsset<Sprite>(RankImagePaths[1]);
        p._scoreB = art.LoadAsset<Sprite>(RankImagePaths[2]);
        p._scoreC = art.LoadAsset<Sprite>(RankImagePaths[3]);
        p._scoreD = art.LoadAsset<Sprite>(RankImagePaths[4]);

        // The catch: the fish over the zone, a tap anywhere goes on to the summary.
        var info = UIBuilder.Rect(root.Transform, "FishingInfo", new Vector2(0f, 300f), new Vector2(640f, 420f));
        p._fishingInfoBase = info.GameObject;
        UIBuilder.Panel(info, "Back", Vector2.Zero, new Vector2(640f, 420f), PanelStyle.Raised);
        p._fishName = UIBuilder.Label(info, "", new Vector2(0f, 140f), new Vector2(600f, 70f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextTitle, "FishName");
        p._fishRarity = UIBuilder.Label(info, "", new Vector2(0f, 70f), new Vector2(600f, 50f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.Accent, "Rarity");
        p._fishRankPlate = UIBuilder.Disc(info, "FishRankPlate", new Vector2(-120f, -40f), 150f, Color.White);
        p._fishRankPlate.GameObject.SetActive(false);
        p._fishRank = UIBuilder.Label(info, "", new Vector2(-120f, -40f), new Vector2(160f, 140f), 96f, TextAnchor.MiddleCenter, UITheme.Accent, "FishRank");
        p._evaluationScore = UIBuilder.Label(info, "", new Vector2(100f, -40f), new Vector2(240f, 90f), UITheme.FontDisplay, TextAnchor.MiddleCenter, UITheme.TextPrimary, "EvaluationScore");
        p._new = UIBuilder.Label(info, "NEW", new Vector2(-250f, 170f), new Vector2(120f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Badge, "New").GameObject;
        p._newRecordImage = UIBuilder.Label(info, "RECORD", new Vector2(100f, -120f), new Vector2(240f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Badge, "NewRecord").GameObject;
        p._tapImage = UIBuilder.Label(info, texts.GetString("[FISHING_TAP_NEXT]"), new Vector2(0f, -180f), new Vector2(300f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Tap").GameObject;
        p._nextButton = UIBuilder.ScreenButton(root.Transform, "NextButton");

        // The summary.
        var summary = UIBuilder.Panel(root.Transform, "ResultWindow", new Vector2(0f, 200f), new Vector2(640f, 640f), PanelStyle.Raised);
        p._resultWindow = summary.GameObject;
        var s = summary.Transform;
        var success = UIBuilder.Rect(s, "SuccessResult", new Vector2(0f, 120f), new Vector2(600f, 360f));
        p._successResultArea = success.GameObject;
        p._resultFishName = UIBuilder.Label(success, "", new Vector2(0f, 150f), new Vector2(580f, 60f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "FishName");
        p._resultEexpertPoint = UIBuilder.Label(success, "", new Vector2(0f, 90f), new Vector2(580f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "ExpertPoint");
        p._currentRankText = UIBuilder.Label(success, "", new Vector2(-200f, 30f), new Vector2(160f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Rank");
        var bar = UIBuilder.Fill(success, "ExpBack", new Vector2(80f, 30f), new Vector2(340f, 24f), UITheme.SurfaceSunken);
        var fill = UIBuilder.Fill(bar.Transform, "ExpBar", Vector2.Zero, new Vector2(340f, 24f), UITheme.Success);
        p._expBar = fill.Transform;
        p._nextRankExpText = UIBuilder.Label(success, "", new Vector2(80f, -10f), new Vector2(340f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "NextRankExp");
        p._successFishCoinNum = UIBuilder.Label(success, "", new Vector2(0f, -70f), new Vector2(300f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CoinNum");
        p._successMaxCoinLabel = UIBuilder.Label(success, "MAX", new Vector2(200f, -70f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "MaxCoin").GameObject;
        var failed = UIBuilder.Rect(s, "FailedResult", new Vector2(0f, 120f), new Vector2(600f, 360f));
        p._failedResultArea = failed.GameObject;
        p._failResultText = UIBuilder.Label(failed, texts.GetString("[FISHING_MISS]"), new Vector2(0f, 100f), new Vector2(580f, 70f), UITheme.FontHeading,
            TextAnchor.MiddleCenter, UITheme.Danger, "FailText").GameObject;
        p._failedFishCoinNum = UIBuilder.Label(failed, "", new Vector2(0f, -20f), new Vector2(300f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CoinNum");
        p._failedMaxCoinLabel = UIBuilder.Label(failed, "MAX", new Vector2(200f, -20f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "MaxCoin").GameObject;
        p._currentStamina = UIBuilder.Label(s, "", new Vector2(-100f, -110f), new Vector2(160f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "CurrentStamina");
        UIBuilder.Label(s, "→", new Vector2(0f, -110f), new Vector2(40f, 50f), UITheme.FontSubtitle);
        p._afterStamina = UIBuilder.Label(s, "", new Vector2(100f, -110f), new Vector2(160f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "AfterStamina");
        var stamp = UIBuilder.Disc(success, "RankStamp", new Vector2(230f, 150f), 96f, UITheme.Accent);
        p._rankStamp = stamp.GameObject;
        p._resultStampRank = stamp;
        p._resultStampRankLetter = UIBuilder.Label(stamp.Transform, "", Vector2.Zero, new Vector2(90f, 90f), UITheme.FontHeading, TextAnchor.MiddleCenter,
            UITheme.TextOnAccent, "Letter");
        p._helpButton = UIBuilder.Button(s, "HelpButton", texts.GetString("[HELP]"), new Vector2(250f, 280f), new Vector2(110f, 50f), ButtonStyle.Secondary, UITheme.FontCaption);
        p._failHint = UIBuilder.Label(failed, texts.GetString("[FISHING_FAIL_HINT]"), new Vector2(0f, 40f), new Vector2(580f, 50f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "FailHint").GameObject;
        p._adButton = UIBuilder.Button(s, "AdButton", texts.GetString("[FISHING_AD_BUTTON]"), new Vector2(0f, -170f), new Vector2(320f, 56f), ButtonStyle.Secondary,
            UITheme.FontCaption);

        // The rank-up effect's template: a burst over the summary, copied for each rank-up.
        var burst = UIBuilder.Rect(root.Transform, "RankUpEffect", new Vector2(0f, 420f), new Vector2(560f, 140f));
        UIBuilder.Pill(burst, "Band", Vector2.Zero, new Vector2(560f, 110f), UITheme.Accent);
        UIBuilder.Label(burst, texts.GetString("[FISHING_RANK_UP]"), Vector2.Zero, new Vector2(540f, 100f), UITheme.FontHeading, TextAnchor.MiddleCenter,
            UITheme.TextOnAccent, "Label");
        p._rankUpEffect = burst.GameObject;
        burst.GameObject.SetActive(false);

        p._toZoneButton = UIBuilder.Button(s, "ToZoneButton", texts.GetString("[FISHING_TO_ZONE]"), new Vector2(-150f, -230f), new Vector2(270f, 90f), ButtonStyle.Secondary);
        p._continueButton = UIBuilder.Button(s, "ContinueButton", texts.GetString("[FISHING_CONTINUE]"), new Vector2(150f, -230f), new Vector2(270f, 90f), ButtonStyle.Primary);
        return root;
    }
}
