/*
 * Ties a nullable name and an integer level to the client-target entry master/sbgone/gone.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Tests.Content;

[MasterEntry("master/sbgone/gone", IsClientTarget = true)]
public sealed class SbGoneMB : MasterBookBase
{
    public string? name { get; set; }
    public int level { get; set; }
}
