using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Talvorn.Sandbox.Api.Account;

/// <summary>
/// Mail account passwords as the sandbox keeps them: PBKDF2-SHA256 with a fresh random salt per password,
/// written "pbkdf2-sha256$iterations$salt$key" (salt and key in Base64), compared in constant time. A digest
/// of the older form (bare SHA-256 hex) still verifies and is reported as due for an upgrade.
/// </summary>
public static class MailPasswords
{
    public const string Scheme = "pbkdf2-sha256";
    public const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int KeyBytes = 32;
    private const int LegacyHexLength = 64;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var key = Derive(password, salt, Iterations);
        return string.Join('$', Scheme, Iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(key));
    }

    /// <summary>
    /// Whether <paramref name="password"/> matches <paramref name="stored"/>; <paramref name="needsUpgrade"/>
    /// is set for a match against a record older or weaker than <see cref="Hash"/> writes.
    /// </summary>
    public static bool Verify(string password, string? stored, out bool needsUpgrade)
    {
        needsUpgrade = false;
        if (string.IsNullOrEmpty(stored)) return false;
        var parts = stored.Split('$');
        if (parts.Length == 4 && parts[0] == Scheme)
        {
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) || iterations <= 0
                || !TryBase64(parts[2], out var salt) || !TryBase64(parts[3], out var expected) || expected.Length == 0)
                return false;
            var match = CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations, expected.Length), expected);
            needsUpgrade = match && iterations < Iterations;
            return match;
        }
        if (stored.Length == LegacyHexLength && TryHex(stored, out var legacy))
        {
            var match = CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(password)), legacy);
            needsUpgrade = match;
            return match;
        }
        return false;
    }

    private static byte[] Derive(string password, byte[] salt, int iterations, int length = KeyBytes) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, length);

    private static bool TryBase64(string text, out byte[] bytes)
    {
        bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var written)) return false;
        bytes = bytes[..written];
        return true;
    }

    private static bool TryHex(string text, out byte[] bytes)
    {
        bytes = [];
        try
        {
            bytes = Convert.FromHexString(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
