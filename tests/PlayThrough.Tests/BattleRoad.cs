using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A player's own hand in a long battle (the veteran kit, a found raid monster at its first level): the battle's
/// options switched to reserve the skill enhancement automatically, saved, found kept, left by Cancel and switched
/// back; the enhancement gauge filled by casts, reserved by a tap and spent on an enhanced cast, its clip seen on the
/// field; the raid fought to its end and its result left for the zone.
/// </summary>
public sealed class BattleRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Menu = "BattleMenuDialogUIScript";
    private const string Options = "BattleOptionDialogUIScript";

    private readonly ITestOutputHelper _output;

    public BattleRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_player_sets_the_battle_s_options_reserves_the_skill_enhancement_by_hand_and_wins_the_raid()
    {
        await Player.PlayAsync("battle", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            PlayerZone.StartFoundRaid(player);

            // The battle's options, while the wyrm is fresh: the automatic enhancement switched on, saved, kept, left by
            // Cancel, and switched off again for the hand.
            player.Tap(BattleMenu, "open the battle's Menu in its header");
            player.See(Look.Text("Lv.1 Ember Wyrm Raid"), "the battle's menu names the raid and its level");
            // The back key closes the menu as its Close does, while the battle goes on behind it.
            player.BackKey(BattleMenu, "the back key on the battle's menu leads back to the battle");
            player.Tap(BattleMenu, "open the battle's Menu once more");
            player.Tap(Labelled(Menu, "Options"), "open the options from the battle's menu");
            player.See(Look.Text("Use the skill enhancement automatically"), "the options offer the automatic skill enhancement");
            player.WaitUntil(s => !Ticked(s), "the automatic skill enhancement is off at first", "the options' box is ticked before any choice");
            player.Tap(CheckBox, "switch the automatic skill enhancement on");
            player.WaitUntil(Ticked, "the box shows the automatic skill enhancement on", "the check mark did not show on a tap of its box");
            player.Tap(Labelled(Options, "Save"), "save the battle's options");
            player.WaitUntil(s => !Open(s, Options) && !Open(s, Menu), "saving closes the options and the battle's menu",
                "the options or the battle's menu still show after Save");
            player.Tap(BattleMenu, "open the battle's Menu again");
            player.Tap(Labelled(Menu, "Options"), "open the options again");
            player.WaitUntil(s => Open(s, Options) && Ticked(s), "the options keep the automatic skill enhancement on",
                "the options opened again do not show the saved choice");
            // The back key leads from the options to the menu, as Cancel does.
            player.BackKey(Labelled(Menu, "Options"), "the back key on the options leads back to the battle's menu");
            player.Tap(Labelled(Menu, "Options"), "open the options again, to leave them by Cancel");
            player.Tap(Labelled(Options, "Cancel"), "leave the options by Cancel");
            player.WaitUntil(s => !Open(s, Options) && Open(s, Menu), "Cancel leads back to the battle's menu", "Cancel did not lead back to the battle's menu");
            player.Tap(Labelled(Menu, "Options"), "open the options once more");
            player.Tap(CheckBox, "switch the automatic skill enhancement off again, for the hand");
            player.WaitUntil(s => !Ticked(s), "the box shows the automatic skill enhancement off", "the check mark stayed on a tap of its box");
            player.Tap(Labelled(Options, "Save"), "save the battle's options off");
            player.WaitUntil(s => !Open(s, Options) && !Open(s, Menu), "the battle again", "the options or the battle's menu still show after Save");

            // The gauge by hand: full after enough casts, reserved by a tap, spent by the next cast.
            player.Fight("fight by taps until the skill enhancement gauge is full", GaugeFull, TimeSpan.FromMinutes(2), "the gauge full");
            // The ring lasts only until the next cast spends it: looked for from the tap's next frame on.
            player.TapFor(Gauge, "tap the full gauge: its ring shows the enhancement reserved", Reserved, "no ring shows on the gauge after its tap");
            player.Fight("fight on until the next cast is enhanced", EnhancementClip, TimeSpan.FromMinutes(1), "the enhancement's clip on the field");
            player.WaitUntil(s => GaugeSpent.Find(s) is not null, "the enhanced cast spent the gauge", "the gauge still shows full or reserved after the enhanced cast");

            player.Fight("fight the Ember Wyrm by taps to its fall", BattleResult, TimeSpan.FromMinutes(4));
            player.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the result shows the raid won", "the raid's result shows no win");
            // Found alone and fought alone: the joined players' list is empty, the finder's bonus named.
            player.TapThrough(Look.Text("No other players joined"), "the result tells that no other player joined", Bound, [Look.Button("OK"), Look.Button("Next")]);
            player.See(Look.Text("Discoverer bonus"), "the result names the finder's bonus");
            player.TapThrough(Look.ZoneClear(), "leave the raid's result for the zone by its controls", Bound, ResultWaysOut);
        }, o => o with { StartRaidStockMinutes = 30 });
    }

    private static readonly Look BattleMenu = BattleEndsRoad.BattleMenu;

    private static readonly Look BattleResult = BattleEndsRoad.BattleResult;

    private static readonly Look[] ResultWaysOut = BattleEndsRoad.ResultWaysOut;

    private static readonly Look Gauge = Look.Icon("the skill enhancement gauge", "SkillEnhancementGauge");

    // The gauge's looks: a slow glow while full, a ring while reserved, both gone once spent.
    private static float Tone(WidgetSnapshotData s, string part) => s.Widgets
        .FirstOrDefault(w => w.Window == "BattleUIScript" && w.Name == part && w.Path.Contains("/SkillEnhancementGauge/", StringComparison.Ordinal)) is { Drawn: true } w
        ? w.Alpha ?? 1f
        : 0f;

    private static bool Reserved(WidgetSnapshotData s) => Tone(s, "Ring") > 0.8f;

    private static readonly Look GaugeFull = new("the full skill enhancement gauge", s => Tone(s, "Glow") > 0.2f && !Reserved(s) ? Gauge.Find(s) : null);

    private static readonly Look GaugeSpent = new("the gauge spent by an enhanced cast", s => Tone(s, "Ring") < 0.1f && Tone(s, "Glow") < 0.1f ? Gauge.Find(s) : null);

    // The clip an enhanced cast plays at its caster, drawn on the field.
    private static readonly Look EnhancementClip = new("the skill enhancement's clip playing on the field", s => s.Widgets.FirstOrDefault(w => w.Kind == "GAFMovieClip"
        && (w.Name.Contains("enhancedSkillEffect", StringComparison.OrdinalIgnoreCase) || w.Path.Contains("enhancedSkillEffect", StringComparison.OrdinalIgnoreCase))
        && w.X >= 0 && w.Y >= 0 && w.X <= s.Width && w.Y <= s.Height), World: true);

    private static readonly Look CheckBox = new("the check box of the automatic skill enhancement", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Options && b.Name == "CheckBox" && Look.IsDrawn(s, b)));

    private static bool Ticked(WidgetSnapshotData s) => s.Widgets.Any(w => w.Window == Options && w.Name == "CheckMark" && w.Drawn && w.Width > 0);

    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);

    private static Look Labelled(string window, string label) => PlayerMenus.Labelled(window, label);
}
