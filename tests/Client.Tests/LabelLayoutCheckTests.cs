/*
 * Exercises LabelLayoutCheck.Faults, which takes a widget snapshot and returns lines about badly
 * placed label text. One theory feeds it small snapshots written by hand through Label, Cover and
 * Plate, so a case controls its own geometry, draw order, paths and windows. The other builds a
 * real Text in a headless host, steps a frame and runs the same check on the collected snapshot.
 * It also compares the recorded ink with the label's rect, which ties the hand-written ink figures
 * to what layout produces. The tests share read-only fixtures and no other state.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Client.Tests;

/// <summary>
/// Rects are x, y, width, height, with y growing downwards: the title bar at y 80 lies above the
/// page heading at y 160. Stacked buttons touch when the first one's y plus height equals the
/// second one's y, as in 800 + 56 = 856; starting at 790 leaves 10 px.
/// </summary>
public class LabelLayoutCheckTests
{
    // A row of two labels side by side, a cover over the row, and a title bar above it.
    private const string Row = "UIRoot/WindowLayer/Content-List/Rows/0";

    /// <summary>
    /// The widget's name is the last part of its path. The rect is the room given to the label and
    /// the ink is where its text falls, passed apart so that a case can put 260 px of text in a
    /// rect of 200. Labels share one window unless told otherwise; a null window puts a label
    /// outside of any, as the battle and toast cases do.
    /// </summary>
    private static WidgetRecord Label(string path, int order, RectF rect, RectF ink, string text = "Some words", RectF? clip = null, string? window = "ListUIScript") =>
        new(path, path[(path.LastIndexOf('/') + 1)..], "Text", rect.X, rect.Y, rect.Width, rect.Height, text, "#FFFFFFFF", order, Drawn: true, Clip: clip,
            Window: window, Ink: ink);

    /// <summary>
    /// Has no text, ink, clip or window, so it matters only as paint between two labels. Its order
    /// must fall between theirs: name 1, cover 2, reason 3. The caller picks the colour because its
    /// last two digits, the alpha, decide the outcome: FF hides the name, 50 leaves it readable and
    /// so faulted.
    /// </summary>
    private static WidgetRecord Cover(int order, RectF rect, string colour) =>
        new(Row + "/Cover", "Cover", "Image", rect.X, rect.Y, rect.Width, rect.Height, null, colour, order, Drawn: true);

    // A drawn picture under the row (its backdrop) or a button with a label of its own.
    private static WidgetRecord Plate(string path, int order, RectF rect, string kind = "Image", RectF? clip = null) =>
        new(path, path[(path.LastIndexOf('/') + 1)..], kind, rect.X, rect.Y, rect.Width, rect.Height, null, "#303850FF", order, Drawn: true, Clip: clip,
            Window: "ListUIScript");

    /// <summary>
    /// Spans x 20 to 520. Reward ink from 440 to 520 ends exactly on that side and is faulted; ink
    /// from 430 to 510 keeps 10 px and passes.
    /// </summary>
    private static readonly RectF RowRect = new(20, 90, 500, 50);

    /// <summary>
    /// Spans x 20 to 220, so ink of 150 from x 20 ends at 170 and fits, while ink of 260 ends at
    /// 280, 60 px too far.
    /// </summary>
    private static readonly RectF NameRect = new(20, 100, 200, 30);
    /// <summary>
    /// Wide enough to hold ink from 100 to 300, so the overlap with the name's ink, 100 to 170, is
    /// the one thing left to fault.
    /// </summary>
    private static readonly RectF ReasonRect = new(20, 100, 400, 30);

    /// <summary>
    /// Each entry holds a description, the widgets and a fragment of the expected fault, or null
    /// when none may be reported. Many null entries have a near twin that must be faulted, which
    /// keeps an exemption narrow: the difference may lie over its toast's parentheses as their
    /// sibling, but not from under "Other", and the light may cover its own text but not the points
    /// held. Give a faulted entry one defect only, since the theory demands exactly one fault.
    /// </summary>
    public static TheoryData<string, WidgetRecord[], string?> Cases => new()
    {
        { "a label whose text fits", [Label(Row + "/Name", 1, NameRect, new RectF(20, 105, 150, 20))], null },
        { "a label whose text runs past its rect", [Label(Row + "/Name", 1, NameRect, new RectF(20, 105, 260, 20))], "is 260 px wide in 200" },
        { "two labels of one row over each other",
            [Label(Row + "/Name", 1, NameRect, new RectF(20, 105, 150, 20)), Label(Row + "/Cover/Text", 3, ReasonRect, new RectF(100, 105, 200, 20))], "over " + Row + "/Name" },
        { "side by side in one row",
            [Label(Row + "/Name", 1, NameRect, new RectF(20, 105, 150, 20)), Label(Row + "/Cost", 2, new RectF(240, 100, 100, 30), new RectF(240, 105, 60, 20))], null },
        { "two labels of one window far apart in its tree over each other",
            [Label("UIRoot/WindowLayer/Content-List/Header/Caption", 1, NameRect, new RectF(20, 105, 150, 20)),
             Label(Row + "/Cover/Text", 2, ReasonRect, new RectF(100, 105, 200, 20))], "over UIRoot/WindowLayer/Content-List/Header/Caption" },
        { "a dialog's label over a label of the page under it",
            [Label("UIRoot/WindowLayer/Content-List/Header/Caption", 1, NameRect, new RectF(20, 105, 150, 20)),
             Label("UIRoot/DialogLayer/Dialog-Note/Panel/Body/Text", 2, ReasonRect, new RectF(100, 105, 200, 20), window: "NoteDialogUIScript")], null },
        { "two labels outside of any window under one root object",
            [Label("UIRoot/BattleOverlay/StatusBar/Bar(Aldric)/Container/Name", 1, NameRect, new RectF(20, 105, 150, 20), window: null),
             Label("UIRoot/BattleOverlay/StatusBar/Bar(Aldric)/Plate/Bg/Lv", 2, NameRect, new RectF(24, 106, 40, 18), window: null)], "over UIRoot/BattleOverlay" },
        { "a damage pop rising over its target's name",
            [Label("UIRoot/BattleOverlay/StatusBar/Bar(Aldric)/Container/Name", 1, NameRect, new RectF(20, 105, 150, 20), window: null),
             Label("UIRoot/BattleOverlay/TextEffect/DamagePopPool/DamagePop/Miss", 2, NameRect, new RectF(60, 100, 60, 30), "MISS", window: null)], null },
        { "an entering avatar's battle power over a neighbour's skill plate",
            [Label("UIRoot/BattleOverlay/StatusBar/Bar(Brannoc)/Parts-CommandSkillName/Bg/SkillName", 1, NameRect, new RectF(40, 105, 120, 20), "Rising Blade", window: null),
             Label("UIRoot/BattleOverlay/TextEffect/Parts-BattlePower/BattlePowerText", 2, NameRect, new RectF(100, 100, 60, 30), "3,217", window: null)], null },
        { "a status change's icon rising over its combatant's name",
            [Label("UIRoot/BattleOverlay/StatusBar/Bar(Aldric)/Container/Name", 1, NameRect, new RectF(20, 105, 150, 20), window: null),
             Label("UIRoot/BattleOverlay/TextEffect/Parts-TemporalEffectText/IconParent/Parts-BuffDebuffIcon/Strength", 2, NameRect, new RectF(60, 100, 20, 20), "1", window: null)], null },
        { "the tutorial finger's word over the guided button's name",
            [Label("UIRoot/FloatingLayer/Zone102/Name", 1, NameRect, new RectF(40, 105, 150, 20), "Whisper Woods", window: null),
             Label("UIRoot/FloatingLayer/Zone102/TapGuideParent/Parts-tapGuideFinger/Finger/Palm/Image-TAP", 2, NameRect, new RectF(120, 110, 30, 16), "TAP", window: null)], null },
        { "another label of the guided button over its name",
            [Label("UIRoot/FloatingLayer/Zone102/Name", 1, NameRect, new RectF(40, 105, 150, 20), "Whisper Woods", window: null),
             Label("UIRoot/FloatingLayer/Zone102/Badge", 2, NameRect, new RectF(120, 110, 30, 16), "NEW", window: null)], "over UIRoot/FloatingLayer/Zone102/Name" },
        { "the battle power's difference in the blanks of its toast's parentheses",
            [Label("UIRoot/ToastLayer/Parts-ToastCombatPower/Parentheses", 1, new RectF(300, 200, 180, 44), new RectF(330, 205, 120, 30), "(             )", window: null),
             Label("UIRoot/ToastLayer/Parts-ToastCombatPower/Difference", 2, new RectF(310, 200, 160, 44), new RectF(370, 205, 40, 30), "+2", window: null)], null },
        { "the battle power's difference over its own figure",
            [Label("UIRoot/ToastLayer/Parts-ToastCombatPower/CombatPower", 1, new RectF(100, 200, 220, 56), new RectF(250, 205, 70, 40), "128", window: null),
             Label("UIRoot/ToastLayer/Parts-ToastCombatPower/Difference", 2, new RectF(240, 200, 160, 44), new RectF(300, 205, 40, 30), "+2", window: null)],
            "over UIRoot/ToastLayer/Parts-ToastCombatPower/CombatPower" },
        { "one toast's parentheses over another part's difference",
            [Label("UIRoot/ToastLayer/Parts-ToastCombatPower/Parentheses", 1, new RectF(300, 200, 180, 44), new RectF(330, 205, 120, 30), "(             )", window: null),
             Label("UIRoot/ToastLayer/Parts-ToastCombatPower/Other/Difference", 2, new RectF(310, 200, 160, 44), new RectF(370, 205, 40, 30), "+2", window: null)],
            "over UIRoot/ToastLayer/Parts-ToastCombatPower/Parentheses" },
        { "the gained points' light over their own text",
            [Label("UIRoot/WindowLayer/Content-GachaResult/GachaPoint/GainEffect/GainGachaPointNum", 1, new RectF(300, 200, 120, 50), new RectF(300, 210, 50, 30), "+10"),
             Label("UIRoot/WindowLayer/Content-GachaResult/GachaPoint/GainEffect/GainGachaPointNumLight", 2, new RectF(300, 200, 120, 50), new RectF(300, 210, 50, 30), "+10")], null },
        { "the gained points' light over the points held",
            [Label("UIRoot/WindowLayer/Content-GachaResult/GachaPoint/GachaPointNum", 1, new RectF(200, 200, 150, 50), new RectF(320, 210, 30, 30), "0"),
             Label("UIRoot/WindowLayer/Content-GachaResult/GachaPoint/GainEffect/GainGachaPointNumLight", 2, new RectF(300, 200, 120, 50), new RectF(300, 210, 50, 30), "+10")],
            "over UIRoot/WindowLayer/Content-GachaResult/GachaPoint/GachaPointNum" },
        { "a row's label hidden by the opaque cover over it",
            [Label(Row + "/Name", 1, NameRect, new RectF(20, 105, 150, 20)), Cover(2, new RectF(10, 95, 500, 40), "#181A28FF"),
             Label(Row + "/Cover/Text", 3, ReasonRect, new RectF(100, 105, 200, 20))], null },
        { "a row's label read through a thin cover",
            [Label(Row + "/Name", 1, NameRect, new RectF(20, 105, 150, 20)), Cover(2, new RectF(10, 95, 500, 40), "#181A2850"),
             Label(Row + "/Cover/Text", 3, ReasonRect, new RectF(100, 105, 200, 20))], "over " + Row + "/Name" },
        { "a label at the screen's right side",
            [Label("UIRoot/BattleOverlay/StatusBar/Bar(Imp)/Container/Name", 1, new RectF(400, 100, 140, 30), new RectF(470, 105, 69, 20), "Thorn Imp", window: null)],
            "the screen's side" },
        { "a label past the screen's left side",
            [Label("UIRoot/BattleOverlay/StatusBar/Bar(Imp)/Container/Name", 1, new RectF(-60, 100, 140, 30), new RectF(-20, 105, 69, 20), "Thorn Imp", window: null)],
            "the screen's side" },
        { "a toast sliding in from the right, its plate and text past the screen's side",
            [Plate("UIRoot/WindowLayer/Parts-ToastQueue/LocalToast", 1, new RectF(300, 160, 480, 34)),
             Label("UIRoot/WindowLayer/Parts-ToastQueue/LocalToast/Message", 2, new RectF(340, 160, 408, 34), new RectF(340, 168, 300, 18), "The prologue is over.")],
            null },
        { "a reward written against its row's right side",
            [Plate(Row, 1, RowRect), Label(Row + "/Reward", 2, new RectF(380, 100, 140, 30), new RectF(440, 105, 80, 20), "Attack +2")],
            "crowds the side of " + Row },
        { "a count running past its button's side",
            [Plate(Row + "/LevelReset", 1, new RectF(80, 90, 220, 50), "Button"), Label(Row + "/LevelReset/Count", 2, new RectF(240, 100, 60, 30), new RectF(250, 105, 58, 20), "999+")],
            "is cut by " + Row + "/LevelReset" },
        { "labels with room inside their row",
            [Plate(Row, 1, RowRect), Label(Row + "/Name", 2, NameRect, new RectF(30, 105, 150, 20)), Label(Row + "/Reward", 3, new RectF(380, 100, 130, 30), new RectF(430, 105, 80, 20), "Attack +2")],
            null },
        { "a level written above its plate, not on it",
            [Plate(Row + "/Plate", 1, new RectF(100, 120, 140, 30)), Label(Row + "/Plate/Lv", 2, new RectF(100, 90, 60, 24), new RectF(100, 94, 40, 18), "Lv. 1")],
            null },
        { "two labelled buttons one on top of the other, touching",
            [Plate(Row + "/AdButton", 1, new RectF(140, 800, 260, 56), "Button"), Label(Row + "/AdButton/Label", 2, new RectF(140, 800, 260, 56), new RectF(220, 815, 100, 24), "2X Seeds"),
             Plate(Row + "/OkButton", 3, new RectF(140, 856, 260, 84), "Button"), Label(Row + "/OkButton/Label", 4, new RectF(140, 856, 260, 84), new RectF(250, 885, 40, 24), "OK")],
            "crowds the button " + Row + "/AdButton" },
        { "two labelled buttons a gap apart",
            [Plate(Row + "/AdButton", 1, new RectF(140, 790, 260, 56), "Button"), Label(Row + "/AdButton/Label", 2, new RectF(140, 790, 260, 56), new RectF(220, 805, 100, 24), "2X Seeds"),
             Plate(Row + "/OkButton", 3, new RectF(140, 856, 260, 84), "Button"), Label(Row + "/OkButton/Label", 4, new RectF(140, 856, 260, 84), new RectF(250, 885, 40, 24), "OK")],
            null },
        { "a bar's button hidden under another bar's in its place",
            [Plate("UIRoot/WindowLayer/Pages/Chrome/Shared/Close", 1, new RectF(465, 94, 54, 54), "Button"),
             Label("UIRoot/WindowLayer/Pages/Chrome/Shared/Close/Label", 2, new RectF(474, 94, 36, 50), new RectF(484, 110, 16, 20), "✕"),
             Plate("UIRoot/WindowLayer/Pages/Chrome/Own/Close", 3, new RectF(465, 94, 54, 54), "Button"),
             Label("UIRoot/WindowLayer/Pages/Chrome/Own/Close/Label", 4, new RectF(474, 94, 36, 50), new RectF(484, 110, 16, 20), "✕")],
            null },
        { "a list's row button passing under the bar below the list, clipped by the list's mask",
            [Plate(Row + "/Choose", 1, new RectF(20, 820, 500, 100), "Button", clip: new RectF(0, 300, 540, 540)),
             Label(Row + "/Choose/Label", 2, new RectF(20, 820, 500, 100), new RectF(200, 830, 140, 24), "Choose", clip: new RectF(0, 300, 540, 540)),
             Plate("UIRoot/WindowLayer/Content-List/Bottom/Decide", 3, new RectF(140, 850, 260, 84), "Button"),
             Label("UIRoot/WindowLayer/Content-List/Bottom/Decide/Label", 4, new RectF(140, 850, 260, 84), new RectF(240, 880, 60, 24), "Decide")],
            null },
        { "a label scrolled out of its list's mask",
            [Label(Row + "/Name", 1, NameRect, new RectF(20, 105, 260, 20), clip: new RectF(0, 400, 540, 300))], null },
        { "the title bar's text repeated by the page's own heading",
            [Label("UIRoot/WindowLayer/Content-Zone/Parts-TitleBar/Title", 1, new RectF(100, 80, 340, 40), new RectF(180, 85, 180, 30), "Shop", window: "ZoneUIScript"),
             Label("UIRoot/WindowLayer/Content-Shop/Page/Header/Title", 2, new RectF(100, 160, 340, 40), new RectF(230, 165, 80, 30), "Shop")],
            "a second heading under the title bar" },
        { "a page's own heading bar under the title bar, in other words",
            [Label("UIRoot/WindowLayer/Content-Zone/Parts-TitleBar/Title", 1, new RectF(100, 80, 340, 40), new RectF(200, 85, 140, 30), "Buy", window: "ZoneUIScript"),
             Label("UIRoot/WindowLayer/Content-ItemShop/Page/Header/Title", 2, new RectF(100, 160, 340, 40), new RectF(200, 165, 140, 30), "Item shop")],
            "a second heading under the title bar" },
        { "a dialog's heading over a page under the title bar",
            [Label("UIRoot/WindowLayer/Content-Zone/Parts-TitleBar/Title", 1, new RectF(100, 80, 340, 40), new RectF(200, 85, 140, 30), "Buy", window: "ZoneUIScript"),
             Label("UIRoot/DialogLayer/Dialog-Confirm/Panel/Header/Title", 2, new RectF(100, 400, 340, 40), new RectF(200, 405, 140, 30), "Buy", window: "ConfirmDialog")],
            null },
        { "a button reading as the title bar",
            [Label("UIRoot/WindowLayer/Content-Zone/Parts-TitleBar/Title", 1, new RectF(100, 80, 340, 40), new RectF(180, 85, 180, 30), "Shop", window: "ZoneUIScript"),
             Label("UIRoot/WindowLayer/Content-Footer/Bar/Shop/Label", 2, new RectF(440, 900, 100, 40), new RectF(460, 905, 60, 30), "Shop")], null },
    };

    /// <summary>
    /// The clipped cases show that widgets count only where their mask shows them. The list's mask
    /// spans y 300 to 840, so the row button at 820 to 920 ends at 840, 10 px clear of the bar's
    /// button at 850; unclipped, the two would overlap. The label at y 100 lies wholly above a mask
    /// starting at 400, so its ink of 260 in a rect of 200 goes unreported.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Labels_are_faulted_where_their_text_passes_their_rect_or_a_side_runs_into_another_of_their_window_or_heads_a_page_twice(string why, WidgetRecord[] widgets, string? fault)
    {
        // The width of 540 settles the side cases: ink from 470 to 539 leaves one pixel and is
        // faulted, as is ink starting at -20. The sliding toast's text reaches 640 yet must pass,
        // its plate running past the side as well, from 300 to 780.
        var faults = LabelLayoutCheck.Faults(new WidgetSnapshotData(540, 960, widgets));

        // Demanding exactly one fault stops a case from passing on the expected line while an
        // unexpected second one appears. Only a fragment is matched, so the wording around it may
        // change, but not the phrases and paths listed in Cases.
        if (fault is null) Assert.True(faults.Count == 0, why + ": " + string.Join("\n", faults));
        else Assert.True(faults.Count == 1 && faults[0].Contains(fault, StringComparison.Ordinal), why + ": " + string.Join("\n", faults));
    }

    /// <summary>
    /// The flag picks the branch below: left and centre must overflow, right must shrink to fit. A
    /// MiddleRight row without shrinking would be held to the centred rule, so it needs a check of
    /// its own first.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, false)]
    [InlineData(TextAnchor.MiddleCenter, false)]
    [InlineData(TextAnchor.MiddleRight, true)]
    public void A_label_s_text_is_recorded_where_its_alignment_lays_it_and_shrinks_into_its_rect_when_allowed(TextAnchor alignment, bool shrink)
    {
        // Must outlive both calls to Collect, which read the snapshot from it.
        using var host = new HeadlessHost(540, 960);
        Talvorn.Engine.UI.Events.EventSystem.Install(host);
        host.Scenes.Register("Shot", scene =>
        {
            // The root's name and the label's make up the path "Root/Label" that the last
            // assertion looks for, so rename them together.
            var root = new GameObject("Root", new RectTransform(), scene);
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            var label = UIFactory.CreateUI("Label", root.Transform, Vector2.Zero, new Vector2(200f, 40f)).AddComponent<Text>();
            // Has to be wider than the 200 px rect, or the overflow assertion fails for the two
            // rows that don't shrink.
            label.Value = "A caption too long for it";
            label.Alignment = alignment;
            // With wrapping on, the caption could break into lines and stay inside the rect,
            // leaving no overflow to measure.
            label.Wrap = false;
            label.ShrinkToFit = shrink;
        });
        host.Scenes.LoadSceneImmediate("Shot");
        host.Step();

        // Single demands that exactly one widget is named "Label" and returns it.
        var record = Assert.Single(WidgetSnapshot.Collect(host).Widgets, w => w.Name == "Label");
        // Ink is nullable; this fails on null and otherwise yields the plain RectF for the
        // comparisons below.
        var ink = Assert.IsType<RectF>(record.Ink);
        var rect = RouteScreenshot.RectOf(record);
        var faults = LabelLayoutCheck.Faults(WidgetSnapshot.Collect(host));
        if (shrink)
        {
            // The lower bound of 1 rejects text shrunk to nothing, which would also "fit". The
            // half pixel on top allows for rounding: ink of 200.4 passes in a rect of 200.
            Assert.InRange(ink.Width, 1f, rect.Width + 0.5f);
            // Shrinking must keep the alignment: the ink still ends at the right edge and any
            // spare room falls on the left.
            Assert.Equal(rect.Right, ink.Right, 0.5f);
            Assert.Empty(faults);
            return;
        }
        // Without this, left-aligned text that fits would pass the edge check and prove nothing
        // about overflow. Centred ink of 260 in a rect of 200 would stick out by 30 on either
        // side.
        Assert.True(ink.Width > rect.Width, $"{ink} in {rect}");
        // Left-aligned text starts at the rect's left edge; centred text passes both edges alike.
        if (alignment == TextAnchor.MiddleLeft) Assert.Equal(rect.X, ink.X, 0.5f);
        else Assert.Equal(rect.X + rect.Width / 2f, ink.X + ink.Width / 2f, 0.5f);
        // One overflowing label must give one line, not one for each side it passes.
        Assert.Contains("Root/Label", Assert.Single(faults));
    }
}
