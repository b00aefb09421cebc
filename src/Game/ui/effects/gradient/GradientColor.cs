/*
 * Takes the mesh out as a triangle list, recolours it in a pooled list and writes it back, while
 * the component is active and enabled. Tint multiplies each vertex colour by a vertical and a
 * horizontal blend, so the white defaults change nothing. Positions are only read, to find each
 * vertex's place in its extent.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace UiEffect;

/// <summary>A mesh effect that tints a graphic's vertices with a fixed gradient from bottom to top and from left to right.</summary>
public sealed class GradientColor : Component, IMeshModifier
{
    public Color m_colorTop = Color.White;
    public Color m_colorBottom = Color.White;
    public Color m_colorLeft = Color.White;
    public Color m_colorRight = Color.White;
    public float m_gradientOffsetVertical;
    public float m_gradientOffsetHorizontal;
    public bool m_splitTextGradient;

    public void ModifyMesh(UIMeshBuilder mesh)
    {
        if (!IsActiveAndEnabled) return;
        var list = UiEffectListPool<UIVertex>.Get();
        mesh.GetUIVertexStream(list);
        Tint(list);
        mesh.Clear();
        mesh.AddUIVertexTriangleStream(list);
        UiEffectListPool<UIVertex>.Release(list);
    }

    private void Tint(List<UIVertex> vertices)
    {
        if (vertices.Count == 0) return;
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        var bottom = GradientLayers.ToVector(m_colorBottom);
        var top = GradientLayers.ToVector(m_colorTop);
        var left = GradientLayers.ToVector(m_colorLeft);
        var right = GradientLayers.ToVector(m_colorRight);
        for (var i = 0; i < vertices.Count; i++)
        {
            // Split text measures a new extent at vertices 0, 6, 12 and so on, giving each
            // character the full gradient; otherwise the extent taken at vertex 0 serves the whole
            // mesh.
            if (i == 0 || m_splitTextGradient && i % GradientLayers.ONE_TEXT_VERTEX == 0)
            {
                if (m_splitTextGradient) GradientLayers.Extent(vertices, i, GradientLayers.ONE_TEXT_VERTEX, out min, out max);
                else GradientLayers.Extent(vertices, 0, vertices.Count, out min, out max);
            }
            var v = vertices[i];
            // The offset shifts the ratio before clamping: 0.5 with offset 0.25 gives 0.75, three
            // quarters of the way from bottom to top.
            var vertical = Vector4.Lerp(bottom, top, Math.Clamp(GradientLayers.Ratio(v.position.Y, min.Y, max.Y) + m_gradientOffsetVertical, 0f, 1f));
            var horizontal = Vector4.Lerp(left, right, Math.Clamp(GradientLayers.Ratio(v.position.X, min.X, max.X) + m_gradientOffsetHorizontal, 0f, 1f));
            // Alpha is multiplied too, so a half-transparent end colour also fades the vertices
            // near it.
            v.color = GradientLayers.ToColor(GradientLayers.ToVector(v.color) * vertical * horizontal);
            vertices[i] = v;
        }
    }
}
