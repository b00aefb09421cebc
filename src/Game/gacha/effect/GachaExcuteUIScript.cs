/*
 * Frames the draw effect with a window: Init saves the camera's settings, loads the effect and
 * hides the surroundings; Open turns the draw's result into a plan and hands it to the effect with
 * three callbacks. The effect then calls PlayIdlePart, where the fire button is offered,
 * PlayRisePart, where the button gives way to the skip, and PlayEndPart, which closes the window
 * and passes the result on. Pointer events and Update drive the button's animator, and Fire passes
 * the shot to the effect. Close relies on the values Init saved.
 */
using System.Numerics;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.UI;

/// <summary>
/// The draw effect's window: it takes over the camera and hides the player, footer and header, builds the
/// effect from the plan, offers the fire button and the skip, and at the end opens the result screen.
/// Closing it gives the camera and the hidden parts back as they were.
/// </summary>
[ResourcePath("UI/Contents/Content-ExcuteGacha")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed partial class GachaExcuteUIScript : WindowBase, ICodeTemplate
{
    public const string EffectPath = "Gacha/GachaEffect/GachaEffect";
    public const float PressLoopDelay = 0.1f;

    public Transform _gachaButtonObj = null!;
    public Button _skipButton = null!;

    private Transform? _world;
    private GachaEffectBaseScript? _gachaEffect;
    /// <summary>
    /// Set by the first shot and cleared by Init. The effect's state stays Idle while the cannon
    /// fires, so this flag is what keeps a second shot out.
    /// </summary>
    private bool _isTappedButton;
    private float _originalZoomRatio;
    private float _originalOffsetY;
    private float _originalMinZoomRatio;
    private float _originalMaxZoomRatio;
    private float _originalTransitionSpeed;
    private Vector3 _originMainCameraPos;
    private Transform? _originalTrackingTarget;
    private GachaResultInfo? _gachaResultData;
    private GachaBoxDetailInfo? _gachaBoxDetailInfo;
    private GachaBoxInfo? _gachaBoxInfo;
    private List<GachaZerynAnimationInfo>? _zerynAnimationInfoList;
    private Button? _fireButton;
    private Animator? _buttonAnimator;
    private bool _skipSubscribed;
    /// <summary>
    /// Seconds since the press; below zero means no press is being timed.
    /// </summary>
    private float _pressedFor = -1f;
    private bool _pressLoopSet;
    private bool _standInHidden;
    /// <summary>
    /// Each hidden object with its earlier active flag, so that one that was already off stays off
    /// on return.
    /// </summary>
    private readonly List<(GameObject Go, bool Was)> _hidden = new();
    private int? _cullingMask;
    private WindowInfo? _info;
    private readonly ScreenSleepHold _sleep = new();
    public bool wasSkipClicked;

    public GachaEffectBaseScript? Effect => _gachaEffect;

    public Button? FireButton => _fireButton;

    public IReadOnlyList<GachaZerynAnimationInfo>? Plan => _zerynAnimationInfoList;

    public override void Init(WindowInfo info)
    {
        _info = info;
        _world = null;
        if (GachaMascot(info) is { } mascot) mascot.GameObject.SetActive(false);
        _isTappedButton = false;
        _gachaButtonObj.GameObject.SetActive(false);
        _skipButton.GameObject.SetActive(false);
        var cameras = CameraController.Instance;
        // The camera is read before SwitchUIActive overwrites these values; Close has no other
        // source for them.
        _originalZoomRatio = cameras.ZoomRatio;
        _originalMinZoomRatio = cameras.MinZoomRatio;
        _originalMaxZoomRatio = cameras.MaxZoomRatio;
        _originalOffsetY = cameras.OffsetY;
        _originalTransitionSpeed = cameras.OffsetTransitionSpeed;
        _originMainCameraPos = cameras.GetMainCamera().Transform.Position;
        _originalTrackingTarget = cameras.TrackingTarget;
        // Loaded before SwitchUIActive, which centres the camera on the effect and makes it the
        // tracking target.
        var effect = ResourceManager.Instance.LoadAsset<GameObject>(EffectPath);
        _gachaEffect = effect?.GetComponent<GachaEffectBaseScript>();
        if (effect is not null && _world is not null) effect.Transform.SetParent(_world, worldPositionStays: false);
        SwitchUIActive(info, false);
        GachaScreens.PlayMusic(GachaScreens.DrawBgm);
        _sleep.Hold();
    }

    /// <summary>
    /// Reads the mascot from the parent group window's parameters. A missing parent, dictionary or
    /// key, a value of another type and a destroyed mascot each give null, and the callers then
    /// skip it.
    /// </summary>
    private static SkeletonAnimation? GachaMascot(WindowInfo info) =>
        info.FindParent<GachaGroupUIScript>()?.param?.GetValueOrDefault(GachaGroupUIScript.MascotKey) as SkeletonAnimation is { IsDestroyed: false } m ? m : null;

    /// <summary>
    /// With false it hides the surroundings and sets the camera for the effect; with true it
    /// reverses that from _hidden and the _original fields. The false call must come first, since
    /// true writes back whatever was saved.
    /// </summary>
    public void SwitchUIActive(WindowInfo info, bool active)
    {
        var cameras = CameraController.Instance;
        var mainCamera = cameras.GetMainCamera().Transform;
        if (!active)
        {
            _hidden.Clear();
            if (SceneLoader.loadedController is ZoneGameController { localPlayer: { } player }) Hide(player.GameObject);
            if (info.FindParent<FooterUIScript>()?.component is FooterUIScript footer)
            {
                Hide(footer.GameObject);
                if (footer.Operator is { } op) Hide(op.GameObject);
            }
            // The zone screen with its header and title bar.
            if (info.FindParent<ZoneUIScript>()?.component is ZoneUIScript zone) Hide(zone.GameObject);
            // The effect stands in the zone's world: the field's characters with their names and the other players
            // would show through its scene.
            for (var i = 0; i < FieldObject.FieldObjectList.Count; i++) HideShown(FieldObject.FieldObjectList[i].GameObject);
            if (GameHost.Current is { } host)
                foreach (var scene in host.Scenes.LoadedScenes)
                    foreach (var root in scene.RootObjects)
                        foreach (var character in root.GetComponentsInChildren<ZoneNpcObject>()) HideShown(character.GameObject);
            // Read before SwitchLayer is called, and kept by ??= if a mask is already saved, so a
            // repeated call cannot store an altered one.
            _cullingMask ??= cameras.GetMainCamera().CullingMask;
            cameras.SwitchLayer(CameraType.Main, false, LayerMaskUtil.PlayerOtherLayer);
            // The flag pairs each Lift with one Restore, however often either branch runs.
            if (!_standInHidden) ZoneWorldView.Lift();
            _standInHidden = true;
            var at = _gachaEffect?.Transform.Position ?? Vector3.Zero;
            mainCamera.Position = new Vector3(at.X, at.Y, mainCamera.Position.Z);
            cameras.TrackingTarget = _gachaEffect?.Transform;
            cameras.OffsetY = 0f;
            cameras.MinZoomRatio = 0.6f;
            cameras.MaxZoomRatio = GachaEffectBaseScript.DEFAULT_MAX_ZOOM;
            cameras.ZoomRatio = 1f;
            cameras.OffsetTransitionSpeed = 1000f;
            return;
        }
        foreach (var (go, was) in _hidden)
            if (!go.IsDestroyed) go.SetActive(was);
        _hidden.Clear();
        if (_cullingMask is { } mask) cameras.GetMainCamera().CullingMask = mask;
        _cullingMask = null;
        if (_standInHidden) ZoneWorldView.Restore();
        _standInHidden = false;
        mainCamera.Position = _originMainCameraPos;
        cameras.TrackingTarget = _originalTrackingTarget;
        cameras.OffsetY = _originalOffsetY;
        cameras.MinZoomRatio = _originalMinZoomRatio;
        cameras.MaxZoomRatio = _originalMaxZoomRatio;
        cameras.ZoomRatio = _originalZoomRatio;
        cameras.OffsetTransitionSpeed = _originalTransitionSpeed;
    }

    // A character may be both a field object and a zone character: it is hidden, and given back, once.
    private void HideShown(GameObject go)
    {
        // Without the test, an object met twice would be recorded as (go, true) and then (go,
        // false), and restoring in that order would leave it off.
        if (go.ActiveSelf) Hide(go);
    }

    private void Hide(GameObject go)
    {
        _hidden.Add((go, go.ActiveSelf));
        go.SetActive(false);
    }

    public override void Open(WindowInfo info)
    {
        if (_gachaEffect is null || _zerynAnimationInfoList is not null) return;
        // An absent entry or one of another type becomes null; that is logged, and the plan is
        // still built from what there is.
        _gachaResultData = info.param?.GetValueOrDefault("resultDrawGacha") as GachaResultInfo;
        _gachaBoxInfo = info.param?.GetValueOrDefault("gachaBoxInfo") as GachaBoxInfo;
        _gachaBoxDetailInfo = info.param?.GetValueOrDefault("gachaBoxDetailInfo") as GachaBoxDetailInfo;
        if (_gachaResultData is null) ZerynLogger.LogError("ガチャ結果情報が存在しておりません。");
        if (_gachaBoxInfo is null) ZerynLogger.LogError("GachaBoxInfo is Null.");
        if (_gachaBoxDetailInfo is null) ZerynLogger.LogError("GachaBoxDetailInfo is Null.");
        var plan = new GachaAnimationInfo(_gachaResultData, _gachaBoxDetailInfo, _gachaBoxInfo);
        // The Confirmation cannon takes the rare button's path. With no CannonMB, an empty path or
        // a failed load the holder gets no button, a case PlayIdlePart allows for.
        var path = plan.cannonType == GachaAnimationInfo.CannonType.Confirmation ? plan.CannonMB?.rareGachaButtonPath : plan.CannonMB?.gachaButtonPath;
        if (!string.IsNullOrEmpty(path) && ResourceManager.Instance.LoadAsset<GameObject>(path) is { } button)
            button.Transform.SetParent(_gachaButtonObj, worldPositionStays: false);
        _zerynAnimationInfoList = _gachaEffect.Init(plan, PlayIdlePart, PlayRisePart, PlayEndPart);
    }

    public override void Back(WindowInfo info) { }

    // The back key is ignored while the effect plays.
    public override void BackButton() { }

    public void PlayIdlePart()
    {
        _gachaButtonObj.GameObject.SetActive(true);
        _fireButton = _gachaButtonObj.GameObject.GetComponentInChildren<Button>();
        // With no button to press, the shot goes off by itself; otherwise the effect would wait in
        // Idle for a press that cannot come.
        if (_fireButton is null)
        {
            Fire();
            return;
        }
        _buttonAnimator = _fireButton.GameObject.GetComponent<Animator>();
        SetGachaButtonTrigger("Start");
        _fireButton.PointerDown += OnFirePressed;
        _fireButton.PointerUp += OnFireReleased;
    }

    private void OnFirePressed(Engine.UI.Events.PointerEventData _)
    {
        if (_isTappedButton) return;
        SetGachaButtonTrigger("Press");
        _pressedFor = 0f;
        _pressLoopSet = false;
    }

    private void OnFireReleased(Engine.UI.Events.PointerEventData _) => Fire();

    protected override void Update()
    {
        if (_pressedFor < 0f || _isTappedButton) return;
        _pressedFor += Time.DeltaTime;
        // With frames of 0.04 seconds the count runs 0.04, 0.08, 0.12, so PressLoop is sent on the
        // third frame, and once per press. A release before that goes from Press to End without
        // the loop.
        if (_pressLoopSet || _pressedFor < PressLoopDelay) return;
        _pressLoopSet = true;
        SetGachaButtonTrigger("PressLoop");
    }

    private void Fire()
    {
        if (_isTappedButton) return;
        _isTappedButton = true;
        // Stops the timing in Update, so no PressLoop can follow the End sent below.
        _pressedFor = -1f;
        if (_fireButton is not null)
        {
            _fireButton.PointerDown -= OnFirePressed;
            _fireButton.PointerUp -= OnFireReleased;
            SetGachaButtonTrigger("End");
        }
        _gachaEffect?.PlayFirePart();
    }

    public void SetGachaButtonTrigger(string trigger)
    {
        // Without an animator both sound and trigger are dropped; the shot itself does not depend
        // on them.
        if (_buttonAnimator is null)
        {
            ZerynLogger.LogError("ButtonAnimator is Null.");
            return;
        }
        if (trigger == "Press") SoundManager.Instance.SFX.Play("Sound/SE/Common/SE_System_000057_Gacha11");
        else if (trigger == "End") SoundManager.Instance.SFX.Play("Sound/SE/Common/SE_System_000058_Gacha12");
        _buttonAnimator.SetTrigger(trigger);
    }

    public void PlayRisePart()
    {
        _skipButton.GameObject.SetActive(true);
        if (!_skipSubscribed)
        {
            _skipSubscribed = true;
            _skipButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
            {
                // Set before Skip, because Skip runs through to PlayEndPart within the same call
                // and the flag is read there.
                wasSkipClicked = true;
                _gachaEffect?.Skip();
            });
        }
        _gachaButtonObj.GameObject.SetActive(false);
        CameraController.Instance.DisableTracking = false;
    }

    public void PlayEndPart()
    {
        var param = new Dictionary<string, object?>
        {
            ["gachaBoxInfo"] = _gachaBoxInfo,
            ["gachaBoxDetailInfo"] = _gachaBoxDetailInfo,
            ["resultDrawGacha"] = _gachaResultData,
            ["zerynAnimationInfoList"] = _zerynAnimationInfoList,
            ["skipCondition"] = wasSkipClicked,
        };
        wasSkipClicked = false;
        var ui = UIManager.Instance;
        // This window closes first, and the previous one is kept from opening between the effect
        // and the result.
        ui.CloseWindow(openLastWindow: false);
        ui.OpenWindow<GachaResultUIScript>(param);
    }

    public override void Close(WindowInfo info)
    {
        // The camera's target goes back before the effect is destroyed, so the camera does not
        // keep tracking an object that is gone.
        SwitchUIActive(info, true);
        if (GachaMascot(info) is { } mascot) mascot.GameObject.SetActive(true);
        CameraController.Instance.DisableTracking = false;
        if (_gachaEffect is not null && !_gachaEffect.IsDestroyed)
        {
            _gachaEffect.Destroy();
            Destroy(_gachaEffect.GameObject);
        }
        _sleep.Release();
    }
}
