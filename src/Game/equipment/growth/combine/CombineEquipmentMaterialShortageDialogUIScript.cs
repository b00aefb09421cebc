/*
 * Shows which equipment piece and material items a combine needs when they have run short, and
 * offers a way to the stock window. BuildTemplate creates the tree and sets the fields that Init
 * relies on. Init passes the parameters to SetMaterialItem, which fills the strip, and then
 * connects the two buttons. Both buttons close all dialogs, not just this one.
 */
using System.Numerics;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>What a repeated combine lacks: the stock piece (labelled short when none is left) and the material items, with a way to the stock screen.</summary>
[ResourcePath("UI/Dialog/Dialog-CombineEquipmentMaterialShortage")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class CombineEquipmentMaterialShortageDialogUIScript : DialogBase, ICodeTemplate
{
    public const float ThumbnailScale = 0.65f;

    public Button _createEquipmentStockButton = null!;
    public Button _closeButton = null!;
    public RectTransform _materialScrollContents = null!;

    /// <summary>
    /// Null until SetMaterialItem has found the piece's master record.
    /// </summary>
    public EquipmentItemThumbnail? StockThumbnail { get; private set; }

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        // Both values may be missing. A null material leaves the strip empty, and a null list is
        // replaced with an empty one.
        SetMaterialItem(param.GetValueOrDefault("materialEquipmentInfo") as CombineMaterialEquipmentInfo,
            param.GetValueOrDefault("treasureList") as List<CombineMaterialTreasureInfo> ?? new List<CombineMaterialTreasureInfo>());
        _createEquipmentStockButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Closing comes first, so the stock window opens with none of the earlier dialogs left
            // over it.
            UIManager.Instance.CloseAllDialog();
            UIManager.Instance.OpenWindowAsync<EquipmentStockUIScript>(new Dictionary<string, object?>());
        });
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseAllDialog();
        });
    }

    /// <summary>
    /// Without a material or its master record the method stops at once, so the treasures aren't
    /// shown either.
    /// </summary>
    public void SetMaterialItem(CombineMaterialEquipmentInfo? material, List<CombineMaterialTreasureInfo> list)
    {
        if (material?.GetEquipmentItemMB() is not { } master) return;
        var stock = ApplicationContext.UserData.UserEquipmentStockList?.Find(s => s.equipmentItemId == master.id);
        var index = 0;
        StockThumbnail = CombineMaterialThumbnails.Stock(_materialScrollContents, master, ThumbnailScale, index++);
        // The piece is short both when the user has no stock entry for it and when the entry has a
        // count of 0.
        StockThumbnail.SetShortageLabel(stock is null || stock.count == 0);
        // The stock piece took index 0, so the treasures follow from index 1 in the order of the
        // list.
        foreach (var entry in list) CombineMaterialThumbnails.Treasure(_materialScrollContents, entry, ThumbnailScale, index++);
    }

    public bool TapStock() => _createEquipmentStockButton.TryClick();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Init uses both buttons and the strip without null checks, so all three have to be assigned
    /// here.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CombineEquipmentMaterialShortage");
        var d = root.AddComponent<CombineEquipmentMaterialShortageDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 60f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[COMBINE_EQUIPMENT_MATERIAL_SHORTAGE_TITLE]"), new Vector2(width, 520f), titleSize: new Vector2(width - 40f, 60f), titleAt: new Vector2(0f, 210f));
        var t = frame.Panel;
        UIBuilder.Label(t, texts.GetString("[COMBINE_EQUIPMENT_MATERIAL_SHORTAGE_MESSAGE]"), new Vector2(0f, 140f), new Vector2(width - 60f, 70f),
            UITheme.FontBody - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Message");
        var scroll = ScrollView.Create("Scroll", t);
        var sr = scroll.GameObject.RectTransform();
        sr.AnchoredPosition = new Vector2(0f, 10f);
        sr.SizeDelta = new Vector2(width - 60f, 160f);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var row = scroll.Content!;
        // Pinned to the left edge at full height with a left pivot, so the strip widens to the
        // right from width 0.
        row.AnchorMin = new Vector2(0f, 0f);
        row.AnchorMax = new Vector2(0f, 1f);
        row.Pivot = new Vector2(0f, 0.5f);
        row.SizeDelta = Vector2.Zero;
        d._materialScrollContents = row;
        var buttons = UIBuilder.BottomBand(t, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._closeButton = UIBuilder.Button(buttons, "Close", texts.GetString("[CLOSE]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        d._createEquipmentStockButton = UIBuilder.Button(buttons, "Stock", texts.GetString("[EQUIPMENT_STOCK]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Primary);
        return root;
    }
}
