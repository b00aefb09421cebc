using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Moves the canvas on its object into a sorting layer.</summary>
public sealed class OverrideCanvasLayer : Component
{
    public string layerName = "Default";

    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.SortingLayerName = layerName;
    }
}
