/*
 * Builds the quest detail window in code: a backdrop, four bands stacked from the top and two from
 * the bottom. BuildTemplate puts the component on the root first and hands it the widgets it will
 * drive while the tree is made, so Init and Open find those fields filled. Parts that depend on
 * the quest start hidden or with an empty text, and the window shows and fills them later. The
 * heights, the band array and the conditions band are kept in members because
 * GiveTheTitleBarItsPlace lays the bands out again over a battle.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class QuestDetailUIScript : ICodeTemplate
{
    /// <summary>
    /// Top of the first band. The others are placed from it with a gap of 14 between neighbours:
    /// the head takes 120 to 320, the rewards 334 to 544, the conditions 558 to 828 and the reached
    /// reward 842 to 992. A changed height means changing the offsets of the bands below it too.
    /// </summary>
    private const float TitleTop = 120f;
    private const float ReachedRewardHeight = 150f;

    private static readonly Vector2 TitleAt = new(-40f, 50f);
    private static readonly Vector2 TitleSize = new(560f, 60f);
    private static readonly Vector2 HelpAt = new(290f, 50f);

    private const float ConditionsHeight = 270f;
    /// <summary>
    /// Centred 20 below the middle of a band 270 high, the list runs from 90 above the middle to
    /// 130 below it. That leaves 45 at the top for the caption and 5 at the bottom.
    /// </summary>
    private const float ConditionListHeight = 220f;

    // Over the battle the battle's title bar lies under the currency header, with the ✕ on its right end: the bands go
    // down by the bar's height, and the conditions give up what the footer needs so a score attack's row still fits.
    private const float UnderTitleBarShift = BattleUIScript.TitleBarBottom - ScreenShell.HeaderHeight;
    /// <summary>
    /// Taken from the band and from its list alike, which become 222 and 172 high.
    /// </summary>
    private const float ConditionsGivenUp = 48f;

    // The bands laid from the top, in order.
    private RectTransform[] _topBands = Array.Empty<RectTransform>();
    /// <summary>
    /// Also an element of _topBands, where its index tells which bands lie below it and move up
    /// when it gets shorter.
    /// </summary>
    private RectTransform _conditionsBand = null!;

    public static GameObject BuildTemplate()
    {
        // Fixed captions get their localized text at build time; texts left empty here are for the
        // window to fill.
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-QuestDetail");
        var w = root.AddComponent<QuestDetailUIScript>();
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;

        var head = UIBuilder.TopBand(root.Transform, "Head", TitleTop, 200f);
        UIBuilder.StylePanel(head.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        w._textQuestTitle = UIBuilder.Title(head, "", TitleAt, TitleSize, "QuestTitle");
        w._helpButton = UIBuilder.Button(head, "Help", texts.GetString("[HELP]"), HelpAt, new Vector2(110f, 56f), ButtonStyle.Secondary);
        w._battlePowerCapObj = Badge(head, "BattlePowerCap", new Vector2(-220f, -40f), out w._battlePowerCapText);
        // Init shows this line together with the time limit badge.
        w._titleFooterBackgroundObj = UIBuilder.Fill(head, "TitleFooter", new Vector2(0f, -80f), new Vector2(700f, 6f), UITheme.Divider).GameObject;
        w._titleFooterBackgroundObj.SetActive(false);
        w._timeLimitObj = Badge(head, "TimeLimit", new Vector2(0f, -40f), out w._timeLimitText);
        w._battlePeopleObj = Badge(head, "BattlePeople", new Vector2(220f, -40f), out w._battlePeopleText);
        // Hidden until Init finds a value for them: a cap in the conditions, a time limit of at
        // least 1, a party size from 1 to 4.
        w._battlePowerCapObj.SetActive(false);
        w._timeLimitObj.SetActive(false);
        w._battlePeopleObj.SetActive(false);

        var rewards = UIBuilder.TopBand(root.Transform, "Rewards", TitleTop + 214f, 210f);
        UIBuilder.StylePanel(rewards.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        UIBuilder.Label(rewards, texts.GetString("[CLEAR_REWARD]"), new Vector2(-170f, 75f), new Vector2(340f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "RewardLabel");
        // CreateRewardThumbnail lays the thumbnails out from this rectangle's left edge and reads
        // its width of 520 from SizeDelta, so resizing it moves them.
        w._rewardPlaceholder = UIBuilder.Rect(rewards, "RewardPlaceholder", new Vector2(-60f, -20f), new Vector2(520f, RewardThumbnailUIScript.Size));
        // Shares the placeholder's centre, as RebuildRewards shows either thumbnails or the stamp.
        var stamp = UIBuilder.Pill(rewards, "CompleteStamp", new Vector2(-60f, -20f), new Vector2(300f, 80f), UITheme.Accent);
        UIBuilder.Label(stamp.Transform, texts.GetString("[QUEST_COMPLETE]"), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextOnAccent).Bold = true;
        w._completeStamp = stamp.GameObject;
        w._completeStamp.SetActive(false);
        w._clearRewardDetailButton = UIBuilder.Button(rewards, "ClearRewardDetail", texts.GetString("[CLEAR_REWARD_LIST]"), new Vector2(260f, 74f),
            new Vector2(160f, 52f), ButtonStyle.Secondary, UITheme.FontCaption);

        var conditions = UIBuilder.TopBand(root.Transform, "Conditions", TitleTop + 438f, ConditionsHeight);
        w._conditionsBand = conditions;
        UIBuilder.StylePanel(conditions.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        UIBuilder.Label(conditions, texts.GetString("[CHALLENGE_CONDITIONS]"), new Vector2(-170f, 112f), new Vector2(340f, 44f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextTitle, "ConditionLabel");
        w._contionListParent = UIBuilder.Rect(conditions, "ConditionList", new Vector2(0f, -20f), new Vector2(600f, ConditionListHeight));
        w._noChallengesText = UIBuilder.Label(conditions, texts.GetString("[NO_CHALLENGE_CONDITIONS]"), new Vector2(0f, -20f), new Vector2(500f, 50f),
            UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoChallenges").GameObject;
        w._noChallengesText.SetActive(false);
        var unachieved = UIBuilder.Pill(conditions, "Unachieved", new Vector2(200f, 112f), new Vector2(240f, 40f), UITheme.Danger);
        UIBuilder.Label(unachieved.Transform, texts.GetString("[CHALLENGE_CONDITION_INSUFFICIENT]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        unachieved.GameObject.SetActive(false);
        // UpdateContents goes through this list when the conditions are not met, so a further mark
        // only has to be added here.
        w._unachievedObjectList.Add(unachieved.GameObject);

        // Below the conditions and above the skip condition text over the footer: a score attack's next point reward, or the
        // complete slot in its place.
        var reached = UIBuilder.TopBand(root.Transform, "ReachedReward", TitleTop + 722f, ReachedRewardHeight);
        // The order matters: GiveTheTitleBarItsPlace raises what comes after the conditions by the
        // height they give up, so the reached reward has to follow them.
        w._topBands = [head, rewards, conditions, reached];
        UIBuilder.StylePanel(reached.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        w._reachedRewardObj = reached.GameObject;
        UIBuilder.Label(reached, texts.GetString("[SCORE_ATTACK]"), new Vector2(-170f, 45f), new Vector2(340f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "ReachedRewardLabel");
        w._scoreAttackDetail = UIBuilder.Button(reached, "ScoreAttackDetail", texts.GetString("[DETAIL]"), new Vector2(260f, 45f), new Vector2(160f, 52f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        // Init turns it on and binds it for a score attack; for another category it hides the
        // whole band.
        w._scoreAttackDetail.GameObject.SetActive(false);
        // The complete slot is put under this row, in the next reward's place.
        var nextRow = UIBuilder.Rect(reached, "NextRewardRow", new Vector2(0f, -25f), new Vector2(ScoreAttackCompleteSlotTemplate.Size.X + 40f, 96f));
        // A container of its own inside the row, so the next reward can be hidden while the
        // complete slot, its sibling under the row, stays visible.
        var next = UIBuilder.Rect(nextRow, "NextReward", Vector2.Zero, nextRow.SizeDelta);
        w._scoreAttackNextRewardContainer = next.GameObject;
        UIBuilder.Label(next, texts.GetString("[NEXT]"), new Vector2(-280f, 0f), new Vector2(100f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "NextCaption");
        w._scoreAttackNextScore = UIBuilder.Label(next, "", new Vector2(-130f, 0f), new Vector2(200f, 56f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "NextScore");
        w._scoreAttackNextScore.Bold = true;
        // As high as one thumbnail at the reduced scale; the thumbnails are laid out from the left
        // edge of its 330 width.
        w._scoreAttackRewardListConatiner = UIBuilder.Rect(next, "NextRewardList", new Vector2(165f, 0f), new Vector2(330f, RewardThumbnailUIScript.Size * ScoreAttackThumbnailScale));
        w._scoreAttackNextRewardContainer.SetActive(false);

        // Two groups share this band at the same place: the plain alone switch, and the switch
        // with the skip controls. The first starts visible and the second hidden, and Init swaps
        // them when the quest has a skip cost.
        var footer = UIBuilder.BottomBand(root.Transform, "DetailFooter", 150f, 90f);
        w._detailFooter = footer.GameObject;
        var alone = UIBuilder.Rect(footer, "BattleAlonePrefs", Vector2.Zero, new Vector2(660f, 84f));
        w._battleAlonePrefsObj = alone.GameObject;
        (w._battleAloneButton, w._battleAloneCheckObj) = QuestOptionDialogUIScript.Switch(alone, "BattleAlone", texts.GetString("[START_BATTLE_ALONE]"), 0f);
        var skipContainer = UIBuilder.Rect(footer, "SkipAndStartAlone", Vector2.Zero, new Vector2(660f, 84f));
        w._skipAndStartAloneContainer = skipContainer.GameObject;
        (w._skipModeAloneButton, w._skipModeAloneCheckObj) = QuestOptionDialogUIScript.Switch(skipContainer, "SkipModeAlone", texts.GetString("[START_BATTLE_ALONE]"), 0f, 300f);
        // Moved from the middle to the left, which frees the rest of the row for the skip item at
        // 20, its count at 95 and the skip button at 240.
        w._skipModeAloneButton.GameObject.RectTransform().AnchoredPosition = new Vector2(-180f, 0f);
        w._skipItemParent = UIBuilder.Rect(skipContainer, "SkipItem", new Vector2(20f, 0f), new Vector2(80f, 80f));
        w._skipItemRequireNum = UIBuilder.Label(skipContainer, "", new Vector2(95f, -20f), new Vector2(70f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "SkipItemRequireNum");
        w._skipButton = UIBuilder.Button(skipContainer, "Skip", texts.GetString("[SKIP]"), new Vector2(240f, 0f), new Vector2(170f, 76f), ButtonStyle.Secondary);
        var skipOff = UIBuilder.Fill(w._skipButton.Transform, "SkipDisable", Vector2.Zero, new Vector2(170f, 76f), new Engine.Rendering.Color(10, 12, 20, 140));
        // The dimming sheet lies over the button, so it must not catch the pointer itself.
        skipOff.RaycastTarget = false;
        w._skipButtonDisableObject = skipOff.GameObject;
        w._skipButtonDisableObject.SetActive(false);
        // Stands 62 above the middle of a container 84 high, so its box of 36 runs from 44 to 80,
        // just clear of the container's top edge at 42.
        w._openConditionText = UIBuilder.Label(skipContainer, "", new Vector2(160f, 62f), new Vector2(360f, 36f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.Accent, "OpenCondition");
        w._skipAndStartAloneContainer.SetActive(false);

        // Ends 130 above the bottom, 20 short of the footer band that starts at 150.
        var bottom = UIBuilder.BottomBand(root.Transform, "Buttons", 40f, 90f);
        w._optionButton = UIBuilder.Button(bottom, "Option", texts.GetString("[OPTION]"), new Vector2(-250f, 0f), new Vector2(170f, 84f), ButtonStyle.Secondary);
        w._battleSelectButton = UIBuilder.Button(bottom, "BattleSelect", texts.GetString("[BATTLE_SELECT]"), new Vector2(-20f, 0f), new Vector2(250f, 84f),
            ButtonStyle.Primary);
        // Kept apart from the button because UpdateContents changes the caption to the skip text
        // for a one-player ticket quest.
        w._battleSelectText = UIBuilder.LabelOf(w._battleSelectButton)!;
        w._departureButton = UIBuilder.Button(bottom, "Departure", texts.GetString("[DEPARTURE]"), new Vector2(225f, 0f), new Vector2(230f, 84f), ButtonStyle.Accent);
        return root;
    }

    /// <summary>
    /// A pill with an empty text, which goes back through the out parameter so the caller can keep
    /// both. At 200 wide, the three in the head at -220, 0 and 220 have 20 between them. Hiding it
    /// is left to the caller.
    /// </summary>
    private static GameObject Badge(Transform parent, string name, Vector2 position, out Text text)
    {
        var pill = UIBuilder.Pill(parent, name, position, new Vector2(200f, 48f), UITheme.SurfaceSunken);
        text = UIBuilder.Label(pill.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        return pill.GameObject;
    }
}
