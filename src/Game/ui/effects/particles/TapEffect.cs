using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Bursts particles where the player taps (not drags) anywhere on the screen. One finger only: a second finger
/// neither presses nor releases. <see cref="EnableTapEffect"/> switches every tap effect on or off.
/// </summary>
public sealed class TapEffect : Component
{
    /// <summary>Reference density of <see cref="DRAG_START_DISTANCE"/>.</summary>
    public const int defaultDpi = 160;

    // The burst is placed this far in front of the camera.
    private const float BurstDepth = 10f;

    private static bool _enabled = true;

    /// <summary>Holds the particle systems that burst at a tap.</summary>
    public GameObject? _tapObject;

    /// <summary>Turns the pointer's screen position into the world; the main camera when none.</summary>
    public Camera2D? _camera;

    public Vector3 _oldPos;
    public bool isDragged;

    /// <summary>Screen pixels; 5 at 160 dpi, scaled to the screen's density when the component starts.</summary>
    public float DRAG_START_DISTANCE = 5f;

    public static bool enabled => _enabled;

    /// <summary>Switches every tap effect on or off (the help desk turns it off while it is open).</summary>
    public static void EnableTapEffect(bool enable) => _enabled = enable;

    protected override void Start()
    {
        DRAG_START_DISTANCE *= UIManager.Instance.ScaledDpi / defaultDpi;
    }

    protected override void Update()
    {
        if (!_enabled) return;
        var host = GameHost.Current;
        if (host is null) return;
        var pointer = host.Input.PointerPosition;
        if (IsPress(host))
        {
            _oldPos = new Vector3(pointer, 0f);
            isDragged = false;
        }
        if (isDragged) return;
        if (Vector2.Distance(new Vector2(_oldPos.X, _oldPos.Y), pointer) > DRAG_START_DISTANCE)
        {
            isDragged = true;
            _oldPos = new Vector3(pointer, 0f);
            return;
        }
        if (IsRelease(host)) Burst(pointer);
    }

    private void Burst(Vector2 screen)
    {
        if (_tapObject is null) return;
        var camera = _camera ?? Camera2D.Main;
        if (camera is null) return;
        var world = camera.ScreenToWorldPoint(screen) + new Vector3(0f, 0f, BurstDepth);
        var emitters = _tapObject.GetComponentsInChildren<ParticleEmitter>();
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (!emitter.IsActiveAndEnabled) continue;
            emitter.Transform.Position = world;
            emitter.Emit(emitter.MaxParticles);
        }
    }

    // With an event system the touches decide (a mouse press is one touch); without one, the mouse button.
    private static bool IsPress(GameHost host) => SingleTouch(out var phase) ? phase == TouchPhase.Began
        : EventSystem.Current is null && host.Input.WasButtonPressed(MouseButton.Left);

    private static bool IsRelease(GameHost host) => SingleTouch(out var phase) ? phase == TouchPhase.Ended
        : EventSystem.Current is null && host.Input.WasButtonReleased(MouseButton.Left);

    private static bool SingleTouch(out TouchPhase phase)
    {
        phase = TouchPhase.Stationary;
        var events = EventSystem.Current;
        if (events is null || events.TouchCount != 1) return false;
        phase = events.GetTouch(0).Phase;
        return true;
    }
}
