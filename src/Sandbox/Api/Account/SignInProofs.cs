using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Account;

/// <summary>
/// Proofs of sign-in handed out by the sandbox's sign-in pages: each names one login key, lives
/// <see cref="Lifetime"/> on the sandbox clock, and is spent by the one link or migration it allows.
/// Kept in memory only: a restarted sandbox asks for a new sign-in.
/// </summary>
public sealed class SignInProofs
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private static readonly ConditionalWeakTable<PlayerStore, SignInProofs> ByStore = new();

    private readonly Dictionary<string, (string LoginKey, DateTime Expires)> _proofs = new(StringComparer.Ordinal);
    private readonly SandboxClock _clock;

    private SignInProofs(SandboxClock clock) => _clock = clock;

    public static SignInProofs For(PlayerStore store) => ByStore.GetValue(store, static s => new SignInProofs(s.Clock));

    public string Issue(string loginKey)
    {
        var proof = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        lock (_proofs) _proofs[proof] = (loginKey, _clock.UtcNow + Lifetime);
        return proof;
    }

    /// <summary>Whether the proof is live and names the login key; a spent proof is gone.</summary>
    public bool Check(string? loginKey, string? proof, bool spend)
    {
        if (string.IsNullOrEmpty(loginKey) || string.IsNullOrEmpty(proof)) return false;
        lock (_proofs)
        {
            if (!_proofs.TryGetValue(proof, out var held)) return false;
            if (held.Expires <= _clock.UtcNow)
            {
                _proofs.Remove(proof);
                return false;
            }
            if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(held.LoginKey), Encoding.UTF8.GetBytes(loginKey))) return false;
            if (spend) _proofs.Remove(proof);
            return true;
        }
    }
}
