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
        var t = Transform;
        var z = t.Position.Y * Factor + Offset;
        // Only the local z changes (world depth adds along the parents), so x and y never drift.
        var localZ = z - (t.Parent?.WorldDepth ?? 0f);
        var local = t.LocalPosition;
        if (local.Z != localZ) t.LocalPosition = local with { Z = localZ };
    }

    protected internal override void Start() => Apply();

    protected internal override void LateUpdate() => Apply();
}
