namespace Talvorn.Engine.Rendering;

/// <summary>A primary font with fallbacks tried in order for glyphs it lacks (CJK, symbols).</summary>
public sealed class FontSet
{
    public FontSet(string name, IReadOnlyList<byte[]> fontFiles)
    {
        if (fontFiles.Count == 0) throw new ArgumentException("A font set needs at least one font.", nameof(fontFiles));
        Name = name;
        FontFiles = fontFiles;
    }

    public string Name { get; }

    /// <summary>TTF/OTF (or TTC, first face) data; the first is the primary font.</summary>
    public IReadOnlyList<byte[]> FontFiles { get; }
}
