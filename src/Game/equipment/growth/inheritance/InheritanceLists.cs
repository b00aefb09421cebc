using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>What the inheritance screens share: the recycled lists and the cost block of their templates, and the use label of a piece.</summary>
public static class InheritanceLists
{
    /// <summary>
    /// An inheritance dialog's template: a root named for it holding the dialog, a scrim and a panel of the given
    /// size. Returns the panel.
    /// </summary>
    public static Transform DialogFrame<T>(string name, float width, float height, out GameObject root, out T dialog) where T : DialogBase, new()
    {
        root = UIBuilder.Root(name);
        dialog = root.AddComponent<T>();
        return UIBuilder.DialogFrame(root, "", new Vector2(width, height)).Panel;
    }

    /// <summary>The consumed item's widgets in a template's cost block.</summary>
    public readonly record struct CostBlock(Button ItemButton, Image ItemImage, Text ItemName, Text Possession, Text Cost);

    /// <summary>The consumed item's button with its picture and name, what the player holds of it and what the step costs.</summary>
    public static CostBlock CreateCostBlock(Transform parent, float y, float width, string cost)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var block = UIBuilder.Rect(parent, "Cost", new Vector2(0f, y), new Vector2(width, 110f));
        var button = UIBuilder.Button(block, "ConsumptionItem", "", new Vector2(-240f, 0f), new Vector2(90f, 90f), ButtonStyle.Secondary);
        var image = UIFactory.CreateStretched("Image", button.Transform).AddComponent<Image>();
        image.RaycastTarget = false;
        var name = UIBuilder.Label(block, "", new Vector2(-60f, 24f), new Vector2(260f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "ItemName");
        UIBuilder.Label(block, texts.GetString("[POSSESSION]"), new Vector2(-60f, -24f), new Vector2(160f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PossessionLabel");
        var possession = UIBuilder.Label(block, "", new Vector2(40f, -24f), new Vector2(140f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleRight, UITheme.TextPrimary, "Possession");
        UIBuilder.Label(block, texts.GetString("[COST]"), new Vector2(170f, -24f), new Vector2(90f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "CostLabel");
        var costText = UIBuilder.Label(block, cost, new Vector2(260f, -24f), new Vector2(100f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleRight, UITheme.TextPrimary, "CostNum");
        return new CostBlock(button, image, name, possession, costText);
    }

    /// <summary>A vertical recycled list in a sunken panel; its views come from the builder.</summary>
    public static InfiniteScroll Create(Transform parent, string name, Vector2 position, Vector2 size, int lines, int inline, float lineSpace, float inlineSpace,
        Func<RectTransform> builder)
    {
        var panel = UIBuilder.Panel(parent, name, position, size, PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", panel.Transform);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(4f, 4f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-4f, -4f);
        var pool = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = lines;
        pool.inlineItemCount = inline;
        pool.enableAnimation = false;
        pool.firstItemMargin = 8f;
        pool._lineSpace = lineSpace;
        pool._inlineItemSpace = inlineSpace;
        pool.itemBuilder = builder;
        return pool;
    }

    /// <summary>"Equipped", "support", "high-class support", the set number, or nothing: the first that applies.</summary>
    public static string UseLabel(UserEquipmentItemInfo item)
    {
        var data = ApplicationContext.UserData;
        var slot = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId)?.slot ?? SlotType.None;
        if (data.UserEquipmentInfo is { } equipment)
        {
            if (equipment.CheckMainInCurrentUse(slot, item.id)) return GrowthScreens.Text("[EQUIPPED]");
            if (equipment.CheckSupportInCurrentUse(slot, item.id)) return GrowthScreens.Text("[SUPPORT]");
            if (equipment.CheckHighClassSupportInCurrentUse(slot, item.id)) return GrowthScreens.Text("[HIGH_CLASS_SUPPORT]");
        }
        var deck = data.UserEquipmentDeckInfoList.GetDeckNo(slot, item.id);
        return deck >= 1 ? GrowthScreens.Text("[SET_NO]", deck.ToString(CultureInfo.InvariantCulture)) : "";
    }

    public static bool InUse(UserEquipmentItemInfo item)
    {
        var slot = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId)?.slot ?? SlotType.None;
        return ApplicationContext.UserData.UserEquipmentInfo is { } e
            && (e.CheckMainInCurrentUse(slot, item.id) || e.CheckSupportInCurrentUse(slot, item.id) || e.CheckHighClassSupportInCurrentUse(slot, item.id));
    }

    /// <summary>One skill per type: the strongest, the earliest on equal strength.</summary>
    public static List<CombinedPassiveSkillMB> StrongestPerType(IEnumerable<CombinedPassiveSkillMB> skills) =>
        skills.OrderByDescending(s => s.strength).GroupBy(s => s.type).Select(g => g.First()).ToList();

    /// <summary>The skills of history entries in order, entries without a record left out.</summary>
    public static List<CombinedPassiveSkillMB> SkillsOf(IEnumerable<UserCombinedPassiveSkillHistoryInfo>? history)
    {
        var skills = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>();
        return (history ?? Enumerable.Empty<UserCombinedPassiveSkillHistoryInfo>()).Select(h => skills.Get(h.skillId)).OfType<CombinedPassiveSkillMB>().ToList();
    }
}
