using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A new player who chose the "Required" download: everything else comes when it is first needed, and the road sees
/// it drawn there as with the full download: the monsters of the tutorial battle's waves and of the first quest's
/// battle, the draw's effect after "Fire!".
/// </summary>
public sealed class RequiredDownloadRoad
{
    private readonly ITestOutputHelper _output;

    public RequiredDownloadRoad(ITestOutputHelper output) => _output = output;

    private const string Name = "rhea";

    // What a player taps to follow the tutorial, as on the new player's road.
    private static readonly Look[] Guided =
    [
        Look.Guide(), Look.Page("an explanation's page", "GeneralDescription"), Look.Button("Skip"), Look.Button("OK"), Look.Button("Next"), Look.Button("Close"),
    ];

    /// <summary>How long the draw's effect is watched after "Fire!".</summary>
    private static readonly TimeSpan DrawWatch = TimeSpan.FromSeconds(5);

    /// <summary>The share of a frame's pixels that, all black, make it a black frame.</summary>
    private const float BlackShare = 0.97f;

    // A monster's rig on the battle field (the tutorial's or a quest's), by the bounds of its pose.
    private static IEnumerable<WidgetRecord> MonsterRigs(WidgetSnapshotData s) => s.Widgets.Where(w => w.Kind == "SkeletonAnimation"
        && (w.Path.StartsWith("TutorialBattleField/[MonsterId_", StringComparison.Ordinal) || w.Path.StartsWith("BattleField/[MonsterId_", StringComparison.Ordinal)));

    private static readonly Look MonsterDrawn = new("a monster drawn on the battle field", s => MonsterRigs(s).FirstOrDefault(), World: true) { Sways = true };

    [RoadFact]
    public async Task A_new_player_with_the_Required_download_sees_the_tutorial_the_first_draw_and_the_first_quest_drawn()
    {
        await Player.PlayAsync("required-download", "fresh", _output, player =>
        {
            FirstStart.Begin(player, "Required");
            FirstStart.MakeCharacter(player, Name);
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Skip"), "skip the first story", TimeSpan.FromSeconds(120));

            player.TapThrough(MonsterDrawn, "the tutorial battle's first wave", TimeSpan.FromMinutes(2), Guided);
            player.See(MonsterDrawn, "the first wave's monster is drawn");
            var first = MonsterRigs(player.Look()).Select(m => m.Path).ToHashSet();
            var secondWave = new Look("a monster of the second wave drawn", s => MonsterRigs(s).FirstOrDefault(m => !first.Contains(m.Path)), World: true) { Sways = true };
            player.TapThrough(secondWave, "the tutorial battle's second wave", TimeSpan.FromMinutes(3), Guided);
            player.See(secondWave, "the second wave's monsters are drawn");

            player.TapThrough(Look.Button("Fire!"), "tutorial to the draw", TimeSpan.FromMinutes(5), Guided);
            player.Tap(Look.Button("Fire!"), "fire the ten-draw's cannon");
            player.Holds(_ => !IsBlack(Frame.FromPng(player.Client.Frame())), DrawWatch, "the draw's effect is drawn after \"Fire!\"",
                "a frame of the draw's effect is black");
            player.TapThrough(Look.ZoneAtRest(), "tutorial after the draw", TimeSpan.FromMinutes(4), Guided);

            NewPlayerRoad.FirstChapterQuest(player, Name, () => player.See(MonsterDrawn, "the quest battle's monsters are drawn", TimeSpan.FromSeconds(90)));
        });
    }

    // Nearly every pixel black: a scene whose pictures are missing.
    private static bool IsBlack(Frame frame)
    {
        var black = 0;
        for (var i = 0; i < frame.Rgba.Length; i += 4)
            if (frame.Rgba[i] < 16 && frame.Rgba[i + 1] < 16 && frame.Rgba[i + 2] < 16) black++;
        return black >= BlackShare * (frame.Rgba.Length / 4);
    }
}
