/*
 * Checks how skill results, side survival and target marks change a BattleGameController's
 * combatants, without a scene or a network room. Stand registers a character through Adopt with
 * the ids and HP a test needs; the tests then call the controller directly and read the
 * character's Info. Two HP values matter throughout: currentHp is the value the result carries,
 * and renderedHp is the one shown, which may lag behind until the hit is played.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The battle controller's playback rules on combatants stood by their data alone (no room, no screens).</summary>
public sealed class BattleGameControllerTests
{
    private readonly BattleGameController _battle = new();

    /// <summary>
    /// Current and rendered HP start equal, so a later difference comes from the call under test.
    /// The maximum is at least 100, which keeps it above zero for a combatant stood at 0 HP.
    /// </summary>
    private BattleCharacter Stand(byte id, bool playerSide, long hp, long userId = 0)
    {
        var character = new BattleCharacter();
        _battle.Adopt(character, new BattleCharacterInfo
        {
            batteCharacterId = id, isPlayerSide = playerSide, userId = userId, currentHp = hp, renderedHp = hp, maxHp = Math.Max(hp, 100),
            createdTimeLoopCount = -10,
        });
        return character;
    }

    /// <summary>
    /// An empty side counts as alive, so having no players must not be read as a defeat. With
    /// players present, one with HP is enough, wherever it stands in the order.
    /// </summary>
    public static TheoryData<long[], bool> Sides => new()
    {
        // HP of the players in arrival order, the first the local one.
        { Array.Empty<long>(), true },
        { new long[] { 100 }, true },
        // The local player's own HP counts: alone and down, the side is down.
        { new long[] { 0 }, false },
        { new long[] { 0, 0 }, false },
        { new long[] { 0, 40 }, true },
        { new long[] { 40, 0 }, true },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_player_side_is_alive_while_any_player_has_HP(long[] hps, bool alive)
    {
        for (var i = 0; i < hps.Length; i++) Stand((byte)(i + 1), true, hps[i], userId: 1000 + i);
        Assert.Equal(alive, _battle.IsStillAlivePlayerSide());
    }

    [Fact]
    public void A_late_effect_with_HP_for_a_monster_already_at_zero_is_registered_at_zero()
    {
        Stand(1, true, 100);
        var monster = Stand(11, false, 0);
        // The effect claims 30 HP for a monster that already has 0. The dead monster wins: the
        // effect's own currentHp is rewritten to 0 too, so nothing that reads it later can bring
        // the monster back.
        var effect = new BaseEffectData { BattleCharacterId = 11, SkillCategory = SkillCategory.PhysicalAttack, currentHp = 30, HpChange = -5 };

        _battle.ApplySkillResult(true, 1, new List<ExecutableSkillData> { new() { target = monster, baseEffectData = effect } });

        Assert.Equal(0, effect.currentHp);
        Assert.Equal(0, monster.Info.currentHp);
        Assert.Equal(0, monster.Info.renderedHp);
    }

    [Fact]
    public void An_unknown_attacker_still_shows_its_targets_results_at_once()
    {
        var monster = Stand(11, false, 80);
        var effect = new BaseEffectData { BattleCharacterId = 11, SkillCategory = SkillCategory.PhysicalAttack, currentHp = 50, HpChange = -30, IsHit = true };
        var logged = new List<LogEntry>();

        // Nobody was stood under id 99, so no attacker can play the hit and later show the result.
        // The shown HP therefore has to follow in this same call, with the unknown id logged.
        using (EngineLog.Subscribe(logged.Add))
            _battle.ApplySkillResult(false, 99, new List<ExecutableSkillData> { new() { target = monster, baseEffectData = effect } });

        Assert.Equal(50, monster.Info.currentHp);
        Assert.Equal(50, monster.Info.renderedHp);
        Assert.Contains(logged, e => e.Message.Contains("Unknown Character ID in battle : 99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_live_result_waits_for_its_impact_before_the_shown_HP_follows()
    {
        Stand(1, true, 100);
        var monster = Stand(11, false, 80);
        var effect = new BaseEffectData { BattleCharacterId = 11, SkillCategory = SkillCategory.PhysicalAttack, currentHp = 50, HpChange = -30, IsHit = true };
        var data = new ExecutableSkillData { target = monster, baseEffectData = effect };

        _battle.ApplySkillResult(false, 1, new List<ExecutableSkillData> { data });
        // The result sets currentHp to 50 at once, while the shown HP stays at 80 until the
        // attacker's skill is executed with the same data.
        Assert.Equal((50L, 80L), (monster.Info.currentHp, monster.Info.renderedHp));

        // The caster has no rig here: the skill's results show at once.
        _battle.players[0].ExecueteSkill(null, false, 0, monster, new List<ExecutableSkillData> { data });
        Assert.Equal(50, monster.Info.renderedHp);
    }

    [Fact]
    public void Target_marks_follow_the_room_ally_first_then_enemy_and_ignore_unknown_ids()
    {
        // Character 1 has to carry the local user's id, since the marks read below are the local
        // player's. The -1 stands in when no user is loaded.
        Stand(1, true, 100, userId: ApplicationContext.UserData.UserInfo?.id ?? -1);
        Stand(2, true, 100, userId: 5);
        Stand(11, false, 60);

        _battle.OnEventChangedTargetMark(new Dictionary<byte, byte> { [1] = 11 }, new Dictionary<byte, byte> { [1] = 2 });
        // No combatant has id 42, so this call must leave the marks at 11 and 2, as the room set
        // them.
        _battle.ChangeTarget(42);

        Assert.Equal((11, 2), (_battle.currentTargetMonsterId, _battle.currentTargetPlayerId));
    }
}
