using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Owns the main, UI and dialog cameras: sizes them per scene and screen shape, moves the main camera every
/// frame toward its target with a smoothed offset and zoom, and switches their culling layers. Features
/// steer it only through its public fields. Kept across scene loads.
/// </summary>
public sealed class CameraController : SceneSingleton<CameraController>
{
    public const float DEFAULT_MIN_ZOOM_RATIO = 0.6f;
    public const float DEFAULT_MAX_ZOOM_RATIO = 1.5f;

    /// <summary>The cameras' orthographic size at zoom 1 on a 9:16 screen; the zone keeps it on every screen.</summary>
    public const float BaseSize = 6.4f;

    /// <summary>World units the zone camera stands above its offset, at zoom 1.</summary>
    public const float ZoneLift = 2.7f;
    private const float CameraZ = -10f;
    private const float ZoneTransitionSpeed = 5f;

    public Camera2D _mainCamera = null!;
    public Camera2D _uiCamera = null!;
    public Camera2D _dialogCamera = null!;
    public Canvas? _baseCanvas;
    public Canvas? _CharacterCanvas;

    public float TrackingSpeed = 200f;
    public Transform? TrackingTarget;
    public Vector2 TrackingPos;
    public float ZoomRatio = 1f;
    public float MinZoomRatio = DEFAULT_MIN_ZOOM_RATIO;
    public float MaxZoomRatio = DEFAULT_MAX_ZOOM_RATIO;
    public float OffsetX;
    public float OffsetY;
    public float OffsetTransitionSpeed = ZoneTransitionSpeed;
    public float CurrentBGColliderMinX;
    public float CurrentBGColliderMaxX;
    public bool DisableTracking;
    public bool isZoom;

    private float _currentOffsetX;
    private float _currentOffsetY;
    private float _currentZoomRatio = 1f;
    private float _orthographicSize = BaseSize;
    private bool _zoneBehaviourActive;
    private int _defaultMainCullingMask;
    private int _defaultUICullingMask;
    private int _defaultDialogCullingMask;

    /// <summary>The loaded zone's zoom range (min, max); the defaults without a zone or when its record has none.</summary>
    public static (float Min, float Max) ZoneZoomRange() =>
        ZoneGameController.Current?.GetCameraZoomRatioRange() ?? (DEFAULT_MIN_ZOOM_RATIO, DEFAULT_MAX_ZOOM_RATIO);

    public float CurrentZoomRatio => _currentZoomRatio;

