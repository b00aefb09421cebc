using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// The waves of a room's battle, from the demo world: the room's quest ("q") names the battle by its
/// <c>battleId</c>; each wave fields one formation, drawn by weight, with its intro and music and the
/// wave's background. A room whose quest the demo world does not know fights the first chapter quest.
/// </summary>
internal sealed class BattleWaves
{
    public const long FallbackQuestId = DemoIds.QuestFirstBattle;

    private static readonly Lazy<IReadOnlyDictionary<long, IReadOnlyList<BattleWaveMI>>> Battles = new(DemoContent.BuildBattles);

    public sealed record Enemy(MonsterMB Record, RowType Row, float X, float Y, IReadOnlyList<LootItemMI> Loot, int DrawCount);

    public sealed record Wave(IReadOnlyList<Enemy> Enemies, BattleIntroType Intro, string Background, string Music);

    private BattleWaves(long questId, IReadOnlyList<Wave> waves, int timeLimitLoops, int timedFrom, int timedUntil)
    {
        QuestId = questId;
        Waves = waves;
        TimeLimitLoops = timeLimitLoops;
        TimedFromWave = timedFrom;
        TimedUntilWave = timedUntil;
    }

    /// <summary>The first wave number (from 1) whose loops count against the time limit; 0 for the first.</summary>
    public int TimedFromWave { get; }

    /// <summary>The last wave number whose loops count against the time limit; 0 for the last.</summary>
    public int TimedUntilWave { get; }

    /// <summary>Whether the loops of a wave (numbered from 1) count against the time limit.</summary>
    public bool IsTimed(int waveNumber) => IsTimedWave(TimedFromWave, TimedUntilWave, waveNumber);

    public static bool IsTimedWave(int from, int until, int waveNumber) => (from <= 0 || waveNumber >= from) && (until <= 0 || waveNumber <= until);

    public long QuestId { get; }
    public IReadOnlyList<Wave> Waves { get; }

    /// <summary>The quest's <c>timeLimit</c> (tenths of a second, so loops), or the default when it has none.</summary>
    public int TimeLimitLoops { get; }

    public static BattleWaves For(long questId, SandboxRandom random)
    {
        var quest = DemoCatalog.Find<QuestMB>(questId);
        if (quest is null || !Battles.Value.ContainsKey(quest.battleId)) quest = DemoCatalog.Find<QuestMB>(FallbackQuestId)!;
        var waves = new List<Wave>();
        foreach (var wave in Battles.Value[quest.battleId])
        {
            if (BattleDrops.PickByWeight(wave.formationCandidateList, f => f.chanceWeight, random) is not { } formation) continue;
            var enemies = new List<Enemy>();
            foreach (var e in formation.enemyList ?? new List<EnemyMI>())
            {
                if (DemoCatalog.Find<MonsterMB>(e.monsterId) is not { } monster) continue;
                enemies.Add(new Enemy(monster, e.rowType, (float)(e.overridePosition?.x ?? 0), (float)(e.overridePosition?.y ?? 0),
                    e.lootItemList ?? new List<LootItemMI>(), e.drawCount));
            }
            if (enemies.Count > 0) waves.Add(new Wave(enemies, formation.introType, wave.backgroundPath ?? "", formation.bgmPath ?? ""));
        }
        return new BattleWaves(quest.id, waves, quest.timeLimit > 0 ? quest.timeLimit : BattleRules.DefaultTimeLimitLoops,
            quest.waveNumTimeLimitStarts, quest.waveNumTimeLimitEnds);
    }
}
