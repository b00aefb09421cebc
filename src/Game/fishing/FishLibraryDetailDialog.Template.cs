/*
 * Builds the fish detail dialog's object tree in code and stores the parts in the fields that Init
 * and the tab methods use later. BuildTemplate goes from top to bottom: the picture stage, three
 * lines of figures, two tabs, then the close button and the two hidden glows. Texts that depend on
 * the fish are left empty or at a default, and Init fills them. The order in which stars, tabs and
 * ranks are added is a contract, since the other half of the class finds stars and tabs by index.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FishLibraryDetailDialog
{
    /// <summary>
    /// The title and close button are placed from this height: the title sits at 540 - 50 = 490 and
    /// the button at -540 + 60 = -480, so both follow if it changes.
    /// </summary>
    private const float Height = 1080f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-FishLibraryDetail");
        var d = root.AddComponent<FishLibraryDetailDialog>();
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(680f, Height), titleSize: new Vector2(600f, 56f), titleAt: new Vector2(0f, Height / 2f - 50f), place: new FramePlace(TitleName: "FishName"));
        var panel = frame.Panel;
        d._fishName = frame.Title!;

        // The picture over its background.
        var stage = UIBuilder.Panel(panel, "Stage", new Vector2(0f, 250f), new Vector2(620f, 380f), PanelStyle.Sunken).Transform;
        // Clips the pictures to the stage; Init sets them to their native size and scales them, so
        // they can grow past its edges.
        var mask = stage.GameObject.AddComponent<RectMask>();
        d._bg = UIBuilder.Fill(stage, "Background", Vector2.Zero, new Vector2(620f, 380f), Color.White);
        d._bg.RaycastTarget = false;
        d._fish = UIBuilder.Fill(stage, "Fish", Vector2.Zero, new Vector2(300f, 200f), Color.White);
        d._fish.RaycastTarget = false;
        // Stands in for the picture; Init shows either this or the fish, not both.
        d._unknownImage = UIBuilder.Label(stage, "?", Vector2.Zero, new Vector2(300f, 300f), 160f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Unknown").GameObject;
        d._completeBadge = UIBuilder.Pill(stage, "Complete", new Vector2(230f, 160f), new Vector2(140f, 40f), UITheme.Success).GameObject;
        UIBuilder.Label(d._completeBadge.Transform, "COMPLETE", Vector2.Zero, new Vector2(140f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White);
        var rarity = UIBuilder.Rect(stage, "Rarity", new Vector2(0f, -160f), new Vector2(300f, 44f));
        d._rarityBase = rarity.GameObject;
        // Five stars 48 apart, centred on the stage: x runs -96, -48, 0, 48, 96. They are added
        // from left to right, the order in which ShowStars receives them.
        for (var i = 0; i < 5; i++)
            d._rarityImageList.Add(UIBuilder.Label(rarity, "★", new Vector2(-96f + 48f * i, 0f), new Vector2(44f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
                UITheme.Accent, "Star" + i).GameObject);
        d._detailButton = UIBuilder.Button(stage, "Detail", texts.GetString("[DETAIL]"), new Vector2(-240f, 160f), new Vector2(120f, 44f), ButtonStyle.Secondary, UITheme.FontCaption);
        var overlay = UIBuilder.Panel(stage, "Description", Vector2.Zero, new Vector2(620f, 380f), PanelStyle.Raised);
        d._descriptionDialog = overlay.GameObject;
        // The whole overlay is a button, so a tap anywhere on the description closes it.
        d._screenButton = overlay.GameObject.AddComponent<Button>();
        d._screenButton.TargetGraphic = overlay;
        d._fishDescription = UIBuilder.Label(overlay.Transform, "", Vector2.Zero, new Vector2(580f, 340f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        // Hidden at the start; Init reads this state to know what the first tap on the detail
        // button should do.
        overlay.GameObject.SetActive(false);

        // The figures.
        Line(panel, texts.GetString("[FISH_LIBRARY_EXPERT_POINT]"), 20f, out d._expertPoint, "ExpertPoint");
        // The three lines step down by 50, from 20 to -30 to -80.
        Line(panel, texts.GetString("[FISH_LIBRARY_BEST]"), -30f, out d._fishMaxValue, "MaxValue");
        Line(panel, texts.GetString("[FISH_LIBRARY_TOTAL]"), -80f, out d._fishGetCount, "GetCount");

        // Two tabs: where it lives, and the catches by fish rank.
        string[] tabs = { "[FISH_LIBRARY_DESCRIPTION]", "[FISH_LIBRARY_GET_COUNT]" };
        // The order must follow FishDetailTabType, whose values index these lists. The buttons
        // stand at x -150 and 150, while both contents share one spot, so only one may be active
        // at a time.
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = UIBuilder.Button(panel, "Tab" + i, texts.GetString(tabs[i]), new Vector2(-150f + 300f * i, -150f), new Vector2(290f, 56f), ButtonStyle.Secondary, UITheme.FontCaption);
            d._tabList.Add(tab);
            d._tabImageList.Add((Image)tab.TargetGraphic!);
            var content = UIBuilder.Panel(panel, "TabContent" + i, new Vector2(0f, -300f), new Vector2(620f, 230f), PanelStyle.Sunken);
            d._tabContentList.Add(content.GameObject);
        }
        var about = d._tabContentList[0].Transform;
        d._fishPlace = UIBuilder.Label(about, "", new Vector2(0f, 40f), new Vector2(580f, 100f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Place");
        UIBuilder.Label(about, texts.GetString("[FISH_LIBRARY_TARGET]"), new Vector2(-120f, -60f), new Vector2(240f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._targetGetCount = UIBuilder.Label(about, "", new Vector2(120f, -60f), new Vector2(200f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "TargetCount");
        var ranks = d._tabContentList[1].Transform;
        // From the best rank to the lowest; the tuple assignment below the loop relies on this
        // order to give each label to its own field.
        string[] letters = { "S", "A", "B", "C", "D" };
        var texts5 = new Text[5];
        for (var i = 0; i < 5; i++)
        {
            // Five columns 120 apart: x runs from -240 to 240 with B in the middle at 0.
            var x = -240f + 120f * i;
            UIBuilder.Label(ranks, letters[i], new Vector2(x, 40f), new Vector2(100f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, FishingBattleResult.RankColor(letters[i]));
            // The 0 stays on screen for a rank that has no entry in the player's counts.
            texts5[i] = UIBuilder.Label(ranks, "0", new Vector2(x, -30f), new Vector2(100f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Rank" + letters[i]);
        }
        (d._rankSCount, d._rankACount, d._rankBCount, d._rankCCount, d._rankDCount) = (texts5[0], texts5[1], texts5[2], texts5[3], texts5[4]);

        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -Height / 2f + 60f), UITheme.ButtonSize, ButtonStyle.Secondary);
        // Both glows hang on the root rather than the panel; SetFishRarityContent copies the one
        // that fits the rarity.
        d._rarity3Effect = Burst(root.Transform, "Rarity3Effect", UITheme.Primary);
        d._rarity4Effect = Burst(root.Transform, "Rarity4Effect", UITheme.Accent);
        frame.Close = d._closeButton;
        return root;
    }

    /// <summary>
    /// Adds a caption on the left and its value on the right at the same height, and hands the
    /// value label straight to the caller's field through the out parameter.
    /// </summary>
    private static void Line(Transform panel, string caption, float y, out Text value, string name)
    {
        UIBuilder.Label(panel, caption, new Vector2(-150f, y), new Vector2(300f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        value = UIBuilder.Label(panel, "", new Vector2(150f, y), new Vector2(300f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextTitle, name);
    }

    // A glow behind the picture of a rarer fish; the template stays hidden, copies show.
    private static GameObject Burst(Transform root, string name, Color color)
    {
        // At 636 by 396 the glow is 8 units wider than the 620 by 380 stage on each side, with the
        // same offset, so it shows as a rim around it.
        var glow = UIBuilder.Frame(root, name, new Vector2(0f, 250f), new Vector2(636f, 396f), color);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }
}
