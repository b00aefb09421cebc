using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The one screen manager of the run: the window and dialog stacks, the common dialogs, the loading view,
/// the overlay layers, the toasts, the back key and the screen geometry. Created with the title scene and
/// kept across scene loads. Main thread only.
/// </summary>
public sealed partial class UIManager : SceneSingleton<UIManager>
{
    /// <summary>Design height in pixels.</summary>
    public const int FIXED_RES_HEIGHT = 1280;

    /// <summary>Design width in pixels.</summary>
    public const int FIXED_RES_WIDTH = 720;

    /// <summary>Height over width of the design screen, rounded.</summary>
    public const float DEFAULT_ASPECTRATIO = 1.78f;

    public const float DEFAULT_ORTHOGRAHPICSIZE = 6.4f;

    // 16:9 as a 32-bit float, the height of the band a longer screen is cut down to.
    private const float SixteenByNine = 1.7777778f;

    // A device that reports no density is taken as this many dots per inch.
    private const float FallbackDpi = 520f;

    // Log types the collected log keeps: the exception type only (bit 4).
    private const int ExceptionLogBit = 16;

    private IDisposable? _logHook;
    private GameObject? _layerRoot;

    public Transform windowParent = null!;
    public Transform dialogParant = null!;
    public Transform floatingObjectParent = null!;
    public Transform floatingDialogObjectParent = null!;
    public Transform targetMarkParent = null!;
    public Transform StatusBarParent = null!;
    public Transform TextEffectParent = null!;

    /// <summary>The device's screen width in pixels, read once at start-up.</summary>
    public int screenX { get; private set; }

    /// <summary>The device's screen height in pixels (the long side), read once at start-up.</summary>
    public int screenY { get; private set; }

    /// <summary>Height of the safe area over 1280.</summary>
    public float screenScale { get; private set; } = 1f;

    /// <summary>The push-notification registration id, none until the notification service reports one.</summary>
    public string? deviceToken { get; private set; }

    /// <summary>The opening splash has been played in this launch (the title writes and reads it).</summary>
    public bool wasSplashPlayed;

    /// <summary>Hand-off to the story scenario scene.</summary>
    public object? parameter;

    public Action? callback;

    /// <summary>The one badge handler of the run, made and initialised at start-up.</summary>
    public IndicationBadgeHandler? IndicationBadgeHandler { get; private set; }

    private static float _deviceDpi;

    /// <summary>
    /// The density the device reports, dots per inch: one set here, otherwise the display's as the engine
    /// reads it; 0 or less when neither reports one.
    /// </summary>
    public static float DeviceDpi
    {
        get => _deviceDpi > 0f ? _deviceDpi : GameHost.Current?.Screen.Dpi ?? 0f;
        set => _deviceDpi = value;
    }

    /// <summary>The push-notification service: the platform's (<see cref="PlatformServices"/>).</summary>
    public static IPushNotificationService PushNotifications => PlatformServices.Current.PushNotifications;

    /// <summary>The device's dpi over the screen scale, for thresholds in screen pixels.</summary>
    public float ScaledDpi => DeviceDpi <= 0f ? FallbackDpi / screenScale : DeviceDpi / screenScale;

