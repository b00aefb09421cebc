/*
 * Ties a nullable name and an integer level to the client-target entry master/sbtest/quest.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Tests.Content;

[MasterEntry("master/sbtest/quest", IsClientTarget = true)]
public sealed class SbQuestMB : MasterBookBase
{
    public string? name { get; set; }
    public int level { get; set; }
}
