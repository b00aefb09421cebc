/*
 * Checks what a battle looks like on screen by running the client along a named route against a
 * live sandbox and reading back the captured frame. Each test starts its own sandbox with the same
 * kit and seed, so nothing carries over between tests. The capture is read in two ways: the widget
 * list gives paths, texts and rectangles, and pixel counts inside those rectangles prove that
 * something was painted there. Figures on the field are located from the HUD, by boxes measured in
 * field units above their HP bars. The loot test runs the client directly, since it also needs the
 * log output.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>A battle against a live sandbox: the HUD over the field, the player's avatar and the wave's monsters.</summary>
public class BattleWindowTests
{
    /// <summary>
    /// Serves as a filter on widget paths and, by its length, as the point from which a combatant's
    /// name is cut out, so the closing slash has to stay.
    /// </summary>
    private const string StatusBars = "UIRoot/BattleOverlay/StatusBar/";
    /// <summary>
    /// Takes a cell number straight after it: Panel + 3 gives
    /// Content-Battle/Controller/SkillCommand3.
    /// </summary>
    private const string Panel = "Content-Battle/Controller/SkillCommand";

    [WindowFact]
    public async Task A_battle_shows_the_avatar_the_monsters_their_status_bars_eight_skill_cells_and_the_wave_then_a_hit()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleRoutes.Battle, frames: 1);

        // The wave of how many, in the header.
        var wave = shot.FindWidget("Content-Battle/Header/WaveText");
        // Both numbers are one digit from 1 to 9 and only the first is enlarged:
        // "<size=36>1</size> / 3" passes, a wave 0 or 10 does not.
        Assert.Matches(@"^<size=36>[1-9]</size> / [1-9]$", wave.Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(wave), UITheme.TextPrimary, 40) >= 30, "the wave text is not drawn");

        // Each monster's rig in its own body tone above its bar, right of the middle; every bar full and green.
        var tables = DemoContent.Build();
        // Keyed by rig without regard to case, because the lookup below comes from a monster's
        // assetPath. Two designs for one rig would make ToDictionary throw here.
        var tones = RigBuilder.Designs(tables).ToDictionary(d => d.Rig, d => d.BodyTone, StringComparer.OrdinalIgnoreCase);
        var monsters = tables[typeof(MonsterMB)].Cast<MonsterMB>().ToList();
        var bars = shot.Widgets.Widgets.Where(w => w.Path.StartsWith(StatusBars, StringComparison.Ordinal) && w.Name == "HpBar").ToList();
        // The player's bar is known only by the name in brackets in its path. Assert.Single fails
        // on none and on two, so no monster may carry the kit's default name.
        var player = Assert.Single(bars, b => b.Path.Contains("(" + VeteranKit.DefaultName + ")", StringComparison.Ordinal));
        var monsterBars = bars.Where(b => b != player).ToList();
        Assert.NotEmpty(monsterBars);
        // Pixels per field unit, with 12.8 units to the height: a height of 720 gives 56.25. The
        // boxes below scale with it, so they fit other window sizes too.
        var unit = shot.Widgets.Height / (2 * 6.4f);
        foreach (var bar in monsterBars)
        {
            // Takes the text between the opening bracket and the first closing one:
            // BattleCharacterStatusBar(Wolf)/HpBar gives Wolf. A monster name that itself holds a
            // closing bracket would be cut short and not be found in the next step.
            var name = bar.Path[(StatusBars.Length + "BattleCharacterStatusBar(".Length)..bar.Path.IndexOf(')')];
            // Goes from name to master row to rig to tone. A name without a row, or a rig without
            // a design, throws here and so fails the test.
            var tone = tones[monsters.First(m => m.name == name).assetPath!];
            // One unit of slack is allowed: in a window of 1280 by 720 a bar may start from 583.75
            // rather than 640.
            Assert.True(bar.X > shot.Widgets.Width / 2f - unit, $"{name} stands left of the middle");
            // The box ends exactly at the bar's top edge, so the bar's own colours are not
            // counted. At 56.25 pixels a unit it is 90 high and reaches 33.75 past the bar on
            // either side.
            var body = new RectF(bar.X - unit * 0.6f, bar.Y - unit * 1.6f, bar.Width + unit * 1.2f, unit * 1.6f);
            Assert.True(shot.CountPixels(body, tone, 10) >= 200, $"{name}: its body tone {tone} is not drawn above its bar");
        }
        // A combatant not yet hit shows the good-HP green.
        Assert.Contains(bars, b => shot.CountPixels(RouteScreenshot.RectOf(b), BattleCharacterStatusUIScript.HpColorGood, 6) >= b.Width * b.Height * 0.8f);

        // The avatar left of the middle, its skin above its bar, its bar green.
        Assert.True(player.X + player.Width < shot.Widgets.Width / 2f, "the avatar stands right of the middle");
        // Taller than a monster's box and shifted to the right: 0.2 units before the bar's left
        // edge, a full unit past its right edge, and 2.2 units up from its top.
        var avatar = new RectF(player.X - unit * 0.2f, player.Y - unit * 2.2f, player.Width + unit * 1.2f, unit * 2.2f);
        Assert.True(shot.CountPixels(avatar, AvatarRig.SkinTone, 20) >= 40, "the avatar's skin is not drawn above its bar");

        // Eight filled skill cells: a weapon's picture in each, none a blank cell.
        for (var i = 0; i < BattleControllerUIScript.MAX_WEAPON_NUM; i++)
        {
            var cell = RouteScreenshot.RectOf(shot.FindWidget(Panel + i));
            var area = cell.Width * cell.Height;
            // A picture may leave some of the cell's blank colour showing, but less than 30
            // percent: a cell of 100 by 100 fails from 3000 such pixels.
            Assert.True(shot.CountPixels(cell, SkillCommand.BlankColor, 4) < area * 0.3f, $"skill cell {i} is blank");
            Assert.NotNull(shot.FindWidgets(Panel + i + "/Thumbnail").FirstOrDefault());
        }

        // Later: a hit shows its number, and its target's bar runs short of full.
        var hit = live.RunRoute(BattleRoutes.BattleHit, "route-battle-hit", frames: 1);
        // Numbers without text are dropped first, since an empty one would fail the pattern that
        // follows.
        var pops = hit.Widgets.Widgets.Where(w => w.Path.Contains("DamagePop", StringComparison.Ordinal) && w.Name == "Number" && w.Text is { Length: > 0 }).ToList();
        Assert.NotEmpty(pops);
        // The change with its sign, a critical one behind its mark.
        Assert.All(pops, p => Assert.Matches("^(" + System.Text.RegularExpressions.Regex.Escape(BattleDamagePop.CRITICAL_PREFIX) + ")?-?[0-9]+$", p.Text));
        // The widest bar of this frame is the measure of a full one, so the check below needs at
        // least two bars of different width.
        var full = hit.Widgets.Widgets.Where(w => w.Path.StartsWith(StatusBars, StringComparison.Ordinal) && w.Name == "HpBar").Max(w => w.Width);
        // The bar must be shorter by more than a rounding error and must also have left the colour
        // #8DFF92FF. A short bar still in that colour does not count as hit.
        Assert.Contains(hit.Widgets.Widgets, w => w.Path.StartsWith(StatusBars, StringComparison.Ordinal) && w.Name == "HpBar" && w.Width < full - 0.01f && w.Color != "#8DFF92FF");
    }

    [WindowFact]
    public async Task A_boss_entrance_shakes_the_camera_a_drop_lays_its_chests_at_their_offsets_and_a_cast_shows_its_name_plate()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), "route-battle-loot.png");
        // Clears the picture of an earlier run, so that File.Exists below proves this run wrote
        // one. Delete does nothing when there is no such file.
        File.Delete(png);

        var (exitCode, output) = live.RunClient(BattleRoutes.BattleLoot, png, frames: 1);
        // Only the end of the log goes into the message. Math.Min keeps the range valid for short
        // output: 500 characters are shown whole, 10000 are cut to the last 3000.
        Assert.True(exitCode == 0 && File.Exists(png), $"the loot route was not reached (exit {exitCode}):\n{output[^Math.Min(output.Length, 3000)..]}");
        // The widgets are read from a file beside the picture, and the two are joined by hand into
        // the object that RunRoute returns in the other tests.
        var shot = new RouteScreenshot(png, WidgetSnapshot.Read(WidgetSnapshot.PathBeside(png)));

        // Two frames of the shake: the main camera stood off its place, at two different offsets.
        var line = output.Split('\n').First(l => l.Contains(BattleRoutes.ShakeLogPrefix, StringComparison.Ordinal));
        // The rest of the line after the prefix holds the offsets, parted by a space and each
        // written as x,y. Trim drops a trailing carriage return or blank that would spoil the last
        // one.
        var offsets = line[(line.IndexOf(BattleRoutes.ShakeLogPrefix, StringComparison.Ordinal) + BattleRoutes.ShakeLogPrefix.Length)..].Trim().Split(' ');
        Assert.Equal(2, offsets.Length);
        Assert.NotEqual(offsets[0], offsets[1]);
        // Compares whole strings, so it depends on the log writing offsets with three decimals.
        Assert.DoesNotContain("0.000,0.000", offsets);
        // The shaken camera still sees the field's backdrop to the window's edges.
        Assert.True(shot.BlackEdges().Count == 0, string.Join("; ", shot.BlackEdges()) + $" ({shot.PngPath})");

        // The gold chest stays where it was dropped, the silver one lies at its offset from it.
        var gold = shot.FindWidget("TreasureChestGold");
        var silver = shot.FindWidget("TreasureChestSilver");
        var unit = shot.Widgets.Height / (2 * 6.4f);
        // The gold chest is taken as the origin, so only the distance between the two counts and
        // not where on the field the drop fell.
        var drop = BattleLootItem.DropPosition(1);
        Assert.Equal(drop.X * unit, silver.X - gold.X, 1.5f);
        // Field Y grows upwards and screen Y downwards, hence the minus: a drop Y of 1 at 56.25
        // pixels a unit puts the silver chest 56.25 pixels higher, at a smaller Y.
        Assert.Equal(-drop.Y * unit, silver.Y - gold.Y, 1.5f);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(gold), BattleLootItem.GoldColor, 20) >= 20, "the gold chest is not drawn");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(silver), BattleLootItem.SilverColor, 20) >= 20, "the silver chest is not drawn");

        // The plate with the skill's name, its level and its element icon.
        var plate = shot.FindWidgets("Parts-CommandSkillName/Bg/SkillName").First(w => w.Path.Contains("(" + VeteranKit.DefaultName + ")", StringComparison.Ordinal));
        // Cuts the name off the plate's path to get its parent, so the level and the icon below
        // are looked up on the player's plate and not on another combatant's.
        var prefix = plate.Path[..plate.Path.LastIndexOf("/SkillName", StringComparison.Ordinal)];
        Assert.False(string.IsNullOrEmpty(plate.Text));
        Assert.Matches("^Lv\\. [0-9]+$", shot.FindWidgets(prefix + "/Lv")[0].Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(plate), Color.White, 60) >= 10, "the skill's name is not drawn");
        Assert.NotEmpty(shot.FindWidgets(prefix + "/Attribute"));
    }

    [WindowFact]
    public async Task A_skills_impact_clip_shows_over_the_field_in_its_effects_colour()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleRoutes.BattleEffect, "route-battle-effect", frames: 1);

        // The impact clips of the demo skills, each a burst ringed in its own colour, drawn above the field and below the HUD.
        var tables = DemoContent.Build();
        // Each clip path is kept once. Two skills sharing a clip would otherwise add the same
        // pixels to the sum twice.
        var impacts = tables[typeof(SkillEffectMB)].Cast<SkillEffectMB>()
            .Where(e => e.type == Kelvo.Darv.Master.SkillEffectMotionType.Impact).Select(e => e.effect!).Distinct().ToList();
        // The sum over an empty list is 0, which would read as a drawing failure; this tells
        // missing demo data apart from it.
        Assert.NotEmpty(impacts);
        // The band from 15 to 60 percent of the height: for 720 that is 108 to 432, which leaves
        // the strips above and below out of the count.
        var field = new RectF(0, shot.Widgets.Height * 0.15f, shot.Widgets.Width, shot.Widgets.Height * 0.45f);
        // The counts are added up because the test does not fix which clip is playing; one clip
        // drawn large enough will do.
        var drawn = impacts.Sum(path => shot.CountPixels(field, AssetPalette.KindColor(path), 24));
        Assert.True(drawn >= 150, $"no impact clip is drawn on the field ({drawn} pixels of the impact colours)");
    }

    [WindowFact]
    public async Task A_long_pressed_monster_shows_its_list_of_status_changes_over_it()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleRoutes.BattleEffectList, "route-battle-effect-list", frames: 2);

        var tables = DemoContent.Build();
        // The route decides which monster is pressed, so any name from the demo tables is
        // accepted.
        var names = tables[typeof(MonsterMB)].Cast<MonsterMB>().Select(m => m.name).ToHashSet();
        var name = shot.FindWidget("Parts-TemporalEffectListForEnemy/TargetName");
        Assert.Contains(name.Text, names);
        Assert.StartsWith("Species: ", shot.FindWidget("Parts-TemporalEffectListForEnemy/SpeciesName").Text, StringComparison.Ordinal);
        Assert.Matches("^(Front|Back) row$", shot.FindWidget("Parts-TemporalEffectListForEnemy/RowType").Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(name), UITheme.TextPrimary, 40) >= 20, "the monster's name is not drawn on its list");
    }

    [WindowFact]
    public async Task The_avatars_battle_power_stands_over_it_counted_up()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleRoutes.BattlePower, "route-battle-power", frames: 1);

        var power = shot.FindWidget("Parts-BattlePower/BattlePowerText");
        // Wants thousands parted by commas and no leading zero: 950 and 12,345 pass, while 0 and
        // 12345 fail.
        Assert.Matches("^[1-9][0-9]{0,2}(,[0-9]{3})*$", power.Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(power), UITheme.TextTitle, 40) >= 20, "the battle power is not drawn");
        var bar = shot.FindWidgets("HpBar").First(b => b.Path.Contains("(" + VeteranKit.DefaultName + ")", StringComparison.Ordinal));
        // Screen Y grows downwards, so the text's bottom edge must have a smaller Y than the bar's
        // top.
        Assert.True(power.Y + power.Height < bar.Y, "the battle power is not over the avatar's bar");
    }

    [WindowFact]
    public async Task A_held_skill_button_shows_its_skill_s_name_times_and_description_over_the_panel()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleRoutes.BattleSkillDetail, "route-battle-skill-detail", frames: 1);

        var name = shot.FindWidget("Parts-SkillCommandDetailPanel/Name");
        Assert.NotEqual("", name.Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(name), UITheme.TextTitle, 40) >= 20, "the skill's name is not drawn");
        // A whole number of seconds or one decimal: 3s and 2.5s pass, 2.50s does not.
        Assert.Matches("^[0-9]+(\\.[0-9])?s$", shot.FindWidget("Parts-SkillCommandDetailPanel/WaitTime/Cast1").Text);
        Assert.Matches("^Lv\\. [0-9]+/[0-9]+$", shot.FindWidget("Parts-SkillCommandDetailPanel/Level").Text);
        var panel = shot.FindWidget("DetailContainer/Parts-SkillCommandDetailPanel");
        var cell = shot.FindWidget("Controller/SkillCommand0");
        // The first cell stands for the row of buttons. The panel may touch its top edge but not
        // reach below it.
        Assert.True(panel.Y + panel.Height <= cell.Y, "the detail panel covers the skill buttons");
        // Text and icons may cover the rest of the panel: one of 400 by 200 needs 24000 pixels of
        // its ground colour.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(panel), UITheme.SurfaceSunken, 24) >= panel.Width * panel.Height * 0.3f, "the panel is not drawn");
    }

    [WindowFact]
    public async Task A_full_enhancement_gauge_shows_a_full_bottle_in_its_glow()
    {
        await using var live = await LiveSandbox.StartAsync(kit: FighterKit.KitName, seed: 7);

        var shot = live.RunRoute(BattleRoutes.BattleGaugeFull, "route-battle-gauge-full", frames: 1);

        var liquid = RouteScreenshot.RectOf(shot.FindWidget("Content-Battle/SkillEnhancementGauge/Bottle/BraveGauge"));
        Assert.True(shot.CountPixels(liquid, BattleUIScript.LiquidTone, 12) >= liquid.Width * liquid.Height * 0.6f, "the bottle is not full");
        // The glow stands out round the bottle, beyond its dark rim.
        var glow = RouteScreenshot.RectOf(shot.FindWidget("Content-Battle/SkillEnhancementGauge/Bottle/Glow"));
        var rim = RouteScreenshot.RectOf(shot.FindWidget("Content-Battle/SkillEnhancementGauge/Bottle/Flask"));
        // The strip between the top of the glow and the top of the flask, as wide as the glow. It
        // relies on the glow reaching higher than the flask, and keeps the flask's own pixels out.
        var band = new RectF(glow.X, glow.Y, glow.Width, rim.Y - glow.Y);
        Assert.True(shot.CountPixels(band, BattleUIScript.GlowTone, 60) >= band.Width * band.Height * 0.15f, "the full look's glow is not drawn");
    }
}
