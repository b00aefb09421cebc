using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// The sandbox's demo world, defined in code: a small but complete set of master tables that every flow
/// of the client can use, with ids that refer to one another. Every call builds it afresh and gives the
/// same content.
/// </summary>
public static class DemoContent
{
    /// <summary>Every master table the demo world fills, by record type, each with its rows in file order.</summary>
    public static IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Build() => DemoWorld.Create().Tables;

    /// <summary>The enemy waves of each battle, by the battle id that quests name.</summary>
    public static IReadOnlyDictionary<long, IReadOnlyList<BattleWaveMI>> BuildBattles() => DemoWorld.Create().Battles;

    /// <summary>The steps of each story scenario, by the scenario id that quests name.</summary>
    public static IReadOnlyDictionary<long, IReadOnlyList<ScenarioDetailMI>> BuildScenarios() => DemoWorld.Create().Scenarios;
}
