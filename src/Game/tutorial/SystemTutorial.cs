using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The zone's guided tutorial: at each zone load it runs the chain of steps for the tutorial type the server last
/// reported (explanation pages, a tap guide on one control at a time, waits for the screen a tap opens, step
/// calls). Steps are deferred observables joined one after another; a step that completes without a value ends
/// its chain. Owned by the zone scene controller while the tutorial is unfinished.
/// </summary>
public sealed partial class SystemTutorial
{
    public const string TypeLog = "############### Tutorial type is : ";
    public const string UnexpectedType = "想定外のチュートリアルタイプを使用しています：";
    public const long System6Description = 1009005;
    public const long System7Description = 1008005;
    public const string ListEntryMissingLog = "The system tutorial's guided entry is missing; the chain ends here: ";

    /// <summary>The running chain of the last dispatch; cancelling it stops the chain.</summary>
    public IDisposable? CurrentSequence;

    private IDisposable? _zoneWait;

    /// <summary>The stage the last dispatch ran (after a stored third story became the draw's stage).</summary>
    public TutorialType? LastDispatched { get; private set; }

    // Sequences of the last dispatch still running: the dispatched chain and the ones its skips start.
    private int _running;
    private ZoneUIScript? _dispatchedZone;

    /// <summary>The chains by stage that run at a zone load; each builds its chain for the zone screen.</summary>
    public static Dictionary<TutorialType, Func<SystemTutorial, ZoneUIScript, IObservable<Unit>>> Chains { get; } = BuiltChains();

    /// <summary>A chain of the last dispatch, or a sequence one of its skips started, is still running.</summary>
    public bool IsRunning => _running > 0;

    /// <summary>The chain of each stage as the step machine runs it.</summary>
    public static Dictionary<TutorialType, Func<SystemTutorial, ZoneUIScript, IObservable<Unit>>> BuiltChains() => new()
    {
        [TutorialType.Gacha] = static (t, _) => t.CheckNecessaryGachaData().SelectMany(_ => t.StartGachaTutorial())
            .SelectMany(_ => t.StartEquipmentTutorialFromGacha()).SelectMany(_ => t.StartZoneTutorial()),
        [TutorialType.System1] = static (t, _) => t.StartEquipmentTutorialFromZone().SelectMany(_ => t.StartZoneTutorial()),
        [TutorialType.System2] = static (t, _) => t.StartZoneTutorial(),
        [TutorialType.System3] = static (t, _) => t.StartAvatarTutorialInFirstHarf().SelectMany(_ => t.StartAvatarTutorialInLastHarf()),
        [TutorialType.System4] = static (t, _) => t.CheckNecessaryeReinforcementData().SelectMany(index => t.StartReinforcementTutorial(index)),
        [TutorialType.System5] = static (t, _) => t.CheckNecessaryeSkillReinforcementData().SelectMany(index => t.StartSkillReinforcementTutorial(index))
            .SelectMany(_ => t.CountUpSkillMaterial()),
    };

    /// <summary>Waits for the zone screen and runs the chain of the stored type.</summary>
    public void StartTutorialInZoneLoaded()
    {
        _zoneWait?.Dispose();
        _zoneWait = CheckWindowAndReturnInstance<ZoneUIScript>().Take(1).Subscribe(Dispatch);
    }

