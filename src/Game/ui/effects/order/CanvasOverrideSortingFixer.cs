using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Lets the canvas on its object sort with its parent again.</summary>
public sealed class CanvasOverrideSortingFixer : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.OverrideSorting = false;
    }
}
