using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Input;

namespace Talvorn.Engine.UI.Events;

/// <summary>
/// Routes the pointer to the UI. The left mouse button is touch 0; holding a modifier key
/// (left Ctrl or left Alt) while it is down adds touch 1, mirrored around the point where the
/// modifier took hold, for pinching; the wheel pinches too. Each frame the pointer is cast
/// through every screen-space canvas, top-most first (sorting layer, then order, then the scene
/// loaded last, then the one enabled last), and down, up, click, enter, exit, drag and scroll go to the nearest handler up
/// the tree from the graphic hit. Runs in the input phase, before Update.
/// </summary>
public sealed class EventSystem : IHostSystem
{
    public const float DefaultDragThreshold = 10f;

    /// <summary>Two presses of one object within this many seconds count as a double click.</summary>
    public const float MultiClickInterval = 0.3f;

    /// <summary>Pinch delta of one wheel notch, in screen heights.</summary>
    public const float DefaultWheelPinchStep = 0.02f;

    private static readonly Comparison<Canvas> TopMostFirst = static (a, b) =>
    {
        var c = b.SortingLayerIndex.CompareTo(a.SortingLayerIndex);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0) return c;
        c = b.SceneDrawRank.CompareTo(a.SceneDrawRank);
        return c != 0 ? c : b.DrawSequence.CompareTo(a.DrawSequence);
    };

    private readonly GameHost _host;
    private readonly PointerEventData _pointer = new(0);
    private readonly List<Canvas> _canvases = new();
    private readonly TouchPoint[] _touches = new TouchPoint[2];
    private int _touchCount;
    private bool _secondFinger;
    private Vector2 _mirrorCenter;
    private Vector2 _secondPosition;
    private GameObject? _hit;
    private bool _hitValid;
    private GameObject? _selected;
    private GameObject? _lastPress;
    // The object the last click went to, where and when, for the press that may follow it as a double click.
    private GameObject? _lastClicked;
    private Vector2 _lastClickPosition;
    private double _lastClickTime = double.NegativeInfinity;
    private bool _pressDropped;

    private EventSystem(GameHost host) => _host = host;

    /// <summary>The current host's event system, or null when none was installed.</summary>
    public static EventSystem? Current => GameHost.Current?.GetSystem<EventSystem>();

    /// <summary>Installs the event system on a host (once; later calls return the same one).</summary>
    public static EventSystem Install(GameHost host)
    {
        var existing = host.GetSystem<EventSystem>();
        if (existing is not null) return existing;
        var system = new EventSystem(host);
        host.AddSystem(system);
        return system;
    }

    public int Order => -100;

    /// <summary>Logs each press and release with what it went to (a developer's switch, off by default).</summary>
    public bool TracePresses { get; set; }

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    public float WheelPinchStep { get; set; } = DefaultWheelPinchStep;

    /// <summary>Touches this frame, counting those that ended this frame.</summary>
    public int TouchCount => _touchCount;

    /// <summary>Change of the distance between two touches this frame (plus the wheel's), in screen heights; positive when spreading.</summary>
    public float PinchDelta { get; private set; }

    /// <summary>When the left button's press or release taken this frame arrived (NaN: none, or not known).</summary>
    public double PrimaryChangeTime { get; private set; } = double.NaN;

    /// <summary>The left button's next change has arrived already and waits for a later frame.</summary>
    public bool PrimaryChangePending { get; private set; }

    /// <summary>The primary pointer's state.</summary>
    public PointerEventData Pointer => _pointer;

    public GameObject? SelectedGameObject => _selected;

    public TouchPoint GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>Whether a UI graphic that takes rays is under the pointer (0 primary, 1 the simulated second finger).</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        if (pointerId == 0)
        {
            if (!_hitValid) { _hit = RaycastObject(_host.Input.PointerPosition); _hitValid = true; }
            return _hit is not null;
        }
        return pointerId == 1 && _secondFinger && RaycastObject(_secondPosition) is not null;
    }

    /// <summary>The current press of the primary pointer began over UI; world input ignores such touches.</summary>
    public bool PressStartedOverUI => _pointer.IsPressed && _pointer.PressStartedOverUI;

    /// <summary>The top-most graphic under a screen pixel (y down) that takes rays.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        var world = Canvas.ScreenToUIWorld(screen, _host.ScreenHeight);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var g = _canvases[i].Raycast(world);
            if (g is not null) return g;
        }
        return null;
    }

    /// <summary>Every graphic of the sorting-root canvases in the order drawn, bottom first: a hit test takes the last that contains a point.</summary>
    public void CollectDrawOrder(List<DrawnGraphic> into)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--) _canvases[i].CollectGraphics(into);
    }

    public void SetSelectedGameObject(GameObject? go, PointerEventData? data = null)
    {
        if (ReferenceEquals(go, _selected)) return;
        var old = _selected;
        _selected = go;
        if (old is not null && old.IsAlive) Execute<IDeselectHandler>(old, data);
        if (go is not null) Execute<ISelectHandler>(go, data);
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        var input = _host.Input;
        UpdateTouches(input);
        _hit = RaycastObject(input.PointerPosition);
        _hitValid = true;
        ProcessPointer(input);
    }

    private GameObject? RaycastObject(Vector2 screen) => Raycast(screen)?.GameObject;

    private void SortCanvases()
    {
        _canvases.Clear();
        var active = Canvas.Active;
        for (var i = 0; i < active.Count; i++)
            if (active[i].IsSortingRoot) _canvases.Add(active[i]);
        if (_canvases.Count > 1) _canvases.Sort(TopMostFirst);
    }

    private void UpdateTouches(InputState input)
    {
        _touchCount = 0;
        PrimaryChangeTime = input.ButtonChangeTime(MouseButton.Left);
        PrimaryChangePending = input.IsButtonChangePending(MouseButton.Left);
        var pos = input.PointerPosition;
        var down = input.IsButtonDown(MouseButton.Left);
        if (down || input.WasButtonReleased(MouseButton.Left))
        {
            var phase = input.WasButtonPressed(MouseButton.Left) ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : input.PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[_touchCount++] = new TouchPoint(0, pos, phase == TouchPhase.Began ? Vector2.Zero : input.PointerDelta, phase);
        }
        var modifier = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.LeftAlt);
        if (down && modifier)
        {
            var began = !_secondFinger;
            if (began) { _secondFinger = true; _mirrorCenter = pos; }
            var p = 2f * _mirrorCenter - pos;
            var delta = began ? Vector2.Zero : p - _secondPosition;
            _secondPosition = p;
            _touches[_touchCount++] = new TouchPoint(1, p, delta, began ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary);
        }
        else if (_secondFinger)
        {
            _secondFinger = false;
            _touches[_touchCount++] = new TouchPoint(1, _secondPosition, Vector2.Zero, TouchPhase.Ended);
        }

        var pinch = input.WheelDelta * WheelPinchStep;
        if (_touchCount == 2 && _touches[0].Phase != TouchPhase.Began && _touches[1].Phase != TouchPhase.Began)
        {
            var a = _touches[0];
            var b = _touches[1];
            var now = Vector2.Distance(a.Position, b.Position);
            var before = Vector2.Distance(a.Position - a.Delta, b.Position - b.Delta);
            var height = Math.Max(1, _host.ScreenHeight);
            pinch += (now - before) / height;
        }
        PinchDelta = pinch;
    }

    private void ProcessPointer(InputState input)
    {
        var d = _pointer;
        d.ResetUsed();
        d.Position = input.PointerPosition;
        d.Delta = input.PointerDelta;
        d.ScrollDelta = new Vector2(0f, input.WheelDelta);
        d.PointerCurrentRaycast = _hit;

        UpdateHover(d, _hit);
        if (input.WasButtonPressed(MouseButton.Left)) Press(d, _hit);
        else if (input.IsButtonDown(MouseButton.Left)) Move(d);
        else if (input.WasButtonReleased(MouseButton.Left)) Release(d, _hit);

        if (input.WheelDelta != 0f)
        {
            var scroll = FindTarget<IScrollHandler>(_hit);
            if (scroll is not null) Execute<IScrollHandler>(scroll, d);
        }
    }

    private void UpdateHover(PointerEventData d, GameObject? hit)
    {
        var enter = FindTarget<IPointerEnterHandler>(hit) ?? FindTarget<IPointerExitHandler>(hit);
        if (ReferenceEquals(enter, d.PointerEnter)) return;
        var old = d.PointerEnter;
        d.PointerEnter = enter;
        if (old is not null && old.IsAlive) Execute<IPointerExitHandler>(old, d);
        if (enter is not null) Execute<IPointerEnterHandler>(enter, d);
    }

    /// <summary>
    /// The second press of a double click on the spot of a click that went to another object: what the first
    /// click opened or uncovered there was not under the player's finger when the double click began. Judged by
    /// the device's stamps of the release and the press (as a double tap is), so only where the device stamps them.
    /// </summary>
    private bool IsFollowUpOfClickElsewhere(PointerEventData d, GameObject? press)
    {
        var clicked = _lastClicked;
        _lastClicked = null;
        return clicked is not null && press is not null && !ReferenceEquals(press, clicked)
            && PrimaryChangeTime - _lastClickTime < MultiClickInterval
            && Vector2.Distance(d.Position, _lastClickPosition) < DragThreshold;
    }

    private void Press(PointerEventData d, GameObject? hit)
    {
        var clickedBefore = _lastClicked;
        if (IsFollowUpOfClickElsewhere(d, FindTarget<IPointerDownHandler>(hit) ?? FindTarget<IPointerClickHandler>(hit)))
        {
            // Taken as pressed over the UI so the world ignores it too, but it reaches no handler.
            d.IsPressed = true;
            d.EligibleForClick = false;
            d.Dragging = false;
            d.PressPosition = d.Position;
            d.PointerPressRaycast = null;
            d.PressStartedOverUI = true;
            d.PointerPress = null;
            d.PointerDrag = null;
            _lastPress = null;
            _pressDropped = true;
            if (TracePresses) Trace("Press", d, "dropped: the second press of a double click on " + Described(clickedBefore));
            return;
        }
        _pressDropped = false;
        d.IsPressed = true;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.PressPosition = d.Position;
        d.Delta = Vector2.Zero;
        d.PointerPressRaycast = hit;
        d.PressStartedOverUI = hit is not null;
        var down = FindTarget<IPointerDownHandler>(hit);
        var press = down ?? FindTarget<IPointerClickHandler>(hit);
        var now = _host.Clock.UnscaledTime;
        d.ClickCount = press is not null && ReferenceEquals(press, _lastPress) && now - d.ClickTime < MultiClickInterval
            ? d.ClickCount + 1 : 1;
        d.ClickTime = now;
        d.PointerPress = press;
        _lastPress = press;
        d.PointerDrag = FindTarget<IDragHandler>(hit);
        if (TracePresses) Trace("Press", d, "on " + Described(press ?? hit));
        if (down is not null) Execute<IPointerDownHandler>(down, d);
        SetSelectedGameObject(FindTarget<ISelectHandler>(hit), d);
    }

    private void Move(PointerEventData d)
    {
        if (!d.IsPressed) return;
        if (d.PointerDrag is not null && !d.Dragging && Vector2.Distance(d.Position, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            d.EligibleForClick = false;
            if (d.PointerPress is not null && !ReferenceEquals(d.PointerPress, d.PointerDrag))
            {
                // The drag belongs to an ancestor (a scroll view): the pressed button lets go.
                Execute<IPointerUpHandler>(d.PointerPress, d);
                d.PointerPress = null;
            }
            Execute<IBeginDragHandler>(d.PointerDrag, d);
        }
        if (d.Dragging && d.PointerDrag is not null && d.Delta != Vector2.Zero) Execute<IDragHandler>(d.PointerDrag, d);
    }

    private void Release(PointerEventData d, GameObject? hit)
    {
        if (!d.IsPressed) return;
        d.IsPressed = false;
        if (_pressDropped)
        {
            _pressDropped = false;
            return;
        }
        var press = d.PointerPress;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, d);
            if (d.EligibleForClick && ReferenceEquals(FindTarget<IPointerClickHandler>(hit), press))
            {
                _lastClicked = double.IsNaN(PrimaryChangeTime) ? null : press;
                _lastClickPosition = d.Position;
                _lastClickTime = PrimaryChangeTime;
                if (TracePresses) Trace("Release", d, "clicks " + Described(press));
                Execute<IPointerClickHandler>(press, d);
            }
            else if (TracePresses)
            {
                Trace("Release", d, "no click on " + Described(press) + (d.EligibleForClick ? ": released over " + Described(hit) : ": dragged"));
            }
        }
        else if (TracePresses)
        {
            Trace("Release", d, "over " + Described(hit));
        }
        // A drop needs a press that began outside the target.
        var drop = FindTarget<IDropHandler>(hit);
        if (drop is not null && !ReferenceEquals(drop, FindTarget<IDropHandler>(d.PointerPressRaycast))) Execute<IDropHandler>(drop, d);
        if (d.Dragging && d.PointerDrag is not null) Execute<IEndDragHandler>(d.PointerDrag, d);
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
    }

    private static void Trace(string what, PointerEventData d, string outcome) =>
        EngineLog.Log(what + " at " + d.Position.X.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + ","
                      + d.Position.Y.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " " + outcome);

    // An object by its path from the root, or the world when the pointer is over no interface.
    private static string Described(GameObject? go)
    {
        if (go is null) return "no interface (the world)";
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    /// <summary>The nearest object up the tree from go with an enabled component implementing T.</summary>
    public static GameObject? FindTarget<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls the T handlers of every enabled component of one object.</summary>
    public static void Execute<T>(GameObject go, PointerEventData? d) where T : class, IEventSystemHandler
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { Dispatch(handler, d); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }

    private static void Dispatch<T>(T handler, PointerEventData? d) where T : class, IEventSystemHandler
    {
        if (typeof(T) == typeof(ISelectHandler)) { ((ISelectHandler)handler).OnSelect(d); return; }
        if (typeof(T) == typeof(IDeselectHandler)) { ((IDeselectHandler)handler).OnDeselect(d); return; }
        if (d is null) return;
        if (typeof(T) == typeof(IPointerDownHandler)) ((IPointerDownHandler)handler).OnPointerDown(d);
        else if (typeof(T) == typeof(IPointerUpHandler)) ((IPointerUpHandler)handler).OnPointerUp(d);
        else if (typeof(T) == typeof(IPointerClickHandler)) ((IPointerClickHandler)handler).OnPointerClick(d);
        else if (typeof(T) == typeof(IPointerEnterHandler)) ((IPointerEnterHandler)handler).OnPointerEnter(d);
        else if (typeof(T) == typeof(IPointerExitHandler)) ((IPointerExitHandler)handler).OnPointerExit(d);
        else if (typeof(T) == typeof(IBeginDragHandler)) ((IBeginDragHandler)handler).OnBeginDrag(d);
        else if (typeof(T) == typeof(IDragHandler)) ((IDragHandler)handler).OnDrag(d);
        else if (typeof(T) == typeof(IEndDragHandler)) ((IEndDragHandler)handler).OnEndDrag(d);
        else if (typeof(T) == typeof(IScrollHandler)) ((IScrollHandler)handler).OnScroll(d);
        else if (typeof(T) == typeof(IDropHandler)) ((IDropHandler)handler).OnDrop(d);
    }
}
