using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

/// <summary>A table of cases that reads the game's fonts; skipped with the reason when none are installed.</summary>
public sealed class FontsTheoryAttribute : TheoryAttribute
{
    public FontsTheoryAttribute()
    {
        if (!FontLocator.FontsAvailable) Skip = "needs fonts (install fonts-dejavu-core and fonts-noto-cjk)";
    }
}
