/*
 * Shows the picked limit break materials and, on OK, runs the action the opener supplied. Init
 * reads an untyped parameter dictionary, draws owned pieces first and stock cells after them on
 * one running index, then sizes the hint and hooks the buttons. OnOk either runs the callback at
 * once or puts a second dialog in between when the picked ids yield a confirm list. Nothing is
 * consumed here: the callback carries the flow on. ItemSelected and SendComplete use no dialog
 * state and build the analytics event for a finished limit break.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The picked materials before a limit break, with a hint naming the base's maximum skill level and break count.
/// OK goes on (through the second confirmation when picked pieces deserve one) and reports the pick.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-LimitBreakConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class LimitBreakConfirmationDialog : DialogBase, ICodeTemplate
{
    public const string LIMIT_BREAK_COMPLETE = "LimitBreak_Complete";

    public Text _title = null!;
    public Text _body = null!;
    public RectTransform _equipmentList = null!;
    public float _thumbnailScale = 0.75f;
    public Text _hintText = null!;
    public Button _cancelButton = null!;
    public Button _okButton = null!;
    public RectTransform _dialogBase = null!;

    private Action? _callback;
    private List<long> _ids = new();

    public override void Init(DialogInfo info)
    {
        // Each value is read by type test, so a missing key or another type falls back quietly: a
        // boxed long under "skillMaxLevel" would read as 0, and a missing callback leaves OK with
        // nothing to invoke.
        var param = info.param ?? new Dictionary<string, object?>();
        var maxLimitBreakCount = param.GetValueOrDefault("maxLimitBreakCount") is int m ? m : 0;
        var skillMaxLevel = param.GetValueOrDefault("skillMaxLevel") is int s ? s : 0;
        _ids = param.GetValueOrDefault("selectedEquipmentIdList") as List<long> ?? new List<long>();
        var stock = param.GetValueOrDefault("selectedEquipmentStockList") as List<CustomUserEquipmentStockInfo> ?? new List<CustomUserEquipmentStockInfo>();
        _callback = param.GetValueOrDefault("callback") as Action;
        _title.Value = GrowthScreens.Text("[LIMIT_BREAK_CONFIRMATION_TITLE1]");
        _body.Value = GrowthScreens.Text("[LIMIT_BREAK_CONFIRMATION_BODY1]");

        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        // Counts thumbnails placed, not ids visited, so a skipped entry leaves no gap: with three
        // ids of which the second is unknown, the owned pieces take 0 and 1 and the first stock
        // cell takes 2.
        var index = 0;
        foreach (var id in _ids)
        {
            // An id without an owned piece or master record is skipped for drawing but stays in
            // _ids, so OnOk still passes it on.
            if (owned is null || !owned.TryGetValue(id, out var piece) || masters.Get(piece.equipmentItemId) is not { } master) continue;
            var thumbnail = Place(index++);
            thumbnail.CreateFromUserData(master, piece, true, gender, true, false, null);
            thumbnail.SetBottomLabel("Lv." + piece.level.ToString(CultureInfo.InvariantCulture));
        }
        foreach (var cell in stock)
        {
            if (masters.Get(cell.UserEquipmentStockInfo?.equipmentItemId ?? 0) is not { } master) continue;
            var thumbnail = Place(index++);
            thumbnail.CreateFromMasterData(master, true, 0, GenderType.None);
            thumbnail.SetRowIconVisible(false);
            thumbnail.SetCommandSkillIconVisible(false);
            thumbnail.SetStockIconVisible(true);
            thumbnail.SetBottomLabel("-");
        }

        // The text has to be set before PreferredHeight is read, because the height to fit is that
        // of the final wording.
        _hintText.Value = GrowthScreens.Text("[LIMIT_BREAK_CONFIRMATION_HINT]", skillMaxLevel.ToString(CultureInfo.InvariantCulture), maxLimitBreakCount.ToString(CultureInfo.InvariantCulture));
        FitHint(_hintText.PreferredHeight);

        _cancelButton.OnClick += CloseWithCancelSound;
        _okButton.TapIntent = TapIntent.IntervalTap;
        _okButton.OnClick += OnOk;
    }

    /// <summary>A hint taller than its box moves down by half the excess and the frame grows by the excess and 8.</summary>
    public void FitHint(float preferredHeight)
    {
        var hint = _hintText.RectTransform;
        var h = hint.SizeDelta.Y;
        // After one fit the box equals the preferred height, so a second call with the same height
        // stops here and the frame does not grow again.
        if (preferredHeight <= h) return;
        // With a box of 40 and a preferred height of 64 the excess is 24: the hint moves down 12,
        // its box becomes 64 and the frame grows by 32.
        var excess = preferredHeight - h;
        hint.AnchoredPosition += new Vector2(0f, excess * -0.5f);
        hint.SizeDelta = new Vector2(hint.SizeDelta.X, preferredHeight);
        _dialogBase.SizeDelta = new Vector2(_dialogBase.SizeDelta.X, excess + _dialogBase.SizeDelta.Y + 8f);
    }

    private EquipmentItemThumbnail Place(int index)
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_equipmentList);
        ThumbnailGrid.Place(_equipmentList, thumbnail.Transform, index, LimitBreakMaterialListPanel.MAX_SELECT_COUNT, EquipmentItemThumbnail.Size, _thumbnailScale);
        return thumbnail;
    }

    private void OnOk()
    {
        UISound.Play(UISound.TapSE);
        // Just the owned ids are examined, so a pick made of stock cells alone gives an empty id
        // list here.
        var confirm = EquipmentItemUtil.GetConfirmEquipmentList(_ids);
        var callback = _callback;
        if (confirm.Count == 0) callback?.Invoke();
        else
        {
            // Two dialogs are open on this path, so this callback closes one before running the
            // opener's action. LimitBreakMaterialListPanel.OnConfirmed closes one more itself,
            // which is the single close needed on the direct path.
            UIManager.Instance.OpenDialog<EquipmentDetailConfirmDialogUIScript>(new Dictionary<string, object?>
            {
                ["userEquipmentItemConfirmInfoList"] = confirm,
                ["callback"] = (Action)(() =>
                {
                    UIManager.Instance.CloseDialog();
                    callback?.Invoke();
                }),
            });
        }
    }

    /// <summary>The "ItemSelected" text: every picked owned id followed by "|".</summary>
    public static string ItemSelected(IEnumerable<long> ids)
    {
        // Ids 12 and 7 give "12|7|", with the trailing bar kept; no ids give an empty text.
        var text = new StringBuilder();
        foreach (var id in ids) text.Append(id.ToString(CultureInfo.InvariantCulture)).Append('|');
        return text.ToString();
    }

    /// <summary>Reports a limit break that the server has accepted.</summary>
    public static void SendComplete(IEnumerable<long> ids) =>
        EventConstant.SendGameAnalytics(LIMIT_BREAK_COMPLETE, new Dictionary<string, object?>
        {
            [EventConstant.PLAYER_RANK] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
            [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
            [EventConstant.ITEM_SELECTED] = ItemSelected(ids),
        });

    /// <summary>
    /// The three overrides are empty because Init does the whole setup.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }
}
