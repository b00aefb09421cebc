/*
 * Looks the token up among the store's sessions and yields that session's user id, or false with
 * id 0 when there is no such session.
 */
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Rooms;

/// <summary>Room-service authentication against the game API's open sessions.</summary>
public sealed class PlayerStoreSessionValidator : ISessionValidator
{
    private readonly PlayerStore _store;

    public PlayerStoreSessionValidator(PlayerStore store) => _store = store;

    public bool TryGetUserId(string token, out long userId)
    {
        var session = _store.FindSession(token);
        userId = session?.UserId ?? 0;
        return session is not null;
    }
}
