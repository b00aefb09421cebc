using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The avatar stage: from the zone's menu to the home page's avatar button; on the avatar screen until the look is
/// saved and the screen closed; then the zone list and the second tutorial zone's button.
/// </summary>
public sealed partial class SystemTutorial
{
    public const long AvatarStartDescription = 1005005;
    public const long AvatarScreenDescription = 1005010;
    public const long ZoneListDescription = 1005015;

    /// <summary>Leads to the avatar screen and marks the avatar tutorial as shown; ends at once while the tutorial quests are open.</summary>
    public IObservable<Unit> StartAvatarTutorialInFirstHarf() => Observable.Defer(() =>
    {
        if (!SystemTutorialUtil.GetTutorialQuestClearStatus()) return Observable.Empty<Unit>();
        SetLayer(UIManager.Instance.floatingObjectParent, true);
        return SetGeneralDescription(AvatarStartDescription)
            .SelectMany(_ => CheckWindowAndReturnInstance<ZoneUIScript>())
            .SelectMany(zone => SetTapGuide(zone._menuButton, null))
            .SelectMany(_ => CheckWindowAndReturnInstance<MyPageUIScript>())
            // The home page's buttons take taps once its answer is in; a tap before would be lost.
            .SelectMany(page => CheckInstanceAsObservable(() => !page.IsDestroyed && page.IsAfterApi).Select(_ => page))
            .SelectMany(page => SetTapGuide(page._avatarButton, null))
            .Do(_ =>
            {
                SystemTutorialUtil.IsCompleteAvatarTutorial = true;
                SetLayer(UIManager.Instance.floatingObjectParent, true);
            })
            .SelectMany(_ => SetGeneralDescription(AvatarScreenDescription))
            .Do(_ => SetLayer(UIManager.Instance.floatingObjectParent, false));
    });

    /// <summary>Holds the player on the avatar screen until saved and closed, then guides to the second tutorial zone.</summary>
    public IObservable<Unit> StartAvatarTutorialInLastHarf()
    {
        var zoneRecord = UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>();
        var secondZone = ConfigData.Loaded.tutorialZoneIds is { Length: > 1 } zones ? zones[1] : 0;
        ZoneUIScript? zone = null;
        ZoneMenuUIScript? list = null;
        return CheckWindowAndReturnInstance<AvatarPartsUpdateUIScript>()
            .Do(avatar => PrepareAvatarScreen(avatar, zoneRecord?.component as ZoneUIScript))
            .SelectMany(_ => CheckWindowAndReturnInstance<ZoneUIScript>())
            .Do(_ => SetLayer(UIManager.Instance.floatingObjectParent, true))
            .SelectMany(_ => SetGeneralDescription(ZoneListDescription))
            .Do(_ => zone = UIManager.Instance.currentWindowInfo?.component as ZoneUIScript)
            .SelectMany(_ => zone?._zoneButton is { } button ? SetTapGuide(button, null) : Observable.Empty<Unit>())
            .SelectMany(_ => CheckWindowAndReturnInstance<ZoneMenuUIScript>())
            .Do(found => list = found)
            .SelectMany(_ => CheckListEntryAsObservable("the second tutorial zone in the zone list",
                () => ZoneListBuilt(list), () => ZoneListBuilt(list) && Contains(list!.SortedZoneIdList!, secondZone) ? list : null))
            .Select(_ =>
            {
                var index = 0;
                var ids = list!.SortedZoneIdList!;
                for (var i = 0; i < ids.Count; i++)
                    if (ids[i].id == secondZone)
                    {
                        index = i;
                        break;
                    }
                var content = list._scrollViewContent;
                if (index < content.ChildCount) content.GetChild(index).SetSiblingIndex(0);
                return content.ChildCount > 0 ? ButtonOf(content.GetChild(0)) : null;
            })
            .SelectMany(button => button is null ? Observable.Empty<Button>() : Observable.Return(button))
            .SelectMany(button => CheckZoneBanner(button).Select(_ => button))
            .SelectMany(button => SetTapGuide(button, null))
            .Do(_ => SetLayer(UIManager.Instance.floatingObjectParent, false));
    }

    // The zone list has a button for each zone it lists.
    private static bool ZoneListBuilt(ZoneMenuUIScript? list) =>
        list is { IsDestroyed: false, SortedZoneIdList: { } ids } && list._scrollViewContent.ChildCount == ids.Count;

