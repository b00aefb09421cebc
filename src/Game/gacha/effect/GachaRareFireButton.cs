/*
 * Reuses the base class's Build with a different object name and face colour; the behaviour comes
 * from GachaFireButton.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>The fire button of the pick-up cannon.</summary>
[ResourcePath("UI/Parts/Gacha/Button-GachaFireRare")]
public sealed class GachaRareFireButton : GachaFireButton
{
    private static readonly Color RareFace = new(220, 90, 230);

    public static new GameObject BuildTemplate() => Build("Button-GachaFireRare", RareFace);
}
