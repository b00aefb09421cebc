using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>A line of world text under an avatar's feet: its name label.</summary>
[ResourcePath("System/TextMeshTemplate")]
public sealed class TextMeshTemplate : ICodeTemplate
{
    /// <summary>World units below the avatar's feet.</summary>
    public const float LabelOffsetY = -0.3f;

    /// <summary>World units.</summary>
    public const float LabelFontSize = 0.22f;

    // In front of every avatar of the layer.
    private const int LabelSortingOrder = 100;

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("TextMesh");
        go.Transform.LocalPosition = new Vector3(0f, LabelOffsetY, 0f);
        var text = go.AddComponent<TextRenderer>();
        text.FontSize = LabelFontSize;
        text.Pivot = new Vector2(0.5f, 1f);
        text.OutlineColor = new Color(0, 0, 0, 200);
        text.OutlineWidth = 0.02f;
        text.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        text.SortingOrder = LabelSortingOrder;
        return go;
    }
}
