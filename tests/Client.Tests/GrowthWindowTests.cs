using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The growth screens in the real client against a live sandbox with the veteran kit.</summary>
public class GrowthWindowTests
{
    private const string Reinforce = "UIRoot/WindowLayer/Pages/Stack/Content-EquipmentReinforcementConfirm";
    private const string LimitBreak = "UIRoot/WindowLayer/Pages/Stack/Content-EquipmentLimitBreak";
    private const string Menu = "UIRoot/WindowLayer/Pages/Stack/Content-EquipmentGrowingMenu";

    [WindowFact]
    public async Task The_reinforcement_level_tab_with_three_levels_chosen_shows_its_seeds_and_the_after_column()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(GrowthRoutes.Reinforce, "growth-reinforce");

        var page = Reinforce + "/LevelPage";
        shot.AssertText(page + "/LvUpSettingPanel/UpLevel/Text", "3");
        // Both seeds show the content's weapon seed icon, not an empty square.
        foreach (var seed in new[] { "LeftSeed", "RightSeed" })
        {
            var rect = RouteScreenshot.RectOf(shot.FindWidget(page + "/LvUpSettingPanel/" + seed));
            Assert.True(rect.Width >= 30f && shot.DistinctColours(rect) >= 3, $"the {seed} is blank ({shot.PngPath})");
        }
        // The after column is drawn: values in the title colour beside the arrows.
        var after = shot.FindWidget(page + "/ReinforcementDetailPanel/After/After1");
        Assert.False(string.IsNullOrEmpty(after.Text));
        shot.AssertPixels(page + "/ReinforcementDetailPanel/After/After1", UITheme.TextTitle, 15);
        // Thin digits ("17") hold a dozen pixels of the exact colour.
        shot.AssertPixels(page + "/ReinforcementDetailPanel/Before1", UITheme.TextPrimary, 10);
        // Three levels more raise the attack: its rise mark shows.
        shot.AssertPixels(page + "/ReinforcementDetailPanel/After/Up1", UITheme.Success, 20);
        Assert.StartsWith("Lv.", shot.FindWidget(Reinforce + "/UserEquipmentInfoPanel/Level").Text);
        Assert.Empty(shot.FindWidgets(Reinforce + "/SkillPage"));
    }

    [WindowFact]
    public async Task The_limit_break_window_with_three_picks_draws_its_after_gauge_to_the_panels_width()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(GrowthRoutes.LimitBreak, "growth-limitbreak");

        shot.AssertText(LimitBreak + "/LimitBreakMaterialListPanel/Bottom/SelectedCount", "3/5");
        var bar = shot.FindWidget(LimitBreak + "/LimitBreakInfoPanel/Gauge/AfterExpBar");
        Assert.InRange(bar.Width, 1f, LimitBreakInfoPanel.MAX_GAUGE_LENGTH);
        // The bar's drawn width (the before bar covers its start) is the panel's value.
        var rect = RouteScreenshot.RectOf(bar);
        var gauge = RouteScreenshot.RectOf(shot.FindWidget(LimitBreak + "/LimitBreakInfoPanel/Gauge"));
        var band = new RectF(gauge.X, rect.Y, gauge.Width, rect.Height);
        var drawn = (shot.CountPixels(band, EquipmentLimitBreakUIScript.AfterGaugeColor) + shot.CountPixels(band, EquipmentLimitBreakUIScript.BeforeGaugeColor)) / rect.Height;
        Assert.InRange(drawn, bar.Width - 3f, bar.Width + 6f);
        shot.AssertPixels(LimitBreak + "/LimitBreakInfoPanel/Gauge/AfterExpBar", EquipmentLimitBreakUIScript.AfterGaugeColor, (int)(bar.Width / 4f));
        Assert.EndsWith("%", shot.FindWidget(LimitBreak + "/LimitBreakInfoPanel/ExpPercentage").Text);
    }

    [WindowFact]
    public async Task The_growth_menu_below_rank_thirty_covers_monster_training_and_combining()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7, configure: o => o with { StartRank = 25 });

        var shot = live.RunRoute(GrowthRoutes.Menu, "growth-menu");

        // The veil darkens the covered entry: the open entry of the same style shows its face, the covered one hardly.
        var open = shot.CountPixels(Menu + "/Entries/Stock", UITheme.Primary);
        var covered = shot.CountPixels(Menu + "/Entries/MonsterTraining", UITheme.Primary);
        Assert.True(open >= 2000 && covered < open / 10, $"open {open}, covered {covered} ({shot.PngPath})");
        Assert.Single(shot.FindWidgets(Menu + "/Entries/MonsterTraining/Cover"));
        Assert.Single(shot.FindWidgets(Menu + "/Entries/Combine/Cover"));
        Assert.Empty(shot.FindWidgets(Menu + "/Entries/Reinforcement/Cover"));
        Assert.Empty(shot.FindWidgets(Menu + "/Entries/LimitBreak/Cover"));
        shot.AssertText(Menu + "/Entries/MonsterTraining/Cover/Lock",
            ApplicationContext.LocaledTextResource.GetString("[OPENS_AT_RANK]", GrowthScreens.MonsterTrainingRank.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The lock caption lies inside its entry, below the entry's name and clear of its lower edge.
        foreach (var entry in new[] { "MonsterTraining", "Combine" })
        {
            var tile = RouteScreenshot.RectOf(shot.FindWidget(Menu + "/Entries/" + entry));
            var caption = RouteScreenshot.RectOf(shot.FindWidget(Menu + "/Entries/" + entry + "/Cover/Lock"));
            var name = RouteScreenshot.RectOf(shot.FindWidget(Menu + "/Entries/" + entry + "/Label"));
            var rim = tile.Height * 0.1f;
            Assert.True(caption.Top >= name.Center.Y && caption.Bottom <= tile.Bottom - rim, $"{entry}'s caption {caption} in {tile} ({shot.PngPath})");
            Assert.True(shot.DistinctColours(caption) > 3, $"{entry}'s caption is not drawn ({shot.PngPath})");
        }
        shot.AssertPixels(Menu + "/Entries/Reinforcement/Label", UITheme.ButtonTextColor(ButtonStyle.Accent), 60);
        // The veteran's leaves wait: the badge shows on the leaf entry.
        Assert.Single(shot.FindWidgets(Menu + "/Entries/Leaf/Badge"));
    }
}
