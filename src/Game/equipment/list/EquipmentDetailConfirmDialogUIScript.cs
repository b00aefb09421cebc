/*
 * Shows the pieces that need a second warning and waits for the player's decision. Init takes the
 * list and the callback from the dialog's parameters, sorts a copy into Entries and creates one
 * thumbnail per entry in that order. The decide button only runs the callback, so closing the
 * dialog is the callback's task, while cancel closes it directly. BuildTemplate must have filled
 * the button and grid fields before Init uses them.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The second confirmation before pieces are consumed: the pieces that deserve a warning (in a set's support
/// place, limit broken, holding combined skills) as a sorted grid. Go on runs "callback" (which closes this
/// dialog and carries on); cancel closes it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EquipmentDetailConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class EquipmentDetailConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    public const float ThumbnailScale = 0.75f;
    /// <summary>
    /// Thumbnails per grid row; it belongs with ThumbnailScale, as both decide how the pieces fit
    /// the grid's width.
    /// </summary>
    private const int Columns = 4;

    public Button _decideButton = null!;
    public Button _cancelButton = null!;
    public Text _textTitle = null!;
    public Text _textBody = null!;
    public Text _textDecide = null!;
    public RectTransform _equipmentScrollContents = null!;

    /// <summary>
    /// May be null when no callback was passed; a tap on decide then plays its sound and does
    /// nothing more.
    /// </summary>
    private Action? onTapYesButton;

    /// <summary>The entries in the order shown.</summary>
    public List<UserEquipmentItemConfirmInfo> Entries { get; } = new();

    public override void Init(DialogInfo info)
    {
        // The cast yields null for a value of another type just as for a missing one. Either way a
        // warning is logged and the grid stays empty.
        var list = info.param?.GetValueOrDefault("userEquipmentItemConfirmInfoList") as List<UserEquipmentItemConfirmInfo>;
        if (list is null) ZerynLogger.LogWarning("確認リストが設定されていません");
        onTapYesButton = info.param?.GetValueOrDefault("callback") as Action;
        Entries.Clear();
        // Sorted returns a new list, so the caller's list keeps its own order.
        if (list is not null) Entries.AddRange(Sorted(list));
        var texts = ApplicationContext.LocaledTextResource;
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_equipmentScrollContents);
            // The index in Entries chooses the cell, so the grid follows the sorted order.
            ThumbnailGrid.Place(_equipmentScrollContents, thumbnail.Transform, i, Columns, EquipmentItemThumbnail.Size, ThumbnailScale);
            thumbnail.CreateFromUserData(entry.equipmentItemMB, entry.userEquipmentItemInfo, true, GenderType.None, false, false, null);
            // A piece can be listed for its limit breaks or combined skills alone; it then carries
            // the default number and gets no set label.
            if (entry.deckNo != EquipmentItemUtil.DEFAULT_DECK_NUMBER)
                thumbnail.SetSettingLable(texts.GetString("[SET_NO]", entry.deckNo.ToString(CultureInfo.InvariantCulture)));
            thumbnail.SetBottomLabel(texts.GetString("[THUMBNAIL_BOTTOM_LABEL_LIMIT_BREAK]",
                entry.userEquipmentItemInfo.limitBreakCount.ToString(CultureInfo.InvariantCulture)));
        }
        _decideButton.TapIntent = TapIntent.IntervalTap;
        _decideButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            onTapYesButton?.Invoke();
        };
        _cancelButton.OnClick += CloseWithCancelSound;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps go on, as a finger would.</summary>
    public bool TapDecide() => _decideButton.TryClick();

    /// <summary>Limit breaks and combined skills first, then set number, rarity, element (all falling but the set), slot and id; stable.</summary>
    public static List<UserEquipmentItemConfirmInfo> Sorted(IEnumerable<UserEquipmentItemConfirmInfo> entries)
    {
        // This copy protects the caller's sequence, and is later overwritten with the sorted
        // result and returned.
        var list = new List<UserEquipmentItemConfirmInfo>(entries);
        // List.Sort is not stable, so each entry is paired with its starting position to settle
        // ties.
        var order = new List<(UserEquipmentItemConfirmInfo Entry, int Index)>(list.Count);
        for (var i = 0; i < list.Count; i++) order.Add((list[i], i));
        order.Sort(static (a, b) =>
        {
            var x = a.Entry;
            var y = b.Entry;
            // Falling order comes from comparing y with x instead of x with y: for counts x = 3
            // and y = 1 the result is negative, so the piece with 3 comes first. Each later key is
            // consulted only while everything before it is equal.
            var c = y.userEquipmentItemInfo.limitBreakCount.CompareTo(x.userEquipmentItemInfo.limitBreakCount);
            if (c == 0) c = y.userEquipmentItemInfo.combinedPassiveSkillInfos.Count.CompareTo(x.userEquipmentItemInfo.combinedPassiveSkillInfos.Count);
            // The operands are the other way round here, so lower set numbers come first.
            if (c == 0) c = x.deckNo.CompareTo(y.deckNo);
            if (c == 0) c = y.equipmentItemMB.rarity.CompareTo(x.equipmentItemMB.rarity);
            if (c == 0) c = y.equipmentItemMB.elementAffinity.CompareTo(x.equipmentItemMB.elementAffinity);
            // Slots rise in enum order, while the id compared after them falls.
            if (c == 0) c = x.equipmentItemMB.slot.CompareTo(y.equipmentItemMB.slot);
            // This is the id of the master record, not of the owned piece, so two copies of one
            // kind can still be equal here.
            if (c == 0) c = y.equipmentItemMB.id.CompareTo(x.equipmentItemMB.id);
            // Two entries equal in every key keep their incoming order: positions 2 and 5 compare
            // as negative, so 2 stays ahead.
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        for (var i = 0; i < order.Count; i++) list[i] = order[i].Entry;
        return list;
    }

    /// <summary>
    /// Creates the dialog's parts and hands them to the component; the thumbnails are added later
    /// by Init, as they depend on the entries passed in.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-EquipmentDetailConfirmation");
        var d = root.AddComponent<EquipmentDetailConfirmDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[EQUIPMENT_DETAIL_CONFIRM_TITLE]"), new Vector2(UITheme.DialogWidth + 60f, 860f), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, 370f));
        var panel = frame.Panel;
        d._textTitle = frame.Title!;
        d._textBody = UIBuilder.Label(panel, texts.GetString("[EQUIPMENT_DETAIL_CONFIRM_BODY]"), new Vector2(0f, 280f), new Vector2(UITheme.DialogWidth, 110f),
            UITheme.FontBody - 2f);
        d._equipmentScrollContents = ThumbnailGrid.Create(panel, "Equipment", new Vector2(0f, -20f), new Vector2(UITheme.DialogWidth, 460f), out _);
        d._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, -350f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._decideButton = UIBuilder.Button(panel, "Decide", texts.GetString("[EQUIPMENT_DETAIL_CONFIRM_DECIDE]"), new Vector2(150f, -350f), UITheme.ButtonSize,
            ButtonStyle.Danger);
        // The text is the decide button's own label, so it can only be fetched once the button has
        // been built.
        d._textDecide = UIBuilder.LabelOf(d._decideButton)!;
        return root;
    }
}
