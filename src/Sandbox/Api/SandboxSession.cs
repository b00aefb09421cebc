namespace Talvorn.Sandbox.Api;

/// <summary>An open session and the one-time token its next request must carry.</summary>
public sealed class SandboxSession
{
    public string Token { get; set; } = "";
    public long UserId { get; set; }
    public string OnetimeToken { get; set; } = "";
}
