using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The local avatar's touch input: a drag walks or runs the avatar itself, frame by frame, stopping at the
/// walls, with an on-screen stick, and sends its position to the zone room at most every 0.1 s of drag time;
/// a double tap jumps, a pinch zooms, a tap acts on the field object under it and a long tap on another
/// avatar asks for that player's profile. It lives on the local avatar beside <see cref="ZonePlayer"/>.
/// </summary>
public sealed partial class ZonePlayerInput : Component
{
    public const float WALK_SPEED = 1.224f;
    public const float RUN_SPEED = 4.59f;
    public const float VERTICAL_DECELERATION = 0.33f;
    public const float SEND_INTERVAL = ZoneMovementSender.SEND_INTERVAL;

    public const string IndicatorFolder = ClientAssetPaths.ZoneStickFolder;
    public const string IndicatorBasePath = ClientAssetPaths.ZoneStickBase;
    public const string IndicatorFramePrefix = ClientAssetPaths.ZoneStickFramePrefix;
    public const int IndicatorFrameCount = ClientAssetPaths.ZoneStickFrameCount;

    /// <summary>The stick's base and its arrow frames, weakest first.</summary>
    public static IReadOnlyList<string> IndicatorPaths => ClientAssetPaths.ZoneStickPictures;

    /// <summary>Screen pixels per density unit of the stick's dead zone and its run threshold.</summary>
    private const float DeadZonePerDpi = 0.05f;
    private const float RunThresholdPerDpi = 0.1f;
    private const float FallbackDeadZone = 50f;
    private const float FallbackRunThreshold = 200f;

    private const int DirectionDigits = 6;

    /// <summary>A hyper jump comes once in this many jumps, and always in the last minute of the server's day.</summary>
    public const int HyperJumpOdds = 199;

    // The stick's look when its art is missing.
    private static readonly Vector2 FallbackIndicatorSize = new(160f, 160f);
    private static readonly Color FallbackBaseColor = new(255, 255, 255, 70);
    private static readonly Color FallbackArrowColor = new(255, 255, 255, 150);

    private ZonePlayer? _player;
    private ZonePlayerPredicted? _predicted;
    private ZoneMovementSender? _sender;
    private GameObject? _indicatorBackground;
    private GameObject? _indicator;
    private Image? _indicatorImage;
    private readonly Sprite?[] sprites = new Sprite?[IndicatorFrameCount];
    private bool _isShowingOtherPlayerDetail;
    private bool _isQuit;
    private int layerMask;

    /// <summary>The five gesture handlers are subscribed.</summary>
    public bool isInputEnabled { get; private set; }

    public Vector2 screenToCanvasFactor = Vector2.One;
    public Vector3 referenceResolution;

    /// <summary>The random source of the hyper jump; tests set it.</summary>
    public Random JumpRandom { get; set; } = Random.Shared;

    /// <summary>The sender of the avatar's moves.</summary>
    public ZoneMovementSender? Sender => _sender;

    public bool IsIndicatorShown => _indicatorBackground is { ActiveSelf: true };

    /// <summary>The arrow frame the stick shows, 0 weakest.</summary>
    public int IndicatorFrame { get; private set; }

    public bool IsShowingOtherPlayerDetail => _isShowingOtherPlayerDetail;

    protected override void Awake()
    {
        _player = GetComponent<ZonePlayer>();
        _predicted = GetComponent<ZonePlayerPredicted>();
        _sender = new ZoneMovementSender(Transform, _predicted, Send);
        CreateIndicator();
        _isShowingOtherPlayerDetail = false;
        layerMask = Layers.All & ~(1 << LayerMaskUtil.PlayerLayer) & ~(1 << LayerMaskUtil.PlayerOtherLayer) & ~(1 << LayerMaskUtil.FieldLayer);
        EnableInput();
    }

    private static void Send(Vector2 position, int commandNumber, int interval) =>
        ZoneGameController.Current?.SendUserMovement(position, commandNumber, interval);

    public void EnableInput()
    {
        if (!isInputEnabled)
        {
            InputSource.onTapE += OnTaped;
            InputSource.onDragE += OnDragged;
            InputSource.onTapOutE += OnTapOuted;
            InputSource.onPinchE += OnPinch;
            InputSource.onLongTapE += OnLongTapped;
        }
        isInputEnabled = true;
    }

    public void DisableInput()
    {
        if (isInputEnabled)
        {
            InputSource.onTapE -= OnTaped;
            InputSource.onDragE -= OnDragged;
            InputSource.onTapOutE -= OnTapOuted;
            InputSource.onPinchE -= OnPinch;
            InputSource.onLongTapE -= OnLongTapped;
        }
        isInputEnabled = false;
    }

