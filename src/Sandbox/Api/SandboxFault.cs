namespace Talvorn.Sandbox.Api;

/// <summary>
/// A failure the sandbox answers instead of (or on top of) the real call. <see cref="Path"/> is a call path
/// such as "user/data/" (null: any call), <see cref="Count"/> how many matching calls it takes.
/// </summary>
public sealed record SandboxFault
{
    public SandboxFaultKind Kind { get; init; } = SandboxFaultKind.Status;
    public string? Path { get; init; }
    public int Count { get; init; } = 1;
    public byte Status { get; init; } = 2;
    public byte HandlingType { get; init; }
    public short ErrorCode { get; init; }
    public string Title { get; init; } = "Sandbox error";
    public string Body { get; init; } = "An injected failure.";

    /// <summary>The envelope's error detail: the maintenance text or the new version's address.</summary>
    public string? Info { get; init; }
    public int DelayMilliseconds { get; init; }

    /// <summary>For a delay: the answer waits for this instead of <see cref="DelayMilliseconds"/>, so a test releases it when it has seen enough.</summary>
    public Task? Until { get; init; }

    /// <summary>The result field a field fault changes.</summary>
    public string? Field { get; init; }

    /// <summary>The JSON text a replaced field holds.</summary>
    public string? Json { get; init; }

    /// <summary>The HTTP status the answer goes out under (0: the usual one).</summary>
    public int HttpStatus { get; init; }

    public static SandboxFault WithStatus(byte status, string? path = null, short errorCode = 0, byte handlingType = 0, int count = 1) =>
        new() { Kind = SandboxFaultKind.Status, Status = status, Path = path, ErrorCode = errorCode, HandlingType = handlingType, Count = count };
}
