using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// Battles of players and monsters casting (with their status bars, target marks and the damage numbers of
/// five-target impacts) in the real MonoGame window, against the same skeletons stepping bare, at 1+2, 3+5, 5+10 and
/// 5+20 combatants unless sides are given as "players+monsters", both in the scene and shown in turn a block of frames
/// at a time (<see cref="BlockRounds"/>): median ms per frame and the device's draw calls per frame, the time's ratio
/// to the bare side the median of the rounds' ratios. Budget: 150 batches. With a folder it captures a frame of each side
/// of 5+10 at a fixed pace instead, to compare pictures between builds. Needs a display:
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Game.Bench -- window-battle [players+monsters ...] [png folder]`.
/// </summary>
public static class WindowBattleFrameBenchmark
{
    private const int Warmup = 120;
    private const int BatchBudget = 150;

    private enum Stage { Warming, Measuring }

    /// <summary>The sides measured when none are named: players + monsters.</summary>
    public static readonly (int Players, int Monsters)[] DefaultSides = [(1, 2), (3, 5), (5, 10), (5, 20)];

    public static void Run(string? captureFolder, IReadOnlyList<(int Players, int Monsters)>? sides = null)
    {
        // Its preferences and caches go to a folder of its own, never into the machine's data folder.
        var root = Directory.CreateTempSubdirectory("window-battle-bench").FullName;
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            Measure(captureFolder, sides);
        }
        finally
        {
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Measure(string? captureFolder, IReadOnlyList<(int Players, int Monsters)>? sides)
    {
        var designs = RigBuilder.Designs(DemoContent.Build());
        var capturing = captureFolder is not null;
        // A capture keeps to the one battle the pictures compare.
        var battles = capturing ? [(BattleFrameBenchmark.Players, BattleFrameBenchmark.Monsters)] : sides is { Count: > 0 } ? sides : DefaultSides;
        var measured = battles.Select(static _ => (Battle: new WindowZoneFrameBenchmark.Side(), Bare: new WindowZoneFrameBenchmark.Side())).ToList();
        var stage = Stage.Warming;
        var battle = 0;
        List<GameObject> bare = null!;
        List<GameObject> gone = null!;
        List<GameObject> fighting = null!;
        Action impacts = static () => { };
        BlockRounds rounds = null!;
        BlockRounds Warming() => new(new WindowZoneFrameBenchmark.Side(), new WindowZoneFrameBenchmark.Side(), rounds: 1, blockFrames: Warmup / 2, settleFrames: 1);
        BlockRounds Measuring(int i) => capturing
            ? new(measured[i].Battle, measured[i].Bare, rounds: 1, blockFrames: WindowZoneFrameBenchmark.CaptureWarmup + 1, settleFrames: WindowZoneFrameBenchmark.CaptureWarmup)
            : new(measured[i].Battle, measured[i].Bare);
        var perBattle = (capturing ? Measuring(0).TotalFrames : Warming().TotalFrames + Measuring(0).TotalFrames) + 4;
        // Both sides stand at once, one of them hidden; the battle's bars, marks and numbers go with it.
        void Begin(GameHost h, int i)
        {
            var (players, monsters) = battles[i];
            bare = [.. BattleFrameBenchmark.Place(h, designs, null, battle: false, players, monsters).Select(static c => c.GameObject)];
            impacts = BattleFrameBenchmark.Battle(h, designs, players, monsters, out gone);
            var ui = UIManager.Instance;
            fighting = [.. gone, ui.StatusBarParent.GameObject, ui.targetMarkParent.GameObject];
            BlockRounds.Show(fighting, bare);
            stage = capturing ? Stage.Measuring : Stage.Warming;
            rounds = capturing ? Measuring(i) : Warming();
        }
        using (var host = WindowZoneFrameBenchmark.Window("battle", capturing))
        {
            host.RunFrames(battles.Count * perBattle, h =>
            {
                _ = CameraController.Instance;
                _ = UIManager.Instance;
                Begin(h, 0);
            }, h =>
            {
                var battleShown = rounds.FirstShown;
                if (battleShown) impacts();
                var capture = stage == Stage.Measuring ? captureFolder : null;
                if (!rounds.Record(h, capture, battleShown ? "battle.png" : "battle-bare.png")) return;
                if (rounds.ShowNext(fighting, bare)) return;
                if (stage == Stage.Warming)
                {
                    stage = Stage.Measuring;
                    rounds = Measuring(battle);
                    BlockRounds.Show(fighting, bare);
                    return;
                }
                BlockRounds.Show(fighting, bare);
                foreach (var go in gone) GameObject.Destroy(go);
                foreach (var go in bare) GameObject.Destroy(go);
                if (++battle == battles.Count)
                {
                    h.Quit();
                    return;
                }
                Begin(h, battle);
            });
        }
        if (capturing)
        {
            Console.WriteLine($"window-battle: frames captured into {captureFolder}");
            return;
        }
        for (var i = 0; i < battles.Count; i++)
        {
            var (players, monsters) = battles[i];
            WindowZoneFrameBenchmark.Report("window-battle", $"{players} players + {monsters} monsters casting", measured[i].Battle,
                players + monsters + " bare skeletons", measured[i].Bare, BatchBudget);
        }
    }
}
