namespace Talvorn.Sandbox.Api;

/// <summary>
/// One answer as it goes on the wire, for tests that rewrite answers: the HTTP status, the body bytes, and
/// how they travel (<see cref="Drip"/>: in small flushed pieces; <see cref="ResetAfter"/>: the connection is
/// dropped after that many bytes).
/// </summary>
public sealed record SandboxAnswer(int StatusCode, byte[] Body)
{
    public bool Drip { get; init; }
    public int ResetAfter { get; init; } = -1;
}
