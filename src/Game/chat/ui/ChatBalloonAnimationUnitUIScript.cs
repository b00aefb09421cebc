using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// One pooled speech balloon: it follows its target on screen every frame (scaled with the zone camera's
/// zoom) and shows one of four variants: an avatar's voice line, an avatar's text, a battle character's
/// line, or a monster status line.
/// </summary>
public sealed class ChatBalloonAnimationUnitUIScript : Component
{
    public ChatBalloonAnimation? _avatarWithVoice;
    public ChatBalloonAnimation? _avatarNoVoice;
    public ChatBalloonAnimation? _monster;
    public ChatBalloonAnimation? _terror;

    /// <summary>World offsets: above an avatar, and for balloons the battle places at a fixed point.</summary>
    public Vector3 _ballonStartPosition;
    public Vector3 _balloonStartPositionForEnemy;

    public float _withVoiceMinTextWidth;
    public float _noVoiceMinTextWidth;
    public float _terrorMinTextWidth;

    public ChatBalloonAnimationManager? PoolManager;
    public GameObject? PositionTargetObject;
    public bool IsUseable;

    private RectTransform? _canvasRect;
    private ChatBalloonAnimation? _currentBalloon;

    // The anchored x the target's place gave, before the balloon was moved in from the screen's side.
    private float? _placedX;

    public ChatBalloonAnimation? CurrentBalloon => _currentBalloon;

    public void Init(RectTransform? canvasRect)
    {
        _canvasRect = canvasRect;
        _avatarWithVoice?.Init();
        _avatarNoVoice?.Init();
        _monster?.Init();
        _terror?.Init();
    }

    public void Play(ChatMessageType type, string displayText, bool isAvatar, int displayingTime, bool isAlwaysDisplay)
    {
        Stop();
        Transform.LocalScale = Vector3.One;
        UpdateBalloonPosition();
        var (variant, minWidth) = type switch
        {
            ChatMessageType.BattleMonsterStatus => (_terror, _terrorMinTextWidth),
            ChatMessageType.Voice => (isAvatar ? _avatarWithVoice : _monster, _withVoiceMinTextWidth),
            _ => (isAvatar ? _avatarNoVoice : _monster, _noVoiceMinTextWidth),
        };
        _currentBalloon = variant;
        variant?.Play(displayText, minWidth, displayingTime, isAlwaysDisplay);
        // The body has its width only now.
        KeepInside();
    }

    /// <summary>For balloons without a target: the world position plus the fixed-point offset.</summary>
    public void SetInitailizePosition(Vector3 position) => PlaceAt(position + _balloonStartPositionForEnemy);

    public void Stop() => _currentBalloon?.Stop();

    public void SetBalloonUseable() => PoolManager?.SetBalloonUseable(this);

    protected override void Update() => UpdateBalloonPosition();

    public void UpdateBalloonPosition()
    {
        if (PositionTargetObject is null) return;
        // A target destroyed with its zone or battle leaves nothing to follow: the balloon goes back.
        if (PositionTargetObject.IsDestroyed)
        {
            Stop();
            SetBalloonUseable();
            return;
        }
        PlaceAt(PositionTargetObject.Transform.Position + _ballonStartPosition);
        var zoom = CameraController.Instance.CurrentZoomRatio;
        Transform.LocalScale = new Vector3(zoom, zoom, 1f);
    }

    private void PlaceAt(Vector3 world)
    {
        if (_canvasRect is null || GameHost.Current is not { } host) return;
        var screen = CameraController.Instance.GetMainCamera()?.WorldToScreenPoint(world, host.ScreenWidth, host.ScreenHeight) ?? Vector2.Zero;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_canvasRect, screen, host.ScreenHeight, out var local)) return;
        if (Transform is RectTransform rect)
        {
            // The anchored position counts from the anchor's point of the container's rect, not from its local origin.
            var area = _canvasRect.Rect;
            var anchor = new Vector2(area.X + area.Width * rect.AnchorMin.X, area.Y + area.Height * rect.AnchorMin.Y);
            rect.AnchoredPosition = local - anchor;
            _placedX = rect.AnchoredPosition.X;
            KeepInside();
        }
        else Transform.LocalPosition = new Vector3(local, 0f);
    }

    // A balloon over a character near the screen's side is moved in, so that its whole text shows.
    private void KeepInside()
    {
        if (_canvasRect is null || _placedX is not { } placed || _currentBalloon is not { } balloon || Transform is not RectTransform rect) return;
        var area = _canvasRect.Rect;
        var scale = Transform.LocalScale.X;
        var x = area.X + area.Width * rect.AnchorMin.X + placed;
        var (left, right) = (x + balloon.BodyLeft * scale, x + balloon.BodyRight * scale);
        var shift = right > area.X + area.Width ? area.X + area.Width - right : 0f;
        if (left + shift < area.X) shift = area.X - left;
        rect.AnchoredPosition = new Vector2(placed + shift, rect.AnchoredPosition.Y);
    }
}
