using System.Collections;
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The first look at a chapter zone: its title picture over black, the camera sliding from the background's left
/// end to its right, then black, the zone's story and back into the zone. A skip, the end of the slide or
/// 30 seconds lead into the one ending.
/// </summary>
[ResourcePath("UI/Parts/Zone/ZonePreview/Parts-ZonePreview")]
public sealed partial class ZonePreviewScript : Component
{
    public const string PictureFolder = ClientAssetPaths.ZonePreviewFolder;
    public const float OrthographicSize = 6.4f;
    public const float TimeLimitSeconds = 30f;

    /// <summary>World units before the right end at which the slide hands over to the ending.</summary>
    public const float EndMargin = 3f;

    private const float PreviewTransitionSpeed = 100f;

    public Image? _titleImage;
    public Image? _blackBGImage;
    public Button? _skipButton;
    public float _movementValue = 0.1f;

    private float _originalCameraZoomRatio;
    private float _originalTransitionSpeed;
    private bool _isRun;
    private Func<Action, bool>? _autoScenarioAction;
    private bool _isStartFinalBGFadeIn;
    private GameObject? _trackingObject;
    private IDisposable? _sliderDisposable;
    private Routine? _excuteSequenceCoroutine;
    private bool _disposed;

    /// <summary>The preview still runs (until the zone view comes back).</summary>
    public bool IsRunning => _isRun;

    /// <summary>The ending has begun.</summary>
    public bool IsEnding => _isStartFinalBGFadeIn;

    /// <summary>The preview is over and gone.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>Where the camera's tracking point is now, or none.</summary>
    public Transform? TrackingPoint => _trackingObject?.Transform;

    /// <summary>The preview picture of a zone image path: the same file name in the preview folder.</summary>
    public static string PicturePath(string? imagePath) => ClientAssetPaths.ZonePreviewPicture(imagePath);

    /// <summary>Plays the preview of the zone's picture, then the scenario; the shell hides the zone's header and title bar meanwhile.</summary>
    public void StartPreviewAndAutoScenario(string? imagePath, Func<Action, bool>? scenarioAction)
    {
        var path = PicturePath(imagePath);
        var picture = ResourceManager.Instance.LoadAsset<Sprite>(path);
        if (_titleImage is not null)
        {
            if (picture is not null) _titleImage.Sprite = picture;
            else
            {
                _titleImage.GameObject.SetActive(false);
                ZerynLogger.LogWarning("ZonePreview Image is Null. Path : " + path);
            }
        }
        _autoScenarioAction = scenarioAction;
        _isRun = true;
        SwitchPreviewLayer(true);

        var camera = CameraController.Instance;
        _trackingObject = new GameObject("ZonePreviewTracking");
        _trackingObject.Transform.Position = new Vector3(camera.CurrentBGColliderMinX, 0f, 0f);
        camera.SetOrthographicSize(OrthographicSize);
        camera.TrackingTarget = _trackingObject.Transform;
        _originalCameraZoomRatio = camera.ZoomRatio;
        camera.ZoomRatio = camera.MinZoomRatio;
        _originalTransitionSpeed = camera.OffsetTransitionSpeed;
        camera.OffsetTransitionSpeed = PreviewTransitionSpeed;

        SetOpaque(_titleImage);
        SetOpaque(_blackBGImage);
        if (_skipButton is not null)
        {
            SetOpaque(_skipButton.GetComponent<Image>());
            _skipButton.Interactable = true;
            _skipButton.TapIntent = TapIntent.OnlyOneTap;
            _skipButton.OnClick += StopPreview;
        }
        _excuteSequenceCoroutine = StartCoroutine(ExcuteSequence());
        _sliderDisposable?.Dispose();
        _sliderDisposable = Observable.Timer(TimeSpan.FromSeconds(TimeLimitSeconds), MainThreadScheduler.Instance).Subscribe(_ => StopPreview());
    }

    private static void SetOpaque(Image? image)
    {
        if (image is not null) image.Color = image.Color.WithAlpha(1f);
    }

    private IEnumerator ExcuteSequence()
    {
        yield return new WaitForSeconds(0.25f);
        StartCoroutine(Slide());
        yield return new WaitForSeconds(0.25f);
        if (!_isStartFinalBGFadeIn && _blackBGImage is not null) StartCoroutine(ExcuteFadeOut(_blackBGImage, 0.5f));
        yield return new WaitForSeconds(5f);
        if (!_isStartFinalBGFadeIn && _titleImage is not null) StartCoroutine(ExcuteFadeOut(_titleImage, 1.5f));
    }

    private IEnumerator Slide()
    {
        var camera = CameraController.Instance;
        var min = camera.CurrentBGColliderMinX;
        var max = camera.CurrentBGColliderMaxX;
        var distance = MathF.Abs(max - min);
        // With 0.1, two units a second.
        var duration = distance / _movementValue / 20f;
        var elapsed = 0f;
        while (_isRun)
        {
            elapsed += Time.DeltaTime;
            var progress = elapsed > duration ? 1f : elapsed / duration;
            if (progress < 1f && _trackingObject is { IsDestroyed: false } tracking)
            {
                var p = tracking.Transform.Position;
                var x = min + progress * distance;
                tracking.Transform.Position = new Vector3(x, p.Y, p.Z);
                if (max - x < EndMargin && !_isStartFinalBGFadeIn) StopPreview();
            }
            yield return null;
        }
    }

