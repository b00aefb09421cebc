/*
 * Measures what battle effects add to a frame by timing the same characters twice, on two headless
 * hosts built one after the other. Host comes first because it sets up the camera and UI
 * singletons, and Battle needs the UI one. Battle then registers a controller with two object
 * pools, has Place build the characters, and returns an action the caller must run before each
 * host step. Place serves both sides, its battle flag deciding whether status UI and afterimages
 * join the skeletons. ProbeAllocations drives the same scene through an allocation sampler instead
 * of a timer.
 */
using System.Numerics;
using System.Text;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Bench;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// One headless battle frame: 5 players and 10 monsters (the sandbox's rigs) all casting with their afterimages,
/// each with its status bar and target mark, and every 6th frame a five-target impact whose hits keep all 51
/// damage numbers of the ring live; against the same 15 skeletons stepping bare.
/// `dotnet run -c Release --project bench/Game.Bench -- battle`.
/// </summary>
public static class BattleFrameBenchmark
{
    internal const int Players = 5;
    internal const int Monsters = 10;
    private const int ImpactEvery = 6;
    private const int Targets = 5;
    /// <summary>
    /// Five targets with three hits each make 15 hit entries per impact.
    /// </summary>
    private const int HitsPerTarget = 3;
    private const float BudgetMs = 2f;
    private const string AvatarMotion = "Battle_Basic_Mace_battle_idle";
    private const string MonsterMotion = "attack";

    public static void Run()
    {
        var designs = RigBuilder.Designs(DemoContent.Build());
        double battleMedian;
        // This host is disposed before the bare one is built, so the two scenes are never alive
        // together.
        using (var host = Host())
        {
            var impacts = Battle(host, designs);
            // The impact starts ahead of the step, so its work falls inside the same timed frame.
            void step()
            {
                impacts();
                host.Step();
            }
            // These 120 untimed frames hold 20 impacts, which fill the pools and pay first-use
            // costs; the impact counter then runs on from 120.
            for (var i = 0; i < 120; i++) step();
            battleMedian = Timing.Median($"battle: whole frame, {Players} players + {Monsters} monsters casting, {Targets}-target impacts, every pop live", 300, 3000, step, BudgetMs);
            // The counter holds the last finished frame only, so this is one frame's count and not
            // an average.
            Console.WriteLine($"battle: {host.Counter.FrameDrawCalls} draw calls a frame");
        }
        double bareMedian;
        using (var host = Host())
        {
            var skeletons = Place(host, designs, null, battle: false);
            host.Step();
            bareMedian = Timing.Median($"bare: whole frame, the same {skeletons.Count} skeletons stepping", 300, 3000, host.Step, BudgetMs);
        }
        // For example, 1.5 ms against 0.5 ms prints 3.00: the battle frame costs three times the
        // bare one.
        Console.WriteLine($"battle / bare: {battleMedian / bareMedian:F2}");
    }

    /// <summary>What the battle frame allocates, by type, from the runtime's allocation samples (one about every 100 KB).</summary>
    public static void ProbeAllocations()
    {
        var designs = RigBuilder.Designs(DemoContent.Build());
        using var host = Host();
        var impacts = Battle(host, designs);
        void step()
        {
            impacts();
            host.Step();
        }
        // A longer warm-up than the timing run's, with 100 impacts, keeps one-time allocations out
        // of the samples.
        for (var i = 0; i < 600; i++) step();
        AllocationProbe.Run("battle frame", 20_000, step);
    }

    // The battle scene of the benchmark; the action, called before each frame, starts a five-target impact every few.
    internal static Action Battle(GameHost host, IReadOnlyList<RigDesign> designs) => Battle(host, designs, Players, Monsters, out _);

    /// <summary>As above with the given sides; gone lists what to destroy to end the battle.</summary>
    internal static Action Battle(GameHost host, IReadOnlyList<RigDesign> designs, int players, int monsters, out List<GameObject> gone)
    {
        // The controller has both pools before Place runs, because Place already starts the
        // afterimages.
        var controller = new BattleGameController();
        SceneLoader.SetController(controller);
        var effects = UIManager.Instance.TextEffectParent;
        var pops = UIFactory.CreateStretched("DamagePopPool", effects);
        var emits = UIFactory.CreateStretched("TemporalEmitEffectPool", effects);
        controller.UsePools(new BattleObjectPool(pops, effects, "Battle/Parts/DamagePop", BattleGameController.DAMAGE_POP_COUNT),
            new BattleObjectPool(emits, effects, "Battle/Parts/TemporalEmitEffect", BattleGameController.TEMPORAL_EMIT_COUNT));
        var characters = Place(host, designs, controller, battle: true, players, monsters);
        // Skeletons are children of the character objects, so listing the roots and the two pool
        // holders is enough.
        gone = [.. characters.Select(static c => c.GameObject), pops, emits];
        var frame = 0;
        // Relies on Place listing players first. With 5 and 10, the targets are characters 5 to 9,
        // the first front row of monsters; fewer monsters simply give fewer targets.
        var targets = characters.Skip(players).Take(Targets).ToList();
        // One effect object is shared by all targets and impacts, so building hit data adds
        // nothing to the measured frames.
        var hits = Hits();
        return () =>
        {
            // The counter is raised before the test, so impacts fall on calls 6, 12, 18 and so on.
            // StatusUI must exist, which holds only for characters placed with battle set.
            if (++frame % ImpactEvery == 0)
                foreach (var t in targets) t.StatusUI!.StartIconEffect(hits, ElementAffinity.Fire, BattleDamagePop.PatternType.Base);
        };
    }

