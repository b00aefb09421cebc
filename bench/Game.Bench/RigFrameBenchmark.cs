/*
 * Times whole frames of a scene of animated rigs, then the rigs' Step calls alone, then whole
 * frames of a second scene with as many still sprites in the same grid places. Run gets each
 * scene's host and camera from Host, and the first host is disposed before the second is made.
 * Place loads each rig's data once through Load and has Spawn put it on one object after another.
 */
using System.Numerics;
using System.Text;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Bench;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Game.Bench;

/// <summary>
/// One headless frame of 50 walking avatar rigs and 20 attacking monster rigs (the sandbox's generated
/// rigs), against the same number of bare sprites, over the counting renderer; then the skeletal step alone.
/// `dotnet run -c Release --project bench/Game.Bench -- rigs`.
/// </summary>
public static class RigFrameBenchmark
{
    private const int Avatars = 50;
    private const int Monsters = 20;
    private const float BudgetMs = 2f;
    private const string AvatarMotion = "Zone_Basic_Mace_walk";
    private const string MonsterMotion = "attack";

    public static void Run()
    {
        var designs = RigBuilder.Designs(DemoContent.Build());
        using (var host = Host())
        {
            var rigs = Place(host, designs);
            var hits = 0;
            // Subscribed before the first frame, so the total covers everything this host runs
            // until it is printed, warm-up and the skeletal pass included.
            foreach (var r in rigs) r.State.Event += (_, e) => { if (e.Name == RigDesign.EventHit) hits++; };
            host.Step();
            Timing.Report($"rigs: whole frame, {Avatars} avatars + {Monsters} monsters", 300, 3000, () => host.Step(), BudgetMs);
            // Set only after the whole-frame timing, because from here on the loop below calls
            // Step on each rig itself, with the host's default frame time.
            foreach (var r in rigs) r.ManualStepping = true;
            Timing.Report($"rigs: skeletal step only, {rigs.Count} rigs", 300, 3000, () =>
            {
                for (var i = 0; i < rigs.Count; i++) rigs[i].Step(HeadlessHost.DefaultDelta);
            }, BudgetMs);
            // The skeletal pass runs no host frame, so the draw call figure is still that of the
            // last whole frame.
            Console.WriteLine($"rigs: {hits} Hit events fired, {host.Counter.FrameDrawCalls} draw calls a frame");
        }
        using (var host = Host())
        {
            // One texture and one sprite serve all 70 objects, so the loading is done once and
            // stays outside the timing.
            var texture = host.Renderer.LoadTexture(RigArt.Files(designs[0]).Last().Bytes, "sprite");
            var sprite = Sprite.FromTexture(texture);
            for (var i = 0; i < Avatars + Monsters; i++)
            {
                var go = new GameObject("Sprite" + i);
                go.Transform.LocalPosition = new Vector3(Spot(i), 0f);
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
            host.Step();
            Timing.Report($"sprites: whole frame, {Avatars + Monsters} bare sprites", 300, 3000, () => host.Step(), BudgetMs);
            Console.WriteLine($"sprites: {host.Counter.FrameDrawCalls} draw calls a frame");
        }
    }

    private static BenchHost Host()
    {
        var host = new BenchHost(new CountingRenderer(720, 1280));
        new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 8f;
        return host;
    }

    private static List<SkeletonAnimation> Place(GameHost host, IReadOnlyList<RigDesign> designs)
    {
        var list = new List<SkeletonAnimation>();
        // All 50 avatars share this one data and atlas pair; only the SkeletonAnimation and its
        // state belong to each object.
        var avatar = Load(host, designs[0]);
        for (var i = 0; i < Avatars; i++) list.Add(Spawn(avatar, AvatarMotion, i, i * 0.037f));
        // ToList runs the loads once per design and gives the count used below. At least one
        // design must have the prefix, since the index is taken modulo that count.
        var monsters = designs.Where(d => d.Rig.StartsWith("Monster/", StringComparison.Ordinal)).Select(d => Load(host, d)).ToList();
        // Designs are dealt out in turn. Grid indexes go on from 50, so monsters take the rows
        // after the avatars, and start times go up by 0.053 s, the last at about 1.007 s.
        for (var i = 0; i < Monsters; i++) list.Add(Spawn(monsters[i % monsters.Count], MonsterMotion, Avatars + i, i * 0.053f));
        return list;
    }

    private static SkeletonAnimation Spawn((AnimationStateData Data, RegionAtlas Atlas) rig, string motion, int index, float startTime)
    {
        var go = new GameObject("Rig" + index);
        go.Transform.LocalPosition = new Vector3(Spot(index), 0f);
        var skeleton = go.AddComponent<SkeletonAnimation>().Initialize(rig.Data, rig.Atlas);
        // Spread over the loop so the rigs are not all on the same key.
        skeleton.State.SetAnimation(0, motion, loop: true).TrackTime = startTime;
        return skeleton;
    }

    /// <summary>
    /// Ten places to a row, 1.2 apart, with rows 1.8 apart; index / 10 is an integer division.
    /// Index 57 is column 7 of row 5, so x = -5.5 + 8.4 = 2.9 and y = -6 + 9 = 3.
    /// </summary>
    private static Vector2 Spot(int index) => new(-5.5f + index % 10 * 1.2f, -6f + index / 10 * 1.8f);

    /// <summary>
    /// Depends on the order of RigArt.Files: skeleton JSON first, atlas JSON second, texture third.
    /// The atlas reader's callback ignores its argument and returns the one texture for any page
    /// asked for.
    /// </summary>
    private static (AnimationStateData, RegionAtlas) Load(GameHost host, RigDesign design)
    {
        var files = RigArt.Files(design).ToList();
        var texture = host.Renderer.LoadTexture(files[2].Bytes, design.Rig);
        var atlas = RegionAtlasJson.Read(Encoding.UTF8.GetString(files[1].Bytes), _ => texture);
        return (new AnimationStateData(SkeletonJson.Read(Encoding.UTF8.GetString(files[0].Bytes))), atlas);
    }
}
