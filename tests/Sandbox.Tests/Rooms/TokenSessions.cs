using System.Collections.Concurrent;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>Session tokens handed out by the test, as the API's session store would.</summary>
internal sealed class TokenSessions : ISessionValidator
{
    private readonly ConcurrentDictionary<string, long> _tokens = new();

    public string Issue(long userId)
    {
        var token = "tok-" + Guid.NewGuid().ToString("N");
        _tokens[token] = userId;
        return token;
    }

    public bool TryGetUserId(string token, out long userId) => _tokens.TryGetValue(token, out userId);
}
