using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// The characters a text-mesh font has in its dynamic atlas. The renderer rasterises glyphs on demand; this
/// keeps the atlas's budget, so a label can top it up with the characters it shows and start it again when it is full.
/// </summary>
public sealed class TextFontAsset
{
    /// <summary>Characters a dynamic atlas of the default size holds.</summary>
    public const int DefaultCapacity = 4096;

    private readonly HashSet<int> _characters = new();

    public TextFontAsset(FontSet? font = null, int capacity = DefaultCapacity)
    {
        Font = font;
        Capacity = capacity;
    }

    /// <summary>The font shared by the labels that draw with no asset of their own.</summary>
    public static TextFontAsset Default { get; set; } = new();

    public FontSet? Font { get; }

    /// <summary>How many characters the atlas takes; the atlas size is kept when it is cleared.</summary>
    public int Capacity { get; }

    public int CharacterCount => _characters.Count;

    public bool HasCharacter(int codePoint) => _characters.Contains(codePoint);

    /// <summary>Adds the characters to the atlas; false, with nothing added, when they do not fit.</summary>
    public bool TryAddCharacters(IReadOnlyList<int> codePoints)
    {
        var fresh = 0;
        for (var i = 0; i < codePoints.Count; i++)
            if (!_characters.Contains(codePoints[i])) fresh++;
        if (_characters.Count + fresh > Capacity) return false;
        for (var i = 0; i < codePoints.Count; i++) _characters.Add(codePoints[i]);
        return true;
    }

    public void ClearDynamicData() => _characters.Clear();
}