    /// <summary>
    /// The game's sorting layers, back to front. World layers order within a camera's pass, the rest among the
    /// canvases: the base canvas under the windows and dialogs (on "Default"), "FrontUI" over everything.
    /// </summary>
    public static readonly string[] SortingLayerOrder =
        ["Background", "CharacterBackground", "MiddlegroundObject", "Character", "BaseUI", "Default", "FrontUI"];

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending) return; // a duplicate; the registered manager carries on
        SortingLayers.Configure(SortingLayerOrder);
        var host = GameHost.Current;
        screenX = host is { ScreenWidth: > 0 } ? host.ScreenWidth : FIXED_RES_WIDTH;
        screenY = host is { ScreenHeight: > 0 } ? host.ScreenHeight : FIXED_RES_HEIGHT;
        ZerynLogger.LogWarning("UiManager Initailize");
        if (host is not null)
        {
            host.Quitting += OnApplicationQuit;
            host.LowMemory += Application_lowMemory;
        }
        BuildLayers();
        BuildTapEffect();

        var safeArea = GetSafeArea();
        screenScale = safeArea.Height / FIXED_RES_HEIGHT;
        // Design pixels follow the safe area's height: the width on a screen longer than 16:9, else the height.
        _layerRoot?.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = GetAspectRatio() > DEFAULT_ASPECTRATIO ? 0f : 1f;
        ZerynLogger.Log("Screen Scale : " + screenScale);
        ApplySafeArea((RectTransform)windowParent, safeArea);
        ApplySafeArea((RectTransform)dialogParant, safeArea);
        ApplySafeArea((RectTransform)floatingObjectParent, safeArea);
        ApplySafeArea((RectTransform)floatingDialogObjectParent, safeArea);

        // The canvas scaler fits the design height to the window, so the resolution itself is left alone.
        var width = screenX * FIXED_RES_HEIGHT / screenY;
        ZerynLogger.Log("Adjust Resolution: (" + screenY + ", " + screenX + ") => (" + FIXED_RES_HEIGHT + ", " + width + ")");
        TargetFrameRate = PlayerPrefsUtil.GetFps();
        if (host is not null) host.RunInBackground = true;

        GameObject.DontDestroyOnLoad(GameObject);
        if (_layerRoot is not null) GameObject.DontDestroyOnLoad(_layerRoot);

        var push = PushNotifications;
        push.TokenReceived += OnPushTokenReceived;
        push.NotificationsReceived += OnNotificationsReceived;
        push.NotificationClicked += OnNotificationClicked;
        push.Initialize();

        isWindowAtLast = false;
        isDialogAtLast = false;
        InputSource.isEnabled = false;

        var badges = new IndicationBadgeHandler();
        badges.Init();
        IndicationBadgeHandler = badges;

        UserData.Changed += OnCachedDataChanged;

        _logHook = ZerynLogger.ListenToEngineLog();
        ZerynLogger.LogOutBit = 0;
        ZerynLogger.LogOutBit += ExceptionLogBit;
        ZerynLogger.LoadLog();
        ConsoleButton.CreateConsoleObject();
    }

    /// <summary>The tap effect of the run: kept with the manager, so every scene has exactly one.</summary>
    public TapEffect? TapEffect { get; private set; }

    /// <summary>The frame rate the client asks for (the stored setting at start); handed to the engine's host, which paces frames by it.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            if (GameHost.Current is { } host) host.TargetFrameRate = value;
        }
    }

    private int _targetFrameRate;

    protected override void Update()
    {
        var host = GameHost.Current;
        Shell.Refresh();
        if (host is null) return;
        if (host.Input.WasKeyPressed(Key.Enter) && Shell.ConfirmKey(this)) _returnTakenFrame = Time.FrameCount;
        if (host.Input.WasKeyPressed(Key.Escape)) OnBackKey();
    }

    private int _returnTakenFrame = -1;

    /// <summary>Whether this frame's Return belongs to a dialog's one button, not to the chat or a page under it.</summary>
    public bool DialogTakesReturn => _returnTakenFrame == Time.FrameCount || Shell.TakesConfirmKey(this);

    protected override void OnDestroy()
    {
        var push = PushNotifications;
        push.TokenReceived -= OnPushTokenReceived;
        push.NotificationsReceived -= OnNotificationsReceived;
        push.NotificationClicked -= OnNotificationClicked;
        var host = GameHost.Current;
        if (host is not null)
        {
            host.Quitting -= OnApplicationQuit;
            host.LowMemory -= Application_lowMemory;
            host.WorldCovered = false;
        }
        _logHook?.Dispose();
        _logHook = null;
        UserData.Changed -= OnCachedDataChanged;
        if (_layerRoot is not null) DestroyImmediate(_layerRoot);
        base.OnDestroy();
    }

    /// <summary>Height over width, rounded to two decimals with halves to even.</summary>
    public float GetAspectRatio() => AspectRatioOf(screenX, screenY);

    public bool EqualDefaultAspectRatio() => GetAspectRatio() == DEFAULT_ASPECTRATIO;

    /// <summary>
    /// The part of the screen the layers use, in pixels from the bottom left: a screen longer than 16:9 gets a
    /// centred 16:9 band.
    /// </summary>
    public RectF GetSafeArea()
    {
        float width = screenX;
        float height = screenY;
        float y = 0f;
        if (GetAspectRatio() > DEFAULT_ASPECTRATIO)
        {
            height = width * SixteenByNine;
            y = screenY / 2 - height / 2f;
        }
        var host = GameHost.Current;
        if (host is { ScreenWidth: 1242, ScreenHeight: 2688 })
        {
            width = 1242f;
            height = 2208f;
            y = 240f;
        }
        ZerynLogger.LogWarning("SafeArea : 0, y " + y + ", " + width + ", " + height);
        return new RectF(0f, y, width, height);
    }

    /// <summary>Anchors a rect to an area of the screen given in pixels.</summary>
    public void ApplySafeArea(RectTransform trans, RectF area)
    {
        trans.AnchorMin = new Vector2(area.X / screenX, area.Y / screenY);
        trans.AnchorMax = new Vector2((area.X + area.Width) / screenX, (area.Y + area.Height) / screenY);
        trans.OffsetMin = Vector2.Zero;
        trans.OffsetMax = Vector2.Zero;
    }

    /// <summary>The camera size for this screen's shape: the default on a 16:9 or wider screen, larger on a longer one.</summary>
    public float GetCameraOrthographicSize(float defaultSize = DEFAULT_ORTHOGRAHPICSIZE)
    {
        if (GetAspectRatio() == DEFAULT_ASPECTRATIO) return defaultSize;
        var size = defaultSize / 100f * ((screenY / (screenX / 9f) * 0.0625f - 1f) * 100f) + defaultSize;
        return Math.Max(size, defaultSize);
    }

    /// <summary>Counts a label up from one number to another, with an optional pulse of a picture.</summary>
    public void IncrementNumber(int a_formNumber, int a_toNumber, Text a_myText, float a_zoomInSpeed, float a_zoomOutSpeed,
        float a_holdDuration, float a_speedNum, float a_maxSize, Image? a_image = null)
    {
        if (a_toNumber - a_formNumber < 1) return;
        Tweens.Float(a_formNumber, a_toNumber, a_speedNum,
            v => a_myText.Value = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (a_image is null) return;
        var rect = a_image.Transform;
        rect.ScaleTo(new Vector3(a_maxSize, a_maxSize, a_maxSize), a_zoomInSpeed)
            .OnComplete(() => rect.ScaleTo(Vector3.One, a_zoomOutSpeed).SetDelay(a_holdDuration));
    }

    /// <summary>The low-memory clean-up: tell the current scene's controller, then let go of what nothing holds.</summary>
    public void Application_lowMemory()
    {
        ZerynLogger.LogWarning("OnReceivedMemoryWarning");
        SceneLoader.loadedController?.OnLowMemoryAlert();
        GC.Collect();
    }

    internal static float AspectRatioOf(int width, int height)
    {
        if (width <= 0) return 0f;
        var quotient = (float)height / width;
        return MathF.Round(quotient * 100f, MidpointRounding.ToEven) / 100f;
    }

    private void OnApplicationQuit()
    {
        ZerynLogger.SaveLog();
        _logHook?.Dispose();
        _logHook = null;
        IndicationBadgeHandler?.SaveClientCollection();
        ApplicationQuitting?.Invoke();
        PlayerPrefsUtil.Flush();
    }

    /// <summary>Raised when the application quits, after the log and the badge counts are saved.</summary>
    public static event Action? ApplicationQuitting;

    private void OnPushTokenReceived(string providerName, string registrationId)
    {
        ZerynLogger.LogWarning("GetProviderName :: " + providerName + "  [ " + registrationId + " ]");
        deviceToken = registrationId;
    }

    private static void OnNotificationsReceived() => ZerynLogger.Log("NotificationManager_OnNotificationsReceived");

    private static void OnNotificationClicked() => ZerynLogger.Log("NotificationManager_OnNotificationClicked");

    /// <summary>The screen shell: the layer roots and the chrome the pages share.</summary>
    public ScreenShell Shell { get; private set; } = null!;

    // The layer roots, under one screen canvas, as the shell builds them.
    private void BuildLayers()
    {
        if (windowParent is not null) return;
        _layerRoot = new GameObject("UIRoot", new RectTransform());
        _layerRoot.AddComponent<CanvasScaler>();
        _layerRoot.AddComponent<Canvas>();
        Shell = new ScreenShell(_layerRoot.Transform);
        var battle = Shell.World;
        targetMarkParent = UIBuilder.Stretch(battle, "TargetMark");
        StatusBarParent = UIBuilder.Stretch(battle, "StatusBar");
        TextEffectParent = UIBuilder.Stretch(battle, "TextEffect");
        windowParent = Shell.Screens;
        floatingObjectParent = Shell.FloatingOverPages;
        dialogParant = Shell.Root(ScreenLayer.Dialog);
        floatingDialogObjectParent = Shell.Root(ScreenLayer.Guide);
    }

    // Under the manager's own object, so it lives across scene loads with it.
    private void BuildTapEffect()
    {
        if (TapEffect is not null) return;
        var go = new GameObject(nameof(TapEffect));
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var tap = go.AddComponent<TapEffect>();
        tap._tapObject = TapSpark.Create(go.Transform);
        TapEffect = tap;
    }

}
