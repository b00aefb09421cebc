/*
 * Shows the result of a combine or a skill switch and offers the retry. Init reads everything from
 * the parameter dictionary: the piece and slot give the skill to show, and two flags decide
 * between the switch texts, a combine by currency and a combine by material. Only the last wires
 * the retry button, which leads to CheckEquipmentStockCount; that opens either the confirm dialog
 * or the shortage dialog with the same dictionary. BuildTemplate supplies the combine wording,
 * which Init replaces for a switch.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// The slot and the skill it holds after a combine or a switch. After a combine paid with a material the same
/// combine can be repeated with a stock piece of that equipment, or the shortage is shown.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CombineEquipmentComplete")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CombineEquipmentCompleteDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _targetSlot = null!;
    public Text _combinedPassiveSkillName = null!;
    public Text _combinedPassiveSkillDetail = null!;
    public Text _dialogTitle = null!;
    public Text _afterSkillTitle = null!;
    public Button _retryButton = null!;
    public Button _buttonOK = null!;
    public GameObject _onlyEquipmentStockLabel = null!;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        var slot = param.GetInt("slotNumber");
        var item = param.Get<UserEquipmentItemInfo>("baseEquipmentInfo");
        var isSwitch = param.GetBool("isSwitch");
        // A missing piece, a missing skill list or a slot without an entry all give id 0; if no
        // record is found for the id, the name and detail below stay empty.
        var skillId = item?.combinedPassiveSkillInfos?.FirstOrDefault(s => s.slotNo == slot)?.skillId ?? 0;
        var skill = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>().Get(skillId);
        // The slot message is shared by combines and switches, although its key speaks of a
        // switch.
        _targetSlot.Value = GrowthScreens.Text("[SWITCH_SKILL_COMPLETE_MESSAGE]", slot.ToString(System.Globalization.CultureInfo.InvariantCulture))
            + "\n" + GrowthScreens.Text("[COMBINE_EQUIPMENT_LOCKED_MESSAGE]");
        // The switch flag is tested first, so it wins if the currency flag is set too. The other
        // two branches leave both titles as the template made them.
        if (isSwitch)
        {
            _dialogTitle.Value = GrowthScreens.Text("[SWITCH_SKILL_COMPLETE_TITLE]");
            _afterSkillTitle.Value = GrowthScreens.Text("[AFTER_SWITCH_SKILL_TITLE]");
            _retryButton.GameObject.SetActive(false);
            _onlyEquipmentStockLabel.SetActive(false);
        }
        else if (param.GetBool("combinedByCurrency"))
        {
            _retryButton.GameObject.SetActive(false);
            _onlyEquipmentStockLabel.SetActive(false);
        }
        else
        {
            _retryButton.GameObject.SetActive(true);
            _onlyEquipmentStockLabel.SetActive(true);
            // The handler captures the dictionary, so a retry passes on the values this dialog was
            // opened with.
            _retryButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // A missing entry or one of another type becomes null here, which the method logs
                // before it returns without opening a dialog.
                CheckEquipmentStockCount(param.GetValueOrDefault("materialEquipmentInfo") as CombineMaterialEquipmentInfo, param);
            });
        }
        _combinedPassiveSkillName.Value = skill?.name ?? "";
        _combinedPassiveSkillDetail.Value = skill?.display ?? "";
        UIManager.Instance.ShowCombatToast();
        _buttonOK.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Closes the whole set of open dialogs, not just this one.
            UIManager.Instance.CloseAllDialog();
        });
    }

    /// <summary>
    /// Decides what a retry leads to: nothing without material info or its equipment record, the
    /// confirm dialog when stock and treasures suffice, and the shortage dialog otherwise.
    /// </summary>
    public void CheckEquipmentStockCount(CombineMaterialEquipmentInfo? materialEquipment, Dictionary<string, object?> param)
    {
        if (materialEquipment is null)
        {
            ZerynLogger.LogError("合成素材にする武具の情報がありません。");
            return;
        }
        if (materialEquipment.GetEquipmentItemMB() is not { } master) return;
        // An entry with a count of 0 is passed over, so it is treated like having no stock at all.
        var stock = ApplicationContext.UserData.UserEquipmentStockList?.Find(s => s.equipmentItemId == master.id && s.count > 0);
        var list = GetMaterialInfoList(master);
        // All three conditions must hold. One stock piece with a treasure short leads to the
        // shortage dialog, and so does a full set of treasures without a stock piece.
        if (stock is not null && list is not null && CombineTreasureList.AllHeld(list))
        {
            UIManager.Instance.OpenDialogAsync<CombineEquipmentConfirmDialogUIScript>(param);
            return;
        }
        // The list goes into the dialog's own dictionary, where it stays after this call; another
        // shortage overwrites it. It can be null when no list was found.
        param["treasureList"] = list;
        UIManager.Instance.OpenDialogAsync<CombineEquipmentMaterialShortageDialogUIScript>(param);
    }

    public List<CombineMaterialTreasureInfo>? GetMaterialInfoList(EquipmentItemMB equipmentItem) => CombineTreasureList.Of(equipmentItem);

    public bool TapRetry() => _retryButton.TryClick();

    public bool TapOk() => _buttonOK.TryClick();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CombineEquipmentComplete");
        var d = root.AddComponent<CombineEquipmentCompleteDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 60f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[COMBINE_EQUIPMENT_COMPLETE_TITLE]"), new Vector2(width, 640f), titleSize: new Vector2(width - 40f, 60f), titleAt: new Vector2(0f, 270f));
        var t = frame.Panel;
        // The frame's title is kept because Init rewrites it after a switch.
        d._dialogTitle = frame.Title!;
        // The slot, name and detail labels start empty and get their text in Init.
        d._targetSlot = UIBuilder.Label(t, "", new Vector2(0f, 190f), new Vector2(width - 60f, 90f), UITheme.FontBody - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "TargetSlot");
        d._afterSkillTitle = UIBuilder.Label(t, texts.GetString("[AFTER_COMBINE_SKILL_TITLE]"), new Vector2(0f, 110f), new Vector2(width - 80f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "AfterTitle");
        var skill = UIBuilder.Panel(t, "Skill", new Vector2(0f, 20f), new Vector2(width - 80f, 130f), PanelStyle.Sunken);
        d._combinedPassiveSkillName = UIBuilder.Label(skill.Transform, "", new Vector2(0f, 34f), new Vector2(width - 120f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        d._combinedPassiveSkillDetail = UIBuilder.Label(skill.Transform, "", new Vector2(0f, -22f), new Vector2(width - 120f, 60f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "Detail");
        // The label's object is stored rather than its text, since Init only shows or hides it
        // together with the retry button.
        d._onlyEquipmentStockLabel = UIBuilder.Label(t, texts.GetString("[COMBINE_RETRY_ONLY_EQUIPMENT_STOCK]"), new Vector2(0f, -110f), new Vector2(width - 60f, 50f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "OnlyStock").GameObject;
        var buttons = UIBuilder.BottomBand(t, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._retryButton = UIBuilder.Button(buttons, "Retry", texts.GetString("[COMBINE_RETRY]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Primary);
        // OK keeps its place on the right when the retry button is hidden, as Init moves nothing.
        d._buttonOK = UIBuilder.Button(buttons, "Ok", texts.GetString("[OK]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }
}
