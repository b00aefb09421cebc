/*
 * Builds one story scene on a headless host and times it in three states: a log of 10 balloons,
 * the same in greyscale, and a log of 300. The scene carries over from one measurement to the
 * next, so their order matters: the colour filter is taken off before the other 290 balloons go
 * in, leaving the log's length as the difference between the first state and the last. Run moves
 * the app's paths to a temporary directory beforehand and puts them back in its finally block.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Game.Bench;

/// <summary>
/// One headless frame of the story stage: three characters idling, a still and a balloon log of 10, then of
/// 300 completed balloons (median ms and bytes per frame, and the ratio: the log's length should not matter);
/// and the same 10-balloon frame with the stage drawn in greyscale.
/// `dotnet run -c Release --project bench/Game.Bench -- story`.
/// </summary>
public static class StoryFrameBenchmark
{
    private const int Warmup = 120;
    private const int Frames = 1200;
    /// <summary>
    /// Only decides between "met" and "MISSED" in the last line: 0.55 ms over 0.50 ms is 1.10 and
    /// passes.
    /// </summary>
    private const double MaxRatio = 1.2;

    public static void Run()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("story-bench").FullName;
        // The shared store is disposed before the paths change, here and again in the finally
        // block, so that one opened under the old paths is not carried over to the new ones.
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            // Declared inside the try, so the host is disposed before the finally block resets the
            // paths and deletes the directory.
            using var host = new BenchHost(new CountingRenderer(720, 1280));
            host.Step();
            // Publishing and registering the templates come before the scene is built; AddBalloons
            // later loads its balloons by a template name.
            Publish();
            ScenarioBalloonTemplates.Register();
            var scene = host.Scenes.ActiveScene;
            ScenarioScene.Build(scene);
            host.Step();
            var player = FindPlayer(scene);
            string[] characters = ["Scenario/Character/Guide", "Scenario/Character/Merchant", "Scenario/Character/Wyrm"];
            // Paired by index with the character names above, so both arrays need the same length
            // and order.
            var places = new[] { player._scenarioNPCs._npc1, player._scenarioNPCs._npc2, player._scenarioNPCs._npc3 };
            for (var i = 0; i < places.Length; i++)
            {
                // A missing rig ends the run, since a stage with fewer characters would give a
                // figure that looks better than it should.
                var character = ScenarioAssets.LoadCharacter(characters[i]) ?? throw new InvalidOperationException("No rig: " + characters[i]);
                character.Transform.SetParent(places[i].Transform, worldPositionStays: false);
                // Takes entries 1, 3 and 5 of the position table for the three characters, all on
                // the same line.
                places[i].Transform.LocalPosition = new Vector3(ScenarioStage.PositionX[1 + 2 * i], ScenarioStage.LineY, 0f);
                var skeleton = character.GetComponentInChildren<SkeletonAnimation>()!;
                SkeletonLoader.TryPlay(skeleton.State, "idle", loop: true);
                // Has to follow SetParent: the change goes down the hierarchy, so a character
                // attached later would keep its old layer. The still below is handled in the same
                // order.
                LayerMaskUtil.ChangeLayersRecursively(places[i].Transform, LayerMaskUtil.ScenarioLayer);
            }
            var still = ScenarioAssets.LoadStageObject("Scenario/Still/WyrmFlight") ?? throw new InvalidOperationException("No still");
            still.Transform.SetParent(player._scenarioStill._parent, worldPositionStays: false);
            LayerMaskUtil.ChangeLayersRecursively(player._scenarioStill._parent, LayerMaskUtil.ScenarioLayer);

            AddBalloons(player, 10);
            var (ms10, bytes10) = Measure(host.Step);
            Console.WriteLine($"story: 3 characters, a still, 10 balloons: median {ms10:F3} ms, {bytes10:F0} B per frame, {host.Counter.FrameDrawCalls} draw calls");

            player._scenarioImageEffect._scenarioCamera.ColorFilter = ColorMatrix.Greyscale;
            var (grey, greyBytes) = Measure(host.Step);
            // Must be cleared before the 300-balloon measurement, or the ratio would include the
            // cost of the filter.
            player._scenarioImageEffect._scenarioCamera.ColorFilter = null;
            Console.WriteLine($"story: the same with the stage in greyscale: median {grey:F3} ms, {greyBytes:F0} B per frame");

            // Adds to the 10 balloons already there, which makes 300.
            AddBalloons(player, 290);
            var (ms300, bytes300) = Measure(host.Step);
            var ratio = ms300 / ms10;
            Console.WriteLine($"story: 300 balloons: median {ms300:F3} ms, {bytes300:F0} B per frame, {host.Counter.FrameDrawCalls} draw calls; ratio {ratio:F2} " +
                              $"(budget {MaxRatio}: {(ratio <= MaxRatio ? "met" : "MISSED")})");
        }
        finally
        {
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            // Cleanup is best effort: a directory that cannot be removed because of an IOException
            // is left behind, so it does not hide the results or an earlier exception.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Looks at the scene's root objects only, not at their children, and returns the first match.
    /// It throws when there is none, so callers need no null check.
    /// </summary>
    private static ScenarioContentUIScript FindPlayer(Scene scene)
    {
        foreach (var go in scene.RootObjects)
            if (go.GetComponent<ScenarioContentUIScript>() is { } player) return player;
        throw new InvalidOperationException("No story player");
    }

    // Completed balloons at the top of the log, as a long story leaves them.
    private static void AddBalloons(ScenarioContentUIScript player, int count)
    {
        var content = player._scenarioLogPanel._scrollViewContent;
        for (var i = 0; i < count; i++)
        {
            // The loaded object is itself put into the log with no separate copy step, so the
            // count holds only if each load returns an object of its own.
            var balloon = ResourceManager.Instance.LoadAsset<GameObject>(ScenarioBalloonTemplates.Speech)!.GetComponent<ScenarioBalloonUIScript>()!;
            balloon.Transform.SetParent(content, worldPositionStays: false);
            balloon.Transform.SetAsFirstSibling();
            balloon.SetScenarioData(new ScenarioWordMI { sentence = "Line " + i + " of a long story, told slowly.", speakerName = "Old Tam", labelColor = "#3A6EA5" }, 1f);
            balloon.MakeBalloonNextState(true);
            balloon.SetBalloonShadowVisible(true);
        }
    }

    private static void Publish() => FrameTiming.Publish();

    /// <summary>
    /// Gives all three states the same warm-up and frame counts, which keeps their medians
    /// comparable.
    /// </summary>
    private static (double MedianMs, double BytesPerFrame) Measure(Action frame) => FrameTiming.Measure(frame, Warmup, Frames);
}
