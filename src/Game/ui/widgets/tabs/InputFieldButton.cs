using Kelvo.Api.Validate;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A text input field with its button; can restrict the field to a character name.</summary>
public sealed class InputFieldButton : Component
{
    /// <summary>The longest character name, in characters.</summary>
    public const int CharacterNameLimit = CharacterNameRule.Limit;

    public Button _button = null!;
    public InputField InputField = null!;

    private static readonly Func<string, int, char, char> CharacterNameValidator = OnValidateCharacterNameWithOutTag;

    /// <summary>
    /// Limits the field to 20 characters and refuses '&lt;', '&gt;' and spaces (they would open tags or pad
    /// names) and emoji (characters outside the basic plane, which the desktop's text input cannot pass whole).
    /// </summary>
    public void ValidateAsCharacterName()
    {
        InputField.CharacterLimit = CharacterNameLimit;
        InputField.OnValidateInput = CharacterNameValidator;
    }

    /// <summary>The character to insert: the null character refuses it.</summary>
    public static char OnValidateCharacterNameWithOutTag(string input, int charIndex, char addedChar) =>
        CharacterNameRule.Admit(input, charIndex, addedChar);
}