    protected override void Update()
    {
        if (_sender is { ElapsedDragTime: >= SEND_INTERVAL }) SendMovement();
    }

    /// <summary>Sends the avatar's position now; nothing when no drag time has gathered or the zone is not there.</summary>
    public void SendMovement()
    {
        if (ZoneGameController.Current is null) return;
        _sender?.SendMovement();
    }

    private void CreateIndicator()
    {
        var ui = UIManager.Instance;
        var parent = ui.windowParent?.Parent;
        if (parent is null) return;
        var resources = ResourceManager.Instance;
        var baseSprite = resources.LoadAsset<Sprite>(IndicatorBasePath);
        for (var i = 0; i < IndicatorFrameCount; i++) sprites[i] = resources.LoadAsset<Sprite>(IndicatorPaths[i + 1]);
        _indicatorBackground = new GameObject("indicatorBase", new RectTransform());
        _indicatorBackground.Transform.SetParent(parent, worldPositionStays: false);
        var baseImage = _indicatorBackground.AddComponent<Image>();
        baseImage.RaycastTarget = false;
        var size = baseSprite?.WorldSize * baseSprite?.PixelsPerUnit ?? FallbackIndicatorSize;
        if (baseSprite is not null) baseImage.Sprite = baseSprite;
        else baseImage.Color = FallbackBaseColor;
        var baseRt = _indicatorBackground.RectTransform();
        baseRt.AnchorMin = baseRt.AnchorMax = new Vector2(0.5f, 0.5f);
        baseRt.SizeDelta = size;
        _indicator = new GameObject("indicator", new RectTransform());
        _indicator.Transform.SetParent(_indicatorBackground.Transform, worldPositionStays: false);
        _indicatorImage = _indicator.AddComponent<Image>();
        _indicatorImage.RaycastTarget = false;
        if (sprites[0] is null) _indicatorImage.Color = FallbackArrowColor;
        var arrowRt = _indicator.RectTransform();
        arrowRt.AnchorMin = arrowRt.AnchorMax = new Vector2(0.5f, 0.5f);
        arrowRt.SizeDelta = size;
        _indicatorBackground.SetActive(false);
        referenceResolution = new Vector3(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight, 0f);
        if (GameHost.Current is { } host && host.ScreenWidth > 0 && host.ScreenHeight > 0)
            screenToCanvasFactor = new Vector2(referenceResolution.X / host.ScreenWidth, referenceResolution.Y / host.ScreenHeight);
    }

    /// <summary>Screen pixels (y down) to canvas units from the screen's centre (y up).</summary>
    public Vector3 GetScaledTouchPosition(Vector2 touchPos)
    {
        var height = GameHost.Current?.ScreenHeight ?? 0;
        return new Vector3(touchPos.X * screenToCanvasFactor.X - referenceResolution.X / 2f,
            (height - touchPos.Y) * screenToCanvasFactor.Y - referenceResolution.Y / 2f, 0f);
    }

    /// <summary>The point (canvas units from the centre) lies in the window area.</summary>
    public bool isValidTouchArea(Vector3 localPos)
    {
        if (UIManager.Instance.windowParent is not RectTransform root) return false;
        var size = root.Rect;
        return MathF.Abs(localPos.X) <= size.Width / 2f && MathF.Abs(localPos.Y) <= size.Height / 2f;
    }

    public void OnDragged(TouchInfo touch)
    {
        if (_indicatorBackground is null || _indicator is null || _player is null) return;
        if (!_indicatorBackground.ActiveSelf)
        {
            var start = GetScaledTouchPosition(touch.BasePosition);
            if (!isValidTouchArea(start)) return;
            _indicatorBackground.RectTransform().AnchoredPosition = new Vector2(start.X, start.Y);
            _indicatorBackground.SetActive(true);
            _indicator.SetActive(false);
        }
        UIManager.Instance.SetWindowBlocksRayCasts(false);
        var dt = Time.DeltaTime;
        _sender?.AddDragTime(dt);
        var d = DragVector(touch);
        var (deadZone, runThreshold) = StickThresholds(UIManager.Instance.ScaledDpi);
        var length = d.Length();
        var speed = length < deadZone ? 0f : length < runThreshold ? WALK_SPEED : RUN_SPEED;
        ShowArrow(d, length, runThreshold);
        var velocity = Velocity(d, speed, PlayerPrefsUtil.GetZoneAvatarOperation());
        Transform.Position = Step(Transform.Position, velocity * dt, layerMask);
    }

    // Screen y runs down; the stick's directions are taken with y up.
    private static Vector2 DragVector(TouchInfo touch) =>
        new(touch.TrackPosition.X - touch.BasePosition.X, touch.BasePosition.Y - touch.TrackPosition.Y);

