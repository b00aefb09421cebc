/*
 * Builds and runs the dialog that confirms adding a combined skill to one slot of an equipment
 * piece, paid for with a material or with currency. BuildTemplate creates the object tree and
 * fills the public fields, and Init then needs those fields to show one payment area, the skill
 * rows and the message. A press on the combine button goes through OnCombine, which may open a
 * second warning dialog, and ends in DoCombine. DoCombine closes the dialogs and runs the caller's
 * callback, so the combine itself is carried out by the caller.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// What a combine will give and cost: with a material, the skills it can give, the material and its material
/// items; with currency, the chosen skill and the balances before and after, free currency spent first.
/// A filled slot is announced as replaced. Combining an owned piece worth a warning asks once more first.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CombineEquipmentConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CombineEquipmentConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Shared by the listed skills, the row for the skill now in the slot and the placeholder built
    /// for it, so they keep one width.
    /// </summary>
    public const float SkillRowWidth = 470f;
    /// <summary>
    /// Vertical distance between skill rows. AddSkillRow places rows by it and Init sizes the list
    /// by it, so both follow when it changes.
    /// </summary>
    public const float SkillRowPitch = 70f;

    public GameObject _materialObj = null!;
    public GameObject _kaishosekiObj = null!;
    public GameObject _currentCombinedSkillObj = null!;
    public Button _cancelButton = null!;
    public Button _combineButton = null!;
    public RectTransform _skillDetailsRect = null!;
    public RectTransform _skillListScrollPlaceholder = null!;
    public RectTransform _materialScrollPlaceholder = null!;
    public RectTransform _currentCombinedSkillPlaceholder = null!;
    public RectTransform _thumbnailPlaceholder = null!;
    public float _materialThumbnailScale = 0.65f;
    public Text _titleText = null!;
    public Text _messageText = null!;
    public Text _grantText = null!;
    public Text _costNumText = null!;
    public Text _possessionFreeCurrencyNumText = null!;
    public Text _afterFreeCurrencyNumText = null!;
    public Text _possessionPaidCurrencyNumText = null!;
    public Text _afterPaidCurrencyNumText = null!;
    public Color _redTextColor = UITheme.Danger;

    /// <summary>
    /// Stays null when the caller passes no material, as a currency combine can. OnCombine then has
    /// no owned piece to check and goes straight on.
    /// </summary>
    private CombineMaterialEquipmentInfo? _materialEquipmentInfo;
    private Action? _execCombineCallback;
    /// <summary>
    /// Number of rows added so far, which is also the index of the next row. It goes up only in
    /// AddSkillRow, after the row has been placed.
    /// </summary>
    private int _skillRows;

    public int SkillRowCount => _skillRows;

    /// <summary>
    /// Reads its input by key from the parameter dictionary. The base piece is required, since its
    /// slots are read further down without a null check; a missing material, treasure list or
    /// callback is tolerated. The click handlers are subscribed here, so each further call on the
    /// same instance would add another pair.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        var baseItem = param.Get<UserEquipmentItemInfo>("baseEquipmentInfo")!;
        _materialEquipmentInfo = param.GetValueOrDefault("materialEquipmentInfo") as CombineMaterialEquipmentInfo;
        var treasures = param.GetValueOrDefault("treasureList") as List<CombineMaterialTreasureInfo>;
        var slot = param.GetInt("slotNumber");
        var useCurrency = param.GetValueOrDefault("useCurrency") is true;
        // The pattern matches only a boxed long. A boxed int or a missing entry gives 0, and the
        // skill is then looked up under id 0.
        var skillId = param.GetValueOrDefault("selectedCombinePassiveSkillId") is long id ? id : 0L;
        _execCombineCallback = param.GetValueOrDefault("callback") as Action;
        var skills = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>();
        string costWord;
        // Both areas are hidden first because they occupy the same place in the panel; each branch
        // below shows its own one again.
        _materialObj.SetActive(false);
        _kaishosekiObj.SetActive(false);
        if (useCurrency)
        {
            if (skills.Get(skillId) is { } skill) AddSkillRow(skill);
            var currencyIcon = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_thumbnailPlaceholder);
            currencyIcon.Init(new CommonItemData { type = RewardType.Currency, itemCount = 0 }, true, null);
            costWord = GrowthScreens.Text("[KAI_SHO_SEKI]");
            _grantText.Value = GrowthScreens.Text("[EFFECT_ON_MATERIAL_FIX_SELECTION_MESSAGE]");
            _kaishosekiObj.SetActive(true);
            // A skill without a master record counts as costing 0, in line with the missing row
            // above: both balances stay unchanged and the button stays enabled.
            var cost = skills.Get(skillId)?.needCurrency ?? 0;
            var currency = ApplicationContext.UserData.currency;
            var free = currency?.free ?? 0;
            var paid = currency?.paid ?? 0;
            // The result is only a preview for the labels. Nothing here writes to the user's
            // balance.
            var (afterFree, afterPaid) = Remaining(cost, free, paid);
            _costNumText.Value = MathEx.Comma(cost);
            _possessionFreeCurrencyNumText.Value = MathEx.Comma(free);
            _possessionPaidCurrencyNumText.Value = MathEx.Comma(paid);
            _afterFreeCurrencyNumText.Value = MathEx.Comma(afterFree);
            _afterPaidCurrencyNumText.Value = MathEx.Comma(afterPaid);
            // Red marks a balance that this purchase changes. With cost 100, free 300 and paid
            // 500, only the free figure turns red, at 200.
            if (afterFree != free) _afterFreeCurrencyNumText.Color = _redTextColor;
            if (afterPaid != paid) _afterPaidCurrencyNumText.Color = _redTextColor;
            // A balance that cannot pay leaves nothing to confirm.
            _combineButton.ChangeInteractableRecursively((long)free + paid >= cost);
        }
        else
        {
            costWord = GrowthScreens.Text("[ITEM]");
            // A missing material or master record gives an empty list, so the dialog still opens,
            // with no skill rows.
            var ids = _materialEquipmentInfo?.GetEquipmentItemMB()?.combinedPassiveSkillIds ?? new List<long>();
            foreach (var given in ids)
                if (skills.Get(given) is { } skill) AddSkillRow(skill);
            // The height follows the number of skill ids: two ids give 70 * 2 + 50 = 190. The
            // currency branch leaves the height set in BuildTemplate.
            _skillDetailsRect.SizeDelta = new Vector2(_skillDetailsRect.SizeDelta.X, SkillRowPitch * ids.Count + 50f);
            if (_materialEquipmentInfo is not null) SetMaterialItem(_materialEquipmentInfo, treasures ?? new List<CombineMaterialTreasureInfo>());
            // A missing treasure list disables the button, while an empty one is still put to
            // AllHeld. The two cases must stay apart: the thumbnails above treat null as empty,
            // but the button does not.
            _combineButton.ChangeInteractableRecursively(treasures is not null && CombineTreasureList.AllHeld(treasures));
            _materialObj.SetActive(true);
        }

        var slotText = slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var current = baseItem.combinedPassiveSkillInfos?.FirstOrDefault(s => s.slotNo == slot);
        // The slot counts as filled only if it has an entry, the entry's skill id isn't 0 and that
        // skill has a master record. Failing any of these, the dialog uses the plain wording and
        // hides the current skill.
        if (current is { skillId: not 0 } && skills.Get(current.skillId) is { } held)
        {
            _titleText.Value = GrowthScreens.Text("[SUBSTITUTE_COMBINE_EQUIPMENT_CONFIRMATION_TITLE]");
            _messageText.Value = GrowthScreens.Text("[SUBSTITUTE_COMBINE_EQUIPMENT_CONFIRMATION_CONTENT]", costWord, slotText);
            _currentCombinedSkillObj.SetActive(true);
            var row = UIManager.Instance.CreateContent<SimplePassiveSkillPanel>(_currentCombinedSkillPlaceholder);
            row.CreateScrollItem(held, SkillRowWidth);
        }
        else
        {
            // The title isn't set here because BuildTemplate has already given it the plain
            // combine text; only a replacement overrides it.
            _messageText.Value = GrowthScreens.Text("[COMBINE_EQUIPMENT_CONFIRMATION_CONTENT]", costWord, slotText);
            _currentCombinedSkillObj.SetActive(false);
        }

        _combineButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => OnCombine());
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    /// <summary>Free currency pays first: the free and paid amounts left after a cost.</summary>
    public static (long Free, long Paid) Remaining(long cost, long free, long paid) =>
        (cost < free ? free - cost : 0, cost > free ? paid - (cost - free) : paid);

    /// <summary>
    /// Only a piece the user owns is checked for warnings; a stock piece or a currency payment goes
    /// directly to DoCombine.
    /// </summary>
    private void OnCombine()
    {
        UISound.Play(UISound.TapSE);
        if (_materialEquipmentInfo is { EquipmentType: CombineEquipmentItemCostType.UserEquipmentItem } material
            && EquipmentItemUtil.GetConfirmEquipmentList(new[] { material.ItemId }) is { Count: > 0 } warnings)
        {
            UIManager.Instance.OpenDialogAsync<EquipmentDetailConfirmDialogUIScript>(new Dictionary<string, object?>
            {
                ["userEquipmentItemConfirmInfoList"] = warnings,
                ["callback"] = (Action)(() =>
                {
                    // Runs once the user has accepted the warning. It closes the top dialog before
                    // DoCombine closes whatever is left.
                    UIManager.Instance.CloseDialog();
                    DoCombine();
                }),
            });
            // Without this return the combine would start while the warning is still waiting for
            // an answer.
            return;
        }
        DoCombine();
    }

    /// <summary>
    /// Adds one row under those already there. Anchored to the top centre of the list, a row's y is
    /// negative and counts down from the top edge.
    /// </summary>
    private void AddSkillRow(CombinedPassiveSkillMB skill)
    {
        var row = UIManager.Instance.CreateContent<SimplePassiveSkillPanel>(_skillListScrollPlaceholder);
        row.CreateScrollItem(skill, SkillRowWidth);
        var rt = row.GameObject.RectTransform();
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        // The half pitch puts the row's centre in the middle of its band: the first row lies at
        // -35, the second at -105 and the third at -175.
        rt.AnchoredPosition = new Vector2(0f, -(SkillRowPitch * _skillRows + SkillRowPitch / 2f));
        _skillRows++;
    }

    /// <summary>
    /// Shows the material piece first and its treasures after it, all in one running index that
    /// sets their places. If the piece has no master record it is left out and the treasures start
    /// at index 0.
    /// </summary>
    public void SetMaterialItem(CombineMaterialEquipmentInfo materialEquipmentInfo, List<CombineMaterialTreasureInfo> materialTreasureInfoList)
    {
        var master = materialEquipmentInfo.GetEquipmentItemMB();
        var index = 0;
        if (master is not null)
        {
            if (materialEquipmentInfo.EquipmentType == CombineEquipmentItemCostType.UserEquipmentItem
                && ApplicationContext.UserData.UserEquipmentItemInfoList?.GetValueOrDefault(materialEquipmentInfo.ItemId) is { } owned)
            {
                var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_materialScrollPlaceholder);
                thumbnail.CreateFromUserData(master, owned, false, GenderType.None, false, false, null);
                CombineMaterialThumbnails.Finish(thumbnail, _materialThumbnailScale, index++);
            }
            else
            {
                CombineMaterialThumbnails.Stock(_materialScrollPlaceholder, master, _materialThumbnailScale, index++);
            }
        }
        foreach (var entry in materialTreasureInfoList) CombineMaterialThumbnails.Treasure(_materialScrollPlaceholder, entry, _materialThumbnailScale, index++);
    }

    /// <summary>
    /// The dialogs are closed before the callback runs, so that a dialog opened by the callback
    /// isn't closed along with them. Without a callback this only closes.
    /// </summary>
    public void DoCombine()
    {
        UIManager.Instance.CloseAllDialog();
        _execCombineCallback?.Invoke();
    }

    /// <summary>
    /// Goes through the button itself, so the press takes the same path as the subscription made in
    /// Init; the result is what TryClick returns.
    /// </summary>
    public bool TapCombine() => _combineButton.TryClick();

    /// <summary>
    /// Empty, like Back and Close below, because Init does the whole setup and the button handlers
    /// do the closing.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Must assign each object field that Init uses, since those fields start as null behind the
    /// null-forgiving operator. Texts that depend on the combine are created empty and filled by
    /// Init.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CombineEquipmentConfirm");
        var d = root.AddComponent<CombineEquipmentConfirmDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 60f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[COMBINE_EQUIPMENT_CONFIRMATION_TITLE]"), new Vector2(width, 1060f), titleSize: new Vector2(width - 40f, 60f), titleAt: new Vector2(0f, 480f));
        var t = frame.Panel;
        d._titleText = frame.Title!;
        d._messageText = UIBuilder.Label(t, "", new Vector2(0f, 410f), new Vector2(width - 60f, 70f), UITheme.FontBody - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Message");

        // The list grows downwards from under the message as its height follows the skill count.
        d._skillDetailsRect = UIBuilder.Rect(t, "SkillDetails", new Vector2(0f, 370f), new Vector2(520f, 240f));
        d._skillDetailsRect.Pivot = new Vector2(0.5f, 1f);
        // With the pivot on the top edge, y is where the list begins, so a height of 190 reaches
        // down to 180 and the top edge stays under the message.
        d._skillDetailsRect.AnchoredPosition = new Vector2(0f, 370f);
        UIBuilder.StylePanel(d._skillDetailsRect.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", d._skillDetailsRect);
        scroll.GameObject.RectTransform().Stretch();
        d._skillListScrollPlaceholder = scroll.Content!;

        var current = UIBuilder.Rect(t, "CurrentSkill", new Vector2(0f, -90f), new Vector2(520f, 110f));
        d._currentCombinedSkillObj = current.GameObject;
        UIBuilder.Label(current, texts.GetString("[CURRENT_COMBINED_PASSIVE_SKILL]"), new Vector2(0f, 36f), new Vector2(500f, 34f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "Label");
        d._currentCombinedSkillPlaceholder = UIBuilder.Rect(current, "Placeholder", new Vector2(0f, -16f), new Vector2(SkillRowWidth, SimplePassiveSkillPanel.RowHeight));

        var material = UIBuilder.Rect(t, "MaterialArea", new Vector2(0f, -280f), new Vector2(width - 40f, 220f));
        d._materialObj = material.GameObject;
        UIBuilder.Label(material, texts.GetString("[COMBINE_MATERIAL]"), new Vector2(0f, 90f), new Vector2(width - 80f, 34f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "Label");
        var materialScroll = ScrollView.Create("Scroll", material);
        var msr = materialScroll.GameObject.RectTransform();
        msr.AnchoredPosition = new Vector2(0f, -15f);
        msr.SizeDelta = new Vector2(width - 60f, 170f);
        materialScroll.Horizontal = true;
        materialScroll.Vertical = false;
        var row = materialScroll.Content!;
        // The strip is pinned to the left edge and stretched to the full height of its parent.
        // With its pivot on the left it widens to the right, starting from width 0.
        row.AnchorMin = new Vector2(0f, 0f);
        row.AnchorMax = new Vector2(0f, 1f);
        row.Pivot = new Vector2(0f, 0.5f);
        row.SizeDelta = new Vector2(0f, 0f);
        d._materialScrollPlaceholder = row;

        // Has the same position and size as the material area, which works because Init shows only
        // one of the two.
        var currency = UIBuilder.Rect(t, "CurrencyArea", new Vector2(0f, -280f), new Vector2(width - 40f, 220f));
        d._kaishosekiObj = currency.GameObject;
        d._thumbnailPlaceholder = UIBuilder.Rect(currency, "CurrencyThumbnail", new Vector2(-220f, 40f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        d._grantText = UIBuilder.Label(currency, "", new Vector2(60f, 100f), new Vector2(420f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Grant");
        UIBuilder.Label(currency, texts.GetString("[COST]"), new Vector2(-20f, 50f), new Vector2(160f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleLeft, UITheme.TextSecondary, "CostLabel");
        d._costNumText = UIBuilder.Label(currency, "", new Vector2(170f, 50f), new Vector2(200f, 40f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "Cost");
        Balance(currency, texts.GetString("[FREE_CURRENCY]"), -20f, out d._possessionFreeCurrencyNumText, out d._afterFreeCurrencyNumText, "Free");
        Balance(currency, texts.GetString("[PAID_CURRENCY]"), -80f, out d._possessionPaidCurrencyNumText, out d._afterPaidCurrencyNumText, "Paid");

        var buttons = UIBuilder.BottomBand(t, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._combineButton = UIBuilder.Button(buttons, "Combine", texts.GetString("[COMBINE_EQUIPMENT]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }

    /// <summary>
    /// Builds one line of the form label, amount, arrow, amount at height y. Both amounts start
    /// empty and go back through the out parameters, so Init can fill them and colour the second.
    /// </summary>
    private static void Balance(RectTransform parent, string label, float y, out Text before, out Text after, string name)
    {
        UIBuilder.Label(parent, label, new Vector2(-200f, y), new Vector2(200f, 40f), UITheme.FontBody - 4f, TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Label");
        before = UIBuilder.Label(parent, "", new Vector2(0f, y), new Vector2(160f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleRight, UITheme.TextPrimary, name + "Before");
        UIBuilder.Label(parent, "→", new Vector2(100f, y), new Vector2(40f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleCenter, UITheme.TextSecondary, name + "Arrow");
        after = UIBuilder.Label(parent, "", new Vector2(200f, y), new Vector2(160f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleRight, UITheme.TextPrimary, name + "After");
    }
}
