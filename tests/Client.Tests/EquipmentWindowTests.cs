using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Assets;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The equipment screens in the real client against a live sandbox with the veteran kit.</summary>
public class EquipmentWindowTests
{
    private const string Sell = "UIRoot/WindowLayer/Content-EquipmentSell";
    private const string Stock = "UIRoot/WindowLayer/Content-EquipmentStock";
    private const string StockList = "UIRoot/WindowLayer/Content-EquipmentStockList";
    private const string Menu = "UIRoot/WindowLayer/Content-EquipmentMenu/Page";
    // The sandbox draws the slots' blank pictures in the colour of their folder.
    private static readonly Talvorn.Engine.Rendering.Color BlankIcon = AssetPalette.KindColor("Thumbnail");
    private const string WeaponGroup = "Dialog-FilterSelect/Panel/ScrollArea/Scroll/Viewport/Content/WeaponCategory";

    [WindowFact]
    public async Task The_sell_screen_shows_every_rarity_s_frame_and_three_picked_pieces_under_the_selection_mark()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.Equipment);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(Sell + "/Header/Title", texts.GetString("[EQUIPMENT_SELL]"));
        shot.AssertPixels(Sell + "/Header/Title", UITheme.TextTitle, 150);
        shot.AssertText(Sell + "/Footer/SelectingCount", texts.GetString("[SELECTING_COUNT]", 3, 100));
        // The accessory tab is the chosen one.
        shot.AssertPixels(Sell + "/Tabs/TabAccessory", UITheme.Primary, 2000);

        var grid = RouteScreenshot.RectOf(shot.FindWidget(Sell + "/Grid"));
        for (var rarity = 1; rarity <= 4; rarity++)
        {
            var n = shot.CountPixels(grid, ThumbnailArt.RarityColor(rarity), 8);
            Assert.True(n >= 400, $"{n} pixels of the {rarity}-star frame colour in the grid ({shot.PngPath})");
        }

        var marks = shot.FindWidgets("Selected/Border");
        Assert.Equal(EquipmentRoutes.PickedPieces, marks.Count);
        foreach (var mark in marks)
        {
            var area = RouteScreenshot.RectOf(mark);
            Assert.True(shot.CountPixels(area, UITheme.Primary, 8) >= 800, $"'{mark.Path}' shows too little of the selection blue ({shot.PngPath})");
        }
        // A cell not picked has no selection blue on its frame.
        var cells = shot.FindWidgets("Frame").Where(w => w.Path.StartsWith(Sell + "/Grid/", StringComparison.Ordinal)).ToList();
        var unpicked = cells.Where(c => marks.All(m => !m.Path.StartsWith(c.Path[..c.Path.LastIndexOf('/')] + "/", StringComparison.Ordinal))).ToList();
        Assert.True(unpicked.Count >= 12, $"{unpicked.Count} cells not picked");
        Assert.Contains(unpicked, c => shot.CountPixels(RouteScreenshot.RectOf(c), UITheme.Primary, 8) < 50);
        Assert.Contains(APIConstants.INFO_ROOM_REGIST, live.Server.Requests.Select(r => r.Path));
    }

    [WindowFact]
    public async Task The_filter_dialog_of_a_weapon_list_offers_the_demo_weapon_types_as_buttons()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentFilter);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText("Dialog-FilterSelect/Panel/Title", texts.GetString("[FILTER]"));
        var offered = DemoCatalog.All<WeaponTypeMB>().Where(t => !FilterSelectDialog.HiddenWeaponTypes.Contains(t.id)).ToList();
        Assert.NotEmpty(offered);
        foreach (var type in offered)
        {
            var button = WeaponGroup + "/Weapon" + type.id + "/Face";
            shot.AssertText(button + "/Label", type.name!);
            shot.AssertPixels(button + "/Label", UITheme.TextPrimary, 40);
            shot.AssertPixels(button, UITheme.Secondary, 1500);
        }
        foreach (var hidden in FilterSelectDialog.HiddenWeaponTypes)
            Assert.Empty(shot.FindWidgets(WeaponGroup + "/Weapon" + hidden));
        // A weapon list offers neither the armour nor the accessory slots.
        Assert.Empty(shot.FindWidgets("ArmorCategory"));
        Assert.Empty(shot.FindWidgets("AccessoryCategory"));
        // The current filter (none) cannot be tapped: its face is greyed out, unlike a filter that can be chosen.
        const string groups = "Dialog-FilterSelect/Panel/ScrollArea/Scroll/Viewport/Content/";
        var choosable = shot.CountPixels(groups + "Rarity/Rarity1", UITheme.Secondary);
        var current = shot.CountPixels(groups + "General/NoFilter", UITheme.Secondary);
        Assert.True(choosable >= 1500 && current * 3 < choosable, $"the current filter's button shows {current} pixels of the plain face, a choosable one {choosable}");
    }

    [WindowFact]
    public async Task The_stock_screen_shows_two_picked_pieces_under_the_selection_mark_and_the_count()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentStock);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(Stock + "/Header/Title", texts.GetString("[STOCK_EQUIPMENT]"));
        shot.AssertPixels(Stock + "/Header/Title", UITheme.TextTitle, 150);
        shot.AssertText(Stock + "/Footer/SelectingCount", texts.GetString("[SELECTING_COUNT]", EquipmentRoutes.StockPicked, EquipmentStockUIScript.MAX_COUNT));
        shot.AssertPixels(Stock + "/Footer/Decide", UITheme.Accent, 2000);
        var marks = shot.FindWidgets("Selected/Border").Where(w => w.Path.StartsWith(Stock + "/Grid/", StringComparison.Ordinal)).ToList();
        Assert.Equal(EquipmentRoutes.StockPicked, marks.Count);
        foreach (var mark in marks)
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(mark), UITheme.Primary, 8) >= 800, $"'{mark.Path}' shows too little of the selection blue ({shot.PngPath})");
        var grid = RouteScreenshot.RectOf(shot.FindWidget(Stock + "/Grid"));
        Assert.True(shot.CountPixels(grid, ThumbnailArt.RarityColor(1), 8) + shot.CountPixels(grid, ThumbnailArt.RarityColor(2), 8) >= 400,
            $"no thumbnail frames drawn in the grid ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_stock_list_shows_a_cell_per_stocked_kind_with_its_stock_badge_and_count()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentStockList);

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText(StockList + "/Header/Title", texts.GetString("[EQUIPMENT_STOCK_LIST]"));
        // The cells in sight: those wholly inside the grid's viewport.
        var viewport = RouteScreenshot.RectOf(shot.FindWidget(StockList + "/Grid/Scroll/Viewport"));
        bool InSight(WidgetRecord w) => w.Path.StartsWith(StockList + "/Grid/", StringComparison.Ordinal) && w.Y >= viewport.Top && w.Y + w.Height <= viewport.Bottom;
        var badges = shot.FindWidgets("Stock").Where(InSight).ToList();
        Assert.True(badges.Count >= 4, $"{badges.Count} stock badges ({shot.PngPath})");
        foreach (var badge in badges)
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(badge), UITheme.Success, 8) >= 60, $"'{badge.Path}' shows no badge green ({shot.PngPath})");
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
        Assert.Equal(EquipmentUpdatePanel.MAX_WEAPON_NUM + 5, frames.Count + blanks.Count);
        Assert.NotEmpty(frames);
        foreach (var frame in frames)
        {
            var drawn = Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(frame), ThumbnailArt.RarityColor(r), 8));
            Assert.True(drawn >= 300, $"'{frame.Path}' shows {drawn} pixels of a rarity frame ({shot.PngPath})");
        }
        foreach (var blank in blanks)
            Assert.True(shot.CountPixels(RouteScreenshot.RectOf(blank), BlankIcon, 8) >= 1000, $"'{blank.Path}' shows no blank-slot picture ({shot.PngPath})");

        var power = shot.FindWidget(Menu + "/Parts-UserStatus/BattlePower");
        Assert.True(int.TryParse(power.Text, out var value) && value > 0, $"battle power text '{power.Text}'");
        shot.AssertPixels(Menu + "/Parts-UserStatus/BattlePower", UITheme.TextTitle, 200);
        shot.AssertText(Menu + "/MainView/ViewLabel", ApplicationContext.LocaledTextResource.GetString("[MAIN]"));
    }

    [WindowFact]
    public async Task The_swap_comparison_with_a_stronger_weapon_shows_the_rises_in_blue()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(EquipmentRoutes.EquipmentSwap);

        const string dialog = "Dialog-EquipmentSwapConfirmation/Panel";
        var rise = new Talvorn.Engine.Rendering.Color(0x00, 0x82, 0xC7);
        var difference = shot.FindWidget(dialog + "/Status/BattlePowerDifference");
        Assert.StartsWith("(<color=" + EquipmentSwapConfirmationDialog.RiseColor + ">+", difference.Text);
        shot.AssertPixels(dialog + "/Status/BattlePowerDifference", rise, 60);
        // The eight status rows: a stronger weapon raises most of them.
        string[] rows = ["Hp", "PhysicalPower", "MasicalPower", "Hit", "Critical", "PhysicalResist", "MasicalResist", "Avoidance"];
        var rises = rows.Count(r => (shot.FindWidget(dialog + "/Status/" + r + "Difference").Text ?? "")
            .StartsWith("(<color=" + EquipmentSwapConfirmationDialog.RiseColor + ">+", StringComparison.Ordinal));
        Assert.True(rises >= 4, $"{rises} status rows rise");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(shot.FindWidget(dialog + "/Status")), rise, 8) >= 150, $"too little of the rise colour ({shot.PngPath})");
        shot.AssertPixels(dialog + "/Buttons/Ok", UITheme.Primary, 2000);
        var after = shot.FindWidget(dialog + "/After/Button-EquipmentThumbnail/Frame");
        Assert.True(Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(after), ThumbnailArt.RarityColor(r), 8)) >= 300, $"no frame on the new piece ({shot.PngPath})");
        Assert.Empty(shot.FindWidgets(dialog + "/Before/Button-EquipmentThumbnail/Frame").Where(f => f.Width > 0 && shot.CountPixels(RouteScreenshot.RectOf(f), ThumbnailArt.RarityColor(4), 8) > 100));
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
        Assert.Empty(shot.FindWidgets(Menu + "/MainView/EquipmentUpdatePanel"));
        var frames = shot.FindWidgets("Frame").Where(w => w.Path.Contains("/SupportEquipmentUpdatePanel/Weapons/Normal/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(frames);
        foreach (var frame in frames)
        {
            var drawn = Enumerable.Range(1, 4).Sum(r => shot.CountPixels(RouteScreenshot.RectOf(frame), ThumbnailArt.RarityColor(r), 8));
            Assert.True(drawn >= 200, $"'{frame.Path}' shows {drawn} pixels of a rarity frame ({shot.PngPath})");
        }
        shot.AssertPixels(panel + "/UnsetAll", UITheme.Secondary, 2000);
    }
}
