using Talvorn.Client;
using Talvorn.Sandbox.World.Kits;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's fishing (the veteran kit, the willow rod's catch mission done, a point short of the next fishing
/// rank): casts until a fish is landed, the catch raising the fishing rank, the rod's mission board collecting the
/// mission's reward, the landed fish found in the fish library, and the stamina the casts spent refilled for crystals;
/// each screen left by its own controls, back to the zone.
/// </summary>
public sealed class FishingRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>Rounds fished for a catch: a band's catch is drawn by chance, so a player casts again.</summary>
    private const int Rounds = 8;

    /// <summary>The willow rod's mission to land fish with it, and how many it asks.</summary>
    private const long RodFishMission = 11;

    private const int RodFishCount = 5;

    private readonly ITestOutputHelper _output;

    public FishingRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_lands_a_fish_collects_a_rod_mission_and_finds_the_fish_in_the_library()
    {
        await Player.PlayAsync("fishing", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            // The crossroads have no water: to Meadow Gate by the zone select.
            player.Tap(Look.ButtonStarting("Zone"), "open the zone select: the world map");
            player.Tap(Look.Button("‹ Back"), "back to the zone list");
            player.Tap(PlayerZone.ButtonAt("Meadow Gate", "ZoneMenuUIScript"), "travel to Meadow Gate");
            player.TapThrough(PlayerZone.ZoneNamed("Meadow Gate"), "arrive in Meadow Gate", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
            player.Tap(Look.ButtonStarting("Fishing"), "open the fishing menu");
            var fish = "";
            for (var round = 1; ; round++)
            {
                player.Tap(Look.Button(round == 1 ? "Cast" : "Fish again"), round == 1 ? "cast" : $"the fish got away: fish again ({round})");
                player.TapThrough(Look.Button("Stop"), $"round {round}: a fish bites and the roulette turns", Bound, [Look.Button("Yes")]);
                var watch = new ArrowWatch(player);
                player.PressWhen(Look.Button("Stop"), watch.Ready, $"round {round}: stop the arrow where it comes to rest on the bands that land a fish",
                    "the arrow came round to no moment whose stop rests on the bands that land a fish");
                _output.WriteLine($"round {round}: {watch}");
                player.TapThrough(ResultOrRankUp, $"round {round}: on to its result", Bound, [Next, PlayerZone.TapOver("Tap")]);
                if (Caught(player.Look()) is { } name)
                {
                    fish = name;
                    RankUp(player);
                    break;
                }
                if (round == Rounds) player.WaitUntil(s => Caught(s) is not null, $"a fish landed in {Rounds} rounds", $"no fish was landed in {Rounds} rounds");
            }
            player.See(Look.Text(fish), $"the result names the fish landed, {fish}");
            player.Tap(Look.Button("Back to the zone"), "back to the zone from the result");
            player.TapThrough(Look.ZoneClear(), "the zone after fishing", Bound, PlayerZone.WaysOut);

            // The rod's board receives the done mission as it opens.
            player.Tap(Look.ButtonStarting("Fishing"), "open the fishing menu again");
            player.Tap(Look.Button("Fishing rod"), "open the rod's mission board");
            player.WaitUntil(s => s.Seen().Any(w => w.Window == "FishingRodMissionUIScript" && w.Kind == "Text" && w.Text == "CLEAR" && Sight.Visible(s, w)),
                "the board stamps the willow rod's catch mission cleared, its reward collected", "the board stamps no mission cleared");
            player.TapThrough(Look.Button("Fish library"), "leave the board for the menu by its ‹ Back", Bound, [PlayerMenus.Top("OK"), Look.Button("‹ Back")]);

            // The fish library: the landed fish's page.
            player.Tap(Look.Button("Fish library"), "open the fish library");
            player.Tap(CaughtThumbnail, "open the page of a fish landed");
            // The page's title is the fish's number and name, "No.1 Minnow".
            player.See(new Look($"the page's title naming {fish}", s => s.Seen().FirstOrDefault(w => w.Window == "FishLibraryDetailDialog" && w.Name == "FishName" && w.Kind == "Text"
                && w.Drawn && w.Text is { } t && t.EndsWith(" " + fish, StringComparison.Ordinal) && Sight.Visible(s, w))), $"the library's page names {fish}");
            player.TapThrough(Look.Button("Fish library"), "leave the page and the library for the menu by their controls", Bound,
                [PlayerMenus.Top("Close"), Look.Button("‹ Back")]);

            // The stamina the casts spent, refilled for crystals.
            var held = Stamina(player.Look());
            player.Tap(PlayerMenus.Named("the stamina's refill button", Menu, "StaminaRecovery"), $"open the stamina refill, {held?.Now}/{held?.Max} held");
            player.See(Look.Text("Spend 5 crystals to recover 150 fishing stamina."), "the refill offers 150 stamina for 5 crystals");
            player.Tap(PlayerMenus.Labelled(Refill, "Refill stamina"), "refill the fishing stamina");
            player.See(Look.Text("Stamina refilled"), "the stamina is refilled");
            player.Tap(PlayerMenus.Top("OK"), "close the refill's news");
            player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Refill && w.Drawn) && Stamina(s) is { } now && held is { } was && now.Now == was.Now + 150,
                $"the menu's stamina reads 150 more than {held?.Now}", $"the menu's stamina does not read 150 more than {held?.Now} after the refill");
            player.Tap(Look.Button("✕"), "close the fishing menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the fishing menu");
        }, o => o with { StartMissionProgress = new Dictionary<long, int> { [RodFishMission] = RodFishCount }, StartFishingExpToGo = 1 });
    }

    /// <summary>
    /// The roulette's arrow as a player watches it. The bands are read off the frame along a ring of the roulette:
    /// the legend names the miss's colour, every other band's lands a fish. The arrow runs on clockwise after the press,
    /// up to <see cref="RunOn"/> (less the slower the frames come), so the press is taken where the arrow lies that far
    /// before the end of the widest arc of landing bands: its rest falls on them whatever the frames' pace. Its place a
    /// few frames on is told by its own pace, in frames.
    /// </summary>
    private sealed class ArrowWatch
    {
        /// <summary>The most the arrow turns on, in degrees, after the press that stops it.</summary>
        private const double RunOn = 120;

        /// <summary>Frames from the snapshot that shows the arrow to the one that reads the press sent on it.</summary>
        private const int PressFrames = 2;

        /// <summary>The arrow comes up to full speed in less than half a turn; the press is taken once it ran a turn.</summary>
        private const double FullSpeedAfter = 360;

        /// <summary>The ring the bands are read along, as a share of the roulette's radius (outside the hub, inside the tip).</summary>
        private const float RingShare = 0.62f;

        /// <summary>A colour this close (summed over red, green and blue) to a band's is that band's.</summary>
        private const int ColourTolerance = 60;

        private readonly Player _player;
        private (double From, double Width)? _arc;
        private (long Frame, double Angle)? _last;
        private double _travelled;
        private double _pressedAt = double.NaN;

        public ArrowWatch(Player player) => _player = player;

        public bool Ready(WidgetSnapshotData s)
        {
            var areas = s.Widgets.FirstOrDefault(w => w.Window == "FishingBattleUIScript" && w.Name == "Areas" && w.Path.EndsWith("/Roulette/Areas", StringComparison.Ordinal));
            var tip = s.Widgets.FirstOrDefault(w => w.Window == "FishingBattleUIScript" && w.Name == "Tip" && w.Path.EndsWith("/Arrow/Tip", StringComparison.Ordinal));
            if (areas is null || tip is null) return false;
            var (cx, cy) = (areas.X + areas.Width / 2f, areas.Y + areas.Height / 2f);
            var angle = Clockwise(tip.X + tip.Width / 2f - cx, tip.Y + tip.Height / 2f - cy);
            var last = _last;
            _last = (s.Frame, angle);
            if (last is not { } was || s.Frame <= was.Frame) return false;
            var perFrame = Normal(angle - was.Angle) / (s.Frame - was.Frame);
            _travelled += perFrame * (s.Frame - was.Frame);
            if (_travelled < FullSpeedAfter) return false;
            // Read once the roulette has stood a turn's time: its opening motion is over.
            if ((_arc ??= LandingArc(s, Frame.FromPng(_player.Client.Frame()), cx, cy, areas.Width / 2f)) is not { } arc) return false;
            var pressed = Normal(angle + perFrame * PressFrames);
            // Any press in the arc's first (width - run-on) degrees rests inside it; aim at that stretch's middle half.
            var room = arc.Width - RunOn;
            if (room <= 0) return false;
            var into = Normal(pressed - arc.From);
            if (into < room / 4 || into > room * 3 / 4) return false;
            _pressedAt = pressed;
            return true;
        }

        public override string ToString() => _arc is { } arc
            ? $"the landing bands span {arc.Width:F0} degrees from {arc.From:F0} (clockwise from up); pressed with the arrow at about {_pressedAt:F0}"
            : "no landing band was read off the roulette";

        // The widest run of ring points in a landing band's colour (points under the needle count for their neighbours).
        private static (double From, double Width)? LandingArc(WidgetSnapshotData s, Frame frame, float cx, float cy, float radius)
        {
            // Each legend row's chip and the label after it (the rows' paths are alike).
            var chips = s.Widgets.Select((w, i) => (Chip: w, At: i))
                .Where(c => c.Chip.Window == "FishingBattleUIScript" && c.Chip.Name == "Color" && c.Chip.Path.Contains("/Rows/", StringComparison.Ordinal) && c.Chip.Color is not null)
                .Select(c => (c.Chip, Label: s.Widgets.Skip(c.At + 1).FirstOrDefault(l => l.Kind == "Text" && l.Path == c.Chip.Path[..c.Chip.Path.LastIndexOf('/')] + "/Label")?.Text))
                .Where(c => c.Label is { Length: > 0 }).ToList();
            var miss = chips.Where(c => c.Label == "Miss").Select(c => Rgb(c.Chip.Color!)).ToList();
            var landing = chips.Where(c => c.Label != "Miss").Select(c => Rgb(c.Chip.Color!)).ToList();
            if (landing.Count == 0) return null;
            // 0 miss, 1 landing, -1 neither (the needle, the hub).
            var kinds = new int[360];
            for (var d = 0; d < 360; d++)
            {
                var rad = d * Math.PI / 180;
                var x = (int)(cx + Math.Sin(rad) * radius * RingShare);
                var y = (int)(cy - Math.Cos(rad) * radius * RingShare);
                if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height) { kinds[d] = -1; continue; }
                var i = (y * frame.Width + x) * 4;
                var px = (frame.Rgba[i], frame.Rgba[i + 1], frame.Rgba[i + 2]);
                kinds[d] = landing.Any(c => Near(px, c)) ? 1 : miss.Any(c => Near(px, c)) ? 0 : -1;
            }
            if (kinds.All(k => k != 0)) return kinds.Any(k => k == 1) ? (0, 360) : null;
            // From a miss point round the circle: the longest stretch with no miss point that holds landing points.
            var start = Array.IndexOf(kinds, 0);
            (double From, double Width)? best = null;
            var runFrom = -1;
            for (var n = 1; n <= 360; n++)
            {
                var d = (start + n) % 360;
                if (kinds[d] != 0)
                {
                    if (runFrom < 0) runFrom = n;
                    continue;
                }
                var holds = runFrom >= 0 && Enumerable.Range(runFrom, n - runFrom).Any(k => kinds[(start + k) % 360] == 1);
                if (holds && (best is null || n - runFrom > best.Value.Width)) best = ((start + runFrom) % 360, n - runFrom);
                runFrom = -1;
            }
            return best;
        }

        private static bool Near((byte R, byte G, byte B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= ColourTolerance;

        private static (int R, int G, int B) Rgb(string hex)
        {
            var h = hex.TrimStart('#');
            return (Convert.ToInt32(h[..2], 16), Convert.ToInt32(h[2..4], 16), Convert.ToInt32(h[4..6], 16));
        }

        // Degrees clockwise from up of a point at (dx, dy) from the centre, y down.
        private static double Clockwise(double dx, double dy) => Normal(Math.Atan2(dx, -dy) * 180 / Math.PI);

        private static double Normal(double degrees) => (degrees % 360 + 360) % 360;
    }

    private const string Menu = "FishingMenuUIScript", Refill = "FishingStaminaRecoveryDialog", RankUpDialog = "FishingRankUpDialog";

    // The result's Fish again, or the rank-up that comes over it first.
    private static readonly Look ResultOrRankUp = new("the result's Fish again, or the fishing rank-up over it", s =>
        PlayerMenus.Labelled(RankUpDialog, "OK").Find(s) ?? (s.Widgets.Any(w => w.Window == RankUpDialog && w.Drawn) ? null : Look.Button("Fish again").Find(s)));

    // The veteran started a point short of the next fishing rank: the first catch raises it.
    private static void RankUp(Player player)
    {
        player.See(Look.Text("Fishing rank up!"), "the catch raises the fishing rank");
        player.See(Look.Text($"Your fishing rank is now {VeteranKit.AnglerRank + 1}."), $"the rank-up names fishing rank {VeteranKit.AnglerRank + 1}");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, RankUpDialog, "RankBefore") == $"{VeteranKit.AnglerRank}" && PlayerMenus.TextNamed(s, RankUpDialog, "RankAfter") == $"{VeteranKit.AnglerRank + 1}",
            $"the rank-up reads rank {VeteranKit.AnglerRank} then {VeteranKit.AnglerRank + 1}", $"the rank-up does not read {VeteranKit.AnglerRank} then {VeteranKit.AnglerRank + 1}");
        player.Tap(PlayerMenus.Labelled(RankUpDialog, "OK"), "close the fishing rank-up");
        player.See(Look.Button("Fish again"), "the result again after the rank-up");
    }

    // The menu's fishing stamina, "120/150".
    private static (int Now, int Max)? Stamina(WidgetSnapshotData s) =>
        PlayerMenus.TextNamed(s, Menu, "Stamina").Split('/') is [var now, var max] && int.TryParse(now, out var n) && int.TryParse(max, out var m) ? (n, m) : null;

    // A catch shows its fish first, over a screen-wide "Tap" to go on to the result.
    private static readonly Look Next = new("the caught fish's \"Tap\"", s => Look.Selectables(s).LastOrDefault(b => b.Name == "NextButton"), Clear: true);

    // The fish the result names, or null when it got away.
    private static string? Caught(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Name == "FishName" && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 } && Sight.Visible(s, w))?.Text;

    // A thumbnail of the library showing its fish (its class number), not the unknown mark.
    private static readonly Look CaughtThumbnail = new("a fish landed in the library", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == "FishLibraryUIScript" && Look.Labels(s, b).Any(l => l.Text!.StartsWith("<i>", StringComparison.Ordinal))
                             && !Look.Labels(s, b).Any(l => l.Text == "?") && Player.Problem(s, b, Look.Button("")) is null));
}
