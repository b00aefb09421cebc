using Talvorn.UI;
using Talvorn.UI.EffectTool;

namespace Talvorn.Client.Tests;

/// <summary>The effect preview tool started by itself beside a live sandbox: its field, its commands, its developer panel, one action.</summary>
public sealed class EffectToolWindowTests
{
    // The fixed weapons fill command slots 1 to 4 (their entries name no weapon kind); the entries of slots 5 to 8
    // add a weapon each, so all eight commands hold one.
    private const string Settings = """
        {
          "dummyPlayerNum": 2,
          "overrideEffectList": [ {}, {}, {}, {}, { "weaponType": 5 }, { "weaponType": 6 }, { "weaponType": 1 }, { "weaponType": 2 } ]
        }
        """;

    [WindowFact]
    public async Task The_tool_shows_players_left_monsters_right_with_full_bars_and_commands_and_an_action_draws_its_number()
    {
        // The tool by itself on a machine where the game has downloaded its master data and content: it reads
        // them there and asks the servers for nothing.
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var (field, after) = live.RunEffectTool("effect-tool", Settings);
        Assert.True(live.Server.Requests.Count == 0, "requests: " + string.Join(" ", live.Server.Requests.Select(r => r.Path)));
        Assert.Empty(live.Server.Content.ServedFiles);
        Assert.Empty(live.Server.Assets.Requests);

        var bars = field.FindWidgets("HpBar");
        Assert.Equal(6, bars.Count);
        foreach (var bar in bars)
            Assert.True(field.CountPixels(RouteScreenshot.RectOf(bar), BattleCharacterStatusUIScript.HpColorGood, 6) >= bar.Width * bar.Height * 0.8f,
                "a bar is not full: " + bar.Path);
        var players = bars.Where(b => b.Path.Contains("localPlayer", StringComparison.Ordinal) || b.Path.Contains("dummy", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, players.Count);
        var monsters = bars.Except(players).ToList();
        Assert.All(players, p => Assert.True(p.X + p.Width / 2 < field.Image.Width / 2f, "a player stands right: " + p.Path));
        Assert.All(monsters, m => Assert.True(m.X + m.Width / 2 > field.Image.Width / 2f, "a monster stands left: " + m.Path));
        for (var i = 0; i < BattleControllerUIScript.MAX_WEAPON_NUM; i++)
        {
            var cell = field.FindWidget("Controller/SkillCommand" + i);
            Assert.True(field.DistinctColours(RouteScreenshot.RectOf(cell)) >= 8, "command " + i + " has no weapon drawn");
        }
        Assert.Equal("EFFECT TOOL", field.FindWidget("EffectToolTitle").Text);

        // The developer panel stands below the commands, clear of the field, each switch drawn with its key.
        var commands = field.FindWidget("Content-Battle/Controller");
        foreach (var entry in EffectToolDeveloperPanel.Entries)
        {
            var cell = field.FindWidget(EffectToolDeveloperPanel.PanelName + "/Switch-" + entry.Switch);
            Assert.True(cell.Y >= commands.Y + commands.Height && cell.Y + cell.Height <= field.Image.Height, "a switch is not below the commands: " + cell.Path);
            Assert.StartsWith(entry.Key + "\n", field.FindWidget(cell.Path + "/Label").Text);
            Assert.True(field.DistinctColours(RouteScreenshot.RectOf(cell)) >= 8, "switch " + entry.Switch + " is not drawn");
        }

        Assert.DoesNotContain(field.Widgets.Widgets, w => w.Path.Contains("DamagePopPool/DamagePop/Number", StringComparison.Ordinal) && w.Text is { Length: > 0 });
        Assert.Contains(after.Widgets.Widgets, w => w.Path.Contains("DamagePopPool/DamagePop/Number", StringComparison.Ordinal) && w.Text is { Length: > 0 });
    }
}
