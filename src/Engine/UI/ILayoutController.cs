namespace Talvorn.Engine.UI;

/// <summary>A component that sets rect sizes or positions (layout groups, size fitters).</summary>
public interface ILayoutController
{
    /// <summary>Sets the sizes along an axis (0 horizontal, 1 vertical): its own or its children's.</summary>
    void SetLayout(int axis);
}
