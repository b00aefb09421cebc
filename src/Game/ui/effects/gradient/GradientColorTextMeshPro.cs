using System.Numerics;
using Talvorn;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace UiEffect;

/// <summary>
/// Layered gradients on a text-mesh label, worked out only when asked (<see cref="UpdateGradient"/>, or when the
/// component is enabled): each layer applies to the colours the previous one left. The label then draws with them.
/// </summary>
public sealed class GradientColorTextMeshPro : Component, IMeshModifier
{
    private const int CornersPerCharacter = 4;

    private readonly UIMeshBuilder _work = new();
    private readonly List<UIVertex> _vertices = new();
    private readonly List<Color> _colors = new();
    private int _glyphCount = -1;

    public CustomTextMeshProUGUI? _textMeshPro;
    public List<CustomGradientColorData> _gradientColorDataList = new();

    public void SetGradientColor(GradientDirection direction, Color color, int? index = null, bool isAlphaOverride = false) =>
        GradientLayers.SetGradientColor(_gradientColorDataList, direction, color, index, isAlphaOverride);

    protected override void OnEnable() => UpdateGradient();

    public void UpdateGradient()
    {
        _textMeshPro ??= GetComponent<CustomTextMeshProUGUI>();
        if (_textMeshPro is null)
        {
            ZerynLogger.LogWarning("_textMeshPro is null");
            return;
        }
        if (_gradientColorDataList.Count == 0) return;
        // The label's own colours, regenerated without any effect.
        var glyphs = _textMeshPro.Glyphs;
        glyphs.Build(_textMeshPro);
        _work.Clear();
        glyphs.Fill(_work, _textMeshPro.Color);
        _work.GetVertices(_vertices);
        var list = glyphs.Glyphs;
        GradientLayers.Extent(_vertices, 0, _vertices.Count, out var textMin, out var textMax);
        foreach (var layer in _gradientColorDataList)
        {
            for (var g = 0; g < list.Count; g++)
            {
                if (!list[g].IsVisible) continue;
                var start = g * CornersPerCharacter;
                Vector2 min = textMin, max = textMax;
                if (layer.splitTextGradient) GradientLayers.Extent(_vertices, start, CornersPerCharacter, out min, out max);
                for (var i = start; i < start + CornersPerCharacter; i++)
                {
                    var v = _vertices[i];
                    var ratio = layer.isWidth ? GradientLayers.Ratio(v.position.X, min.X, max.X) : GradientLayers.Ratio(v.position.Y, min.Y, max.Y);
                    if (ratio > 1f) ratio = 0f;
                    var g2 = layer.gradient.Evaluate(layer.gradientOffset + ratio);
                    v.color = GradientLayers.Blend(v.color, GradientLayers.Combine(layer.layerType, v.color, g2));
                    _vertices[i] = v;
                }
            }
        }
        _colors.Clear();
        for (var i = 0; i < _vertices.Count; i++) _colors.Add(_vertices[i].color);
        _glyphCount = list.Count;
    }

    /// <summary>The colour of a corner (four per character, clockwise from the top left) as last worked out.</summary>
    public Color GetVertexColor(int index) => _colors[index];

    /// <summary>Gives the label's mesh the colours last worked out, while the text has as many characters as then.</summary>
    public void ModifyMesh(UIMeshBuilder mesh)
    {
        if (!IsActiveAndEnabled || _glyphCount < 0 || mesh.currentVertCount != _glyphCount * CornersPerCharacter) return;
        for (var i = 0; i < mesh.currentVertCount; i++)
        {
            var v = mesh.GetVertex(i);
            v.color = _colors[i];
            mesh.SetVertex(i, v);
        }
    }
}
