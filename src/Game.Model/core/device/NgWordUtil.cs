using System.Globalization;

namespace Talvorn;

/// <summary>Rules for the texts a player types for an account.</summary>
public static class NgWordUtil
{
    private const int MinPasswordLength = 6;
    private const int MaxPasswordLength = 16;

    /// <summary>Both given, and the password 6 to 16 text units long.</summary>
    public static bool ValidateAccountText(string? id, string? pw)
    {
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(pw)) return false;
        return pw.Length >= MinPasswordLength && pw.Length <= MaxPasswordLength;
    }

    /// <summary>
    /// A mail address as registration takes it: one '@', a non-empty part before it, and a domain of at least
    /// two non-empty labels joined by dots; no white space.
    /// </summary>
    public static bool IsMailAddress(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Any(char.IsWhiteSpace)) return false;
        var at = text.IndexOf('@');
        if (at <= 0 || at != text.LastIndexOf('@')) return false;
        var labels = text[(at + 1)..].Split('.');
        return labels.Length >= 2 && Array.TrueForAll(labels, l => l.Length > 0);
    }

    /// <summary>True when every visible character is one 16-bit unit: no combining sequences, no emoji.</summary>
    public static bool CheckUsableCharacterByte(string name) => new StringInfo(name).LengthInTextElements == name.Length;
}
