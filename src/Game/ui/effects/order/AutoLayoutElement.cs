using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Before each draw, a layout element's minimum size becomes another rect's size.</summary>
public sealed class AutoLayoutElement : Component
{
    public LayoutElement? _targetlayoutElement;
    public RectTransform? _baseRectTransform;

    protected override void LateUpdate()
    {
        if (_targetlayoutElement is null || _baseRectTransform is null) return;
        var size = _baseRectTransform.SizeDelta;
        // Setting a layout element reruns the layout, so only a change is written.
        if (_targetlayoutElement.MinHeight != size.Y) _targetlayoutElement.MinHeight = size.Y;
        if (_targetlayoutElement.MinWidth != size.X) _targetlayoutElement.MinWidth = size.X;
    }
}
