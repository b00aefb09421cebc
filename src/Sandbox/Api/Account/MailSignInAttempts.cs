using System.Runtime.CompilerServices;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Account;

/// <summary>
/// Failed mail sign-ins per login, on the sandbox clock: after <see cref="MaxFailures"/> wrong passwords in a
/// row the login is refused for <see cref="Wait"/> without the password being tried, and every further
/// failure after the wait starts the wait again; a right password clears the count. Kept in memory only.
/// </summary>
public sealed class MailSignInAttempts
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Wait = TimeSpan.FromMinutes(5);

    private static readonly ConditionalWeakTable<PlayerStore, MailSignInAttempts> ByStore = new();

    private readonly Dictionary<string, (int Failures, DateTime LockedUntil)> _logins = new(StringComparer.OrdinalIgnoreCase);
    private readonly SandboxClock _clock;

    private MailSignInAttempts(SandboxClock clock) => _clock = clock;

    public static MailSignInAttempts For(PlayerStore store) => ByStore.GetValue(store, static s => new MailSignInAttempts(s.Clock));

    /// <summary>The time left before the login may be tried again; zero when it may be tried now.</summary>
    public TimeSpan WaitLeft(string login)
    {
        lock (_logins)
        {
            if (!_logins.TryGetValue(login, out var held)) return TimeSpan.Zero;
            var left = held.LockedUntil - _clock.UtcNow;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public void Failed(string login)
    {
        lock (_logins)
        {
            var failures = (_logins.TryGetValue(login, out var held) ? held.Failures : 0) + 1;
            _logins[login] = (failures, failures >= MaxFailures ? _clock.UtcNow + Wait : held.LockedUntil);
        }
    }

    public void Succeeded(string login)
    {
        lock (_logins) _logins.Remove(login);
    }
}
