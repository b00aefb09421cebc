/*
 * Reports which skills were inherited into a slot and offers two ways on. Init takes the slot, the
 * base piece and the skills from the dialog's parameters, fills the list through OnUpdateItem and
 * subscribes both buttons. Close leaves the dialogs and the window under them; switch first asks
 * the server for the slot's skill history and opens the switch dialog from the answer.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The skills inherited into a slot; close returns to the combine screen, switch opens the slot's switch dialog with them first.</summary>
[ResourcePath("UI/Dialog/Dialog-SkillInheritanceComplete")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class SkillInheritanceCompleteDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _noticeMessageText = null!;
    public InfiniteScroll _scroll = null!;
    public Button _closeButton = null!;
    public Button _switchButton = null!;

    /// <summary>
    /// Serves both as the source of the rows and as the inheritanceSkillList handed to the switch
    /// dialog.
    /// </summary>
    private List<CombinedPassiveSkillMB> _passiveSkillList = new();
    private int _slotNumber;
    private UserEquipmentItemInfo _baseItem = null!;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        _slotNumber = param.GetInt("slotNumber");
        _baseItem = param.Get<UserEquipmentItemInfo>("baseUserEquipmentItemInfo")!;
        _passiveSkillList = param.Get<List<CombinedPassiveSkillMB>>("passiveSkillList") ?? new();
        _noticeMessageText.Value = GrowthScreens.Text("[INHERITED_TO_SLOT]", _slotNumber.ToString(CultureInfo.InvariantCulture));
        // The list has to be assigned before this call, because the count comes from it and
        // OnUpdateItem reads it for each row.
        _scroll.Init(_passiveSkillList.Count, OnUpdateItem, false);
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            // Dialogs go first, this one and those beneath it, and then the window they were
            // opened over, so one tap leaves the whole inheritance flow.
            UIManager.Instance.CloseAllDialog();
            UIManager.Instance.CloseWindow(true, false);
        });
        _switchButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The history is fetched at the tap, and the switch dialog opens only once the answer
            // is there; an answer without an id list counts as an empty one. The slot is cast to
            // ushort for the request, so it must lie within 0 to 65535, while the dialog receives
            // the int.
            APIConnection.GetCombinedPassiveSkillHistory(_baseItem.id, (ushort)_slotNumber).Subscribe(res =>
                UIManager.Instance.OpenDialogAsync<CombinedPassiveSkillSwitchDialogUIScript>(new Dictionary<string, object?>
                {
                    ["userEquipmentItemInfo"] = _baseItem,
                    ["slotNumber"] = _slotNumber,
                    ["passiveSkillIdList"] = res.passiveSkillIdList ?? new List<long>(),
                    ["inheritanceSkillList"] = _passiveSkillList,
                }));
        });
    }

    public void OnUpdateItem(int index, GameObject row)
    {
        // The unsigned comparison covers both ends in one test: -1 becomes 4294967295 and fails
        // just as an index equal to the count does. With three skills, 0 to 2 are drawn and 3
        // hides its row.
        if ((uint)index >= (uint)_passiveSkillList.Count)
        {
            row.SetActive(false);
            return;
        }
        // Undoes an earlier hide when the same row object is given a valid index again.
        row.SetActive(true);
        row.GetComponent<SimplePassiveSkillPanel>()?.CreateScrollItem(_passiveSkillList[index], 470f);
    }

    public bool TapClose() => _closeButton.TryClick();

    public bool TapSwitch() => _switchButton.TryClick();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 60f;
        var t = InheritanceLists.DialogFrame<SkillInheritanceCompleteDialogUIScript>("Dialog-SkillInheritanceComplete", width, 700f, out var root, out var d);
        UIBuilder.Title(t, texts.GetString("[SKILL_INHERITANCE_COMPLETE_TITLE]"), new Vector2(0f, 300f), new Vector2(width - 40f, 56f));
        d._noticeMessageText = UIBuilder.Label(t, "", new Vector2(0f, 230f), new Vector2(width - 60f, 60f), UITheme.FontBody - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Notice");
        // Each row is 8 units higher than the skill panel it holds, which leaves a gap between
        // neighbours.
        d._scroll = InheritanceLists.Create(t, "List", new Vector2(0f, 20f), new Vector2(width - 40f, 320f), 5, 1, SimplePassiveSkillPanel.RowHeight + 8f, 0f,
            static () => UIManager.Instance.CreateContent<SimplePassiveSkillPanel>().GameObject.RectTransform());
        var buttons = UIBuilder.BottomBand(t, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._closeButton = UIBuilder.Button(buttons, "Close", texts.GetString("[CLOSE]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._switchButton = UIBuilder.Button(buttons, "Switch", texts.GetString("[SWITCH_COMBINED_PASSIVE_SKILL]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Primary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
