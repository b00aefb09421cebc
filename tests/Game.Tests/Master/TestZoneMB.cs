/*
 * Declares a second client-target row with only a name, under its own table path.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Master;

[MasterEntry("master/testZone", IsClientTarget = true)]
public sealed class TestZoneMB : MasterBookBase
{
    public string? name { get; set; }
}