    private static bool Contains(IReadOnlyList<ZoneMB> zones, long id)
    {
        foreach (var zone in zones)
            if (zone.id == id) return true;
        return false;
    }

    // The avatar screen in the tutorial: no appearance decks, its message shown, no way out but saving and closing.
    private static void PrepareAvatarScreen(AvatarPartsUpdateUIScript avatar, ZoneUIScript? zone)
    {
        avatar._appearanceDeckButton.GameObject.SetActive(false);
        avatar._tutorialMessagePanel.SetActive(true);
        if (zone is not null) UIManager.Instance.Shell.SetBuyCurrencyEnabled(false);
        if (UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>()?.component is not FooterUIScript { Operator: { } operation }) return;
        var screen = avatar.GameObject;
        // The return button is off while the avatar screen shows; the bar outlives the screen, so it comes back on once the screen is gone.
        WatchUntilDestroyed(screen, () => !screen.ActiveSelf, on => operation._returnButton.ChangeInteractableRecursively(on),
            () => { if (operation.IsAlive) operation._returnButton.ChangeInteractableRecursively(true); });
        var copy = GameObjectCopy.Of(operation._closeButton.GameObject);
        var close = copy.AddComponent<TutorialStepButton>();
        // The close button lies in the pages' chrome, so its copy lies on the guide layer over it, letting taps
        // through to the editor; it shows while the editor does and goes with it.
        var shell = UIManager.Instance.Shell;
        close.SetButton(operation._closeButton.Transform, UIManager.Instance.floatingObjectParent, () => shell.RemoveFloating(close), isHorizontal: true);
        shell.ShowFloating(close);
        KeepWithScreen(screen, close);
        var save = avatar.saveButton;
        // While there are unsaved changes the finger points at the save button and the close copy takes no taps.
        WatchUntilDestroyed(copy, () => save.IsInteractable(), unsaved =>
        {
            if (copy.GetComponent<Button>() is { } own) own.ChangeInteractableRecursively(!unsaved);
            var at = copy.Transform.Position;
            close.SetTapGuidePosition(unsaved ? new Vector3(save.Transform.Position.X, at.Y, at.Z) : at);
        });
    }

    // The guide shows while the screen does, with no dialog over it; gone with the screen, it leaves its layer catching taps again.
    private static void KeepWithScreen(GameObject screen, TutorialStepButton guide)
    {
        IDisposable? watch = null;
        watch = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (guide.GameObject.IsDestroyed || guide.GameObject.IsDestroyPending)
            {
                watch?.Dispose();
                return;
            }
            if (!screen.IsDestroyed)
            {
                // Under a dialog over the editor (the saved notice) the guide waits unseen.
                var shown = screen.ActiveInHierarchy && UIManager.Instance.currentDialogInfo is null;
                if (guide.GameObject.ActiveSelf != shown) guide.GameObject.SetActive(shown);
                return;
            }
            UIManager.Instance.Shell.RemoveFloating(guide);
            Component.Destroy(guide.GameObject);
            watch?.Dispose();
        });
    }

    // Calls back at once and on every change of the value, once a frame, until the object is gone; then runs gone.
    private static void WatchUntilDestroyed(GameObject owner, Func<bool> value, Action<bool> changed, Action? gone = null)
    {
        var last = value();
        changed(last);
        IDisposable? watch = null;
        watch = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (owner.IsDestroyed)
            {
                watch?.Dispose();
                gone?.Invoke();
                return;
            }
            var now = value();
            if (now == last) return;
            last = now;
            changed(now);
        });
    }

    /// <summary>Makes sure the second tutorial zone's button shows its banner before it is guided.</summary>
    public IObservable<Unit> CheckZoneBanner(Component target) => Observable.Defer(() =>
    {
        var secondZone = ConfigData.Loaded.tutorialZoneIds is { Length: > 1 } zones ? zones[1] : 0;
        var record = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(secondZone);
        var image = (target.GameObject.GetComponent<ZoneSelectButton>() ?? target.GameObject.GetComponentInParent<ZoneSelectButton>())?._buttonBG;
        return record is null ? Observable.Return(Unit.Default) : FetchBanner(image, record.bannerImagePath);
    });
}
