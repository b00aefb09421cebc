/*
 * Shows what a sale would take and yield, asks for the confirmations it needs, sends the request
 * and then turns itself into the result view. Init copies the chosen pieces, drops those it cannot
 * resolve and adds up the yield through Count, on which the labels, the material thumbnails and
 * the cap flags depend. A tap on the sell button goes through Sell, which may warn about caps,
 * then ConfirmAndRequest, which may ask again about certain pieces, and finally Request. The
 * totals only ever grow, so an instance serves one Init.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The last step of a sale: the pieces (owned ids, or stocked kinds with counts) and what they yield, a warning
/// when holdings would pass their caps, the second confirmation for pieces that deserve it, then
/// "equipment/break/" and the result view. "callback" gets the new holdings once.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EquipmentSellConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class EquipmentSellConfirmationDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Both caps are inclusive: a total that lands exactly on the cap raises no warning, one more
    /// does.
    /// </summary>
    public const int MaxPoint = 999999;
    public const int MaxMaterial = 9999;
    public const float ResultHeight = 650f;
    private const float TopBandHeight = 170f;
    private const float GainsHeight = 260f;
    private const int ThumbnailColumns = 4;
    private const int MaterialColumns = 6;

    public RectTransform _dialogBase = null!;
    public Text _title = null!;
    public Text _confirmBody = null!;
    public Text _cancelButtonLabel = null!;
    public Button _sellButton = null!;
    public Button _cancelButton = null!;
    public Text _weaponPoint = null!;
    public Text _armorPoint = null!;
    public Text _accessoryPoint = null!;
    public GameObject _selectedEquipmentList = null!;
    public RectTransform _equipmentScrollContents = null!;
    public float _equipmentThumbnailScale = 0.75f;
    public RectTransform _materialScrollContents = null!;
    // What the sale yields: under the pieces while asking, right under the title once sold.
    private RectTransform _gains = null!;
    public float _materialThumbnailScale = 0.65f;

    /// <summary>
    /// True as soon as a piece is neither one-star nor two-star, so three stars already count. It
    /// only selects the wording of the question.
    /// </summary>
    private bool _isExistOverRarity3;
    /// <summary>
    /// Set by the first successful response and never cleared; it separates the asking state from
    /// the result view.
    /// </summary>
    private bool _isSellComplete;
    private bool _isOverPoint;
    private bool _isOverMaterial;
    private int _weaponReinforcementPoint;
    private int _armorReinforcementPoint;
    private int _accessoryReinforcementPoint;
    // Skill materials by kind (weapon, armour, accessory) and size (small, medium, large).
    private readonly int[,] _materials = new int[3, 3];
    /// <summary>
    /// The number of thumbnails placed so far, which is also the grid index of the next one.
    /// </summary>
    private int _thumbnails;
    private int _materialThumbnails;
    /// <summary>
    /// Private copies of the lists passed in, null when the opener gave none of that sort. After
    /// Init they hold only entries with a known master, and exactly these are sent.
    /// </summary>
    private List<long>? _selectedIds;
    private List<UserEquipmentStockInfo>? _selectedStock;
    private Action<UserReinforcementPointInfo>? _onTapYesButton;

    public bool IsSellComplete => _isSellComplete;

    /// <summary>A point total would pass <see cref="MaxPoint"/>.</summary>
    public bool IsOverPoint => _isOverPoint;

    /// <summary>A material total would pass <see cref="MaxMaterial"/>.</summary>
    public bool IsOverMaterial => _isOverMaterial;

    /// <summary>The material thumbnails shown.</summary>
    public int MaterialThumbnailCount => _materialThumbnails;

    public int WeaponReinforcementPoint => _weaponReinforcementPoint;
    public int ArmorReinforcementPoint => _armorReinforcementPoint;
    public int AccessoryReinforcementPoint => _accessoryReinforcementPoint;

    /// <summary>Materials gained: kind 0 weapon, 1 armour, 2 accessory; size 1 small to 3 large.</summary>
    public int MaterialsOf(int kind, MaterialSize size) => _materials[kind, (int)size - 1];

    /// <summary>The owned ids that will be sent, pieces without master row left out.</summary>
    public IReadOnlyList<long> SelectedIds => (IReadOnlyList<long>?)_selectedIds ?? Array.Empty<long>();

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        // Copied because the loops below remove entries, which would otherwise change the opener's
        // own selection. A value of any other type is treated as absent.
        _selectedIds = param?.GetValueOrDefault("selectedEquipmentList") is List<long> ids ? new List<long>(ids) : null;
        _selectedStock = param?.GetValueOrDefault("consumedEquipmentStockList") is List<UserEquipmentStockInfo> stock ? new List<UserEquipmentStockInfo>(stock) : null;
        _onTapYesButton = param?.GetValueOrDefault("callback") as Action<UserReinforcementPointInfo>;
        if (_onTapYesButton is null) ZerynLogger.LogWarning("売却のコールバックが設定されていません");
        var texts = ApplicationContext.LocaledTextResource;
        // Stock wording is used as soon as the stock list has an entry, whether or not owned ids
        // were passed as well.
        var fromStock = _selectedStock is { Count: > 0 };
        _title.Value = texts.GetString(fromStock ? "[EQUIPMENT_STOCK_SELL_CONFIRMATION]" : "[SELL_CONFIRMATION]");

        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        if (_selectedIds is not null)
        {
            for (var i = 0; i < _selectedIds.Count; i++)
            {
                UserEquipmentItemInfo? piece = null;
                // A piece needs both an owned record and a master row. With no owned data at all
                // the lookup is not true, and every id is dropped.
                var master = owned?.TryGetValue(_selectedIds[i], out piece) == true ? masters.Get(piece!.equipmentItemId) : null;
                if (master is null || piece is null)
                {
                    // Stepping back after the removal keeps the entry that slides into this
                    // position from being skipped: removing index 2 makes the next round look at
                    // index 2 again.
                    _selectedIds.RemoveAt(i--);
                    continue;
                }
                // Created only after the checks, so dropped pieces leave no gaps in the grid.
                var thumbnail = AddThumbnail();
                thumbnail.CreateFromUserData(master, piece, true, GenderType.None, false, false, null);
                Count(master, false, 1);
            }
        }
        if (_selectedStock is not null)
        {
            for (var i = 0; i < _selectedStock.Count; i++)
            {
                var entry = _selectedStock[i];
                if (masters.Get(entry.equipmentItemId) is not { } master)
                {
                    _selectedStock.RemoveAt(i--);
                    continue;
                }
                var thumbnail = AddThumbnail();
                // A stocked kind has no individual piece behind it, so the thumbnail is made from
                // the master alone, and the details of a single piece are hidden in favour of the
                // count.
                thumbnail.CreateFromMasterData(master, true, 0, GenderType.None);
                thumbnail.HideButton();
                thumbnail.SetRowIconVisible(false);
                thumbnail.SetCommandSkillIconVisible(false);
                thumbnail.SetStockIconVisible(true);
                thumbnail.SetPossessionNum(entry.count);
                thumbnail.SetCombinedPassiveSkillSlotIcon(false);
                Count(master, true, entry.count);
            }
        }

        // Missing holdings are replaced by a fresh object, so the sums below need no null checks.
        var held = ApplicationContext.UserData.UserReinforcementPointInfo ?? new UserReinforcementPointInfo();
        // Widened to long before adding, so a large sum cannot wrap to a negative number and slip
        // under the cap. With 999,000 held, a gain of 999 is within it and 1,000 is over.
        _isOverPoint = _weaponReinforcementPoint + (long)held.weapon > MaxPoint || _armorReinforcementPoint + (long)held.armor > MaxPoint
            || _accessoryReinforcementPoint + (long)held.accessory > MaxPoint;
        // Flattened in the order of _materials, kind first and then size: index 5 is kind 5 / 3 =
        // 1 and size 5 % 3 = 2, the large armour material. Reordering the list would compare the
        // wrong pairs.
        int[] heldMaterials =
        {
            held.weaponSkillSmall, held.weaponSkillMedium, held.weaponSkillLarge, held.armorSkillSmall, held.armorSkillMedium, held.armorSkillLarge,
            held.accessorySkillSmall, held.accessorySkillMedium, held.accessorySkillLarge,
        };
        for (var i = 0; i < 9; i++)
            if (_materials[i / 3, i % 3] + (long)heldMaterials[i] > MaxMaterial) _isOverMaterial = true;

        // Four wordings from two questions: stock or owned pieces, and whether any of them is
        // above two stars.
        _confirmBody.Value = texts.GetString(fromStock
            ? _isExistOverRarity3 ? "[EQUIPMENT_STOCK_SELL_CONFIRMATION_BODY2]" : "[EQUIPMENT_STOCK_SELL_CONFIRMATION_BODY1]"
            : _isExistOverRarity3 ? "[EQUIPMENT_SELL_CONFIRMATION_BODY2]" : "[EQUIPMENT_SELL_CONFIRMATION_BODY1]");
        _weaponPoint.Value = _weaponReinforcementPoint.ToString(CultureInfo.InvariantCulture);
        _armorPoint.Value = _armorReinforcementPoint.ToString(CultureInfo.InvariantCulture);
        _accessoryPoint.Value = _accessoryReinforcementPoint.ToString(CultureInfo.InvariantCulture);
        // The order must match the first index of _materials, just as s + 1 turns the second index
        // back into a MaterialSize.
        RewardType[] kinds = { RewardType.WeaponSkillMaterial, RewardType.ArmorSkillMaterial, RewardType.AccessorySkillMaterial };
        for (var k = 0; k < 3; k++)
            for (var s = 0; s < 3; s++)
                CreateSkillMaterial(kinds[k], (MaterialSize)(s + 1), _materials[k, s]);

        // Set before the handler is added, as the button leads to a request that cannot be taken
        // back.
        _sellButton.TapIntent = TapIntent.IntervalTap;
        _sellButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            Sell();
        };
        _cancelButton.OnClick += CloseWithCancelSound;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps the sell button, as a finger would.</summary>
    public bool TapSell() => _sellButton.TryClick();

    /// <summary>What a piece (n pieces of a stocked kind) yields: its points by kind, and a material by rarity above one star.</summary>
    public void Count(EquipmentItemMB? equipmentItem, bool isEquipmentStock, int possessionNum)
    {
        // A piece without a master adds nothing.
        if (equipmentItem is null) return;
        // An owned piece always counts once, whatever number is passed; only stock multiplies.
        var n = isEquipmentStock ? possessionNum : 1;
        // Any type other than accessory or armour falls to weapon, and the number is the first
        // index of _materials.
        var kind = EquipmentItemUtil.GetEquipmentItemType(equipmentItem.slot) switch
        {
            EquipmentType.Accessory => 2,
            EquipmentType.Armor => 1,
            _ => 0,
        };
        // Three stocked pieces worth 20 each add 60 to their kind's points. The labels and cap
        // flags are worked out in Init after all pieces are counted, so a later call would not
        // refresh them.
        var points = n * equipmentItem.pointWhenBroken;
        if (kind == 2) _accessoryReinforcementPoint += points;
        else if (kind == 1) _armorReinforcementPoint += points;
        else _weaponReinforcementPoint += points;
        // Each piece gives one material: small for two stars, medium for three, large for four.
        // Other rarities give points only.
        switch (equipmentItem.rarity)
        {
            case RarityType.FourStar: _materials[kind, 2] += n; break;
            case RarityType.ThreeStar: _materials[kind, 1] += n; break;
            case RarityType.TwoStar: _materials[kind, 0] += n; break;
        }
        if (equipmentItem.rarity is not (RarityType.OneStar or RarityType.TwoStar)) _isExistOverRarity3 = true;
    }

    /// <summary>
    /// Adds one thumbnail with its count to the row of materials. Sizes with nothing gained are
    /// skipped and take no cell, so the row has no holes.
    /// </summary>
    public void CreateSkillMaterial(RewardType type, MaterialSize size, int count)
    {
        if (count < 1) return;
        var item = new CommonItemData { type = type, itemSize = size, itemCount = count };
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_materialScrollContents);
        // The counter is read as this thumbnail's cell and then advanced, which also makes it the
        // number shown.
        ThumbnailGrid.Place(_materialScrollContents, thumbnail.Transform, _materialThumbnails++, MaterialColumns, RewardThumbnailUIScript.Size, _materialThumbnailScale);
        thumbnail.Init(item, true, null);
        thumbnail.SetNumLabel(count);
    }

    /// <summary>
    /// Sends the sale and changes the dialog only once the answer arrives. If the request fails,
    /// the dialog stays in its asking state with the sell button in place, and the callback is not
    /// invoked.
    /// </summary>
    public void Request(List<long>? selectedEquipmentList, List<UserEquipmentStockInfo>? selectedEquipmentStockList) =>
        APIConnection.RequestBreakEquipment(selectedEquipmentList, selectedEquipmentStockList).Subscribe(res =>
        {
            ApplicationContext.UserData.SetMissionCountInfo(res.receivableMissionCountInfo);
            // A second answer after a completed sale only closes the dialog, so the callback and
            // the analytics run at most once.
            if (_isSellComplete)
            {
                UIManager.Instance.CloseDialog();
                return;
            }
            _isSellComplete = true;
            UISound.Play(AudioClipPath.SE_COMMON_VIRTUAL_MONEY);
            var texts = ApplicationContext.LocaledTextResource;
            _title.Value = texts.GetString("[SELL_COMPLETE_RESULT]");
            _confirmBody.Value = texts.GetString("[SELL_COMPLETE_DIALOG_BODY]");
            // From here the dialog becomes the result view: the pieces vanish, the panel shrinks,
            // the gains move up and the cancel button becomes the close button.
            _selectedEquipmentList.SetActive(false);
            _dialogBase.SizeDelta = new Vector2(_dialogBase.SizeDelta.X, ResultHeight);
            // Measured from the panel's centre: 650 / 2 - 170 - 260 / 2 = 25, which puts the top
            // edge of the gains 170 below the top of the shortened panel.
            _gains.AnchoredPosition = new Vector2(0f, ResultHeight / 2f - TopBandHeight - GainsHeight / 2f);
            _cancelButtonLabel.Value = texts.GetString("[CLOSE]");
            _sellButton.GameObject.SetActive(false);
            // The server's new totals come first, then the ones held locally, then an empty
            // object, so the callback never receives null.
            _onTapYesButton?.Invoke(res.reinforcementPoint ?? ApplicationContext.UserData.UserReinforcementPointInfo ?? new UserReinforcementPointInfo());
            var sold = EventConstant.SelectedIds(selectedEquipmentList);
            ZerynLogger.LogError(sold + "  SELECCTED EQUIPMENT");
            EventConstant.SendEquipmentAnalytics("Disassemble_Complete", sold);
            EventConstant.SendEquipmentAnalytics("EquipmentOrb_Disassembled", sold);
        }, static _ => { });

    private void Sell()
    {
        // Passing a cap is a warning and not a refusal: the player may go on, and the same steps
        // follow as without it.
        if (!_isOverPoint && !_isOverMaterial)
        {
            ConfirmAndRequest();
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        // Only the sentences that apply are joined, points before materials, and the closing
        // description follows in either case.
        var content = (_isOverPoint ? texts.GetString("[EQUIPMENT_SELL_OVER_LIMIT_MESSAGE_POINT]") : "")
            + (_isOverMaterial ? texts.GetString("[EQUIPMENT_SELL_OVER_LIMIT_MESSAGE_MATERIAL]") : "")
            + texts.GetString("[EQUIPMENT_SELL_OVER_LIMIT_MESSAGE_DESCRIPTION]");
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[SELL_CONFIRMATION]"), content, () =>
        {
            // The warning is closed before the next step, because that step may open a dialog of
            // its own.
            UIManager.Instance.CloseDialog();
            ConfirmAndRequest();
        }, null, true);
    }

    private void ConfirmAndRequest()
    {
        // Only owned pieces are examined; stocked kinds are not passed here and cannot trigger the
        // second question by themselves.
        var confirm = EquipmentItemUtil.GetConfirmEquipmentList(_selectedIds);
        if (confirm.Count == 0)
        {
            Request(_selectedIds, _selectedStock);
            return;
        }
        // Nothing is sent until this dialog calls back. Its callback closes it first, so this
        // dialog is the one in view when the answer turns it into the result.
        UIManager.Instance.OpenDialogAsync<EquipmentDetailConfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["userEquipmentItemConfirmInfoList"] = confirm,
            ["callback"] = (Action)(() =>
            {
                UIManager.Instance.CloseDialog();
                Request(_selectedIds, _selectedStock);
            }),
        }, true);
    }

    /// <summary>
    /// Creates a thumbnail in the next free cell. The caller still has to fill it from a piece or a
    /// master.
    /// </summary>
    private EquipmentItemThumbnail AddThumbnail()
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_equipmentScrollContents);
        ThumbnailGrid.Place(_equipmentScrollContents, thumbnail.Transform, _thumbnails++, ThumbnailColumns, EquipmentItemThumbnail.Size, _equipmentThumbnailScale);
        return thumbnail;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-EquipmentSellConfirmation");
        var d = root.AddComponent<EquipmentSellConfirmationDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        // The taller asking size; Request later keeps the width and reduces the height to
        // ResultHeight.
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(UITheme.DialogWidth + 60f, 1040f));
        var panel = frame.PanelImage;
        d._dialogBase = panel.RectTransform;
        var top = UIBuilder.TopBand(panel.Transform, "Top", 24f, TopBandHeight);
        d._title = UIBuilder.Title(top, "", new Vector2(0f, 52f), new Vector2(UITheme.DialogWidth, 60f));
        d._confirmBody = UIBuilder.Label(top, "", new Vector2(0f, -30f), new Vector2(UITheme.DialogWidth, 96f), UITheme.FontBody - 2f);
        // The out value is the object that holds the whole grid, kept so that one call can hide
        // all the pieces after the sale.
        d._equipmentScrollContents = ThumbnailGrid.Create(panel.Transform, "SelectedEquipment", new Vector2(0f, 150f), new Vector2(UITheme.DialogWidth, 300f),
            out d._selectedEquipmentList);

        // Kept in a field because Request moves it. While asking, it spans -10 to -270, just under
        // the pieces, which end at 0.
        var gains = d._gains = UIBuilder.Rect(panel.Transform, "Gains", new Vector2(0f, -140f), new Vector2(UITheme.DialogWidth, GainsHeight));
        UIBuilder.Label(gains, texts.GetString("[SELL_GAIN]"), new Vector2(0f, 110f), new Vector2(UITheme.DialogWidth, 40f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "Heading");
        d._weaponPoint = PointColumn(gains, "WeaponPoint", texts.GetString("[WEAPON_SEED]"), -200f);
        d._armorPoint = PointColumn(gains, "ArmorPoint", texts.GetString("[ARMOR_SEED]"), 0f);
        d._accessoryPoint = PointColumn(gains, "AccessoryPoint", texts.GetString("[ACCESSORY_SEED]"), 200f);
        var materials = UIBuilder.Rect(gains, "Materials", new Vector2(0f, -70f), new Vector2(UITheme.DialogWidth, 100f));
        d._materialScrollContents = UIBuilder.Rect(materials, "Contents", Vector2.Zero, new Vector2(UITheme.DialogWidth, 100f));
        // These lines replace the placement given above: stretched across the parent and pinned to
        // its top edge by the pivot, so the contents extend downwards from there.
        d._materialScrollContents.AnchorMin = new Vector2(0f, 1f);
        d._materialScrollContents.AnchorMax = Vector2.One;
        d._materialScrollContents.Pivot = new Vector2(0.5f, 1f);
        d._materialScrollContents.SizeDelta = new Vector2(0f, 0f);
        d._materialScrollContents.AnchoredPosition = Vector2.Zero;

        var buttons = UIBuilder.BottomBand(panel.Transform, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        // The label is looked up once so that the same button can later read as close.
        d._cancelButtonLabel = UIBuilder.LabelOf(d._cancelButton)!;
        d._sellButton = UIBuilder.Button(buttons, "Sell", texts.GetString("[SELL]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }

    /// <summary>
    /// Builds one caption with a number under it and returns the number's text, which stays at 0
    /// until Init writes the total.
    /// </summary>
    private static Text PointColumn(Transform parent, string name, string label, float x)
    {
        var column = UIBuilder.Panel(parent, name, new Vector2(x, 30f), new Vector2(188f, 84f), PanelStyle.Raised);
        UIBuilder.Label(column.Transform, label, new Vector2(0f, 20f), new Vector2(180f, 34f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        var value = UIBuilder.Label(column.Transform, "0", new Vector2(0f, -16f), new Vector2(180f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "Value");
        value.Bold = true;
        return value;
    }
}
