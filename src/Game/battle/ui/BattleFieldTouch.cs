using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>
/// The battle field's touch surface: a tap that reaches it goes to the local player's input, a press held
/// still for <see cref="LongTapSeconds"/> is a long press, and lifting after it a tap-out.
/// </summary>
public sealed class BattleFieldTouch : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float LongTapSeconds = 0.35f;

    /// <summary>How far a held finger may move and still press long, in screen pixels.</summary>
    private const float StillDistance = 5f;

    private bool _pressed;
    private bool _longServed;
    private float _held;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    public static BattleFieldTouch Create(Transform parent)
    {
        var rt = UIBuilder.Stretch(parent, "FieldTouch");
        rt.GameObject.AddComponent<Image>().Color = Color.Clear;
        return rt.GameObject.AddComponent<BattleFieldTouch>();
    }

    /// <summary>A battle without a room (the effect preview) takes the field's taps itself.</summary>
    public static event Action<Vector2>? OfflineTap;

    private static BattlePlayerInput? Input =>
        SceneLoader.loadedController is BattleGameController { localPlayer: { } local } ? local.GetComponent<BattlePlayerInput>() : null;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        _longServed = false;
        _held = 0f;
        _pressPosition = _lastPosition = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        if (_longServed) Input?.OnTapOut();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A long press ends with its tap-out, not a tap.
        if (_longServed) return;
        if (OfflineTap is { } tap)
        {
            tap(eventData.Position);
            return;
        }
        Input?.OnTap(eventData.Position);
    }

    protected override void Update()
    {
        if (!_pressed || _longServed) return;
        if (GameHost.Current is { } host) _lastPosition = host.Input.PointerPosition;
        if (Vector2.Distance(_lastPosition, _pressPosition) > StillDistance)
        {
            _pressed = false;
            return;
        }
        _held += Time.UnscaledDeltaTime;
        if (_held < LongTapSeconds) return;
        _longServed = true;
        Input?.OnLongTap(_pressPosition);
    }
}
