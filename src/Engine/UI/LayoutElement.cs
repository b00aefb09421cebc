/*
 * Holds per-object size overrides that LayoutUtility reads while layout groups measure their
 * children. Each size starts at -1, which counts as unset, so a fresh element changes nothing
 * until a value of zero or more is assigned. Setters, enabling and disabling only mark the layout
 * root dirty through LayoutSystem; the sizes are read again when that system next runs.
 */
using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object; values below zero leave the others' answer.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;
    private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f, _flexibleWidth = -1f, _flexibleHeight = -1f;

    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Changed(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; Changed(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; Changed(); } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; Changed(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; Changed(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Changed(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Changed(); } }

    private void Changed()
    {
        // Properties may be set before the component is attached; OnEnable then does the marking.
        if (GameObject is not null) LayoutSystem.MarkDirty(this);
    }

    protected internal override void OnEnable() => LayoutSystem.MarkDirty(this);
    protected internal override void OnDisable() => LayoutSystem.MarkDirty(this);
}
