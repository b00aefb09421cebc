/*
 * Checks when a skill's results become visible on its targets as the frame clock is stepped. Stand
 * adopts characters into one battle controller; Cast applies a result list through the controller
 * and then has the caster execute the same list, which shows the main results at once and leaves
 * the procs pending. Procs flattens the list in order, and Waiting and Shown ask each target's
 * info which procs are still in sequence. The theory on number elements stands apart and reads
 * loaded skill tables without any cast.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Battle;

/// <summary>When a skill's results show on the frame clock: the main ones at the impact, the procs a second later one by one.</summary>
public sealed class SkillProcTimingTests : IDisposable
{
    /// <summary>
    /// Far below the 35 ms between two procs, so no two come due in one step and the order seen is
    /// the order shown.
    /// </summary>
    private const float Frame = 0.005f;

    private readonly StartupFixture _f = new();
    private readonly BattleGameController _battle = new();

    public void Dispose() => _f.Dispose();

    private BattleCharacter Stand(byte id, bool playerSide, long hp)
    {
        var character = new GameObject("Character" + id).AddComponent<BattleCharacter>();
        // Current and rendered HP start equal, so a later gap between them comes from a skill. The
        // side flag puts a character among the controller's players, where Cast looks for its
        // caster.
        _battle.Adopt(character, new BattleCharacterInfo
        {
            batteCharacterId = id, isPlayerSide = playerSide, currentHp = hp, renderedHp = hp, maxHp = hp, createdTimeLoopCount = -10,
        });
        return character;
    }

    private static ExecutableSkillData Hit(BattleCharacter target, int procs, long hp)
    {
        // The main result and its procs all carry the same resulting HP, which the caller chooses;
        // it is not worked out from HpChange.
        var id = target.Info.batteCharacterId;
        var data = new ExecutableSkillData
        {
            target = target,
            baseEffectData = new BaseEffectData { BattleCharacterId = id, SkillCategory = SkillCategory.PhysicalAttack, currentHp = hp, HpChange = -10, IsHit = true },
        };
        for (var i = 0; i < procs; i++)
            data.procEffectData.Add(new ProcEffectData { BattleCharacterId = id, SkillCategory = SkillCategory.PhysicalAttack, currentHp = hp, HpChange = -1, IsHit = true });
        return data;
    }

    // The caster has no rig, so its skill lands at once.
    private (BattleCharacter Actor, List<ExecutableSkillData> List) Cast(params (BattleCharacter Target, int Procs, long Hp)[] hits)
    {
        // The first player casts, and one is made if there is none, so a second Cast in a test
        // reuses the same actor. At least one hit is required, because the first hit's target is
        // passed on below.
        var actor = _battle.players.Count > 0 ? _battle.players[0] : Stand(1, true, 100);
        var list = hits.Select(h => Hit(h.Target, h.Procs, h.Hp)).ToList();
        _battle.ApplySkillResult(false, actor.Info.batteCharacterId, list);
        actor.ExecueteSkill(null, false, 0, hits[0].Target, list);
        return (actor, list);
    }

    // Each proc with its target, in list order.
    private static List<(BattleCharacterInfo Info, ProcEffectData Proc)> Procs(List<ExecutableSkillData> list) =>
        list.SelectMany(d => d.procEffectData.Select(p => (d.target!.Info, p))).ToList();

    private static bool[] Waiting(List<(BattleCharacterInfo Info, ProcEffectData Proc)> procs) => procs.Select(p => p.Info.IsInSequence(p.Proc)).ToArray();

    private static int Shown(List<(BattleCharacterInfo Info, ProcEffectData Proc)> procs) => Waiting(procs).Count(w => !w);

    [Fact]
    public void Two_targets_show_their_main_results_at_the_impact_and_their_six_procs_a_second_later_in_order_35_ms_apart()
    {
        var a = Stand(11, false, 100);
        var b = Stand(12, false, 100);
        var (_, list) = Cast((a, 3, 80), (b, 3, 70));
        var procs = Procs(list);

        Assert.Equal((80L, 70L), (a.Info.renderedHp, b.Info.renderedHp));
        Assert.All(list, d => Assert.False(d.target!.Info.IsInSequence(d.baseEffectData!)));
        Assert.Equal(0, Shown(procs));

        var times = new List<float>();
        var order = new List<int>();
        var elapsed = 0f;
        // 1.5 s reaches past the sixth proc, due at 1 + 5 × 0.035 = 1.175 s. A proc is noted in
        // the first frame that finds it no longer waiting, with the time at that frame's end.
        while (elapsed < 1.5f)
        {
            _f.Host.Step(1, Frame);
            elapsed += Frame;
            var waiting = Waiting(procs);
            for (var i = 0; i < waiting.Length; i++)
                if (!waiting[i] && !order.Contains(i))
                {
                    order.Add(i);
                    times.Add(elapsed);
                }
        }

        // In list order: the first target's three, then the second's.
        Assert.Equal([0, 1, 2, 3, 4, 5], order);
        // A proc may show up to one frame after it is due: the third, due at 1.07 s, is accepted
        // from 1.0699 to 1.0751 s. The 0.0001 absorbs the rounding of the summed steps.
        for (var i = 0; i < times.Count; i++) Assert.InRange(times[i], 1f + i * 0.035f - 0.0001f, 1f + i * 0.035f + Frame + 0.0001f);
        Assert.Equal(0, _battle.players[0].PendingProcRunCount);
    }

    [Fact]
    public void Procs_come_in_list_order_and_a_long_frame_shows_every_one_that_is_due()
    {
        var a = Stand(11, false, 100);
        var b = Stand(12, false, 100);
        var (actor, list) = Cast((a, 2, 80), (b, 2, 70));
        var procs = Procs(list);

        _f.Host.StepSeconds(0.9f);
        Assert.Equal(0, Shown(procs));
        _f.Host.Step(1, 0.14f);
        // Due at 1.0 and 1.035: the first target's two.
        Assert.Equal([false, false, true, true], Waiting(procs));
        // Takes the clock from 1.04 to 1.11 s, past 1.07 and 1.105, so this one frame shows the
        // second target's two procs and ends the run.
        _f.Host.Step(1, 0.07f);
        Assert.Equal(4, Shown(procs));
        Assert.Equal(0, actor.PendingProcRunCount);
    }

    [Fact]
    public void A_skill_without_procs_leaves_nothing_pending_and_a_destroyed_caster_shows_no_more_procs()
    {
        var a = Stand(11, false, 100);
        var (actor, _) = Cast((a, 0, 90));
        Assert.Equal(0, actor.PendingProcRunCount);

        var (_, list) = Cast((a, 3, 80));
        var procs = Procs(list);
        // Past the first proc at 1.0 s and short of the second at 1.035 s. The 0.5 s after the
        // destruction passes both remaining due times, yet the count has to stay at 1.
        _f.Host.StepSeconds(1.01f);
        Assert.Equal(1, Shown(procs));
        EngineObject.Destroy(actor.GameObject);
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(1, Shown(procs));
    }

    [Fact]
    public void A_proc_that_empties_a_target_orders_its_death_when_it_shows()
    {
        var a = Stand(11, false, 100);
        var dead = 0;
        // Hands the character its own info again, this time with a callback that counts its
        // deaths.
        a.UseInfo(a.Info, _ => dead++);
        var data = Hit(a, 1, 0);
        // A buff as the main result leaves the bar to the proc.
        data.baseEffectData = new BaseEffectData { BattleCharacterId = 11, SkillCategory = SkillCategory.Buff, currentHp = 100 };
        _battle.ApplySkillResult(false, Stand(1, true, 100).Info.batteCharacterId, [data]);
        _battle.players[0].ExecueteSkill(null, false, 0, a, [data]);
        Assert.Equal((0, 100L), (dead, a.Info.renderedHp));
        // Until the proc shows at 1.0 s, its HP of 0 has reached neither the bar nor the death
        // callback.
        _f.Host.StepSeconds(1.1f);
        Assert.Equal((1, 0L), (dead, a.Info.renderedHp));
    }

    [Fact]
    public void Waiting_for_procs_allocates_nothing()
    {
        var a = Stand(11, false, 100);
        var (actor, warm) = Cast((a, 2, 90));
        // Runs a first cast to its end, so that one-time allocations fall before the measurement;
        // 2 s is past both procs.
        actor.StepProcRuns(2f);
        Assert.Equal(2, Shown(Procs(warm)));

        var (_, list) = Cast((a, 8, 80));
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 199 × 0.005 = 0.995 s stays just short of the first proc, so these steps do nothing but
        // wait. The byte count is taken before the assert, whose helpers allocate.
        for (var i = 0; i < 199; i++) actor.StepProcRuns(0.005f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 0L), (Shown(Procs(list)), allocated));
        // Brings the clock to 1.295 s, past the eighth proc at 1 + 7 × 0.035 = 1.245 s.
        actor.StepProcRuns(0.3f);
        Assert.Equal(8, Shown(Procs(list)));
    }

    /// <summary>
    /// Each row gives the skill's name, whether it is enhanced, the expected element and whether it
    /// counts as self harm. The enhanced flag matters for enhancedIgnoresDefence alone: Fire
    /// without it, None with it.
    /// </summary>
    public static TheoryData<string, bool, ElementAffinity, bool> Elements => new()
    {
        { "plain", false, ElementAffinity.Fire, false },
        { "plain", true, ElementAffinity.Fire, false },
        { "ignoresDefence", false, ElementAffinity.None, false },
        { "enhancedIgnoresDefence", false, ElementAffinity.Fire, false },
        { "enhancedIgnoresDefence", true, ElementAffinity.None, false },
        { "selfFixed", false, ElementAffinity.Fire, true },
        { "missingHpRecord", false, ElementAffinity.None, false },
        { "missingSkill", false, ElementAffinity.None, false },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void Numbers_take_the_skill_s_element_unless_its_record_ignores_the_target_s_defence(string skill, bool enhanced, ElementAffinity element, bool selfHarm)
    {
        var names = new[] { "plain", "ignoresDefence", "enhancedIgnoresDefence", "selfFixed", "missingHpRecord" };
        // The name at index i becomes command skill 100 + i, pointing to HP record 200 + i. The HP
        // table ends at 203, so missingHpRecord, skill 104, points to an absent 204.
        _f.LoadTable(names.Select((n, i) => new CommandSkillMB
        {
            id = 100 + i, elementAffinity = ElementAffinity.Fire, mainSkillPointer = new SkillPointerMI { skillId = 200 + i, skillClass = SkillClass.HPChanging },
        }).ToArray());
        _f.LoadTable(
            new HPChangingSkillMB { id = 200, validTargetType = ValidTargetType.SingleHostile },
            new HPChangingSkillMB { id = 201, validTargetType = ValidTargetType.SingleHostile, ignoreTargetElementDefense = true },
            new HPChangingSkillMB { id = 202, validTargetType = ValidTargetType.SingleHostile, enhancedIgnoreTargetElementDefense = true },
            new HPChangingSkillMB { id = 203, validTargetType = ValidTargetType.SelfFixed });
        // missingSkill is not among the names, so IndexOf gives -1 and the id becomes 999, which
        // has no record.
        var id = Array.IndexOf(names, skill) is var i and >= 0 ? 100 + i : 999;

        Assert.Equal((element, selfHarm), BattleCharacter.NumberElementOf(id, enhanced));
    }
}
