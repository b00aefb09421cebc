/*
 * Asks the player to confirm exchanging the combined passive skill in one slot of a piece of
 * equipment, then carries the exchange out. Init reads the dialog parameters, fills the two skill
 * panels, turns the first cost record into Costs and wires the switch button only when all of them
 * are held. A tap goes to RequestSwitchSkill, whose answer is written into the shared user data
 * before the combine screen is refreshed and the completion dialog opens. BuildTemplate assigns
 * the UI fields that Init relies on, so it has to come first.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// The slot's skill beside the chosen one and the switch's cost in materials, lacking ones first and marked;
/// the switch button sends "equipment/combineChange" once per answer and is off while any cost lacks.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CombinedPassiveSkillSwitchConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CombinedPassiveSkillSwitchConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    public const string NoCostLog = "切り替えに必要な素材データがありません";

    public Button _switchButton = null!;
    public Button _cancelButton = null!;
    public Text _switchMessage = null!;
    public RectTransform _materialScrollContents = null!;
    public CombinedPassiveSkillInfoPanel _currentSkill = null!;
    public CombinedPassiveSkillInfoPanel _afterSkill = null!;
    public float _materialThumbnailScale = 0.65f;

    private UserEquipmentItemInfo _userEquipmentItemInfo = null!;
    /// <summary>
    /// True from sending the request until its answer or its failure callback; RequestSwitchSkill
    /// returns at once while it is set.
    /// </summary>
    private bool _requesting;

    /// <summary>
    /// Kept in the order of the cost record. Init sorts a separate sequence for display, so an
    /// index here is not a thumbnail position.
    /// </summary>
    public List<CombineMaterialTreasureInfo> Costs { get; } = new();

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        // Only a boxed long matches the pattern; a missing value or a boxed int becomes 0.
        var skillId = param.GetValueOrDefault("skillId") is long id ? id : 0L;
        _userEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("userEquipmentItemInfo")!;
        var slot = param.GetInt("slotNumber");
        // A piece without a skill list, or without an entry for this slot, gives skill id 0 for
        // the upper panel.
        var current = _userEquipmentItemInfo.combinedPassiveSkillInfos?.FirstOrDefault(s => s.slotNo == slot)?.skillId ?? 0;
        _currentSkill.SetData(0, current);
        _afterSkill.SetData(0, skillId);
        // The price does not depend on the skill or the slot: the first record of the cost master
        // serves every switch.
        var cost = MasterRecord.GetMasterOf<CombinedPassiveSkillChangeCostMB>().GetAll().FirstOrDefault();
        // Without a record there is nothing to charge, so the dialog closes before either button
        // gets a handler and Costs stays empty.
        if (cost is null)
        {
            ZerynLogger.LogWarning(NoCostLog);
            UIManager.Instance.CloseDialog();
            return;
        }
        var held = ApplicationContext.UserData;
        foreach (var entry in cost.costs ?? new List<RewardItemMI>())
        {
            // A null result means the player has no entry for the material, which counts as
            // lacking just like a count that is too low.
            var owned = held.MaterialOf(entry.itemId);
            Costs.Add(new CombineMaterialTreasureInfo
            {
                ItemData = CommonItemData.Conversion(entry, false, false, true),
                HasEnoughItemCount = owned is not null && owned.itemCount >= entry.itemCount,
            });
        }
        var index = 0;
        // False sorts before true, so lacking materials come first, and within each group the
        // higher item id leads. With 3 and 7 held and 5 lacking, the thumbnails run 5, 7, 3. The
        // index passed on is the place in this order.
        foreach (var entry in Costs.OrderBy(c => c.HasEnoughItemCount).ThenByDescending(c => c.ItemData.itemId))
            CombineMaterialThumbnails.Treasure(_materialScrollContents, entry, _materialThumbnailScale, index++);
        // The message label already holds the shortage text from BuildTemplate, so only the
        // affordable case replaces it. The other case leaves the text alone and turns the button
        // off.
        if (CombineTreasureList.AllHeld(Costs))
        {
            _switchMessage.Value = GrowthScreens.Text("[SWITCH_COMBINED_PASSIVE_SKILL_CONFIRMATION_MSG]", slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The handler captures slot and skillId from this Init call, so the request names the
            // same skill that the lower panel shows.
            _switchButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                RequestSwitchSkill(_userEquipmentItemInfo.id, slot, skillId);
            });
        }
        else
        {
            _switchButton.ChangeInteractableRecursively(false);
        }
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    /// <summary>Sends the switch; further taps wait for its answer or refusal.</summary>
    public void RequestSwitchSkill(long itemInfoId, int slotNumber, long skillId)
    {
        // A tap during a running request is dropped, not queued.
        if (_requesting) return;
        _requesting = true;
        // The last argument clears the flag when the call reports a failure and the subscriber
        // clears it on an answer, so neither outcome leaves the button blocked.
        APIConnection.ChangeCombinedPassiveSkill(itemInfoId, (ushort)slotNumber, skillId, _ => _requesting = false).Subscribe(res =>
        {
            _requesting = false;
            var ui = UIManager.Instance;
            var combine = ui.currentWindowInfo?.component as CombineEquipmentUIScript;
            // Another window may lie over the combine screen. One window is closed and the current
            // one is looked up again; if that is still not the combine screen, combine stays null
            // and its refresh is skipped.
            if (combine is null)
            {
                ui.CloseWindow(true, false);
                combine = ui.currentWindowInfo?.component as CombineEquipmentUIScript;
            }
            var data = ApplicationContext.UserData;
            var changed = res.changedUserEquipmentItemInfo;
            // The changed piece and the material counts go into the user data before
            // RefreshBattlePower and the screen refresh, which would otherwise run ahead of the
            // new state.
            if (changed is not null) data.ItemChanged(changed);
            // A missing list counts as no material changes.
            foreach (var m in res.materialItemInfoList ?? new List<MaterialItemInfo>()) data.HeldMaterialTotalSet(m.itemId, m.itemCount);
            data.RefreshBattlePower();
            // An answer without a changed piece skips this refresh, but the completion dialog
            // still opens, with a null baseEquipmentInfo.
            if (changed is not null) combine?.Refresh(changed);
            ui.OpenDialog<CombineEquipmentCompleteDialogUIScript>(new Dictionary<string, object?>
            {
                ["slotNumber"] = slotNumber,
                ["baseEquipmentInfo"] = changed,
                ["isSwitch"] = true,
            });
        });
    }

    /// <summary>
    /// Clicks the button instead of calling RequestSwitchSkill, so what runs is the handler from
    /// Init, which knows the slot and skill. While a cost is lacking no handler exists and nothing
    /// is sent.
    /// </summary>
    public bool TapSwitch() => _switchButton.TryClick();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Builds the object tree in code and stores the parts Init needs in the component's fields.
    /// Skill data, cost thumbnails and click handlers are left to Init.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CombinedPassiveSkillSwitchConfirm");
        var d = root.AddComponent<CombinedPassiveSkillSwitchConfirmDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 60f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[SWITCH_COMBINED_PASSIVE_SKILL]"), new Vector2(width, 820f), titleSize: new Vector2(width - 40f, 60f), titleAt: new Vector2(0f, 370f));
        var t = frame.Panel;
        // Starts with the shortage text; Init overwrites it only when all costs are held.
        d._switchMessage = UIBuilder.Label(t, texts.GetString("[SWITCH_COMBINED_PASSIVE_SKILL_SHORTAGE_MSG]"), new Vector2(0f, 300f), new Vector2(width - 60f, 70f),
            UITheme.FontBody - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Message");
        d._currentSkill = SkillPanel(t, "CurrentSkill", new Vector2(0f, 180f));
        UIBuilder.Label(t, "▼", new Vector2(0f, 100f), new Vector2(60f, 40f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        d._afterSkill = SkillPanel(t, "AfterSkill", new Vector2(0f, 20f));
        UIBuilder.Label(t, texts.GetString("[SWITCH_COST]"), new Vector2(0f, -80f), new Vector2(width - 80f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "CostLabel");
        var scroll = ScrollView.Create("Scroll", t);
        var sr = scroll.GameObject.RectTransform();
        sr.AnchoredPosition = new Vector2(0f, -170f);
        sr.SizeDelta = new Vector2(width - 60f, 130f);
        // The costs lie in a single row, so the view scrolls sideways only.
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var row = scroll.Content!;
        // The anchors pin the row to the left edge over the full height of its parent, and the
        // pivot at x 0 lets added width extend to the right. The zero size delta means full height
        // and no width at the start.
        row.AnchorMin = new Vector2(0f, 0f);
        row.AnchorMax = new Vector2(0f, 1f);
        row.Pivot = new Vector2(0f, 0.5f);
        row.SizeDelta = Vector2.Zero;
        d._materialScrollContents = row;
        var buttons = UIBuilder.BottomBand(t, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._switchButton = UIBuilder.Button(buttons, "Switch", texts.GetString("[SWITCH]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }

    /// <summary>
    /// Makes one of the two skill panels. The position is set after parenting because an anchored
    /// position is relative to the parent.
    /// </summary>
    private static CombinedPassiveSkillInfoPanel SkillPanel(Transform parent, string name, Vector2 position)
    {
        var go = CombinedPassiveSkillInfoPanel.BuildTemplate();
        go.Name = name;
        go.Transform.SetParent(parent, false);
        go.RectTransform().AnchoredPosition = position;
        return go.GetComponent<CombinedPassiveSkillInfoPanel>()!;
    }
}
