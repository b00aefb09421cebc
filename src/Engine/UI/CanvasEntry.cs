using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>
/// One step of a canvas's cached draw list. Mask, Group and Selectable are the indices of the
/// enclosing entries of those kinds (-1: none), so alpha, clipping and hit tests walk short chains
/// instead of the tree.
/// </summary>
internal struct CanvasEntry
{
    public CanvasEntryKind Kind;
    public Component Target;
    public int Mask;
    public int Group;
    public int Selectable;
}
