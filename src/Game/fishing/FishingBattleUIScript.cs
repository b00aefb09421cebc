using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The fishing battle over the zone: the avatar casts, the arrow runs up to full speed, a press stops it, and
/// where it rests after its backward swing decides the catch. The zone room hears only what the avatar holds.
/// Battles follow one another in this window through the result panel.
/// </summary>
[ResourcePath("UI/Window/Window-FishingBattle")]
[Screen(ScreenLayer.Page, Back = BackKind.None, Hides = ScreenHides.Header)]
public sealed partial class FishingBattleUIScript : WindowBase, ICodeTemplate
{
    public const string BattleMusic = "Sound/BGM/BGM_000193_SysFishingBattle";
    public const string LoseMusic = "Sound/BGM/BGM_000195_SysFishingLose";
    public const string RodSE = "Sound/SE/Common/SE_System_000111_FishingRod";
    public const string HitJingleSE = "Sound/SE/Common/SE_System_000112_HitJingle";
    public const string StopSE = "Sound/SE/Common/SE_System_000114_StopBotton";
    public const string SuccessSE = "Sound/SE/Common/SE_System_000115_FishingSuccess";
    public const string CatchSE = "Sound/SE/Common/SE_System_000116_FishCatch";
    public const string RodLostSE = "Sound/SE/Common/SE_System_000119_FishingRodLost";
    public const string ReelSE = "Sound/SE/Common/SE_System_000113_TakeUpReel";
    public const string FailSE = "Sound/SE/Common/SE_System_000120_FishingFail";
    public const float CatchSEDelay = 1.4f;

    public GameObject _roulette = null!;
    public Transform _rouletteSuccessAreaBase = null!;
    public Image _rouletteSuccessAreaParts = null!;
    public Transform _arrow = null!;
    public Button _stopButton = null!;
    public Talvorn.Engine.Animation.Animator? _rouletteBaseBack;
    public Talvorn.Engine.Animation.Animator? _rouletteBaseFront;
    public GameObject _successRate = null!;
    public GameObject _successRateList = null!;
    public Transform _successRateBase = null!;
    public Button _successRatesDetailButton = null!;
    public Text _detailButtonLabel = null!;
    public GameObject _successRateParts = null!;
    public Text _successRatePartsLabel = null!;
    public Image _successRatePartsColor = null!;
    public GameObject _hitEffect = null!;
    public GameObject _failedEffect = null!;

    /// <summary>Full speed in turns per second.</summary>
    public float LOOP_ROTATION_ANGLE_PER_SECOND = 1.25f;
    /// <summary>Turns per second per second up to full speed.</summary>
    public float START_ROTATION_SPEED = 1.6f;
    public float DOWN_ROTATION_SPEED = 2.5f;
    public float REVERSE_ROTATION_SPEED = 1.5f;
    /// <summary>Backward speed, in turns per second, at which the arrow rests.</summary>
    public float END_ROTATION_SPEED = 0.25f;

    private bool _isDisabledButton = true;
    private long _rodId, _lureId, _difficultyId;
    private AvatarInfo? _prebAvatarInfo;
    private AvatarInfo? _tempAvatarInfo;
    private FishingBattleResult? _result;
    private ZoneGameController? _controller;
    private Random _random = new();
    private float _currentSpeed;
    private float _currentAngle;
    private IDisposable? _arrowAnimation;
    private IDisposable? _reelSe;
    private GAFPlayback? _raiseEffect;
    private AudioSource? _reelSource;
    private IDisposable? _battle;
    private bool _isRoundRunning;
    private Action<Talvorn.Engine.Animation.AnimatorStateInfo>? _missEffectExit;
    private FishingRoulette? _layout;
    private bool _legendShown;

    /// <summary>The drawn bands, in the roulette's order.</summary>
    public List<(FishingRoulette.Band Band, Image Image)> Bands { get; } = new();

    public FishingRoulette? Layout => _layout;
    public bool IsStopAccepted => !_isDisabledButton;
    public float CurrentAngle => _currentAngle;
    public float CurrentSpeed => _currentSpeed;
    public FishingBattleResult? Result => _result;

