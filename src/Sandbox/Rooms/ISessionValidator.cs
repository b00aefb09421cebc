namespace Talvorn.Sandbox.Rooms;

/// <summary>Checks an API session token; the room service trusts the user id it yields, never the one a peer claims.</summary>
public interface ISessionValidator
{
    bool TryGetUserId(string token, out long userId);
}
