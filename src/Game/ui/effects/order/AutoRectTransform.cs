using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Before each draw, a rect takes another rect's size and anchored position.</summary>
public sealed class AutoRectTransform : Component
{
    public RectTransform? _targetRectTransform;
    public RectTransform? _baseRectTransform;

    protected override void LateUpdate()
    {
        if (_targetRectTransform is null || _baseRectTransform is null) return;
        _targetRectTransform.SizeDelta = _baseRectTransform.SizeDelta;
        _targetRectTransform.AnchoredPosition = _baseRectTransform.AnchoredPosition;
    }
}
