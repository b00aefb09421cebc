using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Puts the renderer on its object into a sorting layer with an order, once the template has set them.</summary>
public sealed class SortingLayerSelector : Component
{
    public string layerName = "Default";
    public int orderInLayer;

    protected override void Start()
    {
        var renderer = GetComponent<Drawable>();
        if (renderer is null) return;
        renderer.SortingLayerName = layerName;
        renderer.SortingOrder = orderInLayer;
    }
}
