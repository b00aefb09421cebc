/*
 * Checks the equipment screens of the real client by what they draw. Each test starts its own
 * sandbox with the veteran kit and a fixed seed, plays one route from EquipmentRoutes, and gets
 * back a shot that holds both the picture and the widget records. Widgets are found by path, their
 * texts are compared with expected ones, and their rectangles bound the pixel counts. Both kinds
 * of check are needed, because a record in the tree does not prove that anything was painted. The
 * tests share no state of their own beyond the constants at the top.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Assets;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The equipment screens in the real client against a live sandbox with the veteran kit.</summary>
public class EquipmentWindowTests
{
    /// <summary>
    /// The four page paths are written from the root because they are also compared by StartsWith
    /// with a widget's full Path; a shortened one would find widgets by lookup but match nothing in
    /// those filters.
    /// </summary>
    private const string Sell = "UIRoot/WindowLayer/Pages/Stack/Content-EquipmentSell";
    private const string Stock = "UIRoot/WindowLayer/Pages/Stack/Content-EquipmentStock";
    private const string StockList = "UIRoot/WindowLayer/Pages/Stack/Content-EquipmentStockList";
    private const string Menu = "UIRoot/WindowLayer/Pages/Stack/Content-EquipmentMenu/Page";
    // The pages over the footer are titled in the shell's one title bar.
    private const string TitleBar = "Pages/Chrome/TitleBar:TitleBar/Parts-TitleBar/Title";
    // The sandbox draws the slots' blank pictures in the colour of their folder.
    // An empty place's slate panel (a gradient, so matched loosely), over which its faint mark is drawn.
    private static readonly Talvorn.Engine.Rendering.Color BlankIcon = ThumbnailArt.BlankSlate;
    /// <summary>
    /// Twice the 8 used for the rarity frames. With a tighter value a smaller band of the gradient
    /// would count, and the blank slots could fall under the 1000 pixels the menu test asks of
    /// them.
    /// </summary>
    private const int BlankTolerance = 16;
    /// <summary>
    /// The type's id is appended to reach one button, so type 5 is looked up as
    /// WeaponCategory/Weapon5 and its coloured part as WeaponCategory/Weapon5/Face.
    /// </summary>
    private const string WeaponGroup = "Dialog-FilterSelect/Panel/ScrollArea/Scroll/Viewport/Content/WeaponCategory";

    /// <summary>
    /// The test does not name the pieces in the grid. It goes by colour over the whole grid for the
    /// frames, and by the marks' paths to tell picked cells from the others.
    /// </summary>
    [WindowFact]
    public async Task The_sell_screen_shows_every_rarity_s_frame_and_three_picked_pieces_under_the_selection_mark()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.Equipment);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(TitleBar, texts.GetString("[EQUIPMENT_SELL]"));
        // The third argument of AssertPixels is the least number of pixels, and an optional fourth
        // is the colour tolerance. In CountPixels the third argument is the tolerance, so the two
        // calls are easily mixed up.
        shot.AssertPixels(TitleBar, UITheme.TextTitle, 150);
        // The 3 is written out here, while the marks further down are counted against
        // PickedPieces. If the route picks another number of pieces, both have to agree again.
        shot.AssertText(Sell + "/Footer/SelectingCount", texts.GetString("[SELECTING_COUNT]", 3, 100));
        // The accessory tab is the chosen one.
        shot.AssertPixels(Sell + "/Tabs/TabAccessory", UITheme.Primary, 2000);

        var grid = RouteScreenshot.RectOf(shot.FindWidget(Sell + "/Grid"));
        // Each rarity must reach the floor by itself, so one missing frame colour fails the test
        // even when the other three fill the grid.
        for (var rarity = 1; rarity <= 4; rarity++)
        {
            var n = shot.CountPixels(grid, ThumbnailArt.RarityColor(rarity), 8);
            Assert.True(n >= 400, $"{n} pixels of the {rarity}-star frame colour in the grid ({shot.PngPath})");
        }

        // This lookup is not limited to the grid: a selection mark anywhere else in the shot would
        // also be counted and break the equality.
        var marks = shot.FindWidgets("Selected/Border");
        Assert.Equal(EquipmentRoutes.PickedPieces, marks.Count);
        foreach (var mark in marks)
        {
            var area = RouteScreenshot.RectOf(mark);
            Assert.True(shot.CountPixels(area, UITheme.Primary, 8) >= 800, $"'{mark.Path}' shows too little of the selection blue ({shot.PngPath})");
        }
        // A cell not picked has no selection blue on its frame.
        var cells = shot.FindWidgets("Frame").Where(w => w.Path.StartsWith(Sell + "/Grid/", StringComparison.Ordinal)).ToList();
        // Cuts a frame's path at its last slash to get its cell, and drops the cell if a mark lies
        // below it. A frame at X/Frame gives X/, so a mark at X/Selected/Border makes X a picked
        // cell. The slash put back at the end keeps cell X1 from claiming the marks of X10.
        var unpicked = cells.Where(c => marks.All(m => !m.Path.StartsWith(c.Path[..c.Path.LastIndexOf('/')] + "/", StringComparison.Ordinal))).ToList();
        Assert.True(unpicked.Count >= 12, $"{unpicked.Count} cells not picked");
        // One cell under 50 pixels is enough here. It shows that the blue is not painted on the
        // whole grid, without demanding it of each unpicked cell.
        Assert.Contains(unpicked, c => shot.CountPixels(RouteScreenshot.RectOf(c), UITheme.Primary, 8) < 50);
        // Taken from the sandbox's record of requests, since the picture cannot show whether the
        // client made this call.
        Assert.Contains(APIConstants.INFO_ROOM_REGIST, live.Server.Requests.Select(r => r.Path));
    }

    [WindowFact]
    public async Task The_filter_dialog_of_a_weapon_list_offers_the_demo_weapon_types_as_buttons()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentFilter);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText("Dialog-FilterSelect/Panel/Title", texts.GetString("[FILTER]"));
        // The expected buttons are worked out from the catalogue less the hidden types, so a
        // weapon type added there is checked without a change here. NotEmpty keeps the loop below
        // from passing with nothing to look at.
        var offered = DemoCatalog.All<WeaponTypeMB>().Where(t => !FilterSelectDialog.HiddenWeaponTypes.Contains(t.id)).ToList();
        Assert.NotEmpty(offered);
        foreach (var type in offered)
        {
            var button = WeaponGroup + "/Weapon" + type.id + "/Face";
            shot.AssertText(button + "/Label", type.name!);
            shot.AssertPixels(button + "/Label", UITheme.TextPrimary, 40);
            shot.AssertPixels(button, UITheme.Secondary, 1500);
        }
        // The hidden types must be missing from the tree altogether. A button that is merely
        // invisible still has a widget record and would fail this.
        foreach (var hidden in FilterSelectDialog.HiddenWeaponTypes)
            Assert.Empty(shot.FindWidgets(WeaponGroup + "/Weapon" + hidden));
        // A weapon list offers neither the armour nor the accessory slots.
        Assert.Empty(shot.FindWidgets("ArmorCategory"));
        Assert.Empty(shot.FindWidgets("AccessoryCategory"));
        // The current filter (none) cannot be tapped: its face is greyed out, unlike a filter that can be chosen.
        const string groups = "Dialog-FilterSelect/Panel/ScrollArea/Scroll/Viewport/Content/";
        var choosable = shot.CountPixels(groups + "Rarity/Rarity1", UITheme.Secondary);
        var current = shot.CountPixels(groups + "General/NoFilter", UITheme.Secondary);
        // Both conditions matter. At the floor of 1500 pixels for the choosable button, the
        // current one may show 499 at most, as 500 times 3 is no longer below 1500. Without the
        // floor, a nearly undrawn pair such as 1 against 0 would pass.
        Assert.True(choosable >= 1500 && current * 3 < choosable, $"the current filter's button shows {current} pixels of the plain face, a choosable one {choosable}");
    }

    [WindowFact]
    public async Task The_stock_screen_shows_two_picked_pieces_under_the_selection_mark_and_the_count()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentStock);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(TitleBar, texts.GetString("[STOCK_EQUIPMENT]"));
        shot.AssertPixels(TitleBar, UITheme.TextTitle, 150);
        // Both numbers come from constants, the route's picks and the screen's own limit, so this
        // text follows a change of either.
        shot.AssertText(Stock + "/Footer/SelectingCount", texts.GetString("[SELECTING_COUNT]", EquipmentRoutes.StockPicked, EquipmentStockUIScript.MAX_COUNT));
        shot.AssertPixels(Stock + "/Footer/Decide", UITheme.Accent, 2000);
        // The lookup runs over the whole shot, so the result is narrowed to this page's grid
        // before it is counted.
        var marks = shot.FindWidgets("Selected/Border").Where(w => w.Path.StartsWith(Stock + "/Grid/", StringComparison.Ordinal)).ToList();
        Assert.Equal(EquipmentRoutes.StockPicked, marks.Count);
        foreach (var mark in marks)
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(mark), UITheme.Primary, 8) >= 800, $"'{mark.Path}' shows too little of the selection blue ({shot.PngPath})");
        var grid = RouteScreenshot.RectOf(shot.FindWidget(Stock + "/Grid"));
        // One-star and two-star frames are added together: 250 pixels of one and 150 of the other
        // are enough. The mix of rarities in the stock is thus left open.
        Assert.True(shot.CountPixels(grid, ThumbnailArt.RarityColor(1), 8) + shot.CountPixels(grid, ThumbnailArt.RarityColor(2), 8) >= 400,
            $"no thumbnail frames drawn in the grid ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_stock_list_shows_a_cell_per_stocked_kind_with_its_stock_badge_and_count()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentStockList);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(TitleBar, texts.GetString("[EQUIPMENT_STOCK_LIST]"));
        // The cells in sight: those wholly inside the grid's viewport.
        var viewport = RouteScreenshot.RectOf(shot.FindWidget(StockList + "/Grid/Scroll/Viewport"));
        // A widget cut by the viewport's edge keeps its full rectangle but shows fewer pixels,
        // which would fail the colour floors. With a viewport from 200 to 800, a badge at 790 with
        // height 20 ends at 810 and is left out, while one ending at exactly 800 stays. The widget
        // itself is measured, not its cell, so a cell's badge may be kept while its count is
        // dropped.
        bool InSight(WidgetRecord w) => w.Path.StartsWith(StockList + "/Grid/", StringComparison.Ordinal) && w.Y >= viewport.Top && w.Y + w.Height <= viewport.Bottom;
        var badges = shot.FindWidgets("Stock").Where(InSight).ToList();
        Assert.True(badges.Count >= 4, $"{badges.Count} stock badges ({shot.PngPath})");
        foreach (var badge in badges)
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(badge), UITheme.Success, 8) >= 60, $"'{badge.Path}' shows no badge green ({shot.PngPath})");
        // Widgets without text are dropped first, so the pattern below is asked of shown counts
        // alone: "x12" passes, "12" or a bare "x" does not.
        var counts = shot.FindWidgets("PossessionNum").Where(w => InSight(w) && !string.IsNullOrEmpty(w.Text)).ToList();
        Assert.NotEmpty(counts);
        Assert.All(counts, c => Assert.Matches("^x[0-9]+$", c.Text));
        Assert.Contains(counts, c => shot.CountPixels(RouteScreenshot.RectOf(c), UITheme.TextPrimary, 40) >= 20);
    }

    [WindowFact]
    public async Task The_menu_s_main_view_shows_thirteen_slots_and_the_battle_power()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentMenu);

        const string panel = Menu + "/MainView/EquipmentUpdatePanel";
        var frames = shot.FindWidgets("Frame").Where(w => w.Path.StartsWith(panel + "/", StringComparison.Ordinal)).ToList();
        var blanks = shot.FindWidgets("BlankBase").Where(w => w.Path.StartsWith(panel + "/", StringComparison.Ordinal)).ToList();
        // A slot shows either a piece's frame or a blank base, so the two counts add up to the
        // number of slots. The weapon places plus five others make thirteen; with ten pieces worn,
        // three blanks must remain. A slot that shows neither makes the sum too small.
        Assert.Equal(EquipmentUpdatePanel.MAX_WEAPON_NUM + 5, frames.Count + blanks.Count);
        Assert.NotEmpty(frames);
        foreach (var frame in frames)
        {
            // The piece's rarity is not known here, so the pixels of all four frame colours are
            // added up and whichever one the frame has carries the sum. The later tests use the
            // same sum for the same reason.
            var drawn = Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(frame), ThumbnailArt.RarityColor(r), 8));
            Assert.True(drawn >= 300, $"'{frame.Path}' shows {drawn} pixels of a rarity frame ({shot.PngPath})");
        }
        foreach (var blank in blanks)
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(blank), BlankIcon, BlankTolerance) >= 1000, $"'{blank.Path}' shows no blank-slot picture ({shot.PngPath})");

        var power = shot.FindWidget(Menu + "/Parts-UserStatus/BattlePower");
        // TryParse accepts plain digits, so an empty text or one with a group separator such as
        // "3,217" fails here.
        Assert.True(int.TryParse(power.Text, out var value) && value > 0, $"battle power text '{power.Text}'");
        // Four digits, however thin ("3217" holds 199 pixels of the exact colour).
        shot.AssertPixels(Menu + "/Parts-UserStatus/BattlePower", UITheme.TextTitle, 150);
        shot.AssertText(Menu + "/MainView/ViewLabel", ApplicationContext.LocaledTextResource.GetString("[MAIN]"));
    }

    [WindowFact]
    public async Task The_swap_comparison_with_a_stronger_weapon_shows_the_rises_in_blue()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentSwap);

        const string dialog = "Dialog-EquipmentSwapConfirmation/Panel";
        // The text check below uses RiseColor from the dialog, while the pixel checks use this
        // value. A change of the rise colour has to be made in both places.
        var rise = new Talvorn.Engine.Rendering.Color(0x00, 0x82, 0xC7);
        var difference = shot.FindWidget(dialog + "/Status/BattlePowerDifference");
        // Text holds the raw markup, colour tag included. The plus sign straight after the tag is
        // what marks a rise: "+120" in that place passes, "-120" does not.
        Assert.StartsWith("(<color=" + EquipmentSwapConfirmationDialog.RiseColor + ">+", difference.Text);
        shot.AssertPixels(dialog + "/Status/BattlePowerDifference", rise, 60);
        // The eight status rows: a stronger weapon raises what weapons carry, the two powers and critical.
        string[] rows = ["Hp", "PhysicalPower", "MasicalPower", "Hit", "Critical", "PhysicalResist", "MasicalResist", "Avoidance"];
        // A row without text is read as an empty string and so counts as not rising, instead of
        // throwing on null.
        var rising = rows.Where(r => (shot.FindWidget(dialog + "/Status/" + r + "Difference").Text ?? "")
            .StartsWith("(<color=" + EquipmentSwapConfirmationDialog.RiseColor + ">+", StringComparison.Ordinal)).ToList();
        // The first argument is the set that must be contained: these three have to rise, and
        // other rows such as Hp or Hit may rise as well without failing the test.
        Assert.Superset(new HashSet<string> { "PhysicalPower", "MasicalPower", "Critical" }, rising.ToHashSet());
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(shot.FindWidget(dialog + "/Status")), rise, 8) >= 150, $"too little of the rise colour ({shot.PngPath})");
        shot.AssertPixels(dialog + "/Buttons/Ok", UITheme.Primary, 2000);
        var after = shot.FindWidget(dialog + "/After/Button-EquipmentThumbnail/Frame");
        Assert.True(Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(after), ThumbnailArt.RarityColor(r), 8)) >= 300, $"no frame on the new piece ({shot.PngPath})");
        // The worn piece may have no frame, or one without width, and then there is nothing to
        // refuse. A frame that is drawn must not show more than 100 pixels of the four-star
        // colour, which keeps the new piece from standing on both sides.
        Assert.DoesNotContain(shot.FindWidgets(dialog + "/Before/Button-EquipmentThumbnail/Frame"), f => f.Width > 0 && shot.CountPixels(RouteScreenshot.RectOf(f), ThumbnailArt.RarityColor(4), 8) > 100);
    }

    [WindowFact]
    public async Task The_support_view_shows_the_open_support_places_with_their_pieces()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentSupport);

        const string panel = Menu + "/SupportView/SupportEquipmentUpdatePanel";
        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(Menu + "/SupportView/ViewLabel", texts.GetString("[SUPPORT]"));
        shot.AssertText(panel + "/SubEquipmentType", texts.GetString("[NORMAL_SUPPORT]"));
        // The main view's panel must be gone from the tree, not just covered, while the support
        // view is open.
        Assert.Empty(shot.FindWidgets(Menu + "/MainView/EquipmentUpdatePanel"));
        // Limits the check to the weapon places of the normal support group; frames elsewhere in
        // the panel are not measured.
        var frames = shot.FindWidgets("Frame").Where(w => w.Path.Contains("/SupportEquipmentUpdatePanel/Weapons/Normal/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(frames);
        foreach (var frame in frames)
        {
            var drawn = Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(frame), ThumbnailArt.RarityColor(r), 8));
            Assert.True(drawn >= 200, $"'{frame.Path}' shows {drawn} pixels of a rarity frame ({shot.PngPath})");
        }
        shot.AssertPixels(panel + "/UnsetAll", UITheme.Secondary, 2000);
    }

    [WindowFact]
    public async Task The_detail_dialog_shows_the_main_weapon_with_its_frame_stats_jobs_and_command_skill()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentDetail);

        const string dialog = "Dialog-EquipmentDetail/Panel";
        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(dialog + "/Title", texts.GetString("[EQUIPMENT_DETAIL]"));
        shot.AssertPixels(dialog + "/Title", UITheme.TextTitle, 150);
        var frame = shot.FindWidget(dialog + "/Thumbnail/Button-EquipmentThumbnail/Frame");
        Assert.True(Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(frame), ThumbnailArt.RarityColor(r), 8)) >= 300,
            $"no rarity frame on the piece ({shot.PngPath})");
        Assert.StartsWith("Lv.", shot.FindWidget(dialog + "/Level").Text);
        // The exact figures depend on the piece, so these checks ask that the fields are filled in
        // and leave their values open.
        Assert.NotEqual("", shot.FindWidget(dialog + "/Pages/BasicStatus/BaseStatus/Hp").Text);
        Assert.NotEqual("-", shot.FindWidget(dialog + "/Pages/BasicStatus/AvailableJob/Jobs").Text);
        shot.AssertText(dialog + "/Pages/BasicStatus/Skill/SkillLabel", texts.GetString("[COMMAND_SKILL]"));
        Assert.NotEqual("", shot.FindWidget("Parts-SkillCommandDetailPanel/Name").Text);
        // The chosen tab is told by its fill in the primary colour, as on the sell screen.
        shot.AssertPixels(dialog + "/Tabs/TabBasicStatus", UITheme.Primary, 500);
        shot.AssertPixels(dialog + "/Buttons/Ok", UITheme.Secondary, 2000);
    }

    [WindowFact]
    public async Task The_status_breakdown_shows_each_sources_column_with_the_total_in_the_accent_and_the_element_icons()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentStatusDetail);

        const string table = "Dialog-MonsterTrainingStatusDetail/Panel/Table";
        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText("Dialog-MonsterTrainingStatusDetail/Panel/Title", texts.GetString("[STATUS_SOURCE_TITLE]"));
        shot.AssertPixels("Dialog-MonsterTrainingStatusDetail/Panel/Title", UITheme.TextTitle, 150);
        shot.AssertText(table + "/HeadEquipment", texts.GetString("[STATUS_SOURCE_EQUIPMENT]"));
        // The whole run may ask for the user status exactly once; a second request fails this just
        // as a missing one does.
        Assert.Single(live.Server.Requests, r => r.Path == APIConstants.USER_STATUS);

        // Hit points: the total is the job's, the equipment's and the leaves' added up; the veteran has no training.
        long Hp(string column) => long.Parse(shot.FindWidget(table + "/Row0/" + column).Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Hp("Total") > 0);
        // Reads the cells back as numbers, so 700 for the job, 450 for the equipment, 50 for the
        // leaves and 0 for training would need a total of 1200. The parsing takes no group
        // separators, and a cell drawn with one throws.
        Assert.Equal(Hp("Total"), Hp("Job") + Hp("Equipment") + Hp("Leaf") + Hp("Training"));
        shot.AssertText(table + "/Row1/Training", "0");
        shot.AssertPixels(table + "/Row0/Total", UITheme.Accent, 20, 60);
        shot.AssertPixels(table + "/Row0/Job", UITheme.TextPrimary, 20, 60);
        // Uses the same tolerance of 60 as the two checks above. Were it widened until the accent
        // and the plain text colour overlap, this check would fail on a correctly drawn column.
        Assert.True(shot.CountPixels(table + "/Row0/Job", UITheme.Accent, 60) < 5, "a source column drawn in the total's accent");
        // Rows 8 to 13 carry percentages and an element icon, unlike the plain numbers of the
        // first rows. They are addressed by index, so a row inserted above them shifts this range.
        for (var row = 8; row < 14; row++)
        {
            shot.AssertText(table + "/Row" + row + "/Job", "0.0%");
            // The configured attack icon replaced the element's disc.
            shot.AssertPixels(table + "/Row" + row + "/Attribute", AssetPalette.KindColor("ElementAttack"), 200);
        }
        shot.AssertPixels("Dialog-MonsterTrainingStatusDetail/Panel/Close", UITheme.Secondary, 2000);
    }

    [WindowFact]
    public async Task The_job_screen_shows_the_chosen_job_s_status_weapon_types_and_the_job_list()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentJob);

        const string page = "UIRoot/WindowLayer/Pages/Stack/Content-JobChange/Page";
        var texts = ApplicationContext.LocaledTextResource;
        Assert.NotEqual("", shot.FindWidget(page + "/JobInfo/JobName").Text);
        shot.AssertPixels(page + "/JobInfo/JobName", UITheme.TextTitle, 100);
        Assert.NotEqual("", shot.FindWidget(page + "/JobInfo/Hp").Text);
        // A hidden widget can still have a record, with a width of zero, so the width tells what
        // is really shown. The same filter is used in the tests below.
        var weapons = shot.FindWidgets("NameWhite").Where(w => w.Path.Contains("/JobInfo/Weapons/", StringComparison.Ordinal) && w.Width > 0).ToList();
        Assert.NotEmpty(weapons);
        Assert.True(shot.FindWidgets("Parts-JobListScrollItem").Count >= 5);
        // Other rows of the list may hold the mark unseen; exactly one may show it.
        Assert.Single(shot.FindWidgets("Choosing"), w => w.Width > 0);
        shot.AssertText(page + "/Bottom/JobChange/Label", texts.GetString("[JOB_CHANGE]"));
        shot.AssertPixels(page + "/Bottom/JobChange", UITheme.Accent, 2000);
    }

    [WindowFact]
    public async Task The_set_list_shows_the_saved_sets_with_battle_power_and_thumbnails_and_free_numbers()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentSets);

        const string dialog = "Dialog-SetEquipmentSelect/Panel";
        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(dialog + "/Title", texts.GetString("[SET_EQUIPMENT]"));
        shot.AssertText(dialog + "/FilterText", texts.GetString("[NO_FILTER]"));
        var rows = shot.FindWidgets("SetName").Where(w => w.Width > 0 && w.Path.Contains("Dialog-SetEquipmentSelect", StringComparison.Ordinal)).ToList();
        Assert.True(rows.Count >= 5, $"{rows.Count} rows shown");
        Assert.Contains(shot.FindWidgets("SetName"), w => w.Text == "Main");
        Assert.Contains(shot.FindWidgets("SetNumber"), w => w.Text == texts.GetString("[SET_NO]", 1));
        var frames = shot.FindWidgets("Frame").Where(w => w.Path.Contains("Dialog-SetEquipmentSelect", StringComparison.Ordinal) && w.Path.Contains("/Weapon/", StringComparison.Ordinal) && w.Width > 0).ToList();
        Assert.NotEmpty(frames);
        // The floor is for all the sets' weapon frames together, not for each one: three frames of
        // 100 pixels would do.
        Assert.True(frames.Sum(f => Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(f), ThumbnailArt.RarityColor(r), 8))) >= 300,
            $"no rarity frame on the sets' weapons ({shot.PngPath})");
        Assert.Contains(shot.FindWidgets("Unregistered"), w => w.Width > 0);
    }

    [WindowFact]
    public async Task The_set_detail_shows_a_blank_place_for_the_sold_piece_and_the_set_s_battle_power()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentSetDetail);

        const string dialog = "Dialog-SetEquipmentDetail/Panel";
        var texts = ApplicationContext.LocaledTextResource;
        // The number comes from the route's constant and the name below is written out, so the two
        // together show that the intended set was opened.
        shot.AssertText(dialog + "/SetNumber", texts.GetString("[SET_NO]", EquipmentRoutes.SetWithSoldPiece));
        shot.AssertText(dialog + "/SetName", "Old");
        Assert.True(int.Parse(shot.FindWidget(dialog + "/BattlePower").Text!, System.Globalization.CultureInfo.InvariantCulture) > 0);
        var first = shot.FindWidget(dialog + "/Content/Weapon0/Button-EquipmentThumbnail/Frame");
        Assert.True(Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(first), ThumbnailArt.RarityColor(r), 8)) >= 100,
            $"no frame on the set's main weapon ({shot.PngPath})");
        // The sold piece's place: the blank weapon picture and no rarity frame.
        Assert.DoesNotContain(shot.FindWidgets(dialog + "/Content/Weapon1/Button-EquipmentThumbnail/Frame"), f => f.Width > 0);
        // The missing frame alone would also be true of a place where nothing is drawn, so the
        // blank picture has to be found as well.
        shot.AssertPixels(dialog + "/Content/Weapon1/Button-EquipmentThumbnail/Item", BlankIcon, 30, BlankTolerance);
        shot.AssertPixels(dialog + "/Buttons/Open", UITheme.Primary, 800);
    }

    [WindowFact]
    public async Task The_deck_screen_lists_the_avatar_decks_with_heads_and_the_selected_deck_s_buttons()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentDecks);

        const string page = "UIRoot/WindowLayer/Pages/Stack/Content-AvatarDeckUpdate/Page";
        var texts = ApplicationContext.LocaledTextResource;
        Assert.Contains(shot.FindWidgets("DeckName"), w => w.Text == "Daily");
        // The number goes in as the string "03", leading zero included, whereas the set list
        // passes the integer 1.
        Assert.Contains(shot.FindWidgets("DeckName"), w => w.Text == texts.GetString("[SET_NO]", "03"));
        // Selection marks also exist on other screens, so the page's name is part of the filter
        // before a single shown one is demanded.
        Assert.Single(shot.FindWidgets("Selected"), w => w.Width > 0 && w.Path.Contains("Content-AvatarDeckUpdate", StringComparison.Ordinal));
        shot.AssertPixels(page + "/Bottom/Load", UITheme.Primary, 1500);
        shot.AssertText(page + "/Bottom/Overwrite/Label", texts.GetString("[OVERWRITE]"));
        var heads = shot.FindWidgets("Parts-AvatarPartsSlot").Where(w => w.Width > 0).ToList();
        Assert.True(heads.Count >= 2, $"{heads.Count} deck heads ({shot.PngPath})");
        // A flat panel or an empty slot has few colours; a dozen different ones show that a head
        // was rendered there.
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(heads[0])) >= 12, $"the first deck's head is not drawn ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_avatar_deck_detail_shows_the_deck_s_parts_colours_and_voice()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentDeckDetail);

        const string dialog = "Dialog-AvatarDeckConfirm/Panel";
        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(dialog + "/DeckTitle", "Festival");
        shot.AssertText(dialog + "/Voice/VoiceGender", texts.GetString("[VOICE_MALE]"));
        Assert.StartsWith("cv.", shot.FindWidget(dialog + "/Voice/CharacterVoice").Text);
        Assert.False(string.IsNullOrEmpty(shot.FindWidget(dialog + "/Voice/VoiceType").Text));
        // The hair picture is rendered from the deck's look; the mouth and ear pictures are loaded parts.
        foreach (var part in new[] { "Hair", "Ear", "Mouth" })
            Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget(dialog + "/Parts/" + part + "/Item"))) >= 3, $"no {part} picture ({shot.PngPath})");
        // The hair colour as one flat swatch, not the panel under it.
        var swatch = RouteScreenshot.RectOf(shot.FindWidget(dialog + "/Colours/HairColor"));
        // The deck's hair colour is not known here, so the check is turned round: the panel's own
        // colour must cover less than a tenth of the swatch. For a swatch of 40 by 20 that means
        // fewer than 80 pixels.
        Assert.True(shot.CountPixels(swatch, UITheme.SurfaceSunken, 4) < swatch.Width * swatch.Height / 10, $"no hair colour swatch ({shot.PngPath})");
        shot.AssertPixels(dialog + "/Voice/VoiceThumbnail/Parts-PremiumVoiceTypeThumbnail/Male", UITheme.Primary, 100);
        shot.AssertText(dialog + "/Buttons/Close/Label", texts.GetString("[CLOSE]"));
    }

    [WindowFact]
    public async Task The_appearance_deck_detail_shows_the_deck_s_pieces_and_empty_slots()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentAppearanceDeckDetail);

        const string dialog = "Dialog-AppearanceEquipmentDeckConfirm/Panel";
        shot.AssertText(dialog + "/DeckTitle", "Parade");
        foreach (var slot in new[] { "Weapon", "UpperBody", "LowerBody" })
        {
            Assert.False(string.IsNullOrEmpty(shot.FindWidget(dialog + "/" + slot + "/InfoArea/Name").Text), slot + " has no name");
            var frame = shot.FindWidget(dialog + "/" + slot + "/Thumbnail/Button-EquipmentThumbnail/Frame");
            // The rarity is fixed for these slots, so the four-star colour alone is counted and a
            // frame of another rarity fails.
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(frame), ThumbnailArt.RarityColor(4), 8) >= 60, $"no four-star frame on the {slot} ({shot.PngPath})");
        }
        foreach (var slot in new[] { "HeadAccessory", "UpperAccessory", "LowerAccessory" })
        {
            // An empty slot has to show its None label and, in the next check, the blank picture;
            // either one without the other fails.
            Assert.True(shot.FindWidget(dialog + "/" + slot + "/None").Width > 0, slot + " is not empty");
            shot.AssertPixels(dialog + "/" + slot + "/Thumbnail/Button-EquipmentThumbnail/Item", BlankIcon, 30, BlankTolerance);
        }
    }
}
