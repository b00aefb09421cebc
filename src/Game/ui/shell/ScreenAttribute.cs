namespace Talvorn.UI;

/// <summary>
/// A screen's declaration to the shell: the layer it lives on, the title its page shows in the title bar, the
/// header controls it shows and what it hides. The shell places the screen and draws its chrome from this alone.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ScreenAttribute(ScreenLayer layer) : Attribute
{
    public ScreenLayer Layer { get; } = layer;

    /// <summary>
    /// The title bar's text key ("[KEY]"); "" for no title bar; left unset, the title of the page beneath stays
    /// (a screen that is a part of that page).
    /// </summary>
    public string? Title { get; init; }

    public BackKind Back { get; init; }

    public ScreenHides Hides { get; init; }

    /// <summary>The back key does nothing on this screen although a control may show.</summary>
    public bool NoBackKey { get; init; }

    /// <summary>The chat may be put over this screen while its scene asks (a battle between waves).</summary>
    public bool ChatOver { get; init; }

    /// <summary>
    /// The screen draws, and takes the touches, over every canvas of every scene, not only over its own layer (a
    /// download that holds up play).
    /// </summary>
    public bool Front { get; init; }
}
