/*
 * Ties a nullable name and an integer level to the client-target entry master/sbtest/item.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Tests.Content;

[MasterEntry("master/sbtest/item", IsClientTarget = true)]
public sealed class SbItemMB : MasterBookBase
{
    public string? name { get; set; }
    public int level { get; set; }
}
