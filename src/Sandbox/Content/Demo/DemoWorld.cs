/*
 * Runs the content builders over one shared table set and two dictionaries, then wraps the results
 * in a read-only view. Create is the only way to get an instance, and each call builds everything
 * anew.
 */
using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>One build of the whole demo world: the master tables, the battles and the scenario steps.</summary>
internal sealed class DemoWorld
{
    private DemoWorld(DemoTableSet tables, Dictionary<long, IReadOnlyList<BattleWaveMI>> battles,
        Dictionary<long, IReadOnlyList<ScenarioDetailMI>> scenarios)
    {
        // Takes a snapshot of each table as an array, so every row must be added before this
        // point; the two dictionaries are kept by reference.
        Tables = tables.ToDictionary();
        Battles = battles;
        Scenarios = scenarios;
    }

    public IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Tables { get; }

    public IReadOnlyDictionary<long, IReadOnlyList<BattleWaveMI>> Battles { get; }

    public IReadOnlyDictionary<long, IReadOnlyList<ScenarioDetailMI>> Scenarios { get; }

    public static DemoWorld Create()
    {
        var tables = new DemoTableSet();
        var battles = new Dictionary<long, IReadOnlyList<BattleWaveMI>>();
        var scenarios = new Dictionary<long, IReadOnlyList<ScenarioDetailMI>>();

        DemoEquipmentContent.Add(tables);
        DemoSkillContent.Add(tables);
        DemoGrowthContent.Add(tables);
        DemoMonsterContent.Add(tables);
        DemoQuestContent.Add(tables, battles);
        DemoZoneContent.Add(tables);
        DemoItemContent.Add(tables);
        DemoMissionContent.Add(tables);
        DemoFishingContent.Add(tables);
        DemoAvatarContent.Add(tables);
        DemoScenarioContent.Add(tables, scenarios);
        // Must follow the equipment, monster and avatar builders, because it copies their rows and
        // silently skips those it cannot find.
        DemoTutorialBattleContent.Add(tables);
        return new DemoWorld(tables, battles, scenarios);
    }
}