    /// <summary>The base size the main camera divides by the zoom.</summary>
    public float BaseOrthographicSize => _orthographicSize;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending) return;
        GameObject.DontDestroyOnLoad(GameObject);
        _mainCamera ??= MakeCamera("Main Camera", Camera2D.MainCameraTag, 0f, Talvorn.Engine.Core.Layers.All);
        // Screen-space canvases draw the UI; made here, these two see no world layer until a feature switches one on.
        _uiCamera ??= MakeCamera("UI Camera", "", 1f, 0);
        _dialogCamera ??= MakeCamera("Dialog Camera", "", 2f, 0);
        _currentZoomRatio = ZoomRatio;
        _orthographicSize = UIManager.Instance.GetCameraOrthographicSize(BaseSize);
        _defaultMainCullingMask = _mainCamera.CullingMask;
        _defaultUICullingMask = _uiCamera.CullingMask;
        _defaultDialogCullingMask = _dialogCamera.CullingMask;
    }

    /// <summary>The zone keeps 6.4 on every screen; other scenes take the size for the screen's shape.</summary>
    public void SetOrthographicSizeByScene(SceneType type)
    {
        var size = type == SceneType.Zone ? BaseSize : UIManager.Instance.GetCameraOrthographicSize(BaseSize);
        _orthographicSize = size;
        SetOrtoSizeAllCamera(size);
    }

    /// <summary>Resets tracking, offsets and zoom for a new scene; the zone gets its own zoom range and lift.</summary>
    public void SetCameraMode(SceneType type)
    {
        TrackingTarget = null;
        OffsetX = 0f;
        OffsetY = 0f;
        isZoom = false;
        if (type != SceneType.Zone)
        {
            _zoneBehaviourActive = false;
            ZoomRatio = 1f;
            MinZoomRatio = DEFAULT_MIN_ZOOM_RATIO;
            MaxZoomRatio = DEFAULT_MAX_ZOOM_RATIO;
            _mainCamera.Transform.LocalPosition = new Vector3(0f, 0f, CameraZ);
            _uiCamera.Transform.LocalPosition = new Vector3(0f, 0f, CameraZ);
            return;
        }
        var (min, max) = ZoneZoomRange();
        if (min == 0f && max == 0f) (min, max) = (DEFAULT_MIN_ZOOM_RATIO, DEFAULT_MAX_ZOOM_RATIO);
        MinZoomRatio = min;
        MaxZoomRatio = max;
        ZoomRatio = RestingZoomRatio(min, max);
        _zoneBehaviourActive = true;
        _mainCamera.Transform.LocalPosition = new Vector3(0f, ZoneLift, CameraZ);
        OffsetTransitionSpeed = ZoneTransitionSpeed;
    }

    /// <summary>The zoom a zone starts at: halfway through its range, cut down to one decimal (0.6 to 1.5 starts at 1.0).</summary>
    public static float RestingZoomRatio(float min, float max) => Math.Clamp(MathF.Floor((min + max) / 2f * 10f + 1e-4f) / 10f, min, max);

    public void SetOrtoSizeAllCamera(float size)
    {
        _mainCamera.OrthographicSize = size;
        _uiCamera.OrthographicSize = size;
        _dialogCamera.OrthographicSize = size;
    }

    /// <summary>Stores a new base size; the main camera takes it up in its next frame.</summary>
    public void SetOrthographicSize(float size) => _orthographicSize = size;

    public void SwitchLayer(CameraType cameraType, bool visible, params int[] layers)
    {
        var camera = CameraOf(cameraType);
        var mask = camera.CullingMask;
        foreach (var n in layers)
        {
            var bit = 1 << (((n % 32) + 32) % 32);
            mask = visible ? mask | bit : mask & ~bit;
        }
        camera.CullingMask = mask;
    }

    public void ResetLayer(params CameraType[] types)
    {
        foreach (var type in types)
            CameraOf(type).CullingMask = type switch
            {
                CameraType.Main => _defaultMainCullingMask,
                CameraType.UI => _defaultUICullingMask,
                _ => _defaultDialogCullingMask,
            };
    }

    public void SetCameraActive(bool active)
    {
        _mainCamera.GameObject.SetActive(active);
        _uiCamera.GameObject.SetActive(active);
        _dialogCamera.GameObject.SetActive(active);
    }

    /// <summary>The eased offsets start again from nothing (a cut to a new framing).</summary>
    public void ResetOffsets()
    {
        _currentOffsetX = 0f;
        _currentOffsetY = 0f;
    }

    public Camera2D GetMainCamera() => _mainCamera;

    public Camera2D GetUiCamera() => _uiCamera;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        ZoomRatio = Math.Clamp(ZoomRatio, MinZoomRatio, MaxZoomRatio);
        var t = Math.Clamp(OffsetTransitionSpeed * dt, 0f, 1f);
        _currentOffsetX += t * (OffsetX - _currentOffsetX);
        _currentOffsetY += t * (OffsetY - _currentOffsetY);
        _currentZoomRatio += t * (ZoomRatio - _currentZoomRatio);
        _mainCamera.OrthographicSize = _orthographicSize / _currentZoomRatio;
        var cam = _mainCamera.Transform;
        var p = cam.LocalPosition;
        if (_zoneBehaviourActive)
        {
            if (DisableTracking) return;
            var x = p.X;
            if (TrackingTarget is not null)
                x += (TrackingTarget.Position.X + _currentOffsetX / _currentZoomRatio - x) * Math.Clamp(TrackingSpeed * dt, 0f, 1f);
            cam.LocalPosition = new Vector3(x, _currentOffsetY + ZoneLift / _currentZoomRatio, p.Z);
            return;
        }
        // A shake holds the camera for its length.
        if (DisableTracking) return;
        var aim = TrackingTarget is not null ? new Vector2(TrackingTarget.Position.X, TrackingTarget.Position.Y) : TrackingPos;
        var goal = aim + new Vector2(_currentOffsetX, _currentOffsetY) / _currentZoomRatio;
        cam.LocalPosition = new Vector3(p.X + (goal.X - p.X) * t, p.Y + (goal.Y - p.Y) * t, CameraZ);
    }

    private Camera2D CameraOf(CameraType type) => type switch
    {
        CameraType.Main => _mainCamera,
        CameraType.UI => _uiCamera,
        _ => _dialogCamera,
    };

    private Camera2D MakeCamera(string name, string tag, float depth, int cullingMask)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(Transform);
        go.Transform.LocalPosition = new Vector3(0f, 0f, CameraZ);
        var camera = go.AddComponent<Camera2D>();
        camera.Depth = depth;
        camera.CullingMask = cullingMask;
        return camera;
    }
}
