/*
 * Gives monster combatants one order at a time and checks the state, the playing animation, the
 * log and the dead handler that result. Combatant builds each character on a small JSON rig and
 * puts it into a chosen state with its idle still playing. A test then calls a method of
 * BattleCharacterAnimation and reads renderState and Playing. Where an outcome needs time, the
 * test advances the fixture's host, because an animation ends only as frames are stepped. Log
 * output is caught by subscribing to EngineLog around the call under test.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Startup;
using State = Talvorn.BattleCharacterAnimation.State;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A combatant's death order by side and state, the flinch's guard and the summon's hold.</summary>
public sealed class BattleCharacterAnimationTests : IDisposable
{
    /// <summary>
    /// Step length for the host. The 0.55 s waits below come to 33 such frames, three more than a
    /// 0.5 s animation lasts, so the animation has ended without depending on exact rounding.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The one-shot animations last 0.5 s, which the waits in the timed tests rely on. There is no
    /// run, victory or casting animation here, so a test that casts has to map the skill to a name
    /// the rig does have.
    /// </summary>
    private const string Rig = """
        {"bones":[{"name":"root"}],"slots":[],"skins":{"default":{}},
         "animations":{"idle":{"duration":1},"damage":{"duration":0.5},"die":{"duration":0.5},"summon":{"duration":0.5}}}
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own fixture,
    /// ready before the test body creates game objects.
    /// </summary>
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    // A rig with no idle, run or win of its own.
    private const string BareRig = """
        {"bones":[{"name":"root"}],"slots":[],"skins":{"default":{}},"animations":{"damage":{"duration":0.5},"die":{"duration":0.5}}}
        """;

    /// <summary>
    /// The state is set without starting its animation, so a test can tell a newly started
    /// animation from none. Combatant(State.Skill), for example, reports Skill while "idle" plays;
    /// if an order then leaves "idle" on the track, that order started nothing.
    /// </summary>
    private BattleCharacterAnimation Combatant(State state, string rigJson = Rig)
    {
        var go = new GameObject("Combatant");
        var rig = new GameObject("Rig").AddComponent<SkeletonAnimation>();
        rig.Initialize(SkeletonJson.Read(rigJson));
        var animation = go.AddComponent<BattleCharacterAnimation>();
        // The MonsterMB overload sets the combatant up as a monster. The side in a death order
        // comes only from the argument of SetMustDie, so the player rows use this same monster.
        animation.SetAnimationObject(rig, new MonsterMB { skillList = new List<MonsterSkillMI>() });
        animation.ResetStance();
        // Comes after ResetStance, so the requested state is the last one written and the stance's
        // idle animation stays on the track.
        animation.renderState = state;
        return animation;
    }

    /// <summary>
    /// Null when the main track is empty. SetAnimationObject must have run first, since the
    /// skeleton is dereferenced without a check.
    /// </summary>
    private static string? Playing(BattleCharacterAnimation a) => a.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK)?.Animation.Name;

    /// <summary>
    /// An order has three outcomes: die now, flinch first, or only be marked. An enemy in Skill
    /// goes to Damage with the mark set and "damage" playing, while a player in Skill goes straight
    /// to Dying. In Damage, Summon, NextWave and Win the order only sets the mark, so the "idle"
    /// that Combatant left is still playing.
    /// </summary>
    public static TheoryData<bool, State, State, bool, string> DeathOrders => new()
    {
        // Side (player?), state at the order, state after it, marked to die soon, animation playing.
        { true, State.Idle, State.Dying, false, "die" },
        { false, State.Idle, State.Dying, false, "die" },
        { true, State.Casting, State.Dying, false, "die" },
        { false, State.Casting, State.Damage, true, "damage" },
        { true, State.Skill, State.Dying, false, "die" },
        { false, State.Skill, State.Damage, true, "damage" },
        { true, State.Damage, State.Damage, true, "idle" },
        { false, State.Damage, State.Damage, true, "idle" },
        { true, State.ForceDamage, State.Dying, false, "die" },
        { false, State.ForceDamage, State.Dying, false, "die" },
        { true, State.Summon, State.Summon, true, "idle" },
        { false, State.NextWave, State.NextWave, true, "idle" },
        { true, State.Win, State.Win, true, "idle" },
    };

    [Theory]
    [MemberData(nameof(DeathOrders))]
    public void A_death_order_dies_now_flinches_first_or_waits_by_side_and_state(bool playerSide, State before, State after, bool soon, string playing)
    {
        var animation = Combatant(before);
        var logged = new List<LogEntry>();

        // The subscription lasts only for the order, so messages from building the combatant are
        // not caught.
        using (EngineLog.Subscribe(logged.Add))
            animation.SetMustDie(playerSide);

        Assert.Equal((after, soon, playing), (animation.renderState, animation.CheckMustDieSoon(), Playing(animation)));
        // The message carries the state from before the order, even in rows where the order
        // changes it.
        Assert.Contains(logged, e => e.Message == "CurrentState:" + before);
    }

    /// <summary>
    /// Both the Afterimage object and the rig's components are checked: the call must neither start
    /// the effect nor attach a SkeletonAfterimage to the rig.
    /// </summary>
    [Fact]
    public void A_monster_keeps_no_afterimage_so_a_cast_starts_none()
    {
        var animation = Combatant(State.Idle);

        animation.StartShadowCloning();

        Assert.False(animation.Afterimage.IsRunning);
        Assert.Null(animation.GetSkeletonAnimation()!.GameObject.GetComponent<SkeletonAfterimage>());
    }

    /// <summary>
    /// The first order sets the mark and starts the flinch. The second changes nothing but the log.
    /// Once the 0.5 s flinch is over the mark turns into Dying, and after another 0.5 s the state
    /// is Dead and the handler has run.
    /// </summary>
    [Fact]
    public void An_enemy_caught_in_its_skill_dies_when_its_flinch_ends_and_a_second_order_only_warns()
    {
        var animation = Combatant(State.Skill);
        var died = 0;
        animation.onCharacterDeadEventHandler = () => died++;
        animation.SetMustDie(false);
        var logged = new List<LogEntry>();

        using (EngineLog.Subscribe(logged.Add))
            animation.SetMustDie(false);
        // The text is compared exactly, spelling included. Its True and Damage show that the first
        // order had already taken effect when the second arrived.
        Assert.Contains(logged, e => e.Message == "Dupplication command _mustDieSoon : True _renderState : Damage");

        _f.Host.StepSeconds(0.55f, Frame);
        Assert.Equal((State.Dying, "die"), (animation.renderState, Playing(animation)));
        _f.Host.StepSeconds(0.55f, Frame);
        // A count of 1 shows that the repeated order did not lead to a second call of the handler.
        Assert.Equal((State.Dead, 1), (animation.renderState, died));
    }

    /// <summary>
    /// With selfHarm false only Idle and Damage give way to the flinch. With selfHarm true Skill
    /// and Casting do as well, so the same Casting combatant keeps its state in one row and goes to
    /// Damage in another.
    /// </summary>
    [Theory]
    [InlineData(State.Idle, false, true)]
    [InlineData(State.Damage, false, true)]
    [InlineData(State.Casting, false, false)]
    [InlineData(State.Skill, false, false)]
    [InlineData(State.ForceDamage, false, false)]
    [InlineData(State.Summon, false, false)]
    [InlineData(State.NextWave, false, false)]
    [InlineData(State.Win, false, false)]
    [InlineData(State.Skill, true, true)]
    [InlineData(State.Casting, true, true)]
    public void The_flinch_plays_from_idle_or_damage_only_unless_the_combatant_hurt_itself(State before, bool selfHarm, bool flinches)
    {
        var animation = Combatant(before);

        animation.PlayDamageAnimation(selfHarm);

        Assert.Equal(flinches ? State.Damage : before, animation.renderState);
        // A refused flinch must leave the track alone too, hence "idle", the animation Combatant
        // started.
        Assert.Equal(flinches ? "damage" : "idle", Playing(animation));
    }

    [Fact]
    public void The_summon_holds_only_an_idle_monster_and_its_release_plays_it_into_idle()
    {
        var busy = Combatant(State.Casting);
        busy.HoldMonsterInitAnimation();
        Assert.Equal((State.Casting, "idle"), (busy.renderState, Playing(busy)));

        var monster = Combatant(State.Idle);
        monster.HoldMonsterInitAnimation();
        // One second is twice the length of the summon animation. Still being in Summon afterwards
        // shows that the hold ends by the release and not by time.
        _f.Host.StepSeconds(1f, Frame);
        Assert.Equal((State.Summon, "summon"), (monster.renderState, Playing(monster)));

        monster.ReleaseMonsterSummonAnimation(true);
        // Long enough for the released 0.5 s animation to run out, which is what brings the
        // monster back to Idle.
        _f.Host.StepSeconds(0.55f, Frame);
        Assert.Equal((State.Idle, "idle"), (monster.renderState, Playing(monster)));
    }

    /// <summary>
    /// Names the method to call, because InlineData accepts only constants and could not carry a
    /// delegate.
    /// </summary>
    public enum Play { Idle, NextWave, Win, Casting }

    /// <summary>
    /// Neither id has a motion until the test adds one to SkillMotions, which must happen before
    /// PlayCastingAnimation is called with it.
    /// </summary>
    private const long CastSkill = 41, UnriggedCastSkill = 42;

    /// <summary>
    /// Casting is handled by the default branch, so a new Play member without its own case would
    /// cast. A caller that passes Casting must first register CastSkill.
    /// </summary>
    private static void Act(BattleCharacterAnimation animation, Play play)
    {
        switch (play)
        {
            case Play.Idle: animation.PlayIdleAnimation(); break;
            case Play.NextWave: animation.PlayNextWaveAnimation(); break;
            case Play.Win: animation.PlayBattleWinAnimation(); break;
            default: animation.PlayCastingAnimation(CastSkill); break;
        }
    }

    /// <summary>
    /// Dying does not protect the state: each of the four plays replaces it. Dead does, so the same
    /// calls leave it unchanged.
    /// </summary>
    [Theory]
    [InlineData(Play.Idle, State.Dying, State.Idle)]
    [InlineData(Play.NextWave, State.Dying, State.NextWave)]
    [InlineData(Play.Win, State.Dying, State.Win)]
    [InlineData(Play.Casting, State.Dying, State.Casting)]
    [InlineData(Play.Idle, State.Dead, State.Dead)]
    [InlineData(Play.NextWave, State.Dead, State.Dead)]
    [InlineData(Play.Win, State.Dead, State.Dead)]
    [InlineData(Play.Casting, State.Dead, State.Dead)]
    public void Only_the_dead_keep_their_state_through_an_idle_wave_victory_or_casting_play(Play play, State before, State after)
    {
        var animation = Combatant(before);
        // Casting is mapped to "idle" because the rig has that animation. The entry is added for
        // each row, though only the casting rows use it.
        animation.animationNameInfo!.SkillMotions[CastSkill] = new SkillMotionMI { casting = "idle" };

        Act(animation, play);

        Assert.Equal(after, animation.renderState);
    }

    [Fact]
    public void A_casting_animation_missing_from_the_rig_is_logged_with_its_name()
    {
        var animation = Combatant(State.Idle);
        animation.animationNameInfo!.SkillMotions[UnriggedCastSkill] = new SkillMotionMI { casting = "no_such_cast" };
        var logged = new List<LogEntry>();

        using (EngineLog.Subscribe(logged.Add))
            animation.PlayCastingAnimation(UnriggedCastSkill);

        // The state changes although no animation could be started, so a missing casting animation
        // does not hold the combatant in its former state.
        Assert.Equal(State.Casting, animation.renderState);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message == "キャスト・アニメーションが見つかりませんでした。 GameObject: Combatant, AnimationName: no_such_cast");
    }

    [Theory]
    [InlineData(Play.Idle, State.Idle, "アイドル・アニメーションが見つかりませんでした。 GameObject: Combatant, AnimationName: idle")]
    [InlineData(Play.NextWave, State.NextWave, "ウェーブ・アニメーションが見つかりませんでした。 GameObject: Combatant, AnimationName: run")]
    // A monster has no victory pose at all.
    [InlineData(Play.Win, State.Win, "勝利アニメーションが見つかりませんでした。 GameObject: Combatant, AnimationName: ")]
    public void A_missing_idle_wave_or_victory_animation_is_logged_and_the_state_still_changes(Play play, State after, string error)
    {
        // Starting from Casting makes the change visible in each row; from Idle, the idle row
        // would pass even if nothing happened.
        var animation = Combatant(State.Casting, BareRig);
        var logged = new List<LogEntry>();

        using (EngineLog.Subscribe(logged.Add))
            Act(animation, play);

        Assert.Equal(after, animation.renderState);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message == error);
    }

    [Fact]
    public void A_missing_skill_animation_fails_its_observable_with_the_object_and_the_name()
    {
        var animation = Combatant(State.Idle);
        Exception? failure = null;
        var delivered = false;

        // The failure reaches the error callback instead of being thrown to the caller. It arrives
        // during Subscribe, since the assertions follow without a host step.
        animation.PlaySkillAnimation("no_such_attack").Subscribe(_ => delivered = true, e => failure = e);

        Assert.False(delivered);
        Assert.Equal("スキル・アニメーションが見つかりませんでした。 GameObject: Combatant, AnimationName: no_such_attack", failure?.Message);
    }

    [Fact]
    public void Dying_immediately_twice_logs_the_second_order_and_calls_the_dead_handler_once()
    {
        var animation = Combatant(State.Idle);
        var died = 0;
        animation.onCharacterDeadEventHandler = () => died++;
        animation.DieImmediately();
        // Created after the first death, so the message found below can only come from the second
        // order.
        var logged = new List<LogEntry>();

        using (EngineLog.Subscribe(logged.Add))
            animation.DieImmediately();

        // Dead is reached without stepping the host, and the second call does not raise the count.
        Assert.Equal((State.Dead, 1), (animation.renderState, died));
        Assert.Contains(logged, e => e.Level == LogLevel.Info && e.Message == "Combatant は既に死亡しています。");
    }
}
