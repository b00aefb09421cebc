using Kelvo.Darv.Service.Group;

namespace Talvorn.Sandbox.Api.Group;

/// <summary>A group as its leader's stored state keeps it.</summary>
public sealed class SandboxGroup
{
    public GroupInfo Info { get; set; } = new();
    public List<long> MemberIds { get; set; } = new();
}
