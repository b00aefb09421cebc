namespace Talvorn.UI;

/// <summary>One node of the dialog stack: the dialog, its parameters and the nodes below and above it.</summary>
public sealed class DialogInfo
{
    public DialogInfo? parent;
    public DialogInfo? child;
    public DialogBase component = null!;

    /// <summary>The caller's own dictionary, so screens and callers may add entries later.</summary>
    public Dictionary<string, object?>? param;

    /// <summary>This node or the nearest one below it whose dialog is a T.</summary>
    public DialogInfo? FindParent<T>() where T : DialogBase
    {
        for (var node = this; node is not null; node = node.parent)
            if (node.component is T) return node;
        return null;
    }

    /// <summary>Destroys the nodes above this one, top first, then this one; each dialog gets Back then Close.</summary>
    public void DestoryRecursively() => UIManager.Instance.DestroyDialogNode(this);
}
