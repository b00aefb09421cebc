using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI.Events;

/// <summary>
/// Turns the event system's touches into tap, double tap, long tap, drag, pinch and tap-out for
/// world input. Only a single touch that begins off the UI is followed (when IgnoreTouchesOverUI);
/// it becomes a drag once it moves more than DragStartDistance from where it began, and the drag's
/// base then moves to where that distance was crossed (no drag event that frame). A release that
/// was no drag and came before LongTapTime is a tap, any other release a tap-out. A tap ending the
/// second touch of a series that began at most DoubleTapTime ago is a double tap. A touch held still
/// for LongTapTime raises long tap every frame. Two touches raise pinch every frame.
/// The owner calls <see cref="Update"/> once a frame.
/// </summary>
public sealed class GestureRecognizer
{
    public const float DefaultLongTapTime = 0.35f;
    public const float DefaultDoubleTapTime = 0.5f;
    public const float DefaultDragStartDistance = 5f;

    private bool _isDrag;
    private bool _following;
    private Vector2 _basePosition;
    private float _tapStartTime;
    private int _tapCount;
    private double _longTapTimer;
    private double _tapSeriesStamp = double.NaN;

    public float LongTapTime { get; set; } = DefaultLongTapTime;
    public float DoubleTapTime { get; set; } = DefaultDoubleTapTime;

    /// <summary>Screen pixels.</summary>
    public float DragStartDistance { get; set; } = DefaultDragStartDistance;

    /// <summary>Multiplies the pinch delta into the pinch event's magnitude.</summary>
    public float PinchScale { get; set; } = 1f;

    /// <summary>
    /// When it gives a camera, two touches pinch by the change of their distance in that camera's
    /// viewport; otherwise by the event system's pinch delta (screen heights).
    /// </summary>
    public Func<Camera2D?>? PinchCamera { get; set; }

    /// <summary>When false, a touch in progress is dropped and nothing is raised.</summary>
    public bool Enabled { get; set; } = true;

    public bool IgnoreTouchesOverUI { get; set; } = true;

    public bool IsDragging => _isDrag;

    public event Action<GestureInfo>? Tapped;
    public event Action<GestureInfo>? LongTapped;
    public event Action<GestureInfo>? Dragged;
    public event Action<GestureInfo>? Pinched;
    public event Action<GestureInfo>? TappedOut;

    /// <param name="deltaTime">This frame's game time step, for the tap series.</param>
    /// <param name="realtime">Real seconds since start-up, for the long tap.</param>
    public void Update(EventSystem events, float deltaTime, double realtime)
    {
        if (!Enabled)
        {
            _following = false;
            return;
        }

        // Where the device stamps the button's changes as they arrive, the tap times are read from the stamps:
        // a tap and a double tap made between two slow frames stay what they were.
        var stamp = events.PrimaryChangeTime;
        var stamped = !double.IsNaN(stamp);
        _tapStartTime += deltaTime;
        // A series timed by frames ends by frames; a stamped one when its next touch comes too late.
        if (double.IsNaN(_tapSeriesStamp) && _tapStartTime > DoubleTapTime) _tapCount = 0;

        var count = events.TouchCount;
        if (count == 1)
        {
            var touch = events.GetTouch(0);
            if (touch.Phase == TouchPhase.Began && !(IgnoreTouchesOverUI && events.IsPointerOverUI(touch.FingerId)))
            {
                _isDrag = false;
                _longTapTimer = stamped ? stamp : realtime;
                _basePosition = touch.Position;
                _following = true;
                if (stamped && _tapCount > 0 && (double.IsNaN(_tapSeriesStamp) || stamp - _tapSeriesStamp > DoubleTapTime)) _tapCount = 0;
                if (_tapCount == 0)
                {
                    _tapStartTime = 0f;
                    _tapSeriesStamp = stamped ? stamp : double.NaN;
                }
                _tapCount++;
            }

            if (_following)
            {
                if (touch.Phase == TouchPhase.Ended)
                {
                    var isDouble = _tapCount == 2 && (stamped && !double.IsNaN(_tapSeriesStamp)
                        ? stamp - _tapSeriesStamp <= DoubleTapTime
                        : _tapStartTime <= DoubleTapTime);
                    var info = new GestureInfo(touch.Position, Vector2.Zero, 0f, isDouble);
                    var held = (stamped ? stamp : realtime) - _longTapTimer;
                    if (!_isDrag && held < LongTapTime) Tapped?.Invoke(info);
                    else TappedOut?.Invoke(info);
                    _isDrag = false;
                    _following = false;
                    _longTapTimer = realtime;
                }
                else if (_isDrag)
                {
                    Dragged?.Invoke(new GestureInfo(_basePosition, touch.Position, 0f, false));
                }
                else if (Vector2.Distance(_basePosition, touch.Position) > DragStartDistance)
                {
                    _isDrag = true;
                    _basePosition = touch.Position;
                }

                // A release that has arrived already ends the touch first: it was no long tap.
                if (_following && !_isDrag && !events.PrimaryChangePending && realtime - _longTapTimer >= LongTapTime)
                    LongTapped?.Invoke(new GestureInfo(events.Pointer.Position, Vector2.Zero, 0f, false));
            }
        }

        // The wheel pinches for the mouse, unless it turns over UI (a list scrolls instead).
        if (count == 2)
            Pinched?.Invoke(new GestureInfo(Vector2.Zero, Vector2.Zero, TwoTouchPinchDelta(events) * PinchScale, false));
        else if (events.PinchDelta != 0f && !(IgnoreTouchesOverUI && events.IsPointerOverUI()))
            Pinched?.Invoke(new GestureInfo(Vector2.Zero, Vector2.Zero, events.PinchDelta * PinchScale, false));

        if (count == 0 && _isDrag)
        {
            _isDrag = false;
            TappedOut?.Invoke(new GestureInfo(Vector2.Zero, Vector2.Zero, 0f, false));
        }
    }

    // Length of the touches' difference now minus before this frame's moves, both taken into the viewport.
    private float TwoTouchPinchDelta(EventSystem events)
    {
        var camera = PinchCamera?.Invoke();
        if (camera is null) return events.PinchDelta;
        var a = events.GetTouch(0);
        var b = events.GetTouch(1);
        // A touch that begins has no earlier position.
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began) return 0f;
        var now = camera.ScreenToViewportPoint(a.Position) - camera.ScreenToViewportPoint(b.Position);
        var before = camera.ScreenToViewportPoint(a.Position - a.Delta) - camera.ScreenToViewportPoint(b.Position - b.Delta);
        return now.Length() - before.Length();
    }
}