    private static AbstractEffectData Hits()
    {
        // The total of -120 is the three hits of -40 added up, so it has to change along with
        // HitsPerTarget. Only the first hit is critical.
        var effect = new BaseEffectData { SkillCategory = SkillCategory.PhysicalAttack, IsHit = true, HpChange = -120 };
        for (var i = 0; i < HitsPerTarget; i++) effect.attackSummary.Add(new SimpleEffectData { SkillCategory = SkillCategory.PhysicalAttack, IsHit = true, HpChange = -40, IsCritical = i == 0 });
        return effect;
    }

    internal static BenchHost Host()
    {
        // The two discarded reads below matter for their effect: the singletons are set up while
        // this host is the current one.
        var host = new BenchHost(new CountingRenderer(720, 1280));
        _ = CameraController.Instance;
        _ = UIManager.Instance;
        return host;
    }

    /// <summary>
    /// Returns the players first and the monsters after them, an order Battle depends on to pick
    /// its targets.
    /// </summary>
    internal static List<BattleCharacter> Place(GameHost host, IReadOnlyList<RigDesign> designs, BattleGameController? controller, bool battle,
        int players = Players, int monsterCount = Monsters)
    {
        var list = new List<BattleCharacter>();
        // The first design must be the player's rig, since all players share it. Each monster rig
        // is loaded once and handed out in turn; with no "Monster/" design the modulo below would
        // divide by zero.
        var avatar = Load(host, designs[0]);
        var monsters = designs.Where(d => d.Rig.StartsWith("Monster/", StringComparison.Ordinal)).Select(d => Load(host, d)).ToList();
        for (var i = 0; i < players + monsterCount; i++)
        {
            var player = i < players;
            // Monsters stand five a row, front rows first.
            var m = i - players;
            // Players 0 to 2 stand in front and the rest at the back. Monster m = 7 gets slot 3 of
            // the back row, and m = 12 slot 3 of the front, the same place as m = 2. The id is
            // cast to a byte, so it stays unique only up to 255 characters.
            var info = new BattleCharacterInfo
            {
                batteCharacterId = (byte)(i + 1), isPlayerSide = player, currentHp = 100_000, renderedHp = 100_000, maxHp = 100_000,
                originalPosition = player ? BattlePositionUtil.GetAvatarPosition(i + 1, i < 3 ? RowType.Front : RowType.Back)
                    : new Vector3(BattlePositionUtil.GetMonsterPosition(5, m % 5 + 1, m % 10 < 5 ? RowType.Front : RowType.Back), 0f),
            };
            var go = new GameObject("Combatant" + i);
            var character = go.AddComponent<BattleCharacter>();
            var rig = player ? avatar : monsters[i % monsters.Count];
            var skeleton = new GameObject("Skeleton").AddComponent<SkeletonAnimation>().Initialize(rig.Data, rig.Atlas);
            // The skeleton keeps its local offset, so it follows when the root is moved to its
            // battle position below.
            skeleton.Transform.SetParent(go.Transform, worldPositionStays: false);
            // Starting times are 0.05 s apart, up to 0.7 s for the fifteenth character, so the
            // skeletons don't all share one pose.
            skeleton.State.SetAnimation(0, player ? AvatarMotion : MonsterMotion, loop: true).TrackTime = i * 0.05f;
            go.Transform.Position = info.originalPosition;
            if (battle)
            {
                character.Initialize(info, static _ => { });
                var animation = go.AddComponent<BattleCharacterAnimation>();
                animation.SetAnimationObject(skeleton, null);
                // A player's rig is set up here as a monster's; it keeps the avatar's afterimage.
                if (player) animation.Afterimage.Attach(skeleton, ConfigData.Instance.shadowColor);
                // Set again after the battle components have taken over the skeleton, so both
                // sides of the comparison play the same motion with the same stagger.
                skeleton.State.SetAnimation(0, player ? AvatarMotion : MonsterMotion, loop: true).TrackTime = i * 0.05f;
                animation.StartShadowCloning();
            }
            list.Add(character);
        }
        return list;
    }

    /// <summary>
    /// Depends on the order of the rig's files: skeleton, atlas, picture. The texture is loaded
    /// first because the atlas reader asks for it, and every page gets that one texture whatever
    /// its name. It comes from the host's renderer, so each host loads its own rigs.
    /// </summary>
    internal static (AnimationStateData Data, RegionAtlas Atlas) Load(GameHost host, RigDesign design)
    {
        var files = RigArt.Files(design).ToList();
        var texture = host.Renderer.LoadTexture(files[2].Bytes, design.Rig);
        var atlas = RegionAtlasJson.Read(Encoding.UTF8.GetString(files[1].Bytes), _ => texture);
        return (new AnimationStateData(SkeletonJson.Read(Encoding.UTF8.GetString(files[0].Bytes))), atlas);
    }
}
