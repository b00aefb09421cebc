using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>One corner of a UI quad: position in the graphic's local space (y up), colour and texture coordinate.</summary>
public struct UIVertex
{
    public Vector3 position;
    public Color color;

    /// <summary>Normalised texture coordinate, u right, v up.</summary>
    public Vector2 uv0;

    public UIVertex(Vector3 position, Color color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
    }
}
