using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

/// <summary>A test that reads the game's fonts; skipped with the reason when none are installed.</summary>
public sealed class FontsFactAttribute : FactAttribute
{
    public FontsFactAttribute()
    {
        if (!FontLocator.FontsAvailable) Skip = "needs fonts (install fonts-dejavu-core and fonts-noto-cjk)";
    }
}
