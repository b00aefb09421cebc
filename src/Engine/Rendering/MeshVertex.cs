using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>A corner of a textured triangle: where it lands (pixels of the current target) and where it samples (0..1 across the texture).</summary>
public struct MeshVertex(Vector2 position, Vector2 texCoord)
{
    public Vector2 Position = position;
    public Vector2 TexCoord = texCoord;
}
