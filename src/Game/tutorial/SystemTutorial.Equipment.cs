using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The equipment tutorial (the automatic equipment, then a weapon into the first support slot, then the step) and
/// the zone tutorial (all windows closed, the step, the zone object's marker and an explanation).
/// </summary>
public sealed partial class SystemTutorial
{
    public const string NoSupportWeaponLog = "補助装備チュートリアルに必要な武器がないためスキップします";
    public const string SupportWeaponEquippedLog = "既に補助武器を装備しているためスキップします";
    public const long EquipmentStartDescription = 1003015;
    public const long SupportDescription = 1003020;
    public const long EquipmentEndDescription = 1003025;
    public const long ZoneDescription = GeneralDescription.FIRST_TUTORIAL_END_DESCRIPTION_ID;

    /// <summary>The equipment tutorial, reached by the gacha tutorial's last tap on the footer's equipment tab.</summary>
    public IObservable<Unit> StartEquipmentTutorialFromGacha()
    {
        // The job as it is now; the user data are read when the check runs.
        var job = MasterRecord.TryGetMasterOf<JobMB>()?.Get(ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0);
        var firstSupportEquipmentIndex = 0;
        EquipmentMenuUIScript? menu = null;
        return SetGeneralDescription(EquipmentStartDescription)
            .SelectMany(_ => CheckWindowAndReturnInstance<EquipmentMenuUIScript>())
            .SelectMany(found => SetTapGuide(found._autoEquipmentButton, "AutoEquip_Selected"))
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, true))
            .SelectMany(_ => CheckAutoEquipmentDialog())
            .SelectMany(_ => CheckInstanceAsObservable(static () => UIManager.Instance.currentDialogInfo is null))
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, false))
            .SelectMany(_ =>
            {
                if (CheckSupportWeapon(job, out firstSupportEquipmentIndex)) return Observable.Return(Unit.Default);
                StartIndependent(StepCall().SelectMany(_ => SetGeneralDescription(EquipmentEndDescription)).SelectMany(_ => StartZoneTutorial())
                    .Do(_ => SetLayer(UIManager.Instance.floatingObjectParent, false)));
                return Observable.Empty<Unit>();
            })
            .SelectMany(_ => SetGeneralDescription(SupportDescription))
            .SelectMany(_ => CheckWindowAndReturnInstance<EquipmentMenuUIScript>())
            .Do(found => menu = found)
            .SelectMany(found => SetTapGuide(found._supportEquipmentUpdateButton, "SupportOption_Selected"))
            // The panel lays its slots out as it opens.
            .SelectMany(_ => CheckListEntryAsObservable("the first support weapon slot", () => SupportSlotsShown(menu!), () => FirstSupportSlot(menu!)))
            .SelectMany(slot => SetTapGuide(slot, "SupportSlot_Selected"))
            .SelectMany(_ => CheckWindowAndReturnInstance<SupportEquipmentSelectUIScript>())
            .SelectMany(select => CheckListEntryAsObservable("the support weapon list's cell " + firstSupportEquipmentIndex,
                () => !select.IsDestroyed && select._equipmentScrollContent is { } list && IsFilled(list), () => ListCell(select, firstSupportEquipmentIndex)))
            .SelectMany(weapon => SetTapGuide(weapon, "SupportWeapon_Selected"))
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, true))
            .SelectMany(_ => CheckDialogAndReturnInstance<EquipmentSwapConfirmationDialog>())
            .SelectMany(swap => SetDialogTapGuide(swap._okButton, "SupportWeapon_Confirmed"))
            .SelectMany(_ => CheckWindowAndReturnInstance<EquipmentMenuUIScript>())
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, false))
            .SelectMany(_ => StepCall())
            .SelectMany(_ => SetGeneralDescription(EquipmentEndDescription));
    }

    /// <summary>The equipment tutorial from the zone: the menu button and the footer's equipment tab first.</summary>
    public IObservable<Unit> StartEquipmentTutorialFromZone()
    {
        SetLayer(UIManager.Instance.floatingObjectParent, true);
        var equipment = StartEquipmentTutorialFromGacha();
        return CheckWindowAndReturnInstance<ZoneUIScript>()
            .SelectMany(zone => SetTapGuide(zone._menuButton, null))
            .SelectMany(_ => WaitForFooter())
            .SelectMany(footer => SetTapGuide(footer._equipmentButton, null))
            .SelectMany(_ => equipment);
    }

    /// <summary>The automatic equipment's two dialogs: no element preference, then the proposal confirmed.</summary>
    public IObservable<Unit> CheckAutoEquipmentDialog() =>
        CheckDialogAndReturnInstance<AutoEquipmentSelectionDialogUIScript>()
            .SelectMany(selection => SetDialogTapGuide(selection._noneButton, null))
            .SelectMany(_ => CheckDialogAndReturnInstance<AutoEquipmentConfirmationUIScript>())
            .SelectMany(confirmation => SetDialogTapGuide(confirmation._decide, null));

    /// <summary>Closes every window, makes the step call, shows the zone object's marker and the zone's explanation.</summary>
    public IObservable<Unit> StartZoneTutorial() => Observable.Defer(() =>
    {
        UIManager.Instance.CloseAllWindow(isForce: false, openLastWindow: true);
        return StepCall()
            .SelectMany(_ => CheckInstanceAsObservable(static () => UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>()?.component is ZoneUIScript))
            .Do(_ =>
            {
                foreach (var field in FieldObject.FieldObjectList)
                    if (field is TutorialSymbolTapGuide { IsDestroyed: false } marker)
                    {
                        marker.GameObject.SetActive(true);
                        break;
                    }
            })
            .SelectMany(_ => SetGeneralDescription(ZoneDescription))
            .Do(_ => SetLayer(UIManager.Instance.floatingObjectParent, false));
    });

    /// <summary>
    /// Whether a weapon can go into the first support slot: none worn there yet and more usable weapons owned than
    /// worn as main weapons. <paramref name="firstSupportEquipmentIndex"/> is the row to guide in the selection list.
    /// </summary>
    public static bool CheckSupportWeapon(JobMB? job, out int firstSupportEquipmentIndex)
    {
        var data = ApplicationContext.UserData;
        var worn = data.UserEquipmentInfo?.weaponIdList ?? new List<long>();
        firstSupportEquipmentIndex = worn.Count(static id => id != 0);
        var items = MasterRecord.TryGetMasterOf<EquipmentItemMB>();
        var suitable = 0;
        if (job?.weaponTypeIdList is { } types && items is not null)
            foreach (var owned in (data.UserEquipmentItemInfoList ?? ReadOnlyMapView<long, Kelvo.Darv.Service.Equipment.UserEquipmentItemInfo>.Empty).Values)
                if (items.Get(owned.equipmentItemId) is { } record && types.Contains(record.typeId)) suitable++;
        var supportWorn = (data.UserEquipmentInfo?.supportWeaponIdList ?? new List<long>()).Exists(static id => id != 0);
        var enough = firstSupportEquipmentIndex < suitable;
        if (!enough) ZerynLogger.Log(NoSupportWeaponLog);
        if (supportWorn) ZerynLogger.Log(SupportWeaponEquippedLog);
        return enough && !supportWorn;
    }

    // The menu fills its slots as it opens; they are all there once the support panel shows them.
    private static bool SupportSlotsShown(EquipmentMenuUIScript menu) =>
        !menu.IsDestroyed && menu._supportEquipmentUpdatePanel._weaponContents.GameObject.ActiveInHierarchy;

    private static Button? FirstSupportSlot(EquipmentMenuUIScript menu)
    {
        var slots = menu._supportEquipmentUpdatePanel._weaponContents;
        return SupportSlotsShown(menu) && slots.ChildCount > 0 ? ButtonOf(slots.GetChild(0)) : null;
    }

    // The button of a list row, or the row itself when it has none.
    private static Button? ButtonOf(Talvorn.Engine.Core.Transform row) =>
        row.GameObject.GetComponent<Button>() ?? row.GameObject.GetComponentInChildren<Button>();

    // An equipment list has its entries once its scroll pool is made; the pool's views past the entries are hidden.
    private static bool IsFilled(UserEquipmentItemListGenerator list) => list._poolScroll is { isInitialized: true };

    // The cell of an equipment list at the index, once the list shows an entry there.
    private static Button? EntryCell(UserEquipmentItemListGenerator list, int index)
    {
        if (!IsFilled(list)) return null;
        var content = list.Transform;
        return index < content.ChildCount && content.GetChild(index).GameObject.ActiveSelf ? ButtonOf(content.GetChild(index)) : null;
    }

    // The support selection list's row at the index.
    private static Button? ListCell(SupportEquipmentSelectUIScript select, int index) =>
        !select.IsDestroyed && select._equipmentScrollContent is { } list ? EntryCell(list, index) : null;
}