    /// <summary>Runs the chain of the stored type over the zone screen.</summary>
    public void Dispatch(ZoneUIScript zone)
    {
        _dispatchedZone = zone;
        zone.AddInitEventProcess(ZoneUIScript.ZoneInitEvent.Tutorial);
        var data = ApplicationContext.UserData;
        var type = data.TutorialInfo?.type ?? TutorialType.None;
        // A chain still running from an earlier dispatch would guide next to the new one.
        CurrentSequence?.Dispose();
        CurrentSequence = null;
        ZerynLogger.LogError(TypeLog + type + "#############");
        if (type == TutorialType.Scenario3 && data.TutorialInfo is not null)
        {
            data.TutorialTypeSet(TutorialType.Gacha);
            type = TutorialType.Gacha;
        }
        LastDispatched = type;
        switch (type)
        {
            case TutorialType.Gacha or TutorialType.System1 or TutorialType.System2:
                Run(zone, type);
                break;
            case TutorialType.System3:
                DispatchAvatar(zone);
                break;
            case TutorialType.System4 or TutorialType.System5 or TutorialType.System6 or TutorialType.System7:
                if (!SystemTutorialUtil.GetTutorialQuestClearStatus())
                {
                    EndWithoutChain(zone);
                    return;
                }
                Run(zone, type);
                break;
            default:
                ZerynLogger.LogWarning(UnexpectedType + type);
                EndWithoutChain(zone);
                break;
        }
    }

