using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Turns touches on the game field (not on the UI) into tap, long tap, drag, pinch and tap-out. One lives in
/// each scene that takes field input; its events are static. <see cref="isEnabled"/> switches the field
/// input off while a window or dialog covers the field, and it stays off while a story covers the scene.
/// </summary>
public sealed class InputSource : Component
{
    /// <summary>Reference density of <see cref="DRAG_START_DISTANCE"/>.</summary>
    public const int defaultDpi = 160;

    // The pinch event carries ten times the change of the fingers' distance in the main camera's viewport.
    private const float PinchFactor = 10f;

    private readonly GestureRecognizer _recognizer = new();

    /// <summary>Seconds held without dragging that make a long tap; a release after that is no tap.</summary>
    public float LONG_TAP_TIME = 0.35f;

    public float DOUBLE_TAP_TIME = 0.5f;

    /// <summary>Screen pixels; 5 at 160 dpi, scaled once at start to the device's density.</summary>
    public float DRAG_START_DISTANCE = 5f;

    private static bool _enabled;

    /// <summary>
    /// As last switched, but off while a story plays over the scene: the screens and arrival steps that switch it on
    /// meanwhile do not see the story; its end switches it on again.
    /// </summary>
    public static bool isEnabled
    {
        get => _enabled && SceneLoader.loadedSceneType != SceneType.Scenario;
        set => _enabled = value;
    }

    public static event TouchEventHandler? onTapE;
    public static event TouchEventHandler? onLongTapE;
    public static event TouchEventHandler? onDragE;
    public static event TouchEventHandler? onPinchE;
    public static event TouchEventHandler? onTapOutE;

    public InputSource()
    {
        _recognizer.Tapped += g => onTapE?.Invoke(new TouchInfo(g.BasePosition, g.IsDoubleTap));
        _recognizer.LongTapped += g => onLongTapE?.Invoke(new TouchInfo(g.BasePosition, false));
        _recognizer.Dragged += g => onDragE?.Invoke(new TouchInfo(g.BasePosition, g.TrackPosition));
        _recognizer.Pinched += g => onPinchE?.Invoke(new TouchInfo(g.DeltaMagnitude));
        _recognizer.TappedOut += g => onTapOutE?.Invoke(new TouchInfo(g.BasePosition, g.IsDoubleTap));
    }

    public bool IsDragging => _recognizer.IsDragging;

    protected override void Start()
    {
        DRAG_START_DISTANCE *= UIManager.Instance.ScaledDpi / defaultDpi;
        _recognizer.LongTapTime = LONG_TAP_TIME;
        _recognizer.DoubleTapTime = DOUBLE_TAP_TIME;
        _recognizer.DragStartDistance = DRAG_START_DISTANCE;
        _recognizer.PinchScale = PinchFactor;
        _recognizer.PinchCamera = static () => CameraController.Instance.GetMainCamera();
        _recognizer.IgnoreTouchesOverUI = true;
    }

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (events is null) return;
        _recognizer.Enabled = isEnabled;
        _recognizer.Update(events, Time.DeltaTime, Time.RealtimeSinceStartup);
    }

    /// <summary>Drops every listener (a scene that goes takes its listeners with it).</summary>
    public static void ClearListeners()
    {
        onTapE = null;
        onLongTapE = null;
        onDragE = null;
        onPinchE = null;
        onTapOutE = null;
    }
}
