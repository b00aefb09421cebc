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
/// 5+20 combatants unless sides are given as "players+monsters": median ms per frame and the device's draw calls per
/// frame, each with its ratio to the bare side. Budget: 150 batches. With a folder it captures a frame of each side
/// of 5+10 at a fixed pace instead, to compare pictures between builds. Needs a display:
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Game.Bench -- window-battle [players+monsters ...] [png folder]`.
/// </summary>
public static class WindowBattleFrameBenchmark
{
    private const int Warmup = 120;
    private const int Frames = 600;
    private const int BatchBudget = 150;

    private enum Stage { Bare, Battle }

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
        var warmup = capturing ? WindowZoneFrameBenchmark.CaptureWarmup : Warmup;
        var frames = capturing ? 1 : Frames;
        var stage = Stage.Bare;
        var frame = 0;
        var battle = 0;
        List<BattleCharacter> bare = null!;
        List<GameObject> gone = null!;
        Action impacts = static () => { };
        using (var host = WindowZoneFrameBenchmark.Window("battle", capturing))
        {
            host.RunFrames(battles.Count * (2 * (warmup + frames) + 4), h =>
            {
                _ = CameraController.Instance;
                _ = UIManager.Instance;
                bare = BattleFrameBenchmark.Place(h, designs, null, battle: false, battles[0].Players, battles[0].Monsters);
            }, h =>
            {
                var (players, monsters) = battles[battle];
                if (stage == Stage.Bare)
                {
                    if (measured[battle].Bare.Record(h, frame++, warmup, frames, captureFolder, "battle-bare.png")) return;
                    foreach (var c in bare) GameObject.Destroy(c.GameObject);
                    impacts = BattleFrameBenchmark.Battle(h, designs, players, monsters, out gone);
                    stage = Stage.Battle;
                    frame = 0;
                    return;
                }
                impacts();
                if (measured[battle].Battle.Record(h, frame++, warmup, frames, captureFolder, "battle.png")) return;
                foreach (var go in gone) GameObject.Destroy(go);
                if (++battle == battles.Count)
                {
                    h.Quit();
                    return;
                }
                bare = BattleFrameBenchmark.Place(h, designs, null, battle: false, battles[battle].Players, battles[battle].Monsters);
                stage = Stage.Bare;
                frame = 0;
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
