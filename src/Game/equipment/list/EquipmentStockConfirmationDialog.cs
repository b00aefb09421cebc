/*
 * Confirms turning picked pieces into stock, sends the request and then shows the outcome in the
 * same dialog. Init matches the picked ids to owned pieces and master rows, draws both grids and
 * leaves the usable ids in _selected. Decide sends those ids through Request, either directly or
 * after a second confirmation. The first successful answer sets _done, reshapes the dialog into
 * the result view and turns the decide button into a close button.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The last step of a stock move: the picked pieces and the stock they become (one entry per kind with its
/// count), the second confirmation for pieces that deserve it, then "equipment/change" and the result view.
/// "callback" gets the answer's stock list once. Pieces without master row are left out, as the sale does.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EquipmentStockConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class EquipmentStockConfirmationDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Panel height for the result view, down from the template's 1040, once the picked pieces and
    /// their heading are hidden.
    /// </summary>
    public const float ResultHeight = 580f;
    private const int ThumbnailColumns = 4;
    private const int ResultColumns = 6;

    /// <summary>
    /// This and the other widget references are filled by BuildTemplate; Init and Request rely on
    /// them being set.
    /// </summary>
    public RectTransform _dialogBase = null!;
    public Text _title = null!;
    public Text _confirmBody = null!;
    public Text _decideButtonLabel = null!;
    public Button _decideButton = null!;
    public Button _cancelButton = null!;
    public GameObject _selectedEquipmentList = null!;
    public GameObject _title2Obj = null!;
    public ScrollView _resultListScrollRect = null!;
    public RectTransform _equipmentScrollContents = null!;
    public float _equipmentThumbnailScale = 0.75f;
    public RectTransform _resultScrollContents = null!;
    public float _resultThumbnailScale = 0.65f;

    /// <summary>
    /// The decide button's current tap handler: first the one that calls Decide, then, after the
    /// answer, the one that closes the dialog.
    /// </summary>
    private IDisposable? _decideButtonDisposable;
    private Action<List<UserEquipmentStockInfo>>? _onTapYesButton;
    private List<long> _selected = new();
    private bool _done;

    /// <summary>
    /// Turns true when a successful answer arrives, not when the request is sent.
    /// </summary>
    public bool IsComplete => _done;

    /// <summary>The ids that will be sent, pieces without master row left out.</summary>
    public IReadOnlyList<long> SelectedIds => _selected;

    /// <summary>The result entries: master id and count, in order of first appearance.</summary>
    public List<(long EquipmentItemId, int Count)> ResultEntries { get; } = new();

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        // Copied because the loop below removes ids, which must not alter the caller's list. A
        // missing value or one of another type gives an empty list.
        _selected = param?.GetValueOrDefault("selectedEquipmentList") is List<long> ids ? new List<long>(ids) : new List<long>();
        _onTapYesButton = param?.GetValueOrDefault("callback") as Action<List<UserEquipmentStockInfo>>;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        var highRarity = false;
        var index = 0;
        // Drops ids that have no owned piece or no master row, and draws and counts the rest.
        for (var i = 0; i < _selected.Count; i++)
        {
            UserEquipmentItemInfo? piece = null;
            var master = owned?.TryGetValue(_selected[i], out piece) == true ? masters.Get(piece!.equipmentItemId) : null;
            if (master is null || piece is null)
            {
                ZerynLogger.LogError("武具データが見つかりませんでした。ID: " + _selected[i].ToString(CultureInfo.InvariantCulture));
                // Stepping back after the removal keeps the next id from being skipped. With ids
                // 5, 6, 7 and 6 unknown, removal at position 1 moves 7 there; i falls to 0 and the
                // loop raises it to 1 again.
                _selected.RemoveAt(i--);
                continue;
            }
            var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_equipmentScrollContents);
            ThumbnailGrid.Place(_equipmentScrollContents, thumbnail.Transform, index++, ThumbnailColumns, EquipmentItemThumbnail.Size, _equipmentThumbnailScale);
            thumbnail.CreateFromUserData(master, piece, true, GenderType.None, false, false, null);
            // One piece above two stars is enough to add the extra paragraph to the body text.
            if (master.rarity is not (RarityType.OneStar or RarityType.TwoStar)) highRarity = true;
            // Merges pieces of one kind and keeps the order of first appearance: master ids 10,
            // 20, 10 give (10, 2) and (20, 1). The entries are value tuples, so a count is raised
            // by writing a new tuple back.
            var at = ResultEntries.FindIndex(e => e.EquipmentItemId == master.id);
            if (at < 0) ResultEntries.Add((master.id, 1));
            else ResultEntries[at] = (master.id, ResultEntries[at].Count + 1);
        }
        var texts = ApplicationContext.LocaledTextResource;
        var body = new StringBuilder(texts.GetString("[EQUIPMENT_STOCK_CONFIRMATION_BODY1]"));
        if (highRarity) body.Append('\n').Append(texts.GetString("[EQUIPMENT_STOCK_CONFIRMATION_BODY2]"));
        body.Append('\n').Append(texts.GetString("[EQUIPMENT_STOCK_CONFIRMATION_BODY3]"));
        _confirmBody.Value = body.ToString();
        for (var i = 0; i < ResultEntries.Count; i++)
        {
            var item = new CommonItemData { type = RewardType.EquipmentStock, itemId = ResultEntries[i].EquipmentItemId, itemCount = ResultEntries[i].Count };
            var reward = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_resultScrollContents);
            ThumbnailGrid.Place(_resultScrollContents, reward.Transform, i, ResultColumns, RewardThumbnailUIScript.Size, _resultThumbnailScale);
            reward.Init(item, true, null);
            reward.SetNumLabel(item.itemCount);
        }
        // Kept in a field because Request has to detach this handler before it gives the button
        // its closing role.
        _decideButtonDisposable = _decideButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Decide();
        });
        _cancelButton.OnClick += CloseWithCancelSound;
    }

    public override void Open(DialogInfo info) { }

    /// <summary>
    /// Does nothing, so the dialog is left through its buttons: cancel before the answer, decide
    /// after it.
    /// </summary>
    public override void Back(DialogInfo info) { }

    /// <summary>
    /// Releases whichever decide handler is current; the null check covers a close before Init has
    /// subscribed.
    /// </summary>
    public override void Close(DialogInfo info) => _decideButtonDisposable?.Dispose();

    /// <summary>Taps the decide button, as a finger would.</summary>
    public bool TapDecide() => _decideButton.TryClick();

    /// <summary>
    /// Sends the ids and, on success, rebuilds this dialog as the result view before calling the
    /// callback. On an error nothing changes here: _done stays false, the callback is not called
    /// and the decide button keeps its handler, so the player can tap again or cancel.
    /// </summary>
    public void Request(List<long> selectedEquipmentList) =>
        APIConnection.RequestChangeEquipment(selectedEquipmentList).Subscribe(res =>
        {
            // A second answer stops here, which keeps the callback and the analytics event to one
            // call each.
            if (_done) return;
            _done = true;
            UISound.Play(AudioClipPath.SE_COMMON_VIRTUAL_MONEY);
            var texts = ApplicationContext.LocaledTextResource;
            _title.Value = texts.GetString("[STOCK_COMPLETE_RESULT]");
            _confirmBody.Value = texts.GetString("[STOCK_COMPLETE_DIALOG_BODY]");
            _selectedEquipmentList.SetActive(false);
            _title2Obj.SetActive(false);
            _resultListScrollRect.VerticalNormalizedPosition = 1f;
            // Only the height changes; the width is carried over.
            _dialogBase.SizeDelta = new Vector2(_dialogBase.SizeDelta.X, ResultHeight);
            _decideButtonLabel.Value = texts.GetString("[OK]");
            _cancelButton.GameObject.SetActive(false);
            // The old handler has to go first, or a tap on OK would run Decide again and send
            // another request.
            _decideButtonDisposable?.Dispose();
            _decideButtonDisposable = _decideButton.OnClickAsObservable().Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.CloseDialog();
            });
            EventConstant.SendEquipmentAnalytics("EquipmentOrb_Created", EventConstant.SelectedIds(selectedEquipmentList));
            // The callback receives an empty list when the answer carries none, so it need not
            // check for null.
            _onTapYesButton?.Invoke(res.userEquipmentStockList ?? new List<UserEquipmentStockInfo>());
        }, static _ => { });

    /// <summary>
    /// Asks for a second confirmation only if GetConfirmEquipmentList returns pieces for it;
    /// otherwise the request goes out at once.
    /// </summary>
    private void Decide()
    {
        var confirm = EquipmentItemUtil.GetConfirmEquipmentList(_selected);
        if (confirm.Count == 0)
        {
            Request(_selected);
            return;
        }
        UIManager.Instance.OpenDialogAsync<EquipmentDetailConfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["callback"] = (Action)(() =>
            {
                // Closes the second confirmation before sending, so that it does not stay over the
                // result view.
                UIManager.Instance.CloseDialog();
                Request(_selected);
            }),
            ["userEquipmentItemConfirmInfoList"] = confirm,
        }, true);
    }

    /// <summary>
    /// Builds the confirmation layout and stores the parts that Init fills or Request later
    /// changes. The body text and both grids stay empty until Init.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-EquipmentStockConfirmation");
        var d = root.AddComponent<EquipmentStockConfirmationDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(UITheme.DialogWidth + 60f, 1040f));
        var panel = frame.PanelImage;
        d._dialogBase = panel.RectTransform;
        var top = UIBuilder.TopBand(panel.Transform, "Top", 24f, 190f);
        d._title = UIBuilder.Title(top, texts.GetString("[STOCK_CONFIRMATION]"), new Vector2(0f, 62f), new Vector2(UITheme.DialogWidth, 60f));
        d._confirmBody = UIBuilder.Label(top, "", new Vector2(0f, -30f), new Vector2(UITheme.DialogWidth, 120f), UITheme.FontBody - 4f);
        // Stored as a GameObject because Request hides this heading together with the grid of
        // picked pieces.
        d._title2Obj = UIBuilder.Label(panel.Transform, texts.GetString("[STOCK_SELECTED_EQUIPMENT]"), new Vector2(0f, 270f), new Vector2(UITheme.DialogWidth, 36f),
            UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Title2").GameObject;
        d._equipmentScrollContents = ThumbnailGrid.Create(panel.Transform, "SelectedEquipment", new Vector2(0f, 110f), new Vector2(UITheme.DialogWidth, 280f),
            out d._selectedEquipmentList);
        // Not stored, as this heading stays visible and unchanged in both states.
        UIBuilder.Label(panel.Transform, texts.GetString("[STOCK_RESULT]"), new Vector2(0f, -60f), new Vector2(UITheme.DialogWidth, 36f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "ResultHeading");
        // Keeps the scroll view instead of the grid's object: the result grid is never hidden,
        // only its scroll position is reset.
        d._resultScrollContents = ThumbnailGrid.Create(panel.Transform, "Result", new Vector2(0f, -200f), new Vector2(UITheme.DialogWidth, 220f), out _,
            out d._resultListScrollRect);
        var buttons = UIBuilder.BottomBand(panel.Transform, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._decideButton = UIBuilder.Button(buttons, "Decide", texts.GetString("[STOCK]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        // Kept apart from the button because Request changes its text from the stock label to OK.
        d._decideButtonLabel = UIBuilder.LabelOf(d._decideButton)!;
        return root;
    }
}
