using Kelvo.Darv.Api.EndPoints.User;

namespace Talvorn.Sandbox.Api;

/// <summary>One player as the sandbox keeps it: identity, the client key's digest, and the saved state.</summary>
public sealed class StoredPlayer
{
    public long UserId { get; set; }

    /// <summary>SHA-256 of the client key, hex; the key itself is never stored.</summary>
    public string ClientKeyDigest { get; set; } = "";

    public string? Uuid { get; set; }

    public GetUserDataApiResponse Record { get; set; } = new();
}
