namespace Talvorn.UI;

/// <summary>The colour role of a themed button.</summary>
public enum ButtonStyle
{
    /// <summary>The main action (OK, Yes): blue.</summary>
    Primary,
    /// <summary>A secondary action (No, Cancel): grey.</summary>
    Secondary,
    /// <summary>A highlighted action (purchase, claim): gold.</summary>
    Accent,
    /// <summary>A destructive action: red.</summary>
    Danger,
}
