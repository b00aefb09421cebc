using Talvorn.Engine.Core;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Sets the transform's depth from its height every LateUpdate (z = y x Factor + Offset), so that
/// within one sorting layer and order, objects lower on screen draw in front of those above them.
/// </summary>
public sealed class DepthFromY : Component
{
    /// <summary>Positive keeps lower objects nearer (smaller z draws later).</summary>
    public float Factor { get; set; } = 0.01f;

    public float Offset { get; set; }

    public void Apply()
    {
        var p = Transform.Position;
        var z = p.Y * Factor + Offset;
        if (p.Z != z) Transform.Position = p with { Z = z };
    }

    protected internal override void Start() => Apply();

    protected internal override void LateUpdate() => Apply();
}
