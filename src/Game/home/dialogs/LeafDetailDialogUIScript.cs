/*
 * Fills a dialog about a single status leaf from its master record and the player's optional usage
 * record. BuildTemplate creates the controls with empty texts and a hidden move button; Init
 * writes the texts, makes the icon and wires the buttons. The three amounts shown are the leaf's
 * statusValue times the used count, the maximum count or one, formatted by the same helper.
 * Whether the leaf has a place to jump to decides the layout: two buttons side by side, or Close
 * alone in the middle.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.StatusLeaf;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One kind of status leaf: what it raises, by how much each, how often it may be used, how often the
/// player has used it and how many wait; a jump to where it is found. Parameters "mb" (the leaf record) and
/// "userLeafInfo" (the player's record; none when never held).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-LeafDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class LeafDetailDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _nameText = null!;
    public Text _useNumText = null!;
    public Text _statusText = null!;
    public Text _limitText = null!;
    public Text _eachText = null!;
    public Text _detailText = null!;
    public Text _notUseLeafText = null!;
    public Transform _presentIconPlaceholder = null!;
    public Button _closeButton = null!;
    public Button _moveButton = null!;

    public override void Init(DialogInfo info)
    {
        // The leaf record is required. Without it Init ends here and the labels keep the empty
        // text from BuildTemplate.
        if (ScreenParams.Get<StatusLeafMB>(info.param, "mb") is not { } mb) return;
        var held = ScreenParams.Get<UserStatusLeafInfo>(info.param, "userLeafInfo", forcedIgnore: true);
        // A player who never held this leaf has no record, which counts as zero used here and zero
        // waiting further down.
        var used = held?.usedCount ?? 0;
        var texts = ApplicationContext.LocaledTextResource;

        _nameText.Value = mb.name ?? "";
        _useNumText.Value = used.ToString(CultureInfo.InvariantCulture);
        // The amount is the total gained so far: a statusValue of 5 used 3 times passes 15 to the
        // formatter. The colour tags work only because BuildTemplate turns RichText on for this
        // label.
        _statusText.Value = TextUtil.GetStatusFullNameFromStatType(mb.statusType) + texts.GetString("[SPACE_COLON_SPACE]") + "<color=#0082C8FF>"
                            + TextUtil.ChangeStatusEnumToString(mb.statusType, mb.statusValue * used, true, true, false) + "</color>";

        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_presentIconPlaceholder);
        // The reward item is made only to describe the leaf to the converter by type and id; its
        // count is left unset.
        var item = CommonItemData.Conversion(new RewardItemMI { itemId = mb.id, type = RewardType.StatusLeaf }, false, false, true);
        thumbnail.Init(item, true, null);

        // The ceiling for this leaf: a statusValue of 5 with a maxUsageCount of 10 passes 50.
        _limitText.Value = texts.GetString("[LIMIT_PARENTHESIS]", TextUtil.ChangeStatusEnumToString(mb.statusType, mb.statusValue * mb.maxUsageCount, true, true, false));
        _eachText.Value = texts.GetString("[EACH_LEAF_POINT]", TextUtil.ChangeStatusEnumToString(mb.statusType, mb.statusValue, true, true, false));
        _detailText.Value = mb.description ?? "";
        // The waiting count comes from its own field and is not worked out from the used count or
        // the limit.
        _notUseLeafText.Value = texts.GetString("[NOT_USE_LEAF]", (held?.notUsedCount ?? 0).ToString(CultureInfo.InvariantCulture));

        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        // The move button starts hidden in the template, so it appears only for leaves that name a
        // place to go.
        if (mb.transferSpotType != TransferSpotType.None)
        {
            _moveButton.GameObject.SetActive(true);
            // The caption depends on the leaf's destination, so the template leaves it empty.
            // Inactive children are searched as well, and a button without a label is accepted.
            if (_moveButton.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.Value = TransitionPageUtil.GetTransterButtonName(mb.transferSpotType);
            // The dialog is told to close before the page change is requested. The destination
            // comes from the captured record, so it stays that of the leaf shown.
            _moveButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.CloseDialog();
                TransitionPageUtil.TransitionPage(mb.transferSpotType, mb.transitionId, TransitionPageUtil.SOURCE_DISCOVERY_ITEM_EXCHANGE);
            });
        }
        else
        {
            // The template puts Close at x -140 to leave space for the move button. With no move
            // button it goes to x 0 and keeps its height.
            var close = _closeButton.GameObject.RectTransform();
            close.AnchoredPosition = new Vector2(0f, close.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Init does all the work, so this and the two overrides below have nothing to add.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-LeafDetail");
        var d = root.AddComponent<LeafDetailDialogUIScript>();
        const float height = 800f;
        // Positions are measured from the middle of the panel, so the top edge is at 400 and the
        // bottom at -400. The heading lands at 400 - 56 = 344 and the buttons at -400 + 80 = -320.
        const float top = height * 0.5f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[LEAF_DETAIL_TITLE]"), top - 56f);

        // The placeholder takes the thumbnail's own size, so the icon that Init puts inside it
        // fits without scaling.
        d._presentIconPlaceholder = UIBuilder.Rect(panel, "Icon", new Vector2(-200f, top - 180f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        d._nameText = UIBuilder.Label(panel, "", new Vector2(70f, top - 150f), new Vector2(380f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        d._nameText.Bold = true;
        d._statusText = UIBuilder.Label(panel, "", new Vector2(70f, top - 206f), new Vector2(380f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Status");
        d._statusText.RichText = true;

        // Labels inside use this panel's middle as their origin. The three rows sit at 54, 0 and
        // -54 within its height of 180.
        var figures = UIBuilder.Panel(panel, "Figures", new Vector2(0f, top - 350f), new Vector2(540f, 180f), PanelStyle.Sunken).Transform;
        UIBuilder.Label(figures, texts.GetString("[LEAF_USED_COUNT]"), new Vector2(-120f, 54f), new Vector2(260f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "UseCaption");
        // Right-aligned, while the limit beside it on the same row is left-aligned, so the two
        // read as one figure.
        d._useNumText = UIBuilder.Label(figures, "", new Vector2(40f, 54f), new Vector2(80f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "UseNum");
        d._limitText = UIBuilder.Label(figures, "", new Vector2(175f, 54f), new Vector2(170f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Limit");
        d._eachText = UIBuilder.Label(figures, "", new Vector2(0f, 0f), new Vector2(500f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Each");
        d._notUseLeafText = UIBuilder.Label(figures, "", new Vector2(0f, -54f), new Vector2(500f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.Accent, "NotUse");

        var detail = UIBuilder.Panel(panel, "DetailBack", new Vector2(0f, -90f), new Vector2(540f, 160f), PanelStyle.Sunken).Transform;
        d._detailText = UIBuilder.Label(detail, "", UITheme.FontBody, TextAnchor.UpperLeft, UITheme.TextSecondary, "Detail");
        // The label fills its panel, so these offsets act as margins of 20 at the sides and 16
        // above and below.
        d._detailText.RectTransform.OffsetMin = new Vector2(20f, 16f);
        d._detailText.RectTransform.OffsetMax = new Vector2(-20f, -16f);

        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(-140f, -top + 80f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._moveButton = UIBuilder.Button(panel, "Move", "", new Vector2(140f, -top + 80f), new Vector2(250f, 84f));
        d._moveButton.GameObject.SetActive(false);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
