using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The draw's stage: from the zone's menu to the tutorial box, its ten-draw, the result and on to the equipment tab.</summary>
public sealed partial class SystemTutorial
{
    public const string GachaSkipWarning = "ガチャチュートリアルに必要な通貨が足りない、またはガチャデータが無いためスキップします。";
    public const long GachaStartDescription = 1003005;
    public const long GachaResultDescription = 1003010;
    public const int TenDrawCount = 10;

    /// <summary>Passes when the tutorial box's ten-draw can be made; otherwise skips on to the equipment and zone tutorials.</summary>
    public IObservable<Unit> CheckNecessaryGachaData() => Observable.Defer(() => APIConnection.RequestGetGachaBoxList().Take(1).SelectMany(list =>
    {
        if (CanDrawTutorialBox(list)) return Observable.Return(Unit.Default);
        ZerynLogger.LogWarning(GachaSkipWarning);
        StartIndependent(StepCall().SelectMany(_ => StartEquipmentTutorialFromZone()).SelectMany(_ => StartZoneTutorial()));
        return Observable.Empty<Unit>();
    }));

    private static bool CanDrawTutorialBox(Kelvo.Darv.Api.EndPoints.Gacha.GetGachaBoxListApiResponse list)
    {
        var box = MasterRecord.TryGetMasterOf<GachaBoxMB>()?.Get(ConfigData.Loaded.tutorialGachaId);
        if (box?.gachaBoxDetailIdList is not { } detailIds || list.gachaBoxDetailList is not { } details) return false;
        var tens = details.FindAll(d => d.count == TenDrawCount && detailIds.Contains(d.id));
        if (tens.Count == 0 || (ApplicationContext.UserData.currency?.free ?? 0) < tens[0].requiredItemCount) return false;
        var records = list.userGachaBoxDetailList;
        if (records is null || !records.Exists(r => tens.Exists(t => t.id == r.gachaBoxDetailId))) return true;
        // As on the gacha screens, a limit below 1 is no limit. A record for a ten-draw but none for the box's first
        // option counts as nothing drawn from that one yet.
        if (tens[0].permanentLimitCount < 1) return true;
        var first = detailIds.Count > 0 ? records.Find(r => r.gachaBoxDetailId == detailIds[0]) : null;
        return (first?.permanentCount ?? 0) < tens[0].permanentLimitCount;
    }

