using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// What the sell and stock screens do with the bundle dialog's choice: a choice without a rarity or without an
/// element is refused with its message over the dialog; otherwise the list selects in bulk, and the dialog closes
/// when something matched, or the old selection comes back with the no-match message.
/// </summary>
public static class BundleSelection
{
    public static void Apply(UserEquipmentItemListGenerator list, List<BundleSelectType> types)
    {
        var ui = UIManager.Instance;
        var texts = ApplicationContext.LocaledTextResource;
        if (!HasAny(types, BundleSelectType.OneStar, BundleSelectType.FourStar))
        {
            ui.ShowInformationDialog(texts.GetString("[SETTING_ERROR]"), texts.GetString("[BUNDLE_SELECT_RARITY_ERROR_BODY]"), ui.CloseDialog, true);
            return;
        }
        if (!HasAny(types, BundleSelectType.Fire, BundleSelectType.Dark))
        {
            ui.ShowInformationDialog(texts.GetString("[SETTING_ERROR]"), texts.GetString("[BUNDLE_SELECT_ATTRIBUTE_ERROR_BODY]"), ui.CloseDialog, true);
            return;
        }
        var before = new List<long>(list.SelectedEquipmentList);
        list.SetBundleSelectType(list.FilterWeaponTypeInfo, types);
        if (list.SelectedEquipmentList.Count > 0)
        {
            ui.CloseDialog();
            return;
        }
        ui.ShowInformationDialog(texts.GetString("[SETTING_ERROR]"), texts.GetString("[BUNDLE_SELECT_MUTCH_ERROR_BODY]"), ui.CloseDialog, true);
        foreach (var id in before) list.SelectedEquipmentList.Add(id);
        list.Refresh();
    }

    private static bool HasAny(List<BundleSelectType> types, BundleSelectType first, BundleSelectType last)
    {
        foreach (var t in types)
            if (t >= first && t <= last) return true;
        return false;
    }
}
