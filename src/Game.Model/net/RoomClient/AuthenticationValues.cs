namespace Talvorn.Net.RoomClient;

/// <summary>What a client proves itself with: the user id it claims and the API session token.</summary>
public sealed class AuthenticationValues
{
    /// <summary>Custom authentication (0), the only kind the service accepts.</summary>
    public byte AuthType { get; set; }

    public string? UserId { get; set; }

    /// <summary>The API session token; checked by the service, never logged.</summary>
    public string? Token { get; set; }

    public override string ToString() => $"AuthenticationValues type {AuthType} user {UserId}";
}
