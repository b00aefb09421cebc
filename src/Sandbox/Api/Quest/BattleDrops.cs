using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// What the monsters of a cleared battle drop, drawn from the sandbox's seeded random source: each wave
/// fields one of its formations by weight, and each enemy of it draws its draw count of drops from its
/// loot table by weight.
/// </summary>
public static class BattleDrops
{
    private static readonly Lazy<IReadOnlyDictionary<long, IReadOnlyList<BattleWaveMI>>> Battles = new(DemoContent.BuildBattles);

    public static List<LootItemMI> Draw(long battleId, SandboxRandom random) => Draw(battleId, random, null);

    /// <summary>The drops, noting in <paramref name="defeated"/> the monster of every enemy the waves fielded.</summary>
    public static List<LootItemMI> Draw(long battleId, SandboxRandom random, List<long>? defeated)
    {
        var drops = new List<LootItemMI>();
        if (!Battles.Value.TryGetValue(battleId, out var waves)) return drops;
        foreach (var wave in waves)
        {
            if (PickByWeight(wave.formationCandidateList, f => f.chanceWeight, random) is not { } formation) continue;
            foreach (var enemy in formation.enemyList ?? new List<EnemyMI>())
            {
                defeated?.Add(enemy.monsterId);
                for (var i = 0; i < enemy.drawCount; i++)
                    if (PickByWeight(enemy.lootItemList, l => l.chanceWeight, random) is { } loot) drops.Add(loot);
            }
        }
        return drops;
    }

    /// <summary>How many waves the battle fields; 0 for a battle the demo world does not hold.</summary>
    public static int WaveCount(long battleId) => Battles.Value.TryGetValue(battleId, out var waves) ? waves.Count : 0;

    /// <summary>One of the items, each as likely as its weight; none when no weight is above zero.</summary>
    public static T? PickByWeight<T>(IReadOnlyList<T>? items, Func<T, int> weightOf, SandboxRandom random) where T : class
    {
        if (items is null) return null;
        var total = 0;
        foreach (var item in items) total += Math.Max(0, weightOf(item));
        if (total == 0) return null;
        var roll = random.Next(total);
        foreach (var item in items)
        {
            roll -= Math.Max(0, weightOf(item));
            if (roll < 0) return item;
        }
        return null;
    }
}
