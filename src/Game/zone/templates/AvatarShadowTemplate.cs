/*
 * Builds the shadow as a single rounded shape and reads the configured colour at build time, so a
 * changed setting reaches only shadows built afterwards.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>The flat oval under an avatar's feet, in the configured shadow colour.</summary>
[ResourcePath("System/AvatarShadow")]
public sealed class AvatarShadowTemplate : ICodeTemplate
{
    /// <summary>World units.</summary>
    public static readonly Vector2 ShadowSize = new(0.6f, 0.16f);

    private static readonly Color FallbackColor = new(0x3C, 0x46, 0x6E, 0x80);

    // Behind every avatar of the layer.
    private const int ShadowSortingOrder = -100;

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("AvatarShadow");
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Size = ShadowSize;
        // A radius of half the height, 0.08 for a height of 0.16, rounds both ends fully.
        shape.CornerRadius = ShadowSize.Y / 2f;
        var configured = ConfigData.Loaded.shadowColor;
        // The parser receives the setting only when it is non-empty; otherwise the
        // half-transparent fallback applies.
        shape.Color = string.IsNullOrEmpty(configured) ? FallbackColor : AvatarAnimationAsset.ParseHtmlColor(configured);
        shape.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        shape.SortingOrder = ShadowSortingOrder;
        return go;
    }
}
