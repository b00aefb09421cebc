using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace UiEffect;

/// <summary>A mesh effect that recolours a graphic's vertices with one or more gradient layers, in list order.</summary>
public sealed class CustomGradientColor : Component, IMeshModifier
{
    public List<CustomGradientColorData> _gradientColorDataList = new();

    /// <summary>Sets one end colour of the layer at index (a new layer without one; index may be the layer count).</summary>
    public void SetGradientColor(GradientDirection direction, Color color, int? index = null, bool isAlphaOverride = false) =>
        GradientLayers.SetGradientColor(_gradientColorDataList, direction, color, index, isAlphaOverride);

    public void ModifyMesh(UIMeshBuilder mesh)
    {
        if (!IsActiveAndEnabled) return;
        var list = UiEffectListPool<UIVertex>.Get();
        mesh.GetUIVertexStream(list);
        GradientLayers.Apply(list, _gradientColorDataList);
        mesh.Clear();
        mesh.AddUIVertexTriangleStream(list);
        UiEffectListPool<UIVertex>.Release(list);
    }
}
