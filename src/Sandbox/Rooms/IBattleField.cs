using Kelvo.Darv.Master;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>What a cast's resolution reads of its battle: the loop, the rolls, the monsters and who a target type reaches.</summary>
internal interface IBattleField
{
    long CurrentLoop { get; }
    SandboxRandom Rolls { get; }
    IReadOnlyList<BattleCombatant> Monsters { get; }
    List<BattleCombatant> Targets(BattleCombatant actor, ValidTargetType type);
}