    /// <summary>A round was started and has not yet handed its outcome to the result panel.</summary>
    public bool IsRoundRunning => _isRoundRunning;

    /// <summary>The rod-raise effect, once loaded.</summary>
    public GAFPlayback? RaiseEffect => _raiseEffect;

    /// <summary>Rounds that were asked to start while one ran, and so did not start.</summary>
    public int RefusedStarts { get; private set; }

    /// <summary>The outcome of the last stop: the band the arrow picked and whether it was a catch.</summary>
    public (FishingRoulette.Band? Band, bool IsCatch)? LastDecision { get; private set; }

    public override void Init(WindowInfo info)
    {
        var param = info.param;
        if (param is null)
        {
            ZerynLogger.LogError("釣りに必要なデータがありません。");
            return;
        }
        var requiredStamina = 0;
        if (param.GetValueOrDefault("requiredStamina") is int stamina) requiredStamina = stamina;
        else ZerynLogger.LogWarning("要スタミナが正しく表示されません。");
        if (!TryId(param, "rodId", "釣り竿データがありません。", out _rodId)
            || !TryId(param, "lureId", "ルアーデータがありません。", out _lureId)
            || !TryId(param, "difficultyId", "難易度データがありません。", out _difficultyId))
        {
            UIManager.Instance.CloseWindow();
            return;
        }
        var roulette = MasterRecord.TryGetMasterOf<FishingRouletteMB>()?.Find(r => r.fishingRodId == _rodId && r.fishingDifficultyId == _difficultyId);
        if (roulette?.rouletteAreaList is not { Count: > 0 } areas)
        {
            ZerynLogger.LogError("釣り竿ID：" + _rodId + ", 難易度ID：" + _difficultyId + " のルーレットデータがありません。");
            UIManager.Instance.CloseWindow();
            return;
        }
        _controller = ZoneGameController.Current;
        _random = new Random(unchecked((int)DateTime.UtcNow.Ticks));
        _isDisabledButton = true;
        _tempAvatarInfo = ApplicationContext.UserData.GetAvatarInfo();
        _prebAvatarInfo = _controller?.localPlayer?.currentAvatarInfo?.Clone();
        var rows = MasterRecord.TryGetMasterOf<FishingRouletteAreaMB>();
        _layout = FishingRoulette.Layout(areas, id => rows?.Get(id));
        DrawBands(_layout);
        FillLegend(areas, rows?.GetAll());

        _result = UIManager.Instance.CreateContent<FishingBattleResult>(Transform);
        _result.Init(requiredStamina, _difficultyId);

        _stopButton.PointerDown += _ => OnStopPressed();
        _legendShown = _successRateList.ActiveSelf;
        ApplyLegend();
        _successRatesDetailButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _legendShown = !_legendShown;
            ApplyLegend();
        };
        _reelSource = GameObject.AddComponent<AudioSource>();
        // The first round waits for the rod-raise effect; a failed load still starts it, without the effect.
        _ = new GAFPlayback(effect =>
        {
            if (IsDestroyed)
            {
                effect.Dispose();
                return;
            }
            _raiseEffect = effect;
            _currentAngle = 0f;
            StartFishing(false);
        }, ConfigData.Loaded.fishingRodEffectPath, DepthType.TargetObjectFront, null, true, null, null);
    }

    public override void Open(WindowInfo info)
    {
        ZoneTitle.Set(info, null);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        Stop();
        _raiseEffect?.Dispose();
        _raiseEffect = null;
    }

    protected override void OnDestroy()
    {
        Stop();
        _raiseEffect?.Dispose();
        _raiseEffect = null;
        base.OnDestroy();
    }

    private void Stop()
    {
        _arrowAnimation?.Dispose();
        _arrowAnimation = null;
        _battle?.Dispose();
        _battle = null;
        StopReel();
        StopWaitingForMissEffect();
    }

    // The repeating reel sound and what it is playing.
    private void StopReel()
    {
        _reelSe?.Dispose();
        _reelSe = null;
        _reelSource?.Stop();
    }

    private static bool TryId(Dictionary<string, object?> param, string key, string missing, out long id)
    {
        switch (param.GetValueOrDefault(key))
        {
            case long l: id = l; return true;
            case int i: id = i; return true;
            default:
                ZerynLogger.LogError(missing);
                id = 0;
                return false;
        }
    }

    // Each band is a radial fill up to its cumulative share; later bands sit behind the earlier ones.
    private void DrawBands(FishingRoulette layout)
    {
        Bands.Clear();
        for (var i = 0; i < layout.Bands.Count; i++)
        {
            var band = layout.Bands[i];
            Image image;
            if (i == 0) image = _rouletteSuccessAreaParts;
            else
            {
                image = GameObjectCopy.Of(_rouletteSuccessAreaParts.GameObject, _rouletteSuccessAreaBase).GetComponent<Image>()!;
                image.Transform.SetAsFirstSibling();
            }
            image.GameObject.Name = "Area" + i;
            image.FillAmount = band.FillTo;
            image.Color = ScenarioUtil.HexToColor(band.Row.color);
            Bands.Add((band, image));
        }
        _rouletteSuccessAreaParts.GameObject.SetActive(layout.Bands.Count > 0);
    }

    // The legend's rows: the area rows the roulette names, in master order.
    private void FillLegend(List<RouletteAreaMI> areas, IReadOnlyList<FishingRouletteAreaMB>? rows)
    {
        var named = new HashSet<long>(areas.Select(a => a.fishingRouletteAreaId));
        var first = true;
        foreach (var row in rows ?? Array.Empty<FishingRouletteAreaMB>())
        {
            if (!named.Contains(row.id)) continue;
            if (first)
            {
                _successRatePartsColor.Color = ScenarioUtil.HexToColor(row.color);
                _successRatePartsLabel.Value = row.display ?? "";
                _successRateParts.SetActive(true);
                first = false;
                continue;
            }
            var copy = GameObjectCopy.Of(_successRateParts, _successRateBase);
            if (copy.Transform.Find(_successRatePartsColor.GameObject.Name)?.GameObject.GetComponent<Image>() is { } chip) chip.Color = ScenarioUtil.HexToColor(row.color);
            if (copy.Transform.Find(_successRatePartsLabel.GameObject.Name)?.GameObject.GetComponent<Text>() is { } label) label.Value = row.display ?? "";
        }
    }

    private void ApplyLegend()
    {
        _successRateList.SetActive(_legendShown);
        _detailButtonLabel.Value = ApplicationContext.LocaledTextResource.GetString(_legendShown ? "[CLOSE]" : "[DETAIL]");
    }

    /// <summary>A press on the stop button; ignored until the arrow runs at full speed.</summary>
    public void PressStop() => OnStopPressed();

    private void OnStopPressed()
    {
        if (_isDisabledButton) return;
        _isDisabledButton = true;
        StopReel();
        _rouletteBaseBack?.SetTrigger("end");
        _rouletteBaseFront?.SetTrigger("end");
        UISound.Play(StopSE);
        stopRotate();
    }

    /// <summary>Begins a battle; after a catch the avatar still holds the fish and the result still shows.</summary>
    public void StartFishing(bool isWin)
    {
        // One round at a time: a second continue while a round runs is dropped.
        if (_isRoundRunning)
        {
            RefusedStarts++;
            ZerynLogger.LogWarning("A fishing round is already running; the start is ignored.");
            return;
        }
        _isRoundRunning = true;
        if (_result is not null) _result.SetTouchable(false);
        _failedEffect.SetActive(false);
        SoundManager.Instance?.BGM.Play(BattleMusic);
        void Held()
        {
            _roulette.SetActive(true);
            _successRate.SetActive(true);
            FishingUtil.SetZoomRatioForFishing(FishingUtil.FishingZoomType.FishingStart);
            if (_controller?.localPlayer?.currentAvatarInfo is { } now)
            {
                _controller.SendEquippedState(_tempAvatarInfo, now);
                if (_prebAvatarInfo is not null) _prebAvatarInfo.weaponId = now.weaponId;
            }
            _battle?.Dispose();
            _battle = APIConnection.StartFishing(_lureId, _difficultyId).ObserveOn(MainThreadScheduler.Instance)
                .Subscribe(_ => PlayFishingContents(isWin), ex => ZerynLogger.LogError("fishing start: " + ex.Message));
        }
        // Without a zone avatar the rod cannot be shown; the battle runs on.
        if (_controller?.localPlayer is null) Held();
        else FishingUtil.SetFishingRodTemporary(_rodId, true, Held);
    }

    /// <summary>The cast, once the server took the start.</summary>
    public void PlayFishingContents(bool isWin)
    {
        UISound.Play(RodSE);
        StartReel();
        var player = _controller?.localPlayer;
        if (_raiseEffect is not null && player is not null)
        {
            var at = player.Transform.Position;
            _raiseEffect.Play(new System.Numerics.Vector2(at.X, at.Y), player.GetAvatarDirection(), 0f, null);
        }
        void Hooked()
        {
            if (isWin) _result?.Hide();
            _result?.SetTouchable(true);
            UISound.Play(HitJingleSE);
            startRotate();
        }
        if (isWin)
        {
            if (player is null) { _hitEffect.SetActive(true); Hooked(); }
            else player.DoFishingStartContinue(() => { _hitEffect.SetActive(true); Hooked(); });
        }
        else
        {
            _hitEffect.SetActive(true);
            if (player is null) Hooked();
            else player.DoFishingStart(Hooked);
        }
    }

    // Once every clip length, the first one clip length from now, until the stop press.
    private void StartReel()
    {
        StopReel();
        if (SoundManager.LoadClip(ReelSE) is not { } clip || clip.Length <= 0f) return;
        _reelSe = Observable.Interval(TimeSpan.FromSeconds(clip.Length), MainThreadScheduler.Instance)
            .Subscribe(_ => SoundManager.Instance?.SFX.Play(clip, 1f, _reelSource));
    }

    /// <summary>The arrow's run: it speeds up, and the stop press is taken from the frame it reaches full speed.</summary>
    public void startRotate()
    {
        _arrowAnimation?.Dispose();
        _currentSpeed = 0f;
        _arrowAnimation = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (RunStep(ref _currentSpeed, ref _currentAngle, Time.UnscaledDeltaTime, LOOP_ROTATION_ANGLE_PER_SECOND, START_ROTATION_SPEED)) _isDisabledButton = false;
            _arrow.LocalRotation = _currentAngle;
        });
    }

    /// <summary>The stop phase: the arrow slows, swings back, and rests; then the decision.</summary>
    public void stopRotate()
    {
        _arrowAnimation?.Dispose();
        _arrowAnimation = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (!StopStep(ref _currentSpeed, ref _currentAngle, Time.UnscaledDeltaTime, DOWN_ROTATION_SPEED, REVERSE_ROTATION_SPEED, END_ROTATION_SPEED))
            {
                _arrowAnimation?.Dispose();
                _arrowAnimation = null;
                OnTappedStopButton();
                return;
            }
            _arrow.LocalRotation = _currentAngle;
        });
    }

    /// <summary>One frame of the run; true once at full speed. Clockwise turns make the angle fall, kept in (−360, 0].</summary>
    public static bool RunStep(ref float speed, ref float angle, float dt, float fullSpeed, float acceleration)
    {
        var full = false;
        if (speed < fullSpeed) speed += acceleration * dt;
        else
        {
            full = true;
            speed = fullSpeed;
        }
        angle += dt * -360f * speed;
        if (angle < -360f) angle %= 360f;
        return full;
    }

    /// <summary>One frame of the stop phase; false when the arrow rests (it does not move in that frame).</summary>
    public static bool StopStep(ref float speed, ref float angle, float dt, float down, float reverse, float rest)
    {
        if (speed > 0f) speed -= down * dt;
        else if (speed > -rest) speed -= reverse * dt;
        else return false;
        angle += dt * -360f * speed;
        return true;
    }

    /// <summary>The decision where the arrow rests, then the end call alongside the finishing motion.</summary>
    public void OnTappedStopButton()
    {
        var a = ((_arrow.LocalRotation % 360f) + 360f) % 360f;
        var r = _random.NextDouble();
        var decision = _layout?.Decide(a, r) ?? (null, false);
        LastDecision = decision;
        var isCatch = decision.IsCatch;
        if (decision.Band is { } band)
            ZerynLogger.Log("★ " + band.Row.display + "(" + band.Row.successRate + ") ★,  successRate:" + r + ",   angle:" + a + " stopRate:" + FishingRoulette.StopRate(a));
        FishingUtil.SetZoomRatioForFishing(isCatch ? FishingUtil.FishingZoomType.FishingEndWin : FishingUtil.FishingZoomType.FishingEndLose);

        var finish = _controller?.localPlayer?.DoFishingFinish() ?? Observable.Return(new EndFishingApiResponse());
        _battle?.Dispose();
        _battle = Observable.Zip(finish, APIConnection.EndFishing(isCatch), (motion, server) => server ?? motion)
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(response => Finished(isCatch, response), ex => ZerynLogger.LogError("fishing end: " + ex.Message));
    }

    private void Finished(bool isCatch, EndFishingApiResponse response)
    {
        _hitEffect.SetActive(false);
        _roulette.SetActive(false);
        _successRate.SetActive(false);
        ApplicationContext.UserData.SetMissionCountInfo(response.receivableMissionCountInfo);
        var player = _controller?.localPlayer;
        IObservable<System.Reactive.Unit> motion;
        if (isCatch)
        {
            UISound.Play(SuccessSE);
            Observable.Timer(TimeSpan.FromSeconds(CatchSEDelay), MainThreadScheduler.Instance).Subscribe(_ => UISound.Play(CatchSE));
            motion = player?.DoGetFish(swap => { if (response.fish is { } fish) FishingUtil.SetFishTemporary(fish.fishId, swap); else swap?.Invoke(); })
                     ?? Observable.Return(System.Reactive.Unit.Default);
        }
        else
        {
            UISound.Play(RodLostSE);
            motion = player?.DoMissFish() ?? Observable.Return(System.Reactive.Unit.Default);
        }
        _battle = motion.Take(1).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ => SetFishingResultData(isCatch, response));
    }

    /// <summary>Hands the outcome to the result panel and tells the room what the avatar holds now.</summary>
    public void SetFishingResultData(bool isSuccess, EndFishingApiResponse resData)
    {
        _isRoundRunning = false;
        long held;
        if (isSuccess)
        {
            _result?.SetResultInfo(true, resData, () => StartFishing(true));
            held = resData.fish is { } fish ? MasterRecord.TryGetMasterOf<FishMB>()?.Get(fish.fishId)?.equipmentItemId ?? 0 : 0;
        }
        else
        {
            _failedEffect.SetActive(true);
            UISound.Play(FailSE);
            SoundManager.Instance?.BGM.Play(LoseMusic);
            WaitForMissEffect(() => _result?.SetResultInfo(false, resData, () =>
            {
                _result?.Hide();
                StartFishing(false);
            }));
            held = _tempAvatarInfo?.weaponId ?? 0;
        }
        // Only the room hears of the new item: the local avatar keeps the look its motions gave it.
        if (_prebAvatarInfo is not null && held != 0)
        {
            var next = _prebAvatarInfo.Clone();
            next.weaponId = held;
            _controller?.SendEquippedState(_prebAvatarInfo, next);
            _prebAvatarInfo = next;
        }
        ApplicationContext.UserData.FishReleasingSet(!isSuccess);
    }

    // The result after a miss waits until the miss effect's animation leaves its state; without one, it shows at once.
    private void WaitForMissEffect(Action show)
    {
        StopWaitingForMissEffect();
        if (_failedEffect.GetComponent<Talvorn.Engine.Animation.Animator>() is not { Controller: not null } animator)
        {
            show();
            return;
        }
        animator.Play(FishingBattleEffects.MissState);
        _missEffectExit = state =>
        {
            if (state.Name != FishingBattleEffects.MissState) return;
            StopWaitingForMissEffect();
            show();
        };
        animator.StateExited += _missEffectExit;
    }

    private void StopWaitingForMissEffect()
    {
        if (_missEffectExit is null) return;
        if (_failedEffect.GetComponent<Talvorn.Engine.Animation.Animator>() is { } animator) animator.StateExited -= _missEffectExit;
        _missEffectExit = null;
    }
}
