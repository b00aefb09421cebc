using Kelvo.Darv.Service.User;

namespace Talvorn.Sandbox.Api.Present;

/// <summary>The player's present box as the sandbox keeps it.</summary>
public sealed class PresentState
{
    public List<PresentBoxInfo> Box { get; set; } = new();
    public long LastId { get; set; }
}
