/*
 * Builds and fills one row of a present list. BuildTemplate lays out the row and assigns its
 * widget fields; CreateScrollItem then fills a row from a PresentBoxInfo, adds a reward thumbnail
 * and wires or hides the receive button. The reward scroll dialog uses the same row with no
 * receive action and with the time limit turned off. The row only reports a tap through the action
 * it was given and changes no present itself.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One waiting present: its thumbnail, name, count, the server's description and the time left to receive
/// it, with a receive button when the owner gives a receive action.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class PresentScrollItem : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/MyPage/Present/Parts-PresentItem";

    public const float Width = 600f;
    public const float Height = 136f;
    /// <summary>
    /// Scales the thumbnail in CreateScrollItem and sizes its placeholder in BuildTemplate, so the
    /// two stay matched.
    /// </summary>
    private const float ThumbnailScale = 0.9f;

    public Button _receiveButton = null!;
    public RectTransform _presentIconPlaceholder = null!;
    public Text _itemName = null!;
    public Text _itemNum = null!;
    public Text _itemDescription = null!;
    public Text _itemReceivableDateLimit = null!;

    /// <summary>The present shown.</summary>
    public PresentBoxInfo? Info { get; private set; }

    public RewardThumbnailUIScript? Thumbnail { get; private set; }

    /// <summary>
    /// Meant to run once per row: each call creates another thumbnail under the placeholder and,
    /// with an action, adds another tap subscription. A null info throws before anything is
    /// touched.
    /// </summary>
    public void CreateScrollItem(PresentBoxInfo info, Action<long, RewardType>? onButtonTaped, bool disableReceivableDateLimit)
    {
        ArgumentNullException.ThrowIfNull(info);
        Info = info;
        var item = CommonItemData.Conversion(info);
        Thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_presentIconPlaceholder);
        Thumbnail.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 1f);
        Thumbnail.Init(item, onButtonTaped is not null, null);

        // A tap passes the present's id and type to the action. Without an action the whole button
        // object is hidden, not just disabled.
        if (onButtonTaped is not null)
            _receiveButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => onButtonTaped(info.id, info.type));
        else
            _receiveButton.GameObject.SetActive(false);

        var texts = ApplicationContext.LocaledTextResource;
        // A present with no limit gets the [NONE] text. With limits disabled the text is left
        // alone, since the label is hidden just below.
        if (!disableReceivableDateLimit)
            _itemReceivableDateLimit.Value = info.receiveDateLimit is { } limit
                ? texts.GetString("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(limit)
                : texts.GetString("[NONE]");
        _itemReceivableDateLimit.GameObject.SetActive(!disableReceivableDateLimit);

        _itemName.Value = TextUtil.GetItemName(item);
        _itemNum.Value = info.itemCount.ToString(CultureInfo.InvariantCulture);
        _itemDescription.Value = info.display ?? "";
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-PresentItem");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        // Gives a parent layout group the row's height; the reward scroll dialog's group sizes its
        // rows this way.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = root.AddComponent<PresentScrollItem>();
        // 8 less than the row's height, which leaves 4 clear above and below, so stacked rows look
        // separate.
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height - 8f), PanelStyle.Sunken).RaycastTarget = false;

        const float thumb = RewardThumbnailUIScript.Size * ThumbnailScale;
        row._presentIconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-Width * 0.5f + 16f + thumb * 0.5f, 0f), new Vector2(thumb, thumb));

        const float textLeft = 16f + thumb + 16f;
        const float buttonWidth = 150f;
        // The 28 is the button's right margin of 14 plus a gap of 14: the text ends at x = 122 and
        // the button starts at x = 136.
        var textWidth = Width - textLeft - buttonWidth - 28f;
        var textX = -Width * 0.5f + textLeft + textWidth * 0.5f;
        // Name and count share one line: the name gives up 100 on its right, which the count fills
        // exactly.
        row._itemName = UIBuilder.Label(root.Transform, "", new Vector2(textX - 50f, 38f), new Vector2(textWidth - 100f, 36f),
            UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        row._itemName.Bold = true;
        row._itemNum = UIBuilder.Label(root.Transform, "", new Vector2(textX + textWidth * 0.5f - 50f, 38f), new Vector2(100f, 36f),
            UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextTitle, "Count");
        row._itemDescription = UIBuilder.Label(root.Transform, "", new Vector2(textX, 0f), new Vector2(textWidth, 34f),
            UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Description");
        row._itemReceivableDateLimit = UIBuilder.Label(root.Transform, "", new Vector2(textX, -36f), new Vector2(textWidth, 30f),
            UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.Accent, "Limit");
        row._receiveButton = UIBuilder.Button(root.Transform, "Receive", texts.GetString("[RECEIVE]"),
            new Vector2(Width * 0.5f - 14f - buttonWidth * 0.5f, 0f), new Vector2(buttonWidth, 72f), ButtonStyle.Accent, UITheme.FontBody);
        return root;
    }
}
