/*
 * Builds the zone's NPC object and the coloured badges that mark things in the zone. The NPC
 * carries an empty child transform as the anchor for a mark, while the three mark templates differ
 * in name and colour alone and leave the construction to SymbolMarkArt.Build, so a change there
 * alters the look of all three.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>The NPC template: an empty character with the point its symbol mark hangs from.</summary>
[ResourcePath("Zone/Parts/ZoneNpc")]
public sealed class ZoneNpcTemplate : ICodeTemplate
{
    public const string SymbolPointName = "Symbol";

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("ZoneNpc");
        var symbol = new GameObject(SymbolPointName);
        symbol.Transform.SetParent(go.Transform);
        // The component gets its anchor here directly, so code holding the NPC need not search for
        // the child by name.
        go.AddComponent<ZoneNpcObject>()._symbol = symbol.Transform;
        return go;
    }
}

/// <summary>A symbol mark: a small round badge over what it marks, one colour a kind.</summary>
public static class SymbolMarkArt
{
    /// <summary>World units.</summary>
    public static readonly Vector2 MarkSize = new(0.34f, 0.34f);

    // Over the characters it marks.
    private const int MarkSortingOrder = 50;

    /// <summary>
    /// Returns a new, unparented object per call; attaching it to an anchor is left to the caller.
    /// </summary>
    public static GameObject Build(string name, Color color)
    {
        var go = new GameObject(name);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Size = MarkSize;
        // Half of the 0.34 side gives a radius of 0.17, which makes the square a circle; a
        // MarkSize with unequal sides would not be round.
        shape.CornerRadius = MarkSize.X * 0.5f;
        shape.Color = color;
        shape.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        shape.SortingOrder = MarkSortingOrder;
        return go;
    }
}

[ResourcePath("Zone/Symbol/TradeTreasure")]
public sealed class TradeTreasureSymbolMarkTemplate : ICodeTemplate
{
    public static readonly Color MarkColor = new(0xF2, 0xB8, 0x3A);

    public static GameObject BuildTemplate() => SymbolMarkArt.Build("TradeTreasureMark", MarkColor);
}

[ResourcePath("Zone/Symbol/Effect")]
public sealed class EffectSymbolMarkTemplate : ICodeTemplate
{
    public static readonly Color MarkColor = new(0x6C, 0xD4, 0xF0);

    public static GameObject BuildTemplate() => SymbolMarkArt.Build("EffectMark", MarkColor);
}

[ResourcePath("Zone/Symbol/PrivateRoom")]
public sealed class PrivateRoomSymbolMarkTemplate : ICodeTemplate
{
    public static readonly Color MarkColor = new(0xC0, 0x7C, 0xF0);

    public static GameObject BuildTemplate() => SymbolMarkArt.Build("PrivateRoomMark", MarkColor);
}
