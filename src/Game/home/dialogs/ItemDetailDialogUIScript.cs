/*
 * Presents a single item and, where allowed, a shortcut to the place it comes from. Init does all
 * the work: it creates the thumbnail, looks up the detail record with FindDetail, writes the texts
 * and decides on the shortcut. The shortcut needs both a record with a destination and a screen
 * stack that CanTransition accepts. BuildTemplate leaves the shortcut button and the margin
 * hidden, so Init only has to switch on what applies and centre the close button when it stands
 * alone.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One item: its thumbnail, name, description, how many the player holds and, under the zone screen, a
/// jump to where it is obtained. Parameters "commonItemData" and "possessionNumber".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ItemDetailDialogUIScript : DialogBase, ICodeTemplate
{
    // Screens under which the jump stays hidden; they are found by name, as not every build has them.
    public const string BattleResultScreenName = nameof(BattleResultUIScript);
    public const string ZoneSearchResultDialogName = nameof(ZoneSearchResultDialogUIScript);

    public Transform _itemThumbnailParent = null!;
    public Text _itemNameText = null!;
    public Text _itemDescriptionText = null!;
    public Text _itemPossessionNumberText = null!;
    public Button _closeButton = null!;
    public Button _transitionButton = null!;
    public Text _transitionText = null!;
    public GameObject _margin = null!;

    /// <summary>The detail record found for the item, if any.</summary>
    public ItemDetailMB? Detail { get; private set; }

    public override void Init(DialogInfo info)
    {
        // A missing item is replaced by a default one and a missing count by 0, so the dialog
        // still opens and the code below needs no null checks.
        var item = ScreenParams.Get<CommonItemData>(info.param, "commonItemData") ?? new CommonItemData();
        var possession = info.param?.GetInt("possessionNumber") ?? 0;

        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>();
        // The thumbnail can have a detail button of its own; it is switched off because the
        // details are already on show.
        if (thumbnail._detailButton is { } own) own.Enabled = false;
        // Keeps the thumbnail's local placement, so it lines up with the parent rather than
        // staying at its old world position.
        thumbnail.Transform.SetParent(_itemThumbnailParent, worldPositionStays: false);
        thumbnail.Init(item, true, null);
        thumbnail.SetNumLabel(0);

        // Looked up before the texts, because both the description and the shortcut depend on it.
        // Without a record the description stays empty and the shortcut stays hidden.
        Detail = FindDetail(item);
        _itemNameText.Value = TextUtil.GetItemName(item);
        if (Detail?.description is { } description) _itemDescriptionText.Value = description;

        var texts = ApplicationContext.LocaledTextResource;
        var line = texts.GetString("[POSSESSION_NUMBER_COLON_NUM]", MathEx.Comma(possession));
        // Currency gets a second line that splits the balance into free and paid. These come from
        // the user data, while the first line shows the count the caller passed, so the two need
        // not agree.
        if (item.type == RewardType.Currency)
        {
            var currency = ApplicationContext.UserData.currency;
            line += "\n" + texts.GetString("[CURRENCY_DETAIL_NUMBER_COLON_NUM]", MathEx.Comma(currency?.free ?? 0), MathEx.Comma(currency?.paid ?? 0));
            _margin.SetActive(true);
        }
        _itemPossessionNumberText.Value = line;

        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ => CloseWithCancelSound());

        // CanTransition is asked once, while the dialog is being set up; the tap does not ask
        // again.
        if (Detail is { transferSpotType: not TransferSpotType.None } detail && CanTransition())
        {
            _transitionButton.GameObject.SetActive(true);
            _transitionText.Value = TransitionPageUtil.GetTransterButtonName(detail.transferSpotType);
            _transitionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // Closes this dialog and any under it before the jump, so none of them remains
                // over the page that opens.
                UIManager.Instance.CloseAllDialog();
                TransitionPageUtil.TransitionPage(detail.transferSpotType, detail.transitionId, TransitionPageUtil.SOURCE_DISCOVERY_ITEM_EXCHANGE);
            });
        }
        else
        {
            // Alone, the close button takes the middle.
            var close = _closeButton.GameObject.RectTransform();
            // The template puts the button at −140 to leave room for the shortcut. Only x is
            // changed, so the height set there is kept.
            close.AnchoredPosition = new Vector2(0f, close.AnchoredPosition.Y);
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>The first detail record of the item; every status leaf shares the one leaf record, other kinds match id, kind and size.</summary>
    public static ItemDetailMB? FindDetail(CommonItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var table = MasterRecord.TryGetMasterOf<ItemDetailMB>();
        if (table is null) return null;
        // The first match in table order wins, so with several fitting records their order decides
        // which text and destination are shown.
        foreach (var record in table.GetAll())
        {
            // For a status leaf the id and size are ignored. The branch is kept apart from the
            // other test, so a leaf never falls through to the comparison by id.
            if (item.type == RewardType.StatusLeaf)
            {
                if (record.type == RewardType.StatusLeaf) return record;
            }
            else if (record.itemId == item.itemId && record.type == item.type && record.size == item.itemSize) return record;
        }
        return null;
    }

    /// <summary>The jump is offered under the zone screen, neither under the battle result nor above the zone search result.</summary>
    public static bool CanTransition()
    {
        var ui = UIManager.Instance;
        var window = ui.currentWindowInfo;
        // No open window gives false as well, since the lookup then yields null.
        if (window?.FindParent<ZoneUIScript>() is null) return false;
        // Walks from the current window up through its parents, so a battle result anywhere in the
        // chain hides the jump. The type name must match exactly; a subclass under another name
        // would not count.
        for (var node = window; node is not null; node = node.parent)
            if (node.component.GetType().Name == BattleResultScreenName) return false;
        // The dialogs form a chain of their own and are searched separately from the windows.
        for (var node = ui.currentDialogInfo; node is not null; node = node.parent)
            if (node.component.GetType().Name == ZoneSearchResultDialogName) return false;
        return true;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemDetail");
        var d = root.AddComponent<ItemDetailDialogUIScript>();
        const float height = 720f;
        // The panel's upper edge, 360 above its centre. Positions written as top minus a number
        // hang from that edge, and those with −top stand on the lower one.
        const float top = height * 0.5f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[ITEM_DETAIL]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(540f, 56f), titleAt: new Vector2(0f, top - 56f));
        var panel = frame.PanelImage;
        UIBuilder.Fill(panel.Transform, "Rule", new Vector2(0f, top - 96f), new Vector2(540f, 2f), UITheme.Divider).RaycastTarget = false;

        // The thumbnail on the left, name and holdings beside it.
        var thumbAt = new Vector2(-UITheme.DialogWidth * 0.5f + 40f + RewardThumbnailUIScript.Size * 0.5f, top - 180f);
        d._itemThumbnailParent = UIBuilder.Rect(panel.Transform, "Thumbnail", thumbAt, new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        // Distance from the panel's left edge to the text: a margin of 40, the thumbnail and a gap
        // of 24.
        const float textLeft = 40f + RewardThumbnailUIScript.Size + 24f;
        var textWidth = UITheme.DialogWidth - textLeft - 40f;
        // Labels are placed by their centre, so half the width is added to the left edge. If the
        // dialog were 600 wide and the thumbnail 120, the text would start 184 in, be 376 wide and
        // be centred at 72, ending 40 before the right edge.
        var textX = -UITheme.DialogWidth * 0.5f + textLeft + textWidth * 0.5f;
        d._itemNameText = UIBuilder.Label(panel.Transform, "", new Vector2(textX, top - 146f), new Vector2(textWidth, 52f),
            UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        d._itemNameText.Bold = true;
        // At 72 high this label has room for the second line that Init adds for currency.
        d._itemPossessionNumberText = UIBuilder.Label(panel.Transform, "", new Vector2(textX, top - 212f), new Vector2(textWidth, 72f),
            UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Possession");
        d._margin = UIBuilder.Rect(panel.Transform, "Margin", new Vector2(0f, top - 262f), new Vector2(540f, 20f)).GameObject;
        d._margin.SetActive(false);

        var descriptionBack = UIBuilder.Panel(panel.Transform, "DescriptionBack", new Vector2(0f, -30f), new Vector2(540f, 250f), PanelStyle.Sunken);
        d._itemDescriptionText = UIBuilder.Label(descriptionBack.Transform, "", UITheme.FontBody, TextAnchor.UpperLeft, UITheme.TextSecondary, "Description");
        // Insets the text by 20 at the sides and 16 above and below, so it does not touch the
        // frame.
        d._itemDescriptionText.RectTransform.OffsetMin = new Vector2(20f, 16f);
        d._itemDescriptionText.RectTransform.OffsetMax = new Vector2(-20f, -16f);

        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(-140f, -top + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._transitionButton = UIBuilder.Button(panel.Transform, "Transition", "", new Vector2(140f, -top + 70f), new Vector2(250f, 84f));
        // Init writes the destination's name to this label without a null check, so the button
        // must have been built with one, even though its text is empty here.
        d._transitionText = UIBuilder.LabelOf(d._transitionButton)!;
        d._transitionButton.GameObject.SetActive(false);
        frame.Close = d._closeButton;
        return root;
    }
}
