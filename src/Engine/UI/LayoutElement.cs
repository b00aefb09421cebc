using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object; values below zero leave the others' answer.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;

    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; LayoutSystem.MarkDirty(this); } }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    protected internal override void OnEnable() => LayoutSystem.MarkDirty(this);
    protected internal override void OnDisable() => LayoutSystem.MarkDirty(this);
}
