using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Numbers the sprites of a background by their place in the hierarchy: each direct child is a group
/// whose descendants get sorting orders 0, 1, 2... depth first; the direct children get none.
/// </summary>
public sealed class BackgroundOrderUtil : Component
{
    private int _order;

    protected override void Awake()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            _order = 0;
            foreach (var grandchild in child.Children.ToArray()) Number(grandchild);
        }
    }

    private void Number(Transform node)
    {
        if (node.GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = _order++;
        foreach (var child in node.Children.ToArray()) Number(child);
    }
}
