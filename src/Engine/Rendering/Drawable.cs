using Talvorn.Engine.Core;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// A component that draws. World drawables are drawn by each camera whose culling mask holds their
/// layer; screen-space ones (canvases) after all cameras. Order: sorting layer, sorting order,
/// then depth (larger z is farther and draws first).
/// </summary>
public abstract class Drawable : Component
{
    private string _sortingLayerName = "Default";

    internal int DrawSeq;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; SortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    public int SortingLayerIndex { get; private set; }

    public int SortingOrder { get; set; }

    /// <summary>Drawn in screen pixels after every camera, not through a camera.</summary>
    public virtual bool ScreenSpace => false;

    public abstract void Draw(in DrawContext context);

    /// <summary>Re-reads the layer index after the sorting layers were reconfigured.</summary>
    public void RefreshSortingLayer() => SortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
}
