using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>A player who has just registered: the starting record as it is, the tutorial ahead.</summary>
public sealed class FreshKit : DemoKit
{
    public const string KitName = "fresh";

    public override string Name => KitName;

    public override void Apply(DemoKits kits, StoredPlayer player, int pieces)
    {
    }
}
