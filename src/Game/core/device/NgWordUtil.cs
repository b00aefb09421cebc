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

    /// <summary>True when every visible character is one 16-bit unit: no combining sequences, no emoji.</summary>
    public static bool CheckUsableCharacterByte(string name) => new StringInfo(name).LengthInTextElements == name.Length;
}
