/*
 * Builds the result screen's object tree in code and fills the fields the other steps work with.
 * BuildTemplate lays out the title, the quest, experience and reward frames, the tap area and the
 * buttons. The title, the frames and the rank-up text are moved by three animators: a trigger
 * starts a clip, and the clip feeds a value to the handler bound under its curve name. Each has an
 * AnimationFinishedHandler whose callback is left unset here, so it must be assigned before the
 * steps can follow one another.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class BattleResultUIScript
{
    public static readonly Color ResultBackdrop = new(10, 14, 28);
    public static readonly Color WinColor = new(250, 210, 90);
    public static readonly Color LoseColor = new(150, 160, 190);
    public static readonly Color ExpBarColor = new(96, 200, 255);
    public const float TitleSeconds = 0.8f;
    public const float SlideSeconds = 0.4f;
    public const float RankUpSeconds = 1.2f;
    /// <summary>
    /// How far below its place a frame starts its slide, in UI units.
    /// </summary>
    private const float SlideDistance = 160f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-BattleResult");
        var w = root.AddComponent<BattleResultUIScript>();
        UIBuilder.Stretch(root.Transform, "Backdrop").GameObject.AddComponent<Image>().Color = ResultBackdrop;

        // The result title: "win" or "lose" fades it in and ends with the first step's name.
        var title = UIBuilder.Rect(root.Transform, "ResultTitle", new Vector2(0f, 520f), new Vector2(600f, 120f));
        var titleGroup = title.GameObject.AddComponent<CanvasGroup>();
        // Invisible until a clip drives the "alpha" curve; the group fades both texts together.
        titleGroup.Alpha = 0f;
        var winText = UIBuilder.Label(title, texts.GetString("[BATTLE_RESULT_WIN]"), UITheme.FontDisplay, TextAnchor.MiddleCenter, WinColor, "Win");
        var loseText = UIBuilder.Label(title, texts.GetString("[BATTLE_RESULT_LOSE]"), UITheme.FontDisplay, TextAnchor.MiddleCenter, LoseColor, "Lose");
        winText.Bold = loseText.Bold = true;
        winText.GameObject.SetActive(false);
        loseText.GameObject.SetActive(false);
        // Both clips end with the same name, so the step that follows does not depend on winning
        // or losing.
        w._resultAnimator = ResultClips.Add(title.GameObject,
            new ResultClips.Clip("win", "Win", TitleSeconds, nameof(AnimationState.BattleResult), "alpha"),
            new ResultClips.Clip("lose", "Lose", TitleSeconds, nameof(AnimationState.BattleResult), "alpha"));
        w._resultAnimator.Bind("alpha", v => titleGroup.Alpha = v);
        w._resultAnimator.StateEntered += s =>
        {
            // Compares with the clip's state name, "Win" or "Lose", and not with the lowercase
            // trigger. Any other state hides both texts.
            winText.GameObject.SetActive(s.Name == "Win");
            loseText.GameObject.SetActive(s.Name == "Lose");
        };
        w._resultHandler = title.GameObject.AddComponent<AnimationFinishedHandler>();
        w._resultHandler.Attach();

        var contents = UIBuilder.Stretch(root.Transform, "Contents");
        var questFrame = Frame(contents, "QuestTitleFrame", new Vector2(0f, 380f), new Vector2(660f, 130f));
        w._textQuestTitle = UIBuilder.Label(questFrame.Transform, "", new Vector2(0f, 22f), new Vector2(620f, 54f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "QuestTitle");
        w._clearTimeContainer = UIBuilder.Rect(questFrame.Transform, "ClearTime", new Vector2(0f, -32f), new Vector2(620f, 44f)).GameObject;
        UIBuilder.Label(w._clearTimeContainer.Transform, texts.GetString("[BATTLE_CLEAR_TIME]"), new Vector2(-140f, 0f), new Vector2(260f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextSecondary, "Caption");
        w._textClearTime = UIBuilder.Label(w._clearTimeContainer.Transform, "", new Vector2(110f, 0f), new Vector2(180f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "ClearTimeText");

        var expFrame = Frame(contents, "ExpFrame", new Vector2(0f, 190f), new Vector2(660f, 220f));
        w._imageAvatar = UIBuilder.Fill(expFrame.Transform, "Avatar", new Vector2(-230f, 0f), new Vector2(170f, 170f), UITheme.SurfaceSunken);
        UIBuilder.Label(expFrame.Transform, texts.GetString("[RANK]"), new Vector2(-60f, 60f), new Vector2(120f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "RankCaption");
        w._textRank = UIBuilder.Label(expFrame.Transform, "", new Vector2(60f, 60f), new Vector2(120f, 50f), UITheme.FontTitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "RankText");
        UIBuilder.Label(expFrame.Transform, "EXP", new Vector2(156f, 60f), new Vector2(80f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextSecondary, "ExpCaption");
        w._textGainExp = UIBuilder.Label(expFrame.Transform, "", new Vector2(250f, 60f), new Vector2(80f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.Success, "GainExpText");
        var barBack = UIBuilder.Fill(expFrame.Transform, "ExpBarBack", new Vector2(80f, 0f), new Vector2(420f, 28f), UITheme.SurfaceSunken);
        w._expBar = UIBuilder.Fill(barBack.Transform, "ExpBar", Vector2.Zero, new Vector2(420f, 28f), ExpBarColor);
        w._expBar.Sprite = UITheme.Sprites?.Pill;
        // Filled is what makes FillAmount cut the bar: 0 draws none of it, 1 the full 420 units.
        w._expBar.Type = ImageType.Filled;
        w._expBar.FillMethod = FillMethod.Horizontal;
        w._expBar.FillAmount = 0f;
        w._textNextRank = UIBuilder.Label(expFrame.Transform, "", new Vector2(80f, -50f), new Vector2(420f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "NextRankText");
        // Hidden until PlayRankUpAnimation works out the remaining experience and writes it.
        w._textNextRank.GameObject.SetActive(false);
        // Between the rank's row and the bar, clear of the rank's figure.
        w._rankUpGauge = UIBuilder.Label(expFrame.Transform, "RANK UP", new Vector2(80f, 25f), new Vector2(200f, 26f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Accent, "RankUpGauge").GameObject;
        // StopExpAnimation shows this caption at each level passed, PlayRankUpAnimation hides it
        // during the flourish, and ShowRankUpDialog brings it back.
        w._rankUpGauge.SetActive(false);
        // Lies over the experience frame with the same place and size, but under the root, so the
        // frame's slide and fade do not touch it.
        var rankUp = UIBuilder.Rect(root.Transform, "RankUp", new Vector2(0f, 190f), new Vector2(660f, 220f));
        var rankUpGroup = rankUp.GameObject.AddComponent<CanvasGroup>();
        rankUpGroup.Alpha = 0f;
        // The overlay stays in place while invisible, so it must let taps through to what lies
        // beneath.
        rankUpGroup.BlocksRaycasts = false;
        var rankUpText = UIBuilder.Label(rankUp, "RANK UP!", UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.Accent, "RankUpText");
        rankUpText.Bold = true;
        w._rankUpAnimator = ResultClips.Add(rankUp.GameObject, new ResultClips.Clip("RankUpStart", "RankUpStart", RankUpSeconds, nameof(AnimationState.RankUp), "alpha"));
        // Fades in over the first half and out over the second: v = 0.25 gives 0.5, 0.5 gives 1,
        // 0.75 gives 0.5 and 1 gives 0.
        w._rankUpAnimator.Bind("alpha", v => rankUpGroup.Alpha = v < 0.5f ? v * 2f : 2f - v * 2f);
        w._rankUpHandler = rankUp.GameObject.AddComponent<AnimationFinishedHandler>();
        w._rankUpHandler.Attach();

        var rewardFrame = Frame(contents, "RewardFrame", new Vector2(0f, -200f), new Vector2(660f, 560f));
        var seeds = UIBuilder.Rect(rewardFrame.Transform, "Seeds", new Vector2(0f, 240f), new Vector2(620f, 50f));
        w._textSeedWeapon = Seed(seeds, "SeedWeapon", texts.GetString("[WEAPON_SEED]"), -200f, new Color(230, 90, 80));
        w._textSeedGear = Seed(seeds, "SeedGear", texts.GetString("[ARMOR_SEED]"), 0f, new Color(90, 150, 240));
        w._textSeedAccessory = Seed(seeds, "SeedAccessory", texts.GetString("[ACCESSORY_SEED]"), 200f, new Color(100, 210, 120));
        // Chests of a fought quest go here and are placed by SetLootList; those of a skipped quest
        // go into the scrolling grid below, which places them itself.
        w._treasureParent = UIBuilder.Rect(rewardFrame.Transform, "Treasures", new Vector2(0f, 30f), new Vector2(620f, 420f));
        w._skipResultList = UIBuilder.Rect(rewardFrame.Transform, "SkipResultList", new Vector2(0f, -20f), new Vector2(620f, 420f)).GameObject;
        w._skipResultListContent = UIBuilder.MaskedScroll(w._skipResultList.RectTransform(), content =>
        {
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.CellSize = BattleResultTresureGetUIScript.ChestSize;
            grid.Spacing = new Vector2(16f, 16f);
            grid.Constraint = GridConstraint.FixedColumnCount;
            // Must stay the same column count that OnTreasureOpened divides by, or the list
            // scrolls to the wrong row.
            grid.ConstraintCount = ROW_ITEM_NUM;
            grid.ChildAlignment = TextAnchor.UpperCenter;
        }, out w._skipResultScroll);
        w._skipResultList.SetActive(false);
        w._textSkipCount = UIBuilder.Label(rewardFrame.Transform, "", new Vector2(-120f, -250f), new Vector2(360f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "SkipCountText");
        w._skipDetailButton = UIBuilder.Button(rewardFrame.Transform, "SkipDetail", texts.GetString("[DETAIL]"), new Vector2(220f, -250f), UITheme.SmallButtonSize, ButtonStyle.Secondary, UITheme.FontCaption);
        w._skipDetailButton.GameObject.SetActive(false);
        // Pictures are indexed by treasure grade, so their order matters. Without a renderer
        // nothing is added, and with an empty list SetLootList gives the chests no picture and
        // takes 1 by 1 as the bounds.
        if (GameHost.Current?.Renderer is { } renderer) w._spriteTreasureChestList.AddRange(TreasureChestSprites.For(renderer).Sprites);

        // Slides: each trigger brings its frame in from below and ends with the step's name; a frame passed by a tap shows whole.
        var frames = new[] { questFrame, expFrame, rewardFrame };
        // The three arrays share one index: 0 quest, 1 experience, 2 reward. The curve names and
        // the state handler below rely on that order.
        var groups = new CanvasGroup[frames.Length];
        var homes = new Vector2[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            groups[i] = frames[i].GameObject.AddComponent<CanvasGroup>();
            groups[i].Alpha = 0f;
            // Taken before any slide runs, because the slide overwrites AnchoredPosition and needs
            // the resting place to measure from.
            homes[i] = frames[i].RectTransform.AnchoredPosition;
        }
        w._contentsAnimator = ResultClips.Add(contents.GameObject,
            new ResultClips.Clip("QuestTitle", "QuestTitle", SlideSeconds, nameof(AnimationState.QuestTitleFrameSlide), "slide0"),
            new ResultClips.Clip("Exp", "Exp", SlideSeconds, nameof(AnimationState.ExpFrameSlide), "slide1"),
            new ResultClips.Clip("Reward", "Reward", SlideSeconds, nameof(AnimationState.RewardFrameSlide), "slide2"));
        for (var i = 0; i < frames.Length; i++)
        {
            // A copy for each pass: a for loop has one shared variable, so handlers capturing i
            // would later read 3 and index past the arrays.
            var index = i;
            w._contentsAnimator.Bind("slide" + i, v =>
            {
                groups[index].Alpha = v;
                // At v = 0 the frame is 160 below its home, at 0.25 it is 120 below, at 1 it is
                // home. The quest frame rests at 380, so it starts from 220.
                frames[index].RectTransform.AnchoredPosition = homes[index] - new Vector2(0f, SlideDistance * (1f - v));
            });
        }
        w._contentsAnimator.StateEntered += s =>
        {
            // Counts the frames before the entered one. Entering "Reward" completes frames 0 and
            // 1, which a skipped clip may have left half faded and out of place; the first state
            // has none before it.
            var upTo = s.Name switch { "Exp" => 1, "Reward" => 2, _ => 0 };
            for (var i = 0; i < upTo; i++)
            {
                groups[i].Alpha = 1f;
                frames[i].RectTransform.AnchoredPosition = homes[i];
            }
        };
        w._contentsHandler = contents.GameObject.AddComponent<AnimationFinishedHandler>();
        w._contentsHandler.Attach();

        w._animationSkipArea = UIBuilder.ScreenButton(root.Transform, "AnimationSkipArea");

        // The advert's hint and button sit below a full grid of chests, the OK under them a gap apart.
        var bottom = UIBuilder.BottomBand(root.Transform, "Buttons", 40f, 200f);
        w._adHintText = UIBuilder.Label(bottom, texts.GetString("[AD_DOUBLE_SEED_HINT]"), new Vector2(0f, 38f), new Vector2(600f, 36f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "AdHintText");
        w._adButton = UIBuilder.Button(bottom, "AdButton", AD_BUTTON_LABEL, new Vector2(0f, -6f), new Vector2(260f, 48f), ButtonStyle.Accent, UITheme.FontBody);
        w._okButton = UIBuilder.Button(bottom, "OkButton", texts.GetString("[OK]"), new Vector2(0f, -80f), UITheme.ButtonSize);
        w._okButton.GameObject.SetActive(false);
        w._rematchButton = UIBuilder.Button(bottom, "RematchButton", texts.GetString("[REMATCH]"), new Vector2(170f, -80f), new Vector2(300f, 84f), ButtonStyle.Secondary);
        w._rematchButton.GameObject.SetActive(false);
        // The OK button takes the rematch button's size when both show;
        // ChangeOKButtonSizeAndTextSize applies it.
        w.REMATCHED_BUTTON_SIZE = new Vector2(300f, 84f);
        w._okButton.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, -80f);
        w.ChangeOKButtonSizeHook = static b =>
        {
            // The OK button makes room for the rematch button on its right.
            var rect = b.GameObject.RectTransform();
            // Only X changes. OK at -170 and rematch at 170, each 300 wide, leave 40 between them.
            rect.AnchoredPosition = new Vector2(-170f, rect.AnchoredPosition.Y);
        };
        return root;
    }

    // Where the OK button moves when the rematch button stands beside it.
    public Action<Button>? ChangeOKButtonSizeHook;

    private static Image Frame(RectTransform parent, string name, Vector2 position, Vector2 size) =>
        UIBuilder.Panel(parent, name, position, size);

    /// <summary>
    /// Lays out icon, caption and amount around x and returns only the amount label, the one
    /// CountUp later writes to. With x = -200 they sit at -270, -215 and -140; the next column's
    /// icon is at -70.
    /// </summary>
    private static Text Seed(RectTransform parent, string name, string caption, float x, Color tone)
    {
        UIBuilder.Disc(parent, name + "Icon", new Vector2(x - 70f, 0f), 30f, tone);
        UIBuilder.Label(parent, caption, new Vector2(x - 15f, 0f), new Vector2(80f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Caption");
        return UIBuilder.Label(parent, "0", new Vector2(x + 60f, 0f), new Vector2(80f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, name);
    }
}
