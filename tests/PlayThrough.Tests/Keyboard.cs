namespace Talvorn.PlayThrough.Tests;

/// <summary>The keys of a US keyboard that type a character, as X names them.</summary>
internal static class Keyboard
{
    private static readonly Dictionary<char, (string Key, bool Shift)> Signs = new()
    {
        [' '] = ("space", false), ['.'] = ("period", false), [','] = ("comma", false), ['-'] = ("minus", false),
        ['_'] = ("minus", true), ['@'] = ("2", true), ['!'] = ("1", true), ['?'] = ("slash", true), ['\''] = ("apostrophe", false),
    };

    /// <summary>The key that types the character and whether Shift is held with it.</summary>
    public static (string Key, bool Shift) KeyOf(char c)
    {
        if (Signs.TryGetValue(c, out var sign)) return sign;
        if (char.IsAsciiLetterUpper(c)) return (char.ToLowerInvariant(c).ToString(), true);
        if (char.IsAsciiLetterOrDigit(c)) return (c.ToString(), false);
        throw new ArgumentException("no key types " + c, nameof(c));
    }
}
