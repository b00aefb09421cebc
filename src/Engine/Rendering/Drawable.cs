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
    private int _sortingLayerIndex;
    private int _sortingLayerVersion = -1;

    internal int DrawSeq;

    internal int SceneDrawRank => GameObject.Scene?.DrawRank ?? 0;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; _sortingLayerVersion = -1; }
    }

    /// <summary>The layer's place in the current order, read again whenever the layers are reconfigured.</summary>
    public int SortingLayerIndex
    {
        get
        {
            var version = SortingLayers.Version;
            if (_sortingLayerVersion != version)
            {
                _sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
                _sortingLayerVersion = version;
            }
            return _sortingLayerIndex;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Drawn in screen pixels after every camera, not through a camera.</summary>
    public virtual bool ScreenSpace => false;

    public abstract void Draw(in DrawContext context);

    /// <summary>Re-reads the layer index after the sorting layers were reconfigured.</summary>
    public void RefreshSortingLayer() => _sortingLayerVersion = -1;
}
