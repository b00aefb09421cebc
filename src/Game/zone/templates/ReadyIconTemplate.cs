/*
 * Builds a ready mark from two objects: a rounded plate, and a child text that moves with it and
 * is sorted one step in front.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>The private room's ready mark shown under a member's avatar: a green plate saying "OK".</summary>
[ResourcePath("UI/Parts/PrivateRoom/Parts-OK")]
public sealed class ReadyIconTemplate : ICodeTemplate
{
    public const string ReadyText = "OK";

    /// <summary>World units.</summary>
    public static readonly Vector2 PlateSize = new(0.5f, 0.24f);

    private const int IconSortingOrder = 110;

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("Parts-OK");
        var plate = go.AddComponent<ShapeRenderer>();
        plate.Size = PlateSize;
        plate.CornerRadius = PlateSize.Y / 2f;
        plate.Color = new Color(0x2E, 0xB8, 0x5C);
        plate.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        plate.SortingOrder = IconSortingOrder;
        var label = new GameObject("Text");
        // With worldPositionStays false the label keeps its local zero position, so it sits on the
        // plate's origin wherever the plate is placed.
        label.Transform.SetParent(go.Transform, worldPositionStays: false);
        var text = label.AddComponent<TextRenderer>();
        text.Text = ReadyText;
        text.FontSize = 0.18f;
        text.Bold = true;
        text.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        // The plate takes 110 and the text 111 in the same sorting layer; with equal orders the
        // plate could cover the text.
        text.SortingOrder = IconSortingOrder + 1;
        return go;
    }
}
