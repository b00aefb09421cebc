using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Clips the drawing and the hit tests of its children to its rect.</summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => GameObject.RectTransform();

    protected internal override void OnEnable() => UIVersion.Bump();
    protected internal override void OnDisable() => UIVersion.Bump();
}
