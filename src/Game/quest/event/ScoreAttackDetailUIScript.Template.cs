/*
 * Builds the score attack detail's widgets and stores them in the component's fields. One loop
 * makes the three tabs with their pages and scroll views, and the index ties them together: 0 is
 * point rewards, 1 ranking rewards, 2 top rankers. The first two lists are sized by a layout
 * group, while the third gets an InfiniteScroll with its own row builder. The tab selector is
 * initialised only after the loop has filled its tabs and pages.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

// The detail's layout: head with title, cap, rank and score; three tabs of lists; the zone button at the bottom.
public sealed partial class ScoreAttackDetailUIScript
{
    /// <summary>
    /// Follows from the bands above: the tabs are given 330 and 80, so they end at 410 and the
    /// pages start 10 below. Move this along with them.
    /// </summary>
    public const float ListTop = 420f;
    /// <summary>
    /// The bottom band is given 40 and 84, so it reaches up to 124; 150 leaves 26 between the zone
    /// button and the pages.
    /// </summary>
    public const float ListBottom = 150f;
    /// <summary>
    /// The order must match the page names in the loop and the field assignments after it. Only
    /// keys are kept here; BuildTemplate looks up the words each time it runs.
    /// </summary>
    private static readonly string[] TabKeys = { "[POINT_REWARD]", "[RANKING_REWARD]", "[TOP_RANKERS]" };

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ScoreAttackDetail");
        var w = root.AddComponent<ScoreAttackDetailUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var head = UIBuilder.TopBand(root.Transform, "Head", 110f, 200f);
        w._textQuestTitle = UIBuilder.Title(head, "", new Vector2(0f, 60f), new Vector2(620f, 56f), "QuestTitle");
        w._battlePowerCapObj = UIBuilder.Pill(head, "BattlePowerCap", new Vector2(230f, 10f), new Vector2(200f, 40f), UITheme.SurfaceSunken).GameObject;
        w._battlePowerCapText = UIBuilder.Label(w._battlePowerCapObj.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        // The cap starts hidden with an empty text, so whoever sets the text must also activate
        // the object.
        w._battlePowerCapObj.SetActive(false);
        var mine = UIBuilder.Panel(head, "Mine", new Vector2(0f, -55f), new Vector2(660f, 80f), PanelStyle.Sunken).Transform;
        // The rank text names itself ("Ranking 15"): no caption beside it.
        w._currentRanking = UIBuilder.Label(mine, "", new Vector2(-165f, 0f), new Vector2(300f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "CurrentRanking");
        UIBuilder.Label(mine, texts.GetString("[HIGH_SCORE2]"), new Vector2(60f, 0f), new Vector2(140f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "ScoreLabel");
        w._currentScore = UIBuilder.Label(mine, "", new Vector2(220f, 0f), new Vector2(180f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.Accent, "CurrentScore");

        var bar = UIBuilder.TopBand(root.Transform, "Tabs", 330f, 80f);
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        // Pages need a list of their own before the loop adds to it; _tabs is added to as the
        // selector provides it.
        selector._pages = new List<GameObject?>();
        w._tapMenu = selector;
        var pages = UIBuilder.Stretch(root.Transform, "Pages");
        pages.OffsetMin = new Vector2(UITheme.Spacing, ListBottom);
        // Offsets run from the stretched corners: a positive minimum lifts the bottom edge by
        // ListBottom, and a negative maximum lowers the top edge by ListTop.
        pages.OffsetMax = new Vector2(-UITheme.Spacing, -ListTop);
        const float tabWidth = 215f;
        var views = new ScrollView[3];
        var contents = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the three tabs on the bar: i of 0, 1 and 2 gives x of -223, 0 and 223, so
            // tabs 215 wide stand 8 apart and span 661 in all.
            var tab = UIFactory.CreateUI("Tab" + i, bar, new Vector2((i - 1) * (tabWidth + 8f), 0f), new Vector2(tabWidth, 70f));
            var face = tab.AddComponent<Image>();
            UIBuilder.StylePanel(face, PanelStyle.Raised);
            var on = UIBuilder.Panel(tab.Transform, "On", Vector2.Zero, new Vector2(tabWidth, 70f));
            on.Color = UITheme.Primary;
            // This panel covers the whole tab, so it must not take the taps meant for the toggle
            // beneath.
            on.RaycastTarget = false;
            var toggle = tab.AddComponent<Toggle>();
            toggle.TargetGraphic = face;
            toggle.Graphic = on;
            // Sharing one group with the selector ties the three toggles together as one choice.
            toggle.Group = group;
            UIBuilder.Label(tab.Transform, texts.GetString(TabKeys[i]), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
            selector._tabs.Add(toggle);
            var page = UIBuilder.Stretch(pages, i == 0 ? "PointRewards" : i == 1 ? "RankingRewards" : "TopRankers");
            selector._pages.Add(page.GameObject);
            var back = page.GameObject.AddComponent<Image>();
            UIBuilder.StylePanel(back, PanelStyle.Sunken);
            back.RaycastTarget = false;
            var scroll = ScrollView.Create("Scroll", page);
            var rect = scroll.GameObject.RectTransform();
            rect.Stretch();
            rect.OffsetMin = new Vector2(8f, 8f);
            rect.OffsetMax = new Vector2(-8f, -8f);
            scroll.MovementType = ScrollMovementType.Clamped;
            // Stored by index, because the assignments after the loop hand them to the named
            // fields by position.
            views[i] = scroll;
            contents[i] = scroll.Content!;
            // The rankers' content gets no layout group or size fitter, because the InfiniteScroll
            // added below works with its own line spacing.
            if (i == 2) continue;
            var layout = contents[i].GameObject.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 10f;
            layout.ChildControlWidth = true;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandWidth = true;
            layout.ChildForceExpandHeight = false;
            contents[i].GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        (w._reachedRewardScrollRect, w._rankingRewardScrollRect, w._top100RankersScrollRect) = (views[0], views[1], views[2]);
        (w._reachedRewardContainer, w._rankingRewardContainer, w._top100RankersContainer) = (contents[0], contents[1], contents[2]);
        var pool = contents[2].GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = 9;
        pool.enableAnimation = false;
        const float rowWidth = 640f;
        // The step from one line to the next is the row's height plus a gap of 8. It uses the
        // row's own constant, so a change of height carries over.
        pool._lineSpace = ScoreAttackRankerItemPartsUIScript.Height + 8f;
        pool._inlineItemSpace = rowWidth;
        // Builds rows at the same width as given for _inlineItemSpace; the shared constant keeps
        // the two equal.
        pool.itemBuilder = static () => ScoreAttackRankerItemPartsUIScript.Build(rowWidth);
        w._top100RankerPoolScroll = pool;
        // Must come after the loop, since before it the selector has no tabs or pages to work on.
        // Index 0 is the point-reward tab.
        selector.Init(0, null);

        var bottom = UIBuilder.BottomBand(root.Transform, "Bottom", 40f, 84f);
        // Only the button is made here; no tap action is attached to it in this method.
        w._moveToZone = UIBuilder.Button(bottom, "MoveToZone", texts.GetString("[MOVE_TO_EVENT_ZONE]"), Vector2.Zero, new Vector2(360f, 84f), ButtonStyle.Accent);
        return root;
    }
}
