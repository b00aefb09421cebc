using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Bench;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;
using Talvorn.UI.EffectTool;

namespace Talvorn.Game.Bench;

/// <summary>
/// The effect tool's offline field of 6 players and 5 monsters (the sandbox's rigs): every frame a monster
/// acts on the players with the tool's dummy results, shown through the battle's playback, and every second a
/// test burst of numbers on every character; against the same field standing idle.
/// `dotnet run -c Release --project bench/Game.Bench -- effect-tool`.
/// </summary>
public static class EffectToolFrameBenchmark
{
    private const int Players = 6;
    private const int Monsters = 5;
    private const int FramesPerSecond = 60;
    private const float BudgetMs = 3f;
    private const string AvatarMotion = "Battle_Basic_Mace_battle_idle";
    private const string MonsterMotion = "attack";

    public static void Run()
    {
        var designs = RigBuilder.Designs(DemoContent.Build());
        double idle, acting;
        using (var host = BattleFrameBenchmark.Host())
        {
            var (field, _) = Field(host, designs);
            host.Step();
            idle = Timing.Median($"effect tool: idle field, {Players} players + {Monsters} monsters", 300, 3000, host.Step, BudgetMs);
            BattleGameController.OfflineField = null;
            _ = field;
        }
        using (var host = BattleFrameBenchmark.Host())
        {
            var (field, characters) = Field(host, designs);
            var frame = 0;
            var players = new List<byte>();
            foreach (var c in characters) if (c.Info.isPlayerSide) players.Add(c.Info.batteCharacterId);
            var all = new List<byte>();
            foreach (var c in characters) all.Add(c.Info.batteCharacterId);
            void Step()
            {
                frame++;
                field.OfflineLoopCount = frame / 6;
                // A monster acts every frame on the players; once a second every character takes a test burst.
                var actor = (byte)(Players + 1 + frame % Monsters);
                Act(field, actor, players);
                if (frame % FramesPerSecond == 0) Act(field, 1, all);
                host.Step();
            }
            for (var i = 0; i < 120; i++) Step();
            if (Environment.GetEnvironmentVariable("TALVORN_BENCH_ALLOC") == "1") AllocationProbe.Run("effect tool frame", 5_000, Step);
            acting = Timing.Median($"effect tool: {Monsters} monsters acting every frame, test burst on all every second", 300, 3000, Step, BudgetMs);
            BattleGameController.OfflineField = null;
        }
        Console.WriteLine($"effect tool acting / idle: {acting / idle:F2} (at most 2 asked)");
    }

    private static void Act(BattleGameController field, byte actor, List<byte> targets)
    {
        var results = EffectToolDummyData.Results(targets, SkillCategory.PhysicalAttack);
        var entries = new List<ExecutableSkillData>(results.Count);
        foreach (var r in results)
            if (field.FindBattleCharacter(r.BattleCharacterId, out var target)) entries.Add(new ExecutableSkillData { target = target, baseEffectData = r });
        field.ApplySkillResult(false, actor, entries);
        field.OnEventSkillAction(actor, 0, 0, entries, false, 1);
    }

    private static (BattleGameController Field, List<BattleCharacter> Characters) Field(Engine.Core.GameHost host, IReadOnlyList<RigDesign> designs)
    {
        var field = new BattleGameController();
        var effects = UIManager.Instance.TextEffectParent;
        var root = new GameObject("BattleField");
        field.UseOffline(null, root,
            new BattleObjectPool(UIFactory.CreateStretched("DamagePopPool", effects), effects, "Battle/Parts/DamagePop", EffectToolBattleGameController.DAMAGE_POP_COUNT),
            new BattleObjectPool(UIFactory.CreateStretched("TemporalEmitEffectPool", effects), effects, "Battle/Parts/TemporalEmitEffect", EffectToolBattleGameController.TEMPORAL_EMIT_COUNT));
        field.OfflineLoopCount = 0;
        BattleGameController.OfflineField = field;
        var avatar = BattleFrameBenchmark.Load(host, designs[0]);
        var monsterRigs = designs.Where(d => d.Rig.StartsWith("Monster/", StringComparison.Ordinal)).Select(d => BattleFrameBenchmark.Load(host, d)).ToList();
        var list = new List<BattleCharacter>();
        for (var i = 0; i < Players + Monsters; i++)
        {
            var player = i < Players;
            var info = new BattleCharacterInfo
            {
                batteCharacterId = (byte)(i + 1), isPlayerSide = player, currentHp = 100, renderedHp = 100, maxHp = 100, createdTimeLoopCount = -1,
                originalPosition = player ? BattlePositionUtil.GetAvatarPosition(i % 5 + 1, i < 3 ? RowType.Front : RowType.Back)
                    : new Vector3(BattlePositionUtil.GetMonsterPosition(Monsters, i - Players + 1, RowType.Front), 0f),
            };
            var go = new GameObject("Combatant" + i);
            go.Transform.SetParent(root.Transform, worldPositionStays: false);
            var character = go.AddComponent<BattleCharacter>();
            var rig = player ? avatar : monsterRigs[i % monsterRigs.Count];
            var skeleton = new GameObject("Skeleton").AddComponent<SkeletonAnimation>().Initialize(rig.Data, rig.Atlas);
            skeleton.Transform.SetParent(go.Transform, worldPositionStays: false);
            go.Transform.Position = info.originalPosition;
            character.Initialize(info, static _ => { });
            field.Adopt(character, info);
            var animation = go.AddComponent<BattleCharacterAnimation>();
            animation.SetAnimationObject(skeleton, null);
            character.UseAnimation(animation);
            skeleton.State.SetAnimation(0, player ? AvatarMotion : MonsterMotion, loop: true).TrackTime = i * 0.05f;
            list.Add(character);
        }
        return (field, list);
    }
}