    /// <summary>From the zone's menu button to the draw's result and back out onto the footer's equipment tab.</summary>
    public IObservable<Unit> StartGachaTutorial()
    {
        SetLayer(UIManager.Instance.floatingObjectParent, true);
        GachaGroupUIScript? top = null;
        FooterUIScript? footer = null;
        return SetGeneralDescription(GachaStartDescription)
            .SelectMany(_ => CheckWindowAndReturnInstance<ZoneUIScript>())
            .SelectMany(zone => SetTapGuide(zone._menuButton, "MenuButton_Clicked"))
            .SelectMany(_ => WaitForFooter())
            .SelectMany(f => SetTapGuide(f._gachaButton, "GachaOption_Selected"))
            .SelectMany(_ => CheckWindowAndReturnInstance<GachaGroupUIScript>())
            .Do(found =>
            {
                top = found;
                found.ChangeGachaTab(GachaGroupUIScript.TabIndex.Job);
            })
            .SelectMany(_ => CheckListEntryAsObservable("the tutorial box on the gacha's Job tab", () => JobListBuilt(top!),
                () => TutorialBoxListed(top!) ? top : null))
            .SelectMany(found => MoveTutorialBoxToTop(found) is { } button ? Observable.Return(button) : Observable.Empty<Button>())
            .SelectMany(button => CheckGachaBanner(button).Select(_ => button))
            .SelectMany(button => SetTapGuide(button, "GachaPack_Selected"))
            .SelectMany(_ => CheckWindowAndReturnInstance<GachaSelectUIScript>())
            .SelectMany(box => TenDrawButton(box) is { } ten ? Observable.Return(ten) : Observable.Empty<Button>())
            .SelectMany(ten => SetTapGuide(ten, "Gacha_Initiated"))
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, true))
            .SelectMany(_ => CheckDialogAndReturnInstance<GachaExcuteConfirmationDialogUIScript>())
            .SelectMany(confirm => SetDialogTapGuide(confirm._decideButton, "Initiation_Confirmed"))
            .SelectMany(_ => CheckWindowAndReturnInstance<GachaExcuteUIScript>())
            .Do(_ =>
            {
                ZerynLogger.LogError("GACHA COLLECTED");
                EventConstant.SendTutorialAnalytics("GachaReward_Collected");
                SetLayer(UIManager.Instance.floatingObjectParent, false);
                SetLayer(UIManager.Instance.floatingDialogObjectParent, false);
            })
            .SelectMany(_ => CheckWindowAndReturnInstance<GachaResultUIScript>())
            .SelectMany(result => CheckInstanceAsObservable(() => result._resultEffectObject is { } effect && (effect.IsDestroyed || !effect.ActiveInHierarchy)))
            .Do(_ => SetLayer(UIManager.Instance.floatingObjectParent, true))
            .SelectMany(_ => SetGeneralDescription(GachaResultDescription))
            .Select(_ =>
            {
                footer = UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>()?.component as FooterUIScript;
                return footer?.Operator?._returnButton;
            })
            .SelectMany(back => back is null ? Observable.Empty<Button>() : Observable.Return(back))
            .Do(back => back.Interactable = true)
            .SelectMany(back => SetTapGuide(back, null).Select(_ => back))
            .SelectMany(back => SetTapGuide(back, "BackToMenu"))
            .SelectMany(_ => SetTapGuide(footer!._equipmentButton, "EquipOption_Selected"));
    }

    // The Job tab has its buttons for the boxes it lists, or the answer left it with none.
    private static bool JobListBuilt(GachaGroupUIScript top) =>
        !top.IsDestroyed && (top.SortedGachaBox is { } boxes ? top._jobContent.ChildCount == boxes.Count
            : top.ListResponse is not null && top.IsTabCovered(GachaGroupUIScript.TabIndex.Job));

    private static bool TutorialBoxListed(GachaGroupUIScript top) =>
        JobListBuilt(top) && top.SortedGachaBox is { } boxes && boxes.Exists(static b => b.id == ConfigData.Loaded.tutorialGachaId);

    // The tutorial box's button goes to the top of the Job list, to be guided there.
    private static Button? MoveTutorialBoxToTop(GachaGroupUIScript top)
    {
        var index = Math.Max(0, top.SortedGachaBox!.FindIndex(static b => b.id == ConfigData.Loaded.tutorialGachaId));
        top._jobContent.GetChild(index).SetSiblingIndex(0);
        var first = top._jobContent.GetChild(0).GameObject;
        return first.GetComponentInChildren<Button>();
    }

    private static Button? TenDrawButton(GachaSelectUIScript box)
    {
        foreach (var button in box._scrollContent.GameObject.GetComponentsInChildren<GachaExcuteButton>(true))
            if (button.GachaCount == TenDrawCount) return button.Button;
        return null;
    }

    /// <summary>Makes sure the tutorial box's button shows its banner before it is guided.</summary>
    public IObservable<Unit> CheckGachaBanner(Component target) => Observable.Defer(() =>
    {
        var record = MasterRecord.TryGetMasterOf<GachaBoxMB>()?.Get(ConfigData.Loaded.tutorialGachaId);
        var image = (target.GameObject.GetComponent<GachaGroupSelectButton>() ?? target.GameObject.GetComponentInParent<GachaGroupSelectButton>())?._bannerImage;
        return FetchBanner(image, record?.bannerPath);
    });

    // A banner image still blank (or the default) gets the record's picture first; a fetch that fails leaves it.
    private static IObservable<Unit> FetchBanner(Image? image, string? path)
    {
        var resources = ResourceManager.Instance;
        if (image is null || path is null || (image.Sprite is not null && image.Sprite != resources._defaultBanner)) return Observable.Return(Unit.Default);
        return Observable.Create<Unit>(observer =>
        {
            resources.ReserveGetAssetAndDownload<Sprite>(path, sprite =>
            {
                if (sprite is not null && !image.IsDestroyed)
                {
                    image.Type = ImageType.Simple;
                    image.Sprite = sprite;
                }
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            });
            return System.Reactive.Disposables.Disposable.Empty;
        });
    }

    /// <summary>
    /// Waits until a footer is among the open windows with its first page up: a tab tapped while the footer still
    /// fetches its home page would be covered by that page when it opens.
    /// </summary>
    public static IObservable<FooterUIScript> WaitForFooter() =>
        CheckInstanceAsObservable(static () => UIManager.Instance is { asyncOpeningWindow: false, currentWindowInfo: { } current }
                                              && current.component is not FooterUIScript && current.FindParent<FooterUIScript>() is not null)
            .Select(static _ => (FooterUIScript)UIManager.Instance.currentWindowInfo!.FindParent<FooterUIScript>()!.component);

    /// <summary>Shows or hides a guide layer.</summary>
    public static void SetLayer(Transform layer, bool active) => layer.GameObject.SetActive(active);
}