    /// <summary>Raises the image's alpha from 0 to 1 over the time, once a frame; the last frame sets 1.</summary>
    public static IEnumerator ExcuteFadeIn(Image image, float totalTime) => Fade(image, totalTime, 0f, 1f);

    /// <summary>Lowers the image's alpha from 1 to 0 over the time, once a frame; the last frame sets 0.</summary>
    public static IEnumerator ExcuteFadeOut(Image image, float totalTime) => Fade(image, totalTime, 1f, 0f);

    private static IEnumerator Fade(Image image, float totalTime, float from, float to)
    {
        if (totalTime <= 0f) yield break;
        var elapsed = 0f;
        while (elapsed < totalTime)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / totalTime, 0f, 1f);
            image.Color = image.Color.WithAlpha(from + (to - from) * t);
            yield return null;
        }
    }

    /// <summary>Begins the ending once; later calls do nothing.</summary>
    public void StopPreview()
    {
        if (_isStartFinalBGFadeIn || _disposed) return;
        _isStartFinalBGFadeIn = true;
        StartCoroutine(Ending());
    }

    private IEnumerator Ending()
    {
        if (_blackBGImage is not null) yield return ExcuteFadeIn(_blackBGImage, 1f);
        _skipButton?.GameObject.SetActive(false);
        _titleImage?.GameObject.SetActive(false);
        CameraController.Instance.SetOrthographicSize(OrthographicSize);
        yield return AutoScenario();
        CompletePreview();
        yield return null;
        if (_blackBGImage is not null) yield return ExcuteFadeOut(_blackBGImage, 0.1f);
        Dispose();
    }

    // Waits while the story the action started runs, and while any scene lies over the zone.
    private IEnumerator AutoScenario()
    {
        var waiting = false;
        if (_autoScenarioAction is not { } action) yield break;
        waiting = action(() => waiting = false);
        while (waiting) yield return null;
        // The story's scene, asked for this frame, is laid over the zone at the frame's end.
        yield return null;
        // The story draws beneath the window layer: the black layer must neither hide it nor take its taps.
        var covering = LoadedSceneCount() >= 2 && _blackBGImage is { GameObject.ActiveSelf: true };
        if (covering) _blackBGImage!.GameObject.SetActive(false);
        while (LoadedSceneCount() >= 2) yield return null;
        if (covering && _blackBGImage is { IsDestroyed: false } black) black.GameObject.SetActive(true);
    }

    private static int LoadedSceneCount() => GameHost.Current is { } host ? 1 + host.Scenes.AdditiveScenes.Count : 1;

    public void CompletePreview()
    {
        _isRun = false;
        var camera = CameraController.Instance;
        if (ZoneGameController.Current?.localPlayer is { } local) camera.TrackingTarget = local.Transform;
        camera.ZoomRatio = _originalCameraZoomRatio;
        camera.OffsetTransitionSpeed = _originalTransitionSpeed;
        StopCoroutine(_excuteSequenceCoroutine);
        SwitchPreviewLayer(false);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _sliderDisposable?.Dispose();
        _sliderDisposable = null;
        StopCoroutine(_excuteSequenceCoroutine);
        if (_trackingObject is { IsDestroyed: false } tracking) Destroy(tracking);
        _trackingObject = null;
        Destroy(GameObject);
    }

    /// <summary>Hides (on) or brings back (off) the other players, the zone screen, the chat and the field's marks.</summary>
    public void SwitchPreviewLayer(bool isOn)
    {
        var visible = !isOn;
        var camera = CameraController.Instance;
        camera.SwitchLayer(CameraType.Main, visible, LayerMaskUtil.PlayerOtherLayer);
        camera.SwitchLayer(CameraType.Dialog, visible, LayerMaskUtil.UILayer);
        if (visible) ChatManager.Instance.ShowUI();
        else ChatManager.Instance.HideUI();
        if (ZoneUIScript.FindOpen() is { } zone)
        {
            zone.GameObject.SetActive(visible);
            // The shell hides the header and the title bar, and gives the bar back as the zone left it (closed without a title).
            UIManager.Instance.Shell.Hide(this, visible ? ScreenHides.None : ScreenHides.Header | ScreenHides.TitleBar);
            if (visible) zone.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.ZonePreview);
        }
        var fields = FieldObject.FieldObjectList;
        for (var i = 0; i < fields.Count; i++)
            switch (fields[i])
            {
                case ZoneItemProperty spot:
                    spot.GameObject.SetActive(visible);
                    // Its effect stands beside it.
                    spot.animator?.GameObject.SetActive(visible);
                    break;
                case ProgressSymbolMark mark:
                    mark.GameObject.SetActive(visible);
                    break;
                case MerchantSymbol or PrivateRoomSymbol or ClothingFactorySymbol or EffectSymbol:
                    fields[i].SwitchDisplaySymbolMark(visible);
                    break;
            }
    }

    protected override void OnDestroy()
    {
        _sliderDisposable?.Dispose();
        _sliderDisposable = null;
    }
}
