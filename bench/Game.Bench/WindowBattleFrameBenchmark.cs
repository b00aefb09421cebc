using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The battle of 5 players and 10 monsters casting (with their status bars, target marks and the damage numbers of
/// five-target impacts) in the real MonoGame window, against the same 15 skeletons stepping bare: median ms per
/// frame and the device's draw calls per frame, each with its ratio to the bare side. Budget: 150 batches. With a
/// folder it captures a frame of each side at a fixed pace instead, to compare pictures between builds.
/// Needs a display: `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Game.Bench -- window-battle [png folder]`.
/// </summary>
public static class WindowBattleFrameBenchmark
{
    private const int Warmup = 120;
    private const int Frames = 600;
    private const int BatchBudget = 150;

    private enum Stage { Bare, Battle }

    public static void Run(string? captureFolder)
    {
        var designs = RigBuilder.Designs(DemoContent.Build());
        var bareSide = new WindowZoneFrameBenchmark.Side();
        var battleSide = new WindowZoneFrameBenchmark.Side();
        var capturing = captureFolder is not null;
        var warmup = capturing ? WindowZoneFrameBenchmark.CaptureWarmup : Warmup;
        var frames = capturing ? 1 : Frames;
        var stage = Stage.Bare;
        var frame = 0;
        List<BattleCharacter> bare = null!;
        Action impacts = static () => { };
        using (var host = WindowZoneFrameBenchmark.Window("battle", capturing))
        {
            host.RunFrames(2 * (warmup + frames) + 4, h =>
            {
                _ = CameraController.Instance;
                _ = UIManager.Instance;
                bare = BattleFrameBenchmark.Place(h, designs, null, battle: false);
            }, h =>
            {
                if (stage == Stage.Bare)
                {
                    if (bareSide.Record(h, frame++, warmup, frames, captureFolder, "battle-bare.png")) return;
                    foreach (var c in bare) GameObject.Destroy(c.GameObject);
                    impacts = BattleFrameBenchmark.Battle(h, designs);
                    stage = Stage.Battle;
                    frame = 0;
                    return;
                }
                impacts();
                if (battleSide.Record(h, frame++, warmup, frames, captureFolder, "battle.png")) return;
                h.Quit();
            });
        }
        if (capturing)
        {
            Console.WriteLine($"window-battle: frames captured into {captureFolder}");
            return;
        }
        var characters = BattleFrameBenchmark.Players + BattleFrameBenchmark.Monsters;
        WindowZoneFrameBenchmark.Report("window-battle", $"{BattleFrameBenchmark.Players} players + {BattleFrameBenchmark.Monsters} monsters casting", battleSide,
            characters + " bare skeletons", bareSide, BatchBudget);
    }
}
