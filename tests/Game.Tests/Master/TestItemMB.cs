/*
 * Declares a minimal client-target table row for tests, adding only a name.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Master;

[MasterEntry("master/testItem", IsClientTarget = true)]
public sealed class TestItemMB : MasterBookBase
{
    public string? name { get; set; }
}
