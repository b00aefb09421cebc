/*
 * Checks an avatar's battle voices, the timing and order of skill balloons, the critical flag, the
 * death effect and the walk-in of a late player. The constructor loads one voice type with four
 * usable lines and three faulty ones, and `Make` builds a player for it while collecting what is
 * logged. Sounds are read from the fixture's list of played clips after a step of the host. The
 * balloon and critical tests call static methods of `BattleCharacter` and need no scene, while the
 * death effect and walk-in tests step real objects until they finish.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Battle;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net;
using Talvorn.Sound;

namespace Talvorn.Game.Tests.Battle;

/// <summary>An avatar's battle voices, a skill's speech balloons, the critical flag of its results and a monster's death effect by grade.</summary>
public sealed class BattleVoiceAndBalloonTests : IDisposable
{
    private const long VoiceType = 7;
    private readonly StartupFixture _fixture = new();

    public BattleVoiceAndBalloonTests()
    {
        _fixture.LoadTable(new RPVoiceTypeMB
        {
            id = VoiceType,
            soundEffectVoiceList = new List<RPSoundEffectVoiceMI>
            {
                new() { rpVoiceSoundId = 1, playTiming = RPVoicePlayTiming.Skill },
                new() { rpVoiceSoundId = 2, playTiming = RPVoicePlayTiming.SkillCritical },
                new() { rpVoiceSoundId = 3, playTiming = RPVoicePlayTiming.Damaged },
                new() { rpVoiceSoundId = 4, playTiming = RPVoicePlayTiming.Died },
                // A line without a timing, a line whose sound is missing and a line not in the sound table are left out.
                new() { rpVoiceSoundId = 5, playTiming = RPVoicePlayTiming.None },
                new() { rpVoiceSoundId = 6, playTiming = RPVoicePlayTiming.Skill },
                new() { rpVoiceSoundId = 99, playTiming = RPVoicePlayTiming.Skill },
            },
        });
        var sounds = new List<RPVoiceSoundMB>();
        for (var i = 1; i <= 6; i++) sounds.Add(new RPVoiceSoundMB { id = i, soundPath = "Sound/Voice/Battle/" + i });
        _fixture.LoadTable(sounds.ToArray());
        // One clip fewer than there are sound records, on purpose: sound 6 is in the table but has
        // no clip, while sound 99 has no record at all. The two failures take different paths and
        // log different messages.
        for (var i = 1; i <= 5; i++) _fixture.AddClip("Sound/Voice/Battle/" + i);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The log is subscribed only while the player is being built, so the list holds the faults
    /// found at that time. The list is still readable after the subscription ends.
    /// </summary>
    private static (BattleVoicePlayer Player, List<LogEntry> Log) Make(long voiceType)
    {
        var log = new List<LogEntry>();
        var source = new GameObject("Avatar").AddComponent<AudioSource>();
        using (EngineLog.Subscribe(log.Add)) return (new BattleVoicePlayer(voiceType, source), log);
    }

    [Fact]
    public void The_lines_of_the_voice_type_are_sorted_by_timing_and_the_faulty_ones_are_logged()
    {
        var (player, log) = Make(VoiceType);

        // Three lines carry the Skill timing (1, 6 and 99), but only the first is usable, so each
        // of the four groups ends up with one line.
        Assert.Equal((1, 1, 1, 1), player.Counts);
        Assert.Contains(log, e => e.Message.Contains("RPVoiceSoundId： 5, RPVoicePlayTiming: None", StringComparison.Ordinal));
        Assert.Contains(log, e => e.Message.Contains("RPVoiceSoundId： 6, RPVoicePlayTiming: Skill", StringComparison.Ordinal));
        Assert.Contains(log, e => e.Message.Contains("RPVoiceSoundMBから該当するデータが見つかりませんでした。RPVoiceSoundId： 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// Type 0 counts as unset and 12 as set but not in the table, each with its own message. The
    /// player is still usable afterwards: its groups are empty and play calls do nothing.
    /// </summary>
    [Theory]
    [InlineData(0L, "VoiceTypeIdが設定されていません。VoiceTypeId： 0")]
    [InlineData(12L, "RPVoiceTypeMBから該当するデータが見つかりませんでした。VoiceTypeId： 12")]
    public void A_voice_type_that_is_unset_or_unknown_is_logged_and_plays_nothing(long voiceType, string error)
    {
        var (player, log) = Make(voiceType);
        player.PlaySkillVoice(false);
        player.PlayDiedVoice();
        _fixture.Host.Step();

        Assert.Contains(log, e => e.Message == error);
        Assert.Equal((0, 0, 0, 0), player.Counts);
        Assert.Empty(_fixture.Played);
    }

    public static TheoryData<string, string> Lines => new()
    {
        { "skill", "Sound/Voice/Battle/1" },
        { "critical", "Sound/Voice/Battle/2" },
        { "damaged", "Sound/Voice/Battle/3" },
        { "died", "Sound/Voice/Battle/4" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_moment_plays_its_own_line(string moment, string clip)
    {
        var (player, _) = Make(VoiceType);
        switch (moment)
        {
            case "skill": player.PlaySkillVoice(false); break;
            case "critical": player.PlaySkillVoice(true); break;
            case "damaged": player.PlayDamagedVoice(); break;
            default: player.PlayDiedVoice(); break;
        }
        // What was played is read after a step of the host. The comparison is with the whole list,
        // so a second sound would fail the test too.
        _fixture.Host.Step();

        Assert.Equal(new[] { clip }, _fixture.Played);
    }

    /// <summary>
    /// A play time of zero or less falls back to the default, while a blank time of zero or less
    /// means no wait. Both are capped at the same maximum, which 25,000 and 60,000 ms exceed.
    /// </summary>
    public static TheoryData<int, int, int, int> Times => new()
    {
        // play ms, blank ms -> shown ms, waited ms
        { 1200, 300, 1200, 300 },
        { 0, 0, BattleCharacter.BALLOON_DEFAULT_MILLISECONDS, 0 },
        { -4, -50, BattleCharacter.BALLOON_DEFAULT_MILLISECONDS, 0 },
        { 25_000, 60_000, BattleCharacter.BALLOON_MAX_MILLISECONDS, BattleCharacter.BALLOON_MAX_MILLISECONDS },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void A_balloon_shows_for_its_play_time_after_its_blank_time_within_the_limits(int play, int blank, int shown, int waited)
    {
        var balloon = new SkillBalloonMI { playTimeMilliSec = play, blankTimeMilliSecFromLast = blank };
        // The result gives the wait first and the shown time second, the reverse of the order in
        // the rows above.
        Assert.Equal((waited, shown), BattleCharacter.BalloonTimes(balloon));
    }

    /// <summary>
    /// A skill may carry a single balloon, a list or neither. With neither the result is empty and
    /// not null.
    /// </summary>
    [Fact]
    public void A_skill_s_single_balloon_comes_before_its_list()
    {
        var first = new SkillBalloonMI { message = "a" };
        var second = new SkillBalloonMI { message = "b" };
        var third = new SkillBalloonMI { message = "c" };
        var skill = new CommandSkillMB { skillBalloon = first, skillBalloonList = new List<SkillBalloonMI> { second, third } };

        Assert.Equal(new[] { first, second, third }, BattleCharacter.BalloonsOf(skill));
        Assert.Empty(BattleCharacter.BalloonsOf(new CommandSkillMB()));
    }

    /// <summary>
    /// The first entry has no effect data and must be passed over without an error. The flag is
    /// then found in the second entry's `attackSummary`: one critical blow is enough, and an empty
    /// summary gives false.
    /// </summary>
    [Theory]
    [InlineData(new[] { false }, false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new bool[0], false)]
    public void A_skill_is_critical_when_any_blow_of_any_target_is(bool[] blows, bool critical)
    {
        var hits = new List<AbstractEffectData>();
        foreach (var b in blows) hits.Add(new BaseEffectData { IsCritical = b });
        var list = new List<ExecutableSkillData>
        {
            new() { baseEffectData = null },
            new() { baseEffectData = new BaseEffectData { attackSummary = hits } },
        };
        Assert.Equal(critical, BattleCharacter.HasCriticalAttack(list));
    }

    /// <summary>
    /// The value 9 is cast from a number to stand for a grade outside the named ones. Like None, it
    /// has no template and is logged.
    /// </summary>
    [Theory]
    [InlineData(MonsterGrade.Small, "Battle/Effect/DeathParticle/Small")]
    [InlineData(MonsterGrade.Large, "Battle/Effect/DeathParticle/Large")]
    [InlineData(MonsterGrade.Special, "Battle/Effect/DeathParticle/Special")]
    [InlineData(MonsterGrade.None, null)]
    [InlineData((MonsterGrade)9, null)]
    public void The_death_effect_plays_the_particles_of_the_grade(MonsterGrade grade, string? template)
    {
        var effect = ResourceManager.Instance.LoadAsset<GameObject>(BattleDeathEffectInvoker.TEMPLATE_PATH)!.GetComponent<BattleDeathEffectInvoker>()!;
        var log = new List<LogEntry>();
        using (EngineLog.Subscribe(log.Add)) effect.Init(grade);
        // For a grade without particles the condition holds at once, so there is no wait.
        // Otherwise the wait ends when the particle appears or the object is gone, and the checks
        // below decide which it was.
        _fixture.WaitFor(() => effect.IsDestroyed || effect.Particle is not null || template is null, 3);

        Assert.Equal(template, effect.TemplateOf(grade));
        if (template is null) Assert.Contains(log, e => e.Message == "該当MonsterGradeの死亡エフェクトは存在しません。");
        else
        {
            Assert.NotNull(effect.Particle);
            Assert.True(CodeTemplates.Has(template));
            // The object goes once its particles have died away.
            Assert.True(_fixture.WaitFor(() => effect.IsDestroyed, 5));
        }
    }

    [Fact]
    public void A_player_who_joins_a_running_battle_walks_in_from_the_left_and_a_skill_ends_the_walk_at_once()
    {
        var walker = new GameObject("Walker").AddComponent<BattleCharacter>();
        var other = new GameObject("Stander").AddComponent<BattleCharacter>();
        // Each character gets its own info object with the same values, so both head for the same
        // slot and ending one walk can be compared with the other running its course.
        foreach (var c in new[] { walker, other })
            c.UseInfo(new BattleCharacterInfo { batteCharacterId = 2, isPlayerSide = true, isintrusion = true, rowIndex = 2, rowType = RowType.Front, currentHp = 100 }, null);
        var slot = BattlePositionUtil.GetAvatarPosition(2, RowType.Front);

        walker.WalkIn();
        other.WalkIn();
        Assert.Equal(slot.X - BattleCharacter.WALK_IN_DISTANCE, walker.Transform.Position.X, 3);
        // Part of the way: at least one unit from the start and one from the slot, so the walker
        // neither stands still nor jumps to its place.
        _fixture.Host.Step(30);
        Assert.True(walker.IsWalkingIn);
        Assert.InRange(walker.Transform.Position.X, slot.X - BattleCharacter.WALK_IN_DISTANCE + 1f, slot.X - 1f);

        // Even an empty skill, with no record, target or results, ends the walk. The character is
        // put on its slot within the call, so a skill starts from the proper place.
        other.ExecueteSkill(null, false, 0, null, new List<ExecutableSkillData>());
        Assert.False(other.IsWalkingIn);
        Assert.Equal(slot.X, other.Transform.Position.X, 3);

        // The other walker, which casts nothing, arrives by itself. `originalPosition` is the slot
        // and not the starting point to the left, so later returns home lead to the right place.
        _fixture.Host.Step(100);
        Assert.False(walker.IsWalkingIn);
        Assert.Equal(slot.X, walker.Transform.Position.X, 3);
        Assert.Equal(slot.Y, walker.Transform.Position.Y, 3);
        Assert.Equal(slot, walker.Info.originalPosition);
    }
}
