using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI.Events;

/// <summary>
/// The state of one pointer, handed to every handler. Positions are screen pixels (origin top left,
/// y down, as input gives them); times are the unscaled game clock in seconds.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>A release here will click: cleared when a drag starts.</summary>
    public bool EligibleForClick { get; internal set; }

    public double ClickTime { get; internal set; }
    public int ClickCount { get; internal set; }

    /// <summary>The graphic's object under the pointer this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The graphic under the pointer when it was pressed.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that took the press (a down or click handler up the tree from the hit).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, found when the pointer was pressed.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (an enter handler up the tree from the hit).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The press began over a UI graphic.</summary>
    public bool PressStartedOverUI { get; internal set; }

    /// <summary>Set by a handler to stop the event from going further up the tree (it does not bubble past one handler anyway).</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
