/*
 * Walks the client to each combined-skill screen and dialog by its own route, against a fresh
 * sandbox with the same kit and seed, and checks the frame it captures. Widget paths show which
 * parts exist or are absent, expected texts come from the same localized resource the client uses,
 * and pixel or colour counts show that a part is really drawn. Two helpers serve the tests: one
 * compares rectangles, the other averages the brightness of an area.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The combined-skill screens in the real client against a live sandbox with the veteran kit.</summary>
public class CombineWindowTests
{
    /// <summary>
    /// Full path from the UI root to the page. The paths of its parts are built on it, so a change
    /// in the page stack is mended here alone.
    /// </summary>
    private const string Combine = "UIRoot/WindowLayer/Pages/Stack/Content-CombineEquipment";
    private const string Treasures = Combine + "/Combine/Material/SetsMaterial/CombineTreasureInfoPanel";
    private const string Search = "Dialog-EffectOnMaterialSearch/Panel";

    [WindowFact]
    public async Task The_combine_screen_with_five_material_items_pages_them_and_draws_the_second_page_after_a_slide()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.Combine, "growth-combine");

        Assert.Empty(shot.FindWidgets(Combine + "/Combine/Material/NoMaterial"));
        shot.AssertPixels(Combine + "/Combine/CombineSlots/Slot2/SelectedFrame", UITheme.Accent, 100);
        // Two page icons, the second lit.
        shot.AssertPixels(Treasures + "/Footer/Icons/PageIcon1", UITheme.Accent, 40);
        // The first icon has no number and the second is PageIcon1, so this is the first page's
        // icon in its unlit colour.
        shot.AssertPixels(Treasures + "/Footer/Icons/PageIcon", UITheme.Divider, 40);
        // The count must be exactly 0 at a narrow tolerance: a first icon that stayed lit after
        // the slide would fail here.
        Assert.Equal(0, shot.CountPixels(Treasures + "/Footer/Icons/PageIcon", UITheme.Accent, 8));
        // On the last page the left arrow is live and bright, the right one greyed.
        var left = Brightness(shot, RouteScreenshot.RectOf(shot.FindWidget(Treasures + "/LeftArrow")));
        var right = Brightness(shot, RouteScreenshot.RectOf(shot.FindWidget(Treasures + "/RightArrow")));
        // Brightness runs from 0 to 255, and a gap of more than 30 is asked for, so slight
        // differences in what lies behind the arrows do not decide it.
        Assert.True(left > right + 30f, $"left arrow {left}, right arrow {right} ({shot.PngPath})");
        // The fifth item stands in the window's first cell now and is drawn there; the first four slid out.
        var window = RouteScreenshot.RectOf(shot.FindWidget(Treasures + "/Window"));
        // Items that slid out of view stay in the container, so all five are found here and their
        // places tell which page is showing.
        var items = shot.FindWidgets(Treasures + "/Window/Container/Parts-RewardThumbnail");
        Assert.Equal(5, items.Count);
        var fifth = RouteScreenshot.RectOf(items[4]);
        // The item's left edge must lie in the first quarter of the window, with a pixel of slack:
        // a window at 100 and 400 wide allows 99 to 200.
        Assert.InRange(fifth.X, window.X - 1f, window.X + window.Width / 4f);
        // An empty cell shows few colours, so at least four are taken as a sign that a picture is
        // there.
        Assert.True(shot.DistinctColours(fifth) >= 4, $"the fifth item is blank ({shot.PngPath})");
        // The right edge of each earlier item may pass the window's left edge by a pixel at most,
        // for rounding.
        foreach (var item in items.Take(4)) Assert.True(RouteScreenshot.RectOf(item).Right <= window.X + 1f);
    }

    [WindowFact]
    public async Task The_search_by_effect_covers_a_skill_for_another_slot_type_with_its_reason()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.Search, "growth-combine-search");

        shot.AssertText(Search + "/Pager/PageCount", "3/3");
        // A cover without text is passed over, so only rows that state a reason are compared
        // below.
        var covers = shot.FindWidgets("Parts-CombinedPassiveSkillSwitchingPanel/Cover/Text").Where(w => !string.IsNullOrEmpty(w.Text)).ToList();
        Assert.NotEmpty(covers);
        // The article is part of the argument, so the expected sentence must match the client's
        // word for word, article included.
        var reason = ApplicationContext.LocaledTextResource.GetString("[EFFECT_ON_MATERIAL_DO_NOT_COMBINE]", "a " + TextUtil.GetSlotTypeString(Kelvo.Darv.Master.SlotType.LowerBody));
        Assert.All(covers, c => Assert.Equal(reason, c.Text));
        var cover = RouteScreenshot.RectOf(shot.FindWidgets("Parts-CombinedPassiveSkillSwitchingPanel/Cover")[0]);
        // The cover's plain colour must fill over a third of it, the rest being free for text: 300
        // by 60 needs more than 6000 pixels.
        Assert.True(shot.CountPixels(cover, CombinedPassiveSkillSwitchingPanel.CoverColor, 6) > cover.Width * cover.Height / 3f, $"the cover is not drawn ({shot.PngPath})");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(covers[0]), UITheme.TextPrimary, 60) >= 30, $"the cover's reason is not drawn ({shot.PngPath})");
        // The cover hides the skill's own name: the reason is the one text that reads on a covered row.
        var name = shot.FindWidgets("Parts-CombinedPassiveSkillSwitchingPanel/Name").First(n => n.Ink is { } ink && Inside(ink, cover));
        // Looks only in the rectangle of the name's ink, where a single pixel near the title
        // colour would mean the name shows through.
        Assert.Equal(0, shot.CountPixels(name.Ink!.Value, UITheme.TextTitle, 8));
    }

    /// <summary>
    /// Edges that touch count as inside, so a rectangle lies inside itself.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    [WindowFact]
    public async Task The_combine_base_selection_lists_armour_with_skill_slots_and_no_weapon_tab()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.BaseSelect, "growth-combine-base");

        const string screen = "UIRoot/WindowLayer/Pages/Stack/Content-CombineEquipmentBaseSelect";
        Assert.Empty(shot.FindWidgets(screen + "/Tabs/TabWeapon"));
        Assert.Single(shot.FindWidgets(screen + "/Tabs/TabArmor"));
        // The grid's first cell holds a drawn piece.
        var first = shot.FindWidget(screen + "/Grid/Scroll/Viewport/Content/0");
        // A bare cell has few colours, so six or more mean that a piece is drawn in it.
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(first)) >= 6, $"the first piece is blank ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_material_selection_shows_the_owned_tab_with_its_instruction()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.Material, "growth-combine-material");

        const string screen = "UIRoot/WindowLayer/Pages/Stack/Content-CombineElementSelect";
        shot.AssertText(screen + "/DisplayLabel/Text", ApplicationContext.LocaledTextResource.GetString("[SELECT_MATERIAL_COMBINE_EQUIPMENT]"));
        shot.AssertText(screen + "/Tabs/TabOwned/Label", ApplicationContext.LocaledTextResource.GetString("[EQUIPMENT_ARMOR]"));
        shot.AssertPixels(screen + "/Tabs/TabOwned/On", UITheme.Primary, 500);
        Assert.Single(shot.FindWidgets(screen + "/Pages/PageOwned"));
        // Only the open tab's page may exist in the widget tree; a hidden page left there would
        // fail too.
        Assert.Empty(shot.FindWidgets(screen + "/Pages/PageStock"));
    }

    [WindowFact]
    public async Task The_combine_confirmation_lists_the_skills_the_material_gives_and_its_items()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.Confirm, "growth-combine-confirm");

        const string dialog = "Dialog-CombineEquipmentConfirm/Panel";
        Assert.True(shot.FindWidgets(dialog + "/SkillDetails/Scroll").Count > 0);
        // The skill panel is a shared part, so the path filter keeps out rows that belong to a
        // screen under the dialog.
        var rows = shot.FindWidgets("Parts-SimplePassiveSkillPanel/Name/Label").Where(w => w.Path.Contains(dialog + "/SkillDetails", StringComparison.Ordinal)).ToList();
        Assert.True(rows.Count >= 3, $"{rows.Count} skill rows ({shot.PngPath})");
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.Text)));
        // The slot holds a skill: the replacement title and the current skill.
        shot.AssertText(dialog + "/Title", ApplicationContext.LocaledTextResource.GetString("[SUBSTITUTE_COMBINE_EQUIPMENT_CONFIRMATION_TITLE]"));
        Assert.Single(shot.FindWidgets(dialog + "/CurrentSkill"));
        // The stocked four-star piece and its five material items.
        var content = "UIRoot/DialogLayer/" + dialog + "/MaterialArea/Scroll/Viewport/Content/";
        // Compares the whole path for equality, so children of the thumbnail are not counted as
        // further pieces.
        Assert.Single(shot.Widgets.Widgets, w => w.Path == content + "Button-EquipmentThumbnail");
        Assert.Equal(5, shot.Widgets.Widgets.Count(w => w.Path == content + "Parts-RewardThumbnail"));
    }

    [WindowFact]
    public async Task The_switch_list_covers_the_skill_set_now()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.Switch, "growth-combine-switch");

        var rows = shot.FindWidgets("Parts-CombinedPassiveSkillSwitchingPanel/Name").Where(w => w.Path.Contains("Dialog-SwitchCombinedPassiveSkill", StringComparison.Ordinal)).ToList();
        Assert.True(rows.Count >= 2, $"{rows.Count} rows ({shot.PngPath})");
        // Exactly one row is marked as set now: no cover and two covers both fail.
        Assert.Single(shot.FindWidgets("Parts-CombinedPassiveSkillSwitchingPanel/CurrentSetCover"));
        // Only the start is compared, so the title may go on after the slot's number.
        Assert.StartsWith(ApplicationContext.LocaledTextResource.GetString("[SWITCH_COMBINED_PASSIVE_SKILL_TITLE]", "1"), shot.FindWidget("Dialog-SwitchCombinedPassiveSkill/Panel/Title").Text);
    }

    [WindowFact]
    public async Task The_search_result_offers_the_water_blessing_for_crystals()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.Result, "growth-combine-result");

        const string dialog = "Dialog-CombineEquipmentSearchResult/Panel";
        shot.AssertText(dialog + "/TabTitle", ApplicationContext.LocaledTextResource.GetString("[DO_COMBINE_EQUIPMENT_BY_CURRENCY_TITLE]"));
        Assert.False(string.IsNullOrEmpty(shot.FindWidget(dialog + "/PageCurrency/CombineView/Use").Text));
        // The button's caption is checked by the text colour of its style, which shows that the
        // label is painted and not merely listed.
        shot.AssertPixels(dialog + "/PageCurrency/CombineView/Combine", UITheme.ButtonTextColor(ButtonStyle.Accent), 30);
        Assert.Empty(shot.FindWidgets(dialog + "/PageEquipment"));
    }

    [WindowFact]
    public async Task The_inheritance_choice_marks_two_skills_and_their_cost()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(CombineRoutes.Inherit, "growth-inherit");

        const string dialog = "Dialog-InheritanceSkillSelection/Panel";
        // SelectFrame is a general name, so frames outside this dialog are filtered out by the
        // start of the path before counting.
        var frames = shot.FindWidgets("SelectFrame").Where(w => w.Path.StartsWith("UIRoot/DialogLayer/" + dialog, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, frames.Count);
        shot.AssertText(dialog + "/Count", ApplicationContext.LocaledTextResource.GetString("[SELECTING_COUNT_COLON_NUM]", "2"));
        // Two marked skills must cost something; a cost still at 0 would mean the choice did not
        // reach the total.
        Assert.NotEqual("0", shot.FindWidget(dialog + "/Cost/CostNum").Text);
        var frame = RouteScreenshot.RectOf(frames[0]);
        Assert.True(shot.CountPixels(frame, UITheme.Accent) >= 50, $"the selection frame is not drawn ({shot.PngPath})");
    }

    /// <summary>
    /// Gives the mean of red, green and blue over the area, from 0 to 255. A pixel of 30, 60 and 90
    /// adds 60 to the sum.
    /// </summary>
    private static float Brightness(RouteScreenshot shot, RectF area)
    {
        var image = shot.Image;
        double sum = 0;
        var n = 0;
        // The far edges are held to the image, so an area that reaches past the right or bottom
        // border is averaged over its visible part.
        for (var y = (int)area.Top; y < (int)area.Bottom && y < image.Height; y++)
            for (var x = (int)area.Left; x < (int)area.Right && x < image.Width; x++)
            {
                // Pixels lie row by row with four bytes each; the fourth is left out of the mean.
                // In an image 100 wide, x 5 and y 2 start at byte 820.
                var i = (y * image.Width + x) * 4;
                sum += (image.Data[i] + image.Data[i + 1] + image.Data[i + 2]) / 3.0;
                n++;
            }
        // An area without pixels gives 0, where the division would give NaN and make every
        // comparison false.
        return n == 0 ? 0f : (float)(sum / n);
    }
}