    /// <summary>The stick's dead zone and run threshold in screen pixels for a screen density.</summary>
    public static (float DeadZone, float RunThreshold) StickThresholds(float density) =>
        density < float.Epsilon ? (FallbackDeadZone, FallbackRunThreshold) : (DeadZonePerDpi * density, RunThresholdPerDpi * density);

    /// <summary>The avatar's velocity for a drag (y up): snapped to eight directions, slowed vertically, reversed when the setting says so.</summary>
    public static Vector2 Velocity(Vector2 drag, float speed, int operation)
    {
        if (speed <= 0f) return Vector2.Zero;
        // Eighths of a turn, halves to even; a hair of rounding error must not tip a half either way.
        var eighths = Math.Round(Math.Atan2(drag.Y, drag.X) / (Math.PI / 4d), DirectionDigits);
        var angle = (float)(Math.Round(eighths, MidpointRounding.ToEven) * (Math.PI / 4d));
        return new Vector2(speed * MathF.Cos(angle) * operation, speed * MathF.Sin(angle) * operation * VERTICAL_DECELERATION);
    }

    private readonly RaycastHit2D[] hits = new RaycastHit2D[1];

    /// <summary>One frame's move from p by step: free, pushed off a wall it would reach, or none when that is blocked too.</summary>
    public Vector3 Step(Vector3 p, Vector2 step, int mask)
    {
        var from = new Vector2(p.X, p.Y);
        if (Physics2D.SegmentCastNonAlloc(from, from + 2f * step, hits, mask) == 0) return new Vector3(from + step, 0f);
        var hit = hits[0];
        var candidate = hit.Point + hit.Normal * (step.Length() * 0.5f);
        if (Physics2D.SegmentCastNonAlloc(from, candidate, hits, mask) > 0) return new Vector3(from, 0f);
        return new Vector3(candidate, 0f);
    }

    private void ShowArrow(Vector2 d, float length, float runThreshold)
    {
        if (_indicator is null) return;
        _indicator.SetActive(true);
        var bearing = Vector2.Dot(Vector2.UnitY, d) is var dot && length > 0f ? MathF.Acos(Math.Clamp(dot / length, -1f, 1f)) * (180f / MathF.PI) : 0f;
        if (d.X < 0f) bearing = 360f - bearing;
        // Turned clockwise by the bearing.
        _indicator.Transform.LocalRotation = -bearing;
        IndicatorFrame = (int)(12f * MathF.Min(runThreshold > 0f ? length / runThreshold : 1f, 1f));
        if (_indicatorImage is not null && sprites[IndicatorFrame] is { } frame) _indicatorImage.Sprite = frame;
    }

    public void OnTapOuted(TouchInfo touch)
    {
        SendMovement();
        if (_indicatorBackground is { ActiveSelf: true } stick) stick.SetActive(false);
        UIManager.Instance.SetWindowBlocksRayCasts(true);
    }

    public void OnPinch(TouchInfo touch) => CameraController.Instance.ZoomRatio += touch.DeltaMag;

    public void OnTaped(TouchInfo touch)
    {
        if (ZoneItemProperty.AnimationPlaying)
        {
            if (touch.IsDoubleTap) ZerynLogger.Log("Double tap on the field while a search plays: no jump");
            return;
        }
        if (!touch.IsDoubleTap)
        {
            CheckFieldObject(touch.BasePosition);
            return;
        }
        if (!isValidTouchArea(GetScaledTouchPosition(touch.BasePosition)) || _player is null)
        {
            ZerynLogger.Log(_player is null ? "Double tap on the field without the player's avatar: no jump" : "Double tap outside the field: no jump");
            return;
        }
        ZerynLogger.Log("Double tap on the field: jump");
        var isHyperJump = IsHyperJump(APIConnection.CurrentTime, JumpRandom);
        _player.DoJump(isHyperJump);
        (PhotonConnection.Active?.netBase as ZoneNet)?.SendJump(isHyperJump);
    }

    /// <summary>Always at 23:59 server time, else once in <see cref="HyperJumpOdds"/>.</summary>
    public static bool IsHyperJump(DateTime serverTime, Random random) =>
        (serverTime.Hour == 23 && serverTime.Minute == 59) || random.Next(1, HyperJumpOdds + 1) == 1;

    protected override void OnDestroy()
    {
        if (_isQuit) return;
        UIManager.Instance.SetWindowBlocksRayCasts(true);
        DisableInput();
        if (_indicator is not null) Destroy(_indicator);
        if (_indicatorBackground is not null) Destroy(_indicatorBackground);
    }

    /// <summary>The application quits: leave everything as it is.</summary>
    public void OnApplicationQuit() => _isQuit = true;
}