    // The avatar stage: done once the player was led to the avatar screen in this run; guided once the tutorial
    // quests are cleared; else the zone object's marker shows the way.
    private void DispatchAvatar(ZoneUIScript zone)
    {
        TutorialSymbolTapGuide? marker = null;
        foreach (var field in FieldObject.FieldObjectList)
            if (field is TutorialSymbolTapGuide { IsDestroyed: false } found)
            {
                marker = found;
                break;
            }
        if (SystemTutorialUtil.IsCompleteAvatarTutorial)
        {
            zone.EnableTap(true);
            StepCall().Subscribe(_ => zone.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.Tutorial), _ => { });
            zone.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.Tutorial);
            return;
        }
        if (SystemTutorialUtil.GetTutorialQuestClearStatus() && Chains.ContainsKey(TutorialType.System3))
        {
            SystemTutorialUtil.IsCompleteAvatarTutorial = false;
            if (marker is not null) Component.Destroy(marker.GameObject);
            zone.EnableTap(false);
            Run(zone, TutorialType.System3);
            return;
        }
        marker?.GameObject.SetActive(true);
        EndWithoutChain(zone);
    }

    private void Run(ZoneUIScript zone, TutorialType type)
    {
        IObservable<Unit>? chain = type switch
        {
            TutorialType.System6 => StepAndExplain(zone, System6Description),
            TutorialType.System7 => StepAndExplain(zone, System7Description),
            _ => Chains.TryGetValue(type, out var build) ? build(this, zone) : null,
        };
        if (chain is null)
        {
            ZerynLogger.LogWarning("The system tutorial's chain of " + type + " is not in this build; the zone goes on without it.", "Tutorial");
            EndWithoutChain(zone);
            return;
        }
        CurrentSequence = Start(chain, zone);
    }

    /// <summary>
    /// Starts a sequence of this dispatch (its chain, or one a skip starts on its own). However the last of them
    /// ends (its last step, a check that lets nothing through, a cancel, an error), one clean-up.
    /// </summary>
    private IDisposable Start(IObservable<Unit> sequence, ZoneUIScript? zone)
    {
        zone ??= _dispatchedZone;
        _running++;
        var handle = new SingleAssignmentDisposable();
        var ended = false;
        handle.Disposable = sequence.Finally(() =>
        {
            if (ended) return;
            ended = true;
            if (--_running == 0 && zone is not null) CleanUp(zone);
        }).Subscribe(static _ => { }, static _ => { });
        return handle;
    }

    /// <summary>A sequence outside <see cref="CurrentSequence"/>: leaving the zone does not cut it off.</summary>
    private void StartIndependent(IObservable<Unit> sequence) => Start(sequence, null);

    // Sixth and seventh stages: the step call, the explanation, then the field takes taps again.
    private static IObservable<Unit> StepAndExplain(ZoneUIScript zone, long descriptionId) =>
        StepCall().SelectMany(_ => SetGeneralDescription(descriptionId)).Do(_ => zone.EnableTap(true));

    private static void EndWithoutChain(ZoneUIScript zone)
    {
        zone.EnableTap(true);
        zone.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.Tutorial);
    }

    // The guide layers come down, the field takes taps again (a chain that ends without turning them on would
    // leave the player unable to walk) and the zone's held-back start-up work may go on.
    private static void CleanUp(ZoneUIScript zone)
    {
        var ui = UIManager.Instance;
        HideLayer(ui.floatingObjectParent);
        HideLayer(ui.floatingDialogObjectParent);
        if (zone.IsAlive)
        {
            zone.EnableTap(true);
            zone.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.Tutorial);
            zone.CheckInitEvent();
        }
    }

    private static void HideLayer(Transform layer)
    {
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i).GameObject;
            // A guide that let taps through its layer (the avatar screen's close) leaves it catching taps again.
            var guide = child.GetComponent<TutorialStepButton>();
            if (guide is not null) UIManager.Instance.Shell.RemoveFloating(guide);
            if (guide is not null || child.Name == TutorialStepButton.MaskName) Component.Destroy(child);
        }
        layer.GameObject.SetActive(false);
    }

    /// <summary>The step call; its answer replaces the cached tutorial state.</summary>
    public static IObservable<Kelvo.Darv.Api.EndPoints.Tutorial.TutorialStepApiResponse> StepCall() =>
        APIConnection.TutorialStep().Take(1).Do(answer =>
        {
            if (answer.tutorialInfo is not null) ApplicationContext.UserData.TutorialStepSet(answer.tutorialInfo);
        });

    // Step primitives: each does nothing until started, then yields at most one value.

    /// <summary>A tap guide on a control over the windows; yields once the player tapped it.</summary>
    public static IObservable<Unit> SetTapGuide(Component target, string? eventName) => Guide(target, eventName, aboveDialogs: false);

    /// <summary>A tap guide on a control over the dialogs.</summary>
    public static IObservable<Unit> SetDialogTapGuide(Component target, string? eventName) => Guide(target, eventName, aboveDialogs: true);

    private static IObservable<Unit> Guide(Component target, string? eventName, bool aboveDialogs) => AfterDownloadDialog().SelectMany(_ => Observable.Create<Unit>(observer =>
    {
        TutorialStepButton.Guide(target.Transform, () =>
        {
            if (!string.IsNullOrEmpty(eventName)) EventConstant.SendTutorialAnalytics(eventName);
            observer.OnNext(Unit.Default);
            observer.OnCompleted();
        }, aboveDialogs);
        return Disposable.Empty;
    }));

    // The in-game download dialog stands in front of everything and takes every touch: a guide waits until it has
    // closed rather than point at a control under it. At once when none is open.
    private static IObservable<Unit> AfterDownloadDialog() => Observable.Defer(static () =>
        DownloadProgressInGameDialogUIScript.AnyShown
            ? CheckInstanceAsObservable(static () => !DownloadProgressInGameDialogUIScript.AnyShown).Select(static _ => Unit.Default)
            : Observable.Return(Unit.Default));

    /// <summary>The explanation pages of a description; yields once the last page is closed.</summary>
    public static IObservable<Unit> SetGeneralDescription(long descriptionId) => Observable.Create<Unit>(observer =>
    {
        UIManager.Instance.OpenDialogAsync<GeneralDescription>(new Dictionary<string, object?>
        {
            ["descriptionId"] = descriptionId,
            ["completeCallback"] = (Action)(() =>
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }),
        });
        return Disposable.Empty;
    });

    /// <summary>From the next frame on, once per frame, until the condition holds; no time-out.</summary>
    public static IObservable<int> CheckInstanceAsObservable(Func<bool> condition) =>
        Observable.Defer(() => FrameObservable.EveryUpdate().Skip(1).Where(_ => condition()).Take(1));

    /// <summary>
    /// Waits, once per frame, for the guided entry of a list. Once the list is built (its data in and its cells
    /// made) without the entry, the wait logs the skip and yields nothing, which ends the chain with its clean-up;
    /// no step call goes out, so the next zone load guides again.
    /// </summary>
    public static IObservable<T> CheckListEntryAsObservable<T>(string list, Func<bool> isBuilt, Func<T?> entry) where T : class =>
        Observable.Defer(() =>
        {
            T? found = null;
            return CheckInstanceAsObservable(() => (found = entry()) is not null || isBuilt())
                .SelectMany(_ =>
                {
                    if (found is not null) return Observable.Return(found);
                    ZerynLogger.LogWarning(ListEntryMissingLog + list, "Tutorial");
                    return Observable.Empty<T>();
                });
        });

    /// <summary>Waits until the current window is a T.</summary>
    public static IObservable<T> CheckWindowAndReturnInstance<T>() where T : WindowBase =>
        CheckInstanceAsObservable(static () => UIManager.Instance.currentWindowInfo?.component is T)
            .Select(_ => (T)UIManager.Instance.currentWindowInfo!.component);

    /// <summary>Waits until the current dialog is a T.</summary>
    public static IObservable<T> CheckDialogAndReturnInstance<T>() where T : DialogBase =>
        CheckInstanceAsObservable(static () => UIManager.Instance.currentDialogInfo?.component is T)
            .Select(_ => (T)UIManager.Instance.currentDialogInfo!.component);

    /// <summary>
    /// The tutorial draw, in place of the confirmation's own: the draw, then the step call, and only once the step's
    /// answer is stored the confirmation's completion with the result, so a relaunch resumes from the server's stage.
    /// A failed draw or step closes the confirmation and ends the running chain; the next zone load guides again.
    /// Runs outside the chain, so leaving the zone does not cut it off.
    /// </summary>
    public static bool CheckSystemTutorialInGacha(Kelvo.Darv.Service.Gacha.GachaBoxInfo? box, Kelvo.Darv.Service.Gacha.GachaBoxDetailInfo? detail,
        Action? decideCallback, Action<GachaResultInfo?, Kelvo.Darv.Service.Gacha.GachaBoxInfo?, Kelvo.Darv.Service.Gacha.GachaBoxDetailInfo?, Action?> gachaCompleteCallback)
    {
        if (SystemTutorialUtil.GetSystemTutorial() is not { } tutorial) return false;
        // Only the tutorial box's draws: another box, or a barter, goes its own way.
        if (box?.id != ConfigData.Loaded.tutorialGachaId || detail?.requiredItemType is not (GachaCostType.FreeAndPaid or GachaCostType.Paid)) return false;
        var failed = false;
        void Fail(APIResponseException _)
        {
            if (failed) return;
            failed = true;
            if (UIManager.Instance.currentDialogInfo?.component is GachaExcuteConfirmationDialogUIScript) UIManager.Instance.CloseDialog();
            tutorial.CurrentSequence?.Dispose();
            tutorial.CurrentSequence = null;
        }
        APIConnection.RequestDrawGacha(box?.id ?? 0, detail?.id ?? 0, Fail).Take(1)
            .SelectMany(draw => APIConnection.TutorialStep(Fail).Take(1).Select(step => (draw, step)))
            .Subscribe(answers =>
            {
                var data = ApplicationContext.UserData;
                if (answers.step.tutorialInfo is not null) data.TutorialStepSet(answers.step.tutorialInfo);
                data.SetMissionCountInfo(answers.draw.receivableMissionCountInfo);
                gachaCompleteCallback(GachaResultInfo.Conversion(answers.draw), box, detail, decideCallback);
            }, _ => Fail(null!));
        return true;
    }

    /// <summary>Stops the waits and the running chain (the zone scene is left).</summary>
    public void Cancel()
    {
        _zoneWait?.Dispose();
        _zoneWait = null;
        CurrentSequence?.Dispose();
        CurrentSequence = null;
    }
}
