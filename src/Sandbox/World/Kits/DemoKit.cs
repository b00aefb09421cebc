using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>What a demo player starts with, laid over the record of a newly created player.</summary>
public abstract class DemoKit
{
    /// <summary>The name "--kit" gives.</summary>
    public abstract string Name { get; }

    /// <summary>
    /// Gives <paramref name="player"/> the kit, the same for the same arguments. <paramref name="pieces"/> is the
    /// size of the equipment list where the kit has one.
    /// </summary>
    public abstract void Apply(DemoKits kits, StoredPlayer player, int pieces);
}
