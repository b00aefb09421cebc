using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Turns one-finger taps on the story's free screen area into tap events. A press that starts over a selected UI
/// object, a second finger, a press held <see cref="LONG_TAP_TIME"/> or longer and a drag raise nothing. The
/// handlers and the switch are static: they outlive a story scene, whose player switches them off when it ends.
/// </summary>
public sealed class ScenarioInputSource : Component
{
    public const int defaultDpi = 160;

    /// <summary>The longest press, in seconds, that still counts as a tap.</summary>
    public float LONG_TAP_TIME = 0.35f;

    /// <summary>Screen pixels at 160 dpi; scaled once at start to the device's density.</summary>
    public float DRAG_START_DISTANCE = 5f;

    public static bool isEnabled;

    public static event TouchEventHandler? onTapE;

    private bool _isDrag;
    private bool _isFirstTouchInEmptySpace;
    private Vector2 _basePosition;
    private double _longTapTimer;

    protected override void Start() => DRAG_START_DISTANCE *= UIManager.Instance.ScaledDpi / defaultDpi;

    protected override void Update()
    {
        if (!isEnabled || EventSystem.Current is not { } events) return;
        Track(events, Time.RealtimeSinceStartup);
    }

    /// <summary>One frame of tap detection against the event system's touches.</summary>
    public void Track(EventSystem events, double now)
    {
        if (!isEnabled) return;
        var count = events.TouchCount;
        if (count == 1)
        {
            var touch = events.GetTouch(0);
            if (touch.Phase == TouchPhase.Began && !IsOverSelectedUI(events, touch.FingerId))
            {
                _isDrag = false;
                _longTapTimer = now;
                _basePosition = touch.Position;
                _isFirstTouchInEmptySpace = true;
            }
            if (_isFirstTouchInEmptySpace)
            {
                if (touch.Phase == TouchPhase.Ended)
                {
                    if (!_isDrag && now - _longTapTimer < LONG_TAP_TIME) onTapE?.Invoke(new TouchInfo(touch.Position, false));
                    _isDrag = false;
                    _isFirstTouchInEmptySpace = false;
                    _longTapTimer = now;
                }
                else if (!_isDrag && Vector2.Distance(_basePosition, touch.Position) > DRAG_START_DISTANCE)
                {
                    _isDrag = true;
                    _basePosition = touch.Position;
                }
            }
        }
        if (count == 0 && !events.Pointer.IsPressed) _isDrag = false;
    }

    // A press counts as over the UI only while the event system has a selected object.
    private static bool IsOverSelectedUI(EventSystem events, int fingerId) => events.SelectedGameObject is not null && events.IsPointerOverUI(fingerId);

    /// <summary>Drops every tap handler.</summary>
    public static void ClearListeners() => onTapE = null;
}
