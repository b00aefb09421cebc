namespace Talvorn.UI;

/// <summary>One node of the window stack: the window, its parameters and the nodes below and above it.</summary>
public sealed class WindowInfo
{
    public WindowInfo? parent;
    public WindowInfo? child;
    public WindowBase component = null!;

    /// <summary>The caller's own dictionary, so screens and callers may add entries later.</summary>
    public Dictionary<string, object?>? param;

    /// <summary>This node or the nearest one below it whose window is a T.</summary>
    public WindowInfo? FindParent<T>() where T : WindowBase
    {
        for (var node = this; node is not null; node = node.parent)
            if (node.component is T) return node;
        return null;
    }

    /// <summary>Destroys the nodes above this one, top first, then this one; each screen gets Back then Close.</summary>
    public void DestoryRecursively() => UIManager.Instance.DestroyWindowNode(this);
}
