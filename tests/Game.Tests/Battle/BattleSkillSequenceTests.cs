/*
 * Drives battle characters through skills, forced damage and death, and checks what they show: the
 * animation playing, the place they stand, the HP rendered, effects, camera and log. The
 * constructor loads the skill and effect tables, `Stand` puts up a combatant with the test rig,
 * and `Cast` first applies a result to the battle and then starts the skill's sequence. Time moves
 * only when a test steps the fixture's host, so assertions straight after `Cast` see what the call
 * itself did. Later moments are worked out from the event times and durations in `Rig`. The time
 * scale and the camera are shared by the whole process, so `Dispose` puts them back after each
 * test.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A skill's choreography on rigged combatants: motions by skill type, walks, the time limit, the forced flinch and the final close-up.</summary>
public sealed class BattleSkillSequenceTests : IDisposable
{
    /// <summary>
    /// The step length given to `StepSeconds`. Tests stop a little past an event, for example 0.52
    /// s for a step of 0.5 s, so that an event falling between two steps does not decide the
    /// outcome.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The 800s are command skills, which differ in type, motions and effects. They share one
    /// pointer to `HpSkill`, the record that makes them HP-changing skills.
    /// </summary>
    private const long MeleeSkill = 801, EmitSkill = 802, DistantSkill = 803, LongEmitSkill = 804, StepLessEmitSkill = 805, UnriggedSkill = 806,
        EffectOnlyMeleeSkill = 807, ClippedMeleeSkill = 808, ImpactOnlyMeleeSkill = 809, HpSkill = 900;
    private const long HitClipEffect = 51, EffectOnlyClipEffect = 52;
    private const string HitClip = "Effect/Test/SequenceHit", EffectOnlyClip = "Effect/Test/SequenceEffectOnly";

    // Every motion the skills name; "attack" carries a melee hit and an emit point at 0.5 s, "step_f" keeps 30 hundredths apart.
    private const string Rig = """
        {"bones":[{"name":"root"}],"slots":[],"skins":{"default":{}},
         "events":{"Hit":{},"Execute":{},"SeparateDistance":{}},
         "animations":{
          "idle":{"duration":1},"damage":{"duration":0.5},"die":{"duration":0.5},"summon":{"duration":0.5},"cast":{"duration":1},
          "attack":{"duration":1,"events":[{"time":0.5,"name":"Hit"},{"time":0.5,"name":"Execute"}]},
          "long_attack":{"duration":2},
          "effect_attack":{"duration":1,"events":[{"time":0.2,"name":"Hit","string":"EffectOnly"},{"time":0.6,"name":"Hit"}]},
          "step_f":{"duration":0.5,"events":[{"time":0.1,"name":"SeparateDistance","int":30}]},
          "step_b":{"duration":0.5}}}
        """;

    /// <summary>
    /// Field initialisers run in the order they are written, so the fixture is up before the
    /// controller is made, and both are there when the constructor body loads the tables.
    /// </summary>
    private readonly StartupFixture _f = new();
    private readonly BattleGameController _battle = new();

    public BattleSkillSequenceTests()
    {
        _f.LoadTable(new HPChangingSkillMB { id = HpSkill, validTargetType = ValidTargetType.SingleHostile });
        // The templates are registered before any combatant is put up, under the same paths as the
        // effect records below, so that a skill's clips can be built from code. `clip` is a fresh
        // variable in each pass, so each factory keeps its own name.
        foreach (var clip in new[] { HitClip, EffectOnlyClip }) CodeTemplates.TryRegister(clip, () => TwoFrameClip(clip));
        _f.LoadTable(
            new SkillEffectMB { id = HitClipEffect, type = SkillEffectMotionType.Impact, effect = HitClip, position = SkillEffectPosition.Target, layer = SkillEffectLayerType.Front },
            new SkillEffectMB { id = EffectOnlyClipEffect, type = SkillEffectMotionType.Impact, effect = EffectOnlyClip, position = SkillEffectPosition.Target, layer = SkillEffectLayerType.Front });
        // One motion set shared by the ordinary skills. The names must match animations in `Rig`,
        // because the time limits and step times expected below come from those durations: 0.5 s
        // for each step and 1 s for the attack.
        var steps = new SkillMotionMI { casting = "cast", attack = "attack", step_f = "step_f", step_b = "step_b" };
        var pointer = new SkillPointerMI { skillId = HpSkill, skillClass = SkillClass.HPChanging };
        // Only the two emit skills with `RowTypeAfterCast.Front` move a player up from the back
        // row. `LongEmitSkill` leaves the row alone, and its attack carries no hit or execute
        // event, so its results stay pending while it runs.
        _f.LoadTable(
            new CommandSkillMB { id = MeleeSkill, type = SkillType.Melee, motion = steps, mainSkillPointer = pointer },
            new CommandSkillMB { id = EmitSkill, type = SkillType.Emit, motion = steps, mainSkillPointer = pointer, rowTypeAfterCast = RowTypeAfterCast.Front },
            new CommandSkillMB
            {
                id = DistantSkill, type = SkillType.Spot, motion = steps, mainSkillPointer = pointer, battleSpecialEffectType = BattleSpecialEffectType.Distant,
            },
            new CommandSkillMB { id = LongEmitSkill, type = SkillType.Emit, motion = new SkillMotionMI { casting = "cast", attack = "long_attack", step_f = "step_f", step_b = "step_b" }, mainSkillPointer = pointer },
            new CommandSkillMB
            {
                id = StepLessEmitSkill, type = SkillType.Emit, motion = new SkillMotionMI { casting = "cast", attack = "attack" }, mainSkillPointer = pointer,
                rowTypeAfterCast = RowTypeAfterCast.Front,
            },
            new CommandSkillMB
            {
                id = EffectOnlyMeleeSkill, type = SkillType.Melee, motion = new SkillMotionMI { casting = "cast", attack = "effect_attack", step_f = "step_f", step_b = "step_b" },
                mainSkillPointer = pointer,
            },
            // With an effect-only impact clip beside its impact, and with the impact alone.
            new CommandSkillMB
            {
                id = ClippedMeleeSkill, type = SkillType.Melee, motion = steps, mainSkillPointer = pointer,
                effect = new SkillEffectMI { impact = HitClipEffect, effectOnlyImpact = EffectOnlyClipEffect },
            },
            new CommandSkillMB { id = ImpactOnlyMeleeSkill, type = SkillType.Melee, motion = steps, mainSkillPointer = pointer, effect = new SkillEffectMI { impact = HitClipEffect } },
            // Its attack names an animation the rig does not have.
            new CommandSkillMB { id = UnriggedSkill, type = SkillType.Emit, motion = new SkillMotionMI { casting = "cast", attack = "no_such_attack" }, mainSkillPointer = pointer });
    }

    /// <summary>
    /// Builds a clip of two empty frames: there is nothing to draw, but a test can still ask
    /// whether it is playing, where it stands and which way it is scaled.
    /// </summary>
    private static GameObject TwoFrameClip(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<ClipPlayer>().Clip = new VectorClip(name, 10f, new List<ClipFrame> { new(Array.Empty<ClipInstance>()), new(Array.Empty<ClipInstance>()) });
        go.AddComponent<GAFMovieClip>();
        return go;
    }

    public void Dispose()
    {
        // The final-blow test slows the clock and zooms the camera, and it can fail before either
        // has eased back. Without this reset the next test would start in slow motion or with the
        // zoom still on.
        Time.TimeScale = 1f;
        CameraController.Instance.isZoom = false;
        _f.Dispose();
    }

    // Unrigged: a combatant whose animation has not been made yet.
    private BattleCharacter Stand(byte id, bool playerSide, Vector3 position, long hp = 100, RowType row = RowType.Back, bool rigged = true)
    {
        var character = new GameObject("Character" + id).AddComponent<BattleCharacter>();
        // `currentHp` and `renderedHp` start equal, so a later gap between them means a result
        // that is applied but not yet shown. `maxHp` stays 100 even when `hp` is lower, as for the
        // monster of 40 HP in the final-blow test.
        _battle.Adopt(character, new BattleCharacterInfo
        {
            batteCharacterId = id, isPlayerSide = playerSide, currentHp = hp, renderedHp = hp, maxHp = 100, createdTimeLoopCount = -10,
            originalPosition = position, rowType = row, rowIndex = 1,
        });
        // `originalPosition` is the home a combatant returns to, and the transform is where it
        // stands now. Both start at the same point, and the walking tests then watch the transform
        // leave home and come back.
        character.Transform.Position = position;
        if (!rigged) return character;
        var rig = new GameObject("Rig").AddComponent<SkeletonAnimation>();
        rig.Initialize(SkeletonJson.Read(Rig));
        var animation = character.AddComponent<BattleCharacterAnimation>();
        // Players get a monster record too. It lists each of the command skills, so either side
        // can cast any of them through the same animation setup.
        var skills = new List<MonsterSkillMI>();
        foreach (var s in new[] { MeleeSkill, EmitSkill, DistantSkill, LongEmitSkill, StepLessEmitSkill, UnriggedSkill, EffectOnlyMeleeSkill, ClippedMeleeSkill, ImpactOnlyMeleeSkill }) skills.Add(new MonsterSkillMI { commandSkillId = s });
        animation.SetAnimationObject(rig, new MonsterMB { skillList = skills });
        character.UseAnimation(animation);
        // The stance is reset last, once the character has its animation. Tests count on finding
        // "idle" on the main track before anything is cast.
        animation.ResetStance();
        return character;
    }

    private static readonly Vector3 PlayerHome = BattlePositionUtil.GetAvatarPosition(1, RowType.Back);
    private static readonly Vector3 MonsterHome = new(1.5f, -0.5f, -0.5f);

    /// <summary>
    /// The ids matter to callers: HP changes are addressed to combatant 11, and the expected log
    /// texts name "Character11", which `Stand` forms from the id.
    /// </summary>
    private (BattleCharacter Player, BattleCharacter Monster) Field(long monsterHp = 100)
    {
        var player = Stand(1, true, PlayerHome);
        var monster = Stand(11, false, MonsterHome, monsterHp);
        return (player, monster);
    }

    /// <summary>
    /// Casts a skill that leaves the target at `hpAfter`. The HP change is worked out from the
    /// target's current HP before the result is applied: 100 to 60 gives -40. Without a main target
    /// the list still names the target, so there is a result to show. The list is returned because
    /// a test may alter it after the cast.
    /// </summary>
    private List<ExecutableSkillData> Cast(BattleCharacter actor, BattleCharacter target, long skillId, long hpAfter, bool isEnhanced = false, bool withMainTarget = true)
    {
        var list = new List<ExecutableSkillData>
        {
            new()
            {
                target = target,
                baseEffectData = new BaseEffectData
                {
                    BattleCharacterId = target.Info.batteCharacterId, SkillCategory = SkillCategory.PhysicalAttack, currentHp = hpAfter,
                    HpChange = hpAfter - target.Info.currentHp, IsHit = true,
                },
            },
        };
        // The result goes into the battle before the sequence starts, so the sequence only has to
        // reveal it. That is why tests read `renderedHp` to find out whether the blow has been
        // shown.
        _battle.ApplySkillResult(false, actor.Info.batteCharacterId, list);
        actor.ExecueteSkill(MasterRecords.MasterRecord.TryGetMasterOf<CommandSkillMB>()!.Get(skillId), isEnhanced, 0, withMainTarget ? target : null, list);
        return list;
    }

    /// <summary>
    /// Gives null when the main track has no entry. The character must have been rigged, since the
    /// animation is taken as present.
    /// </summary>
    private static string? Playing(BattleCharacter c) => c.Animation!.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK)?.Animation.Name;

    public static TheoryData<long, bool> SpotAndEmit => new()
    {
        { DistantSkill, false },
        { EmitSkill, true },
    };

    /// <summary>
    /// The distant skill names the same motions as the emitted one, so the difference comes from
    /// its record and not from a missing animation. Its 60 HP shows within the call, while the
    /// emitted skill still shows 100 until its execute event.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpotAndEmit))]
    public void A_distant_skill_shows_no_casting_pose_nor_attack_and_lands_at_once_where_an_emitted_one_waits_for_its_execute(long skill, bool hasMotion)
    {
        var (_, monster) = Field();
        // A monster caster: no row change, so both skills start from home.
        var caster = monster;
        var target = Stand(2, true, PlayerHome);

        caster.DoCasting(skill, 0, false);
        Assert.Equal(hasMotion ? "cast" : "idle", Playing(caster));
        Cast(caster, target, skill, 60);
        Assert.Equal(hasMotion ? "attack" : "idle", Playing(caster));
        Assert.Equal(hasMotion ? 100L : 60L, target.Info.renderedHp);

        // The attack began within the cast, so 0.6 s passes its execute event at 0.5 s. For the
        // distant skill this checks that nothing changes afterwards.
        _f.Host.StepSeconds(0.6f, Frame);
        Assert.Equal(60L, target.Info.renderedHp);
    }

    public static TheoryData<long, float> Limits => new()
    {
        // Attack 2 s, a second more.
        { LongEmitSkill, 3f },
        // Attack 1 s, both steps 0.5 s, a second more.
        { MeleeSkill, 3f },
        { EmitSkill, 2f },
    };

    /// <summary>
    /// The caster is a monster, so no row change adds steps: `EmitSkill` gives 1 + 1 = 2 s here,
    /// and 3 s for a player who moves up a row. A melee attack counts its way out and back: 0.5 + 1
    /// + 0.5 + 1 = 3 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void The_time_limit_is_the_motions_length_and_a_second(long skill, float limit)
    {
        var (_, monster) = Field();
        var target = Stand(2, true, PlayerHome);
        Cast(monster, target, skill, 60);

        Assert.Equal(limit, monster.SequenceTimeLimit, 3);
    }

    [Fact]
    public void A_sequence_past_its_limit_is_cut_its_results_shown_and_the_caster_stands_idle_at_home()
    {
        var (_, monster) = Field();
        var target = Stand(2, true, PlayerHome);
        using var log = new LogCapture();
        Cast(monster, target, LongEmitSkill, 60);
        // At a tenth of its speed the 2 s attack would need 20 s, so the limit of 3 s is reached
        // first. Slowing the track leaves the limit itself alone.
        monster.Animation!.track!.TimeScale = 0.1f;

        // 2.9 s is just inside the limit and the further 0.2 s goes just past it. The first pair
        // of checks shows that the results are held back until the cut, and not revealed earlier
        // by the attack.
        _f.Host.StepSeconds(2.9f, Frame);
        Assert.Equal(100L, target.Info.renderedHp);
        Assert.Equal(BattleCharacterAnimation.State.Skill, monster.RenderState);
        _f.Host.StepSeconds(0.2f, Frame);

        Assert.True(log.Has(LogLevel.Warning, "PlaySkillSequence Timeout(2sec). SkillId: " + LongEmitSkill), "no time-out logged");
        Assert.Equal(60L, target.Info.renderedHp);
        Assert.Equal(BattleCharacterAnimation.State.Idle, monster.RenderState);
        Assert.Equal(0f, monster.SequenceTimeLimit);
        Assert.Equal(new Vector2(MonsterHome.X, MonsterHome.Y), new Vector2(monster.Transform.Position.X, monster.Transform.Position.Y));
    }

    /// <summary>
    /// The rows are an enhanced player skill, a plain player skill and a plain monster skill. Only
    /// the first is expected to have a clip.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void An_enhanced_player_skill_plays_the_enhancement_clip_at_the_caster_s_place(bool playerCasts, bool isEnhanced, bool plays)
    {
        var path = ConfigData.Instance.battleEnhancedSkillEffectPath;
        Assert.False(string.IsNullOrEmpty(path));
        CodeTemplates.TryRegister(path, static () => TwoFrameClip("Enhanced"));
        var (player, monster) = Field();
        var caster = playerCasts ? player : monster;

        Cast(caster, playerCasts ? monster : player, MeleeSkill, 60, isEnhanced);

        // Either the pooled effect or its clip may be missing, and both count as not playing. The
        // checks below apply only to the row that has a clip, whose caster is the player, hence
        // the comparison with `PlayerHome`.
        var clip = caster.PooledEffectOf(path)?.MovieClip;
        Assert.Equal(plays, clip is not null);
        if (clip is null) return;
        Assert.True(clip.IsPlaying);
        Assert.Equal(new Vector2(PlayerHome.X, PlayerHome.Y), new Vector2(clip.Transform.Position.X, clip.Transform.Position.Y));
        Assert.True(clip.Transform.LocalScale.X > 0f, "a player's clip is not mirrored");
    }

    /// <summary>
    /// The caster is moved off its home first, so a clip placed at `originalPosition` would fail.
    /// Mirroring is read from the sign of the horizontal scale: negative for the monster, not
    /// negative for the player.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_step_effect_plays_where_the_caster_stands_now_mirrored_for_an_enemy(bool playerSide, bool mirrored)
    {
        const string path = "Effect/Test/Step";
        CodeTemplates.TryRegister(path, static () => TwoFrameClip("Step"));
        _f.LoadTable(new SkillEffectMB { id = 41, effect = path });
        var (player, monster) = Field();
        var caster = playerSide ? player : monster;
        // Half-way out on its step: away from its place in the row.
        caster.Transform.Position = new Vector3(0.25f, 0.75f, caster.Transform.Position.Z);

        caster.PlayStepEffect(41);

        var clip = caster.PooledEffectOf(path)?.MovieClip;
        Assert.NotNull(clip);
        Assert.True(clip.IsPlaying);
        Assert.Equal(new Vector2(0.25f, 0.75f), new Vector2(clip.Transform.Position.X, clip.Transform.Position.Y));
        Assert.Equal(mirrored, clip.Transform.LocalScale.X < 0f);

        // Only record 41 was loaded, so 42 takes the missing-record path: an error is logged and
        // the call returns without throwing.
        using var log = new LogCapture();
        caster.PlayStepEffect(42);
        Assert.True(log.Has(LogLevel.Error, "SkillEffectMBのデータが見つかりませんでした。ID: 42"), "a missing record was not logged");
    }

    // The skill's effect-only impact plays at the first target; a skill without one plays its impact there instead.
    [Theory]
    [InlineData(ClippedMeleeSkill, true)]
    [InlineData(ImpactOnlyMeleeSkill, false)]
    public void An_effect_only_hit_plays_the_effect_only_impact_or_else_the_impact(long skill, bool effectOnly)
    {
        var (player, monster) = Field();
        Cast(player, monster, skill, 60);
        var gfx = player.Animation!.GetSkillGFX(skill)!;

        // Called directly, with no time stepped since the cast, so none of the attack's own events
        // has fired. Whatever plays now comes from this call.
        player.HandleHitEffectOnly();

        var effectOnlyPlays = gfx.EffectOnlyImpactClip?.MovieClip?.IsPlaying == true;
        // `ImpactClips` is a collection, so the playing ones are counted: none when the skill has
        // its own effect-only impact, exactly one when it falls back to the ordinary impact.
        var impacts = gfx.ImpactClips!.Where(c => c.MovieClip?.IsPlaying == true).ToList();
        Assert.Equal(effectOnly, effectOnlyPlays);
        Assert.Equal(effectOnly ? 0 : 1, impacts.Count);
        Assert.Equal(100L, monster.Info.renderedHp);
    }

    /// <summary>
    /// The same path driven by the rig's events. After a 0.5 s step the effect-only hit comes 0.2 s
    /// into the attack and the real one at 0.6 s, so about 0.7 s and 1.1 s after the cast. Waiting
    /// for the flinch first, with HP still at 100, proves the order of the two.
    /// </summary>
    [Fact]
    public void A_melee_attack_s_effect_only_hit_flinches_the_target_before_its_real_blow_shows_the_results()
    {
        var (player, monster) = Field();

        Cast(player, monster, EffectOnlyMeleeSkill, 60);

        Assert.True(_f.Host.StepUntil(() => Playing(monster) == "damage", 240), "the effect-only hit never flinched the target");
        Assert.Equal(100L, monster.Info.renderedHp);
        Assert.True(_f.Host.StepUntil(() => monster.Info.renderedHp == 60L, 240), "the real blow never showed the results");
    }

    // An effect-only hit makes the first target flinch when it is hit and shows no result: the numbers and the HP
    // wait for the real blow.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_only_hit_flinches_the_first_target_on_a_hit_and_keeps_the_results_for_the_blow(bool isHit)
    {
        var (player, monster) = Field();
        var second = Stand(12, false, new Vector3(2f, 0.5f, -0.5f));
        var list = Cast(player, monster, MeleeSkill, 60);
        // The list is changed after the cast, which works because the caster holds this same list
        // and not a copy. The second target added below is therefore counted among the pending
        // results as well.
        list[0].baseEffectData!.IsHit = isHit;
        list.Add(new ExecutableSkillData
        {
            target = second,
            baseEffectData = new BaseEffectData { BattleCharacterId = second.Info.batteCharacterId, SkillCategory = SkillCategory.PhysicalAttack, currentHp = 50, HpChange = -50, IsHit = true },
        });

        player.HandleHitEffectOnly();

        Assert.Equal(isHit ? "damage" : "idle", Playing(monster));
        // The second target's data says it was hit, yet it must stay idle: an effect-only hit
        // concerns the first target alone.
        Assert.Equal("idle", Playing(second));
        Assert.Equal(100L, monster.Info.renderedHp);
        // Both results are still waiting, so the effect-only hit used up neither of them.
        Assert.Equal(2, player.PendingResultCount);
    }

    /// <summary>
    /// Each row takes away one of the two things a sequence needs: the caster's animation or the
    /// main target. No time is stepped, so the results must be shown and the pending count emptied
    /// within the cast itself.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_skill_without_a_main_target_or_a_caster_s_animation_warns_and_shows_its_results_at_once_without_motions(bool casterRigged, bool withMainTarget)
    {
        var (player, monster) = Field();
        if (!casterRigged) player = Stand(3, true, PlayerHome, rigged: false);
        using var log = new LogCapture();

        Cast(player, monster, MeleeSkill, 60, withMainTarget: withMainTarget);

        Assert.True(log.Has(LogLevel.Warning, "ActorもしくはMainTargetのアニメーションがないためスキルが再生できません。"), "no warning");
        Assert.Equal(60L, monster.Info.renderedHp);
        Assert.False(player.IsPlayingSkillMotions);
        Assert.Equal(BattleCharacterAnimation.State.Idle, player.RenderState);
        Assert.Equal(0, player.PendingResultCount);
    }

    [Fact]
    public void A_skill_whose_attack_animation_is_missing_is_cut_with_its_error_and_its_results_shown()
    {
        var (_, monster) = Field();
        var target = Stand(2, true, PlayerHome);
        using var log = new LogCapture();

        Cast(monster, target, UnriggedSkill, 60);
        // One step is enough for the broken sequence to be cut, long before any time limit. The
        // same clean-up as after a time-out is expected: results shown, caster idle at home, limit
        // back to zero.
        _f.Host.Step();

        Assert.True(log.Has(LogLevel.Warning, "スキル・アニメーションが見つかりませんでした。 GameObject: Character11, AnimationName: no_such_attack"), "the failure was not logged");
        Assert.True(log.Has(LogLevel.Error, "Character11に再生完了してないスキルアニメーションシーケンスがあるためDisposeします。"), "the running sequence was not reported");
        Assert.Equal(60L, target.Info.renderedHp);
        Assert.Equal((BattleCharacterAnimation.State.Idle, 0f), (monster.RenderState, monster.SequenceTimeLimit));
        Assert.Equal(new Vector2(MonsterHome.X, MonsterHome.Y), new Vector2(monster.Transform.Position.X, monster.Transform.Position.Y));
    }

    /// <summary>
    /// Emit skills normally have no steps, but a change of row adds them: 0.5 + 1 + 0.5 + 1 = 3 s.
    /// The row and `originalPosition` change within the cast, ahead of the walk, so the new home is
    /// known while the player is still on its way.
    /// </summary>
    [Fact]
    public void A_player_moving_up_a_row_walks_to_its_new_place_before_the_attack_and_its_limit_grows_by_both_steps()
    {
        var (player, monster) = Field();
        Cast(player, monster, EmitSkill, 60);

        var front = BattlePositionUtil.GetAvatarPosition(1, RowType.Front);
        Assert.Equal(RowType.Front, player.Info.rowType);
        Assert.Equal(front, player.Info.originalPosition);
        // The front row is nearer the monsters: a forward step.
        Assert.Equal("step_f", Playing(player));
        Assert.Equal(3f, player.SequenceTimeLimit, 3);
        // Half of the 0.5 s step. The margins of 0.01 rule out both a player who has not left and
        // one who has jumped straight to the front row.
        _f.Host.StepSeconds(0.25f, Frame);
        Assert.InRange(player.Transform.Position.X, PlayerHome.X + 0.01f, front.X - 0.01f);

        // 0.6 s since the cast, so the step is over and the attack is running. The 0.6 s after
        // that reaches 1.2 s, past the execute event at 0.5 + 0.5 = 1 s.
        _f.Host.StepSeconds(0.35f, Frame);
        Assert.Equal("attack", Playing(player));
        Assert.Equal(front.X, player.Transform.Position.X, 3);
        _f.Host.StepSeconds(0.6f, Frame);
        Assert.Equal(60L, monster.Info.renderedHp);
    }

    /// <summary>
    /// With no step animation to walk by, the row change places the player directly and the attack
    /// starts in the same call. No time is stepped before the checks.
    /// </summary>
    [Fact]
    public void A_player_moving_up_a_row_with_a_skill_without_steps_stands_at_its_new_place_at_once()
    {
        var (player, monster) = Field();
        Cast(player, monster, StepLessEmitSkill, 60);

        var front = BattlePositionUtil.GetAvatarPosition(1, RowType.Front);
        Assert.Equal(new Vector2(front.X, front.Y), new Vector2(player.Transform.Position.X, player.Transform.Position.Y));
        Assert.Equal("attack", Playing(player));
    }

    /// <summary>
    /// Where the target is in its own melee action when the caster sets out. The two attacking
    /// phases differ only in how much of the target's attack is left.
    /// </summary>
    public enum TargetPhase { Standing, SteppingOut, AttackingLong, AttackingEndingSoon }

    /// <summary>
    /// The caster compares its own 0.5 s step with what is left of the target's attack. With 1 s
    /// left the target will still be out, so the caster goes to the target's aim; with 0.1 s left
    /// it will have gone back, so the caster goes to its home. A target still stepping out is met
    /// at its aim.
    /// </summary>
    [Theory]
    [InlineData(TargetPhase.Standing, false)]
    [InlineData(TargetPhase.SteppingOut, true)]
    [InlineData(TargetPhase.AttackingLong, true)]
    [InlineData(TargetPhase.AttackingEndingSoon, false)]
    public void A_melee_caster_meets_its_target_where_the_target_is_stepping_to_or_at_its_place_when_it_will_be_back(TargetPhase phase, bool toTargetsAim)
    {
        var (player, monster) = Field();
        var aim = new Vector2(-1f, -0.3f);
        var target = monster.Animation!;
        if (phase != TargetPhase.Standing)
        {
            // The target's state is set by hand in place of a real cast. `track` has to be the
            // entry just played, because the time left is taken from it.
            target.TargetPosition = aim;
            target.meleeState = phase == TargetPhase.SteppingOut ? BattleCharacterAnimation.MeleeState.StepF : BattleCharacterAnimation.MeleeState.Attack;
            var entry = target.Play("attack", false)!;
            target.track = entry;
            // The caster's step lasts 0.5 s: a target attack with 0.1 s left ends first.
            if (phase == TargetPhase.AttackingEndingSoon) entry.TrackTime = 0.9f;
        }
        Cast(player, monster, MeleeSkill, 60);

        var home = new Vector2(MonsterHome.X, MonsterHome.Y);
        Assert.Equal(toTargetsAim ? aim : home, player.Animation!.TargetPosition);
        Assert.Equal(BattleCharacterAnimation.MeleeState.StepF, player.Animation.meleeState);
    }

    [Fact]
    public void A_melee_caster_stops_its_separate_distance_short_of_a_standing_target_strikes_and_walks_home()
    {
        var (player, monster) = Field();
        Cast(player, monster, MeleeSkill, 60);

        // Just past the 0.5 s step. The rig's distance of 30 hundredths puts the caster at 1.5 -
        // 0.3 = 1.2 across, and its height is 0.001 below the target's. The height is compared to
        // four decimals because three could let that offset slip by.
        _f.Host.StepSeconds(0.52f, Frame);
        Assert.Equal(BattleCharacterAnimation.MeleeState.Attack, player.Animation!.meleeState);
        Assert.Equal(MonsterHome.X - 0.3f, player.Transform.Position.X, 3);
        Assert.Equal(MonsterHome.Y - 0.001f, player.Transform.Position.Y, 4);

        // 1.02 s in all, just past the hit at 0.5 + 0.5 = 1 s. The next 1.1 s reaches 2.12 s,
        // after the attack and the walk home have ended at 2 s.
        _f.Host.StepSeconds(0.5f, Frame);
        Assert.Equal(60L, monster.Info.renderedHp);
        _f.Host.StepSeconds(1.1f, Frame);
        Assert.Equal(BattleCharacterAnimation.State.Idle, player.RenderState);
        Assert.Equal(new Vector2(PlayerHome.X, PlayerHome.Y), new Vector2(player.Transform.Position.X, player.Transform.Position.Y));
    }

    [Fact]
    public void A_second_skill_after_the_first_one_s_impact_plays_from_where_the_melee_caster_walks_home()
    {
        var (player, monster) = Field();
        Cast(player, monster, MeleeSkill, 60);
        // Step 0.5 s, attack 1 s with its hit at 0.5 s: 0.2 s into the walk home.
        _f.Host.StepSeconds(1.7f, Frame);
        Assert.Equal(BattleCharacterAnimation.MeleeState.StepB, player.Animation!.meleeState);
        Assert.Equal(60L, monster.Info.renderedHp);
        var walking = player.Transform.Position.X;
        Assert.InRange(walking, PlayerHome.X + 0.05f, MonsterHome.X);

        // The walk home has to go on from where it is: the position may not jump, "step_b" plays,
        // and the melee state is cleared because the new skill is not a melee one. Rendered HP
        // stays at 60, since the second result of 20 is not shown yet.
        Cast(player, monster, LongEmitSkill, 20);

        Assert.Equal(walking, player.Transform.Position.X, 4);
        Assert.Equal("step_b", Playing(player));
        Assert.Equal(BattleCharacterAnimation.MeleeState.None, player.Animation.meleeState);
        Assert.Equal(60L, monster.Info.renderedHp);
        // 0.6 s is longer than the 0.5 s step back, so the caster has reached home and the second
        // skill's own attack has taken over.
        _f.Host.StepSeconds(0.6f, Frame);
        Assert.Equal(new Vector2(PlayerHome.X, PlayerHome.Y), new Vector2(player.Transform.Position.X, player.Transform.Position.Y));
        Assert.Equal("long_attack", Playing(player));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void Only_an_enhanced_skill_draws_the_afterimage(bool playerCasts, bool isEnhanced, bool afterimage)
    {
        var (player, monster) = Field();
        var caster = playerCasts ? player : monster;
        var animation = caster.Animation!;
        // The afterimage has to be attached to the skeleton before it can run, so the test does
        // this itself. It then checks that the state set while casting is kept through the cast
        // and into the step towards the target.
        animation.Afterimage.Attach(animation.GetSkeletonAnimation()!, null);

        caster.DoCasting(MeleeSkill, 0, isEnhanced);
        Assert.Equal(afterimage, animation.Afterimage.IsRunning);
        Cast(caster, playerCasts ? monster : player, MeleeSkill, 60, isEnhanced);
        Assert.Equal(afterimage, animation.Afterimage.IsRunning);
        _f.Host.StepSeconds(0.3f, Frame);
        Assert.Equal(afterimage, animation.Afterimage.IsRunning);
    }

    [Fact]
    public void A_cut_while_walking_to_the_target_leaves_the_caster_idle_at_home_and_it_walks_no_further()
    {
        var (player, monster) = Field();
        Cast(player, monster, MeleeSkill, 60);
        // 0.3 s into a 0.5 s step, so the caster is between the two places when it is cut. The 0.5
        // s stepped afterwards would reveal a walk that had been left running. The blow never
        // landed, yet the cut still shows its result.
        _f.Host.StepSeconds(0.3f, Frame);

        player.CutSkillSequence(null);
        _f.Host.StepSeconds(0.5f, Frame);

        Assert.Equal(new Vector2(PlayerHome.X, PlayerHome.Y), new Vector2(player.Transform.Position.X, player.Transform.Position.Y));
        Assert.Equal(BattleCharacterAnimation.State.Idle, player.RenderState);
        Assert.Equal(60L, monster.Info.renderedHp);
    }

    /// <summary>
    /// The blow takes the monster from 40 to 0. A second standing monster means the battle is not
    /// decided, so neither the clock nor the camera may change.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_final_blow_on_the_last_monster_slows_time_and_closes_in_once_then_eases_back(bool anotherMonsterStands, bool zooms)
    {
        var (player, monster) = Field(monsterHp: 40);
        // The caster needs the controller here, since `isZoomCompleted` is kept on it. That flag
        // is already set while the zoom is still running.
        player.UseController(_battle);
        if (anotherMonsterStands) Stand(12, false, new Vector3(2.5f, -1f, -1f));
        var camera = CameraController.Instance;
        Cast(player, monster, MeleeSkill, 0);

        // Just past the hit at 0.5 + 0.5 = 1 s, the moment at which the zoom begins.
        _f.Host.StepSeconds(1.05f, Frame);
        Assert.Equal(zooms, camera.isZoom);
        Assert.Equal(zooms, _battle.isZoomCompleted);
        if (!zooms)
        {
            Assert.Equal(1f, Time.TimeScale);
            return;
        }
        Assert.Equal(BattleCharacter.ZoomTimeScale, Time.TimeScale);
        Assert.Equal(BattleCharacter.ZoomInRatio, camera.ZoomRatio);
        Assert.Same(monster.Transform, camera.TrackingTarget);

        Assert.True(_f.WaitFor(() => !camera.isZoom, 3), "the camera did not ease back");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, camera.ZoomRatio);
        Assert.Null(camera.TrackingTarget);
        // Once a battle.
        player.SetZoomIn(monster, 0.5f);
        Assert.False(camera.isZoom);
    }

    public static TheoryData<long, bool, bool> ForcedDamages => new()
    {
        // HP change, whether the combatant is being summoned, whether it flinches.
        { -5, false, true },
        { 0, false, false },
        { 7, false, false },
        { -5, true, false },
    };

    [Theory]
    [MemberData(nameof(ForcedDamages))]
    public void Hp_lost_before_an_action_flinches_the_combatant_and_the_action_waits_for_the_flinch(long hpChange, bool summoning, bool flinches)
    {
        var (_, monster) = Field();
        if (summoning) monster.Animation!.HoldMonsterInitAnimation();
        var resumed = 0;
        var change = new SimpleEffectData { BattleCharacterId = 11, HpChange = hpChange, currentHp = 100 + hpChange };
        // The loss is written to the data first and shown by the action afterwards, as `Cast` does
        // for skills.
        monster.Info.ChangeHpImmediately([change]);

        monster.ChangeHpByAction([change], () => resumed++);

        // With a flinch the continuation is held back; otherwise it has already run within the
        // call. After 0.6 s, longer than the 0.5 s damage animation, it must have run exactly once
        // either way.
        Assert.Equal(flinches ? 0 : 1, resumed);
        Assert.Equal(flinches, monster.RenderState == BattleCharacterAnimation.State.ForceDamage);
        if (flinches) Assert.Equal("damage", Playing(monster));
        _f.Host.StepSeconds(0.6f, Frame);
        Assert.Equal(1, resumed);
    }

    /// <summary>
    /// The continuation must not be lost when the combatant dies. 1.2 s leaves room for the damage
    /// and die animations, 0.5 s each, one after the other.
    /// </summary>
    [Fact]
    public void A_lethal_loss_before_an_action_still_lets_the_action_go_on_and_the_combatant_dies()
    {
        var (_, monster) = Field(monsterHp: 5);
        var resumed = 0;
        var change = new SimpleEffectData { BattleCharacterId = 11, HpChange = -5, currentHp = 0 };
        monster.Info.ChangeHpImmediately([change]);

        monster.ChangeHpByAction([change], () => resumed++);
        _f.Host.StepSeconds(1.2f, Frame);

        Assert.Equal(1, resumed);
        Assert.Equal(BattleCharacterAnimation.State.Dead, monster.RenderState);
    }

    [Fact]
    public void A_second_forced_flinch_runs_the_first_ones_continuation_before_it_starts()
    {
        var (_, monster) = Field();
        var order = new List<string>();
        using var log = new LogCapture();

        // No time is stepped between the two calls. The second one releases the first continuation
        // straight away and then runs its own, so neither caller is left waiting for a flinch that
        // will not end.
        monster.Animation!.PlayDamageAnimationForce(() => order.Add("first"));
        // The flinch state takes no second flinch: it continues at once.
        monster.Animation.PlayDamageAnimationForce(() => order.Add("second"));

        Assert.Equal(new[] { "first", "second" }, order);
        Assert.True(log.Has(LogLevel.Warning, "ForceDamge再生が連続的に発生したため、演出をスキップしました。"));
    }

    [Fact]
    public void A_downed_combatant_hides_its_particles_until_it_comes_back()
    {
        var (_, monster) = Field();
        var particles = monster.ParticleContainer;

        monster.SetMustDie();
        Assert.False(particles.ActiveSelf);
        monster.DoRessurection();
        Assert.True(particles.ActiveSelf);
    }

    [Fact]
    public void The_numbers_of_an_HP_change_before_an_action_come_a_moment_after_it()
    {
        var (_, monster) = Field();
        var effects = _f.UI.TextEffectParent;
        var pops = Engine.UI.UIFactory.CreateStretched("Pops", effects);
        _battle.UsePools(new BattleObjectPool(pops, effects, ConfigData.Instance.battleDamagePopPath, 4),
            new BattleObjectPool(Engine.UI.UIFactory.CreateStretched("Emits", effects), effects, ConfigData.Instance.battleTemporalEmitEffectPath, 4));
        // The controller is registered globally, so the `finally` block clears it even when a
        // check fails; otherwise later tests would find this battle still registered.
        SceneLoader.SetController(_battle);
        try
        {
            var bar = _f.UI.CreateContent<Talvorn.UI.BattleCharacterStatusUIScript>(_f.UI.StatusBarParent);
            bar.AttachToCharacter(monster.Info, monster.Transform);
            monster.StatusUI = bar;
            var change = new SimpleEffectData { BattleCharacterId = 11, SkillCategory = SkillCategory.PhysicalAttack, IsHit = true, HpChange = -5, currentHp = 95 };
            monster.Info.ChangeHpImmediately([change]);
            // Only active children count, so pooled objects that are not in use are left out. The
            // count goes from 0 straight after the call to 1 once `HpChangePopDelay` and a margin
            // of 0.05 s have passed.
            int Shown() => pops.Transform.Children.Count(c => c.GameObject.ActiveSelf);

            monster.ChangeHpByAction([change], null);
            Assert.Equal(0, Shown());
            _f.Host.StepSeconds(BattleCharacter.HpChangePopDelay + 0.05f, Frame);
            Assert.Equal(1, Shown());
        }
        finally
        {
            SceneLoader.SetController(null);
        }
    }
}
