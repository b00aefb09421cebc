namespace Kelvo.Api.Validate;

/// <summary>
/// What a character name may hold, checked alike by the name field and the server: 1 to 20 characters, no
/// '&lt;', '&gt;' or spaces (they would open tags or pad names) and no emoji (characters outside the basic
/// plane, which the desktop's text input cannot pass whole).
/// </summary>
public static class CharacterNameRule
{
    /// <summary>The longest character name, in characters.</summary>
    public const int Limit = 20;

    /// <summary>The character to insert: the null character refuses it.</summary>
    public static char Admit(string input, int charIndex, char addedChar) =>
        addedChar is '<' or '>' || char.IsWhiteSpace(addedChar) || char.IsSurrogate(addedChar) ? '\0' : addedChar;
}
