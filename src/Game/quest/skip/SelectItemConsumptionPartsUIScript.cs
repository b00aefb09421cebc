/*
 * Shows the cost of a skip as a thumbnail, a name, before and after balances and a total.
 * BuildTemplate lays out the widgets and leaves the skip count, the second balance row and the
 * notice hidden. Init then fills in what depends on the paying item, while the numbers come later
 * through the Update methods, which the owner calls whenever the count changes. The hidden skip
 * count and second row appear with their first update, and nothing here hides them again.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// What a skip spends: the paying item, the balance before and after (a second row for paid currency when
/// free currency pays first), the total and, on the confirmation, the number of skips.
/// </summary>
[ResourcePath("UI/Parts/Quest/Skip/Parts-SelectItemConsumption")]
public sealed class SelectItemConsumptionPartsUIScript : Component, ICodeTemplate
{
    public const string RedTagOpen = "<color='#c8321eFF'>";
    public const string RedTagClose = "</color>";
    public const float Width = 560f;
    public const float Height = 300f;

    public GameObject _thumbnailPos = null!;
    public GameObject _confirmInfo = null!;
    public Text _itemName = null!;
    public Text _skipNumText = null!;
    public Text _totalNum = null!;
    public Text _mainLabel = null!;
    public Text _mainBefore = null!;
    public Text _mainAfter = null!;
    public GameObject _option = null!;
    public Text _optionLabel = null!;
    public Text _optionBefore = null!;
    public Text _optionAfter = null!;
    public GameObject optionInfo = null!;
    public Text optionInfoText = null!;
    /// <summary>
    /// Applied to x and y only; Init keeps z at 1.
    /// </summary>
    public float _skipItemThumbnailScale = 0.8f;

    /// <summary>
    /// Null until Init has run with skip data present.
    /// </summary>
    public RewardThumbnailUIScript? Thumbnail { get; private set; }

    /// <summary>
    /// Without a QuestSkipData under "skipData" it returns before touching anything, so the labels
    /// stay blank and Thumbnail stays null. Each call that finds the data creates a thumbnail under
    /// _thumbnailPos, so call it once per instance.
    /// </summary>
    public void Init(Dictionary<string, object?>? parameters)
    {
        if (ScreenParams.Get<QuestSkipData>(parameters, "skipData") is not { } skipData) return;
        var texts = ApplicationContext.LocaledTextResource;
        _itemName.Value = skipData.useItemName;
        // Separates three cases: an item that is not currency, currency where only the paid kind
        // may be spent (flagged on the thumbnail), and currency where free and paid are both spent
        // (handled at the end of Init).
        var paidOnly = skipData.skipItemType == RewardType.Currency && skipData.canUsePaidCurrencyOnlyToSkip;
        Thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_thumbnailPos.Transform);
        Thumbnail.Init(skipData.itemData, false, paidOnly ? new Dictionary<string, object> { [RewardThumbnailUIScript.IS_PAID_KEY] = true } : null);
        Thumbnail.SetNumLabel(0);
        Thumbnail.Transform.LocalScale = new Vector3(_skipItemThumbnailScale, _skipItemThumbnailScale, 1f);
        // Both rows start with the plain caption; the mixed currency case below overwrites them
        // with the free and paid ones.
        _mainLabel.Value = texts.GetString("[POSSESSION]");
        _optionLabel.Value = texts.GetString("[POSSESSION]");
        // Only currency that may draw on both balances gets the red notice and separate captions.
        // The paid row itself stays hidden until UpdateOptionConsumption is called.
        if (skipData.skipItemType == RewardType.Currency && !skipData.canUsePaidCurrencyOnlyToSkip)
        {
            optionInfo.SetActive(true);
            optionInfoText.Value = SetColorRed(texts.GetString("[FREE_PAYMENT_EXCUTE_WARNING_INFORMATION]"));
            _mainLabel.Value = texts.GetString("[POSSESSION_FREE]");
            _optionLabel.Value = texts.GetString("[POSSESSION_PAID]");
        }
    }

    /// <summary>
    /// The invariant culture keeps the digits the same on every device, with no group separators:
    /// 1200 shows as "1200".
    /// </summary>
    public void UpdateDataTotal(int total) => _totalNum.Value = total.ToString(CultureInfo.InvariantCulture);

    public void UpdateMainConsumption(int before, int after) => Show(_mainBefore, _mainAfter, before, after);

    /// <summary>
    /// The row is switched on by its first numbers, so an owner that never calls this shows a
    /// single balance row.
    /// </summary>
    public void UpdateOptionConsumption(int before, int after)
    {
        if (!_option.ActiveSelf) _option.SetActive(true);
        Show(_optionBefore, _optionAfter, before, after);
    }

    /// <summary>
    /// Only a caller that wants the skip count shown, such as a confirmation, should call this, as
    /// it also reveals the count's block.
    /// </summary>
    public void UpdateSkipTextNum(int num)
    {
        if (!_confirmInfo.ActiveSelf) _confirmInfo.SetActive(true);
        _skipNumText.Value = num.ToString(CultureInfo.InvariantCulture);
    }

    public string SetColorRed(string text) => RedTagOpen + text + RedTagClose;

    /// <summary>
    /// The after value turns red only when it differs from the before value: 10 and 7 give "10" and
    /// a red "7", while 10 and 10 give two plain numbers.
    /// </summary>
    private void Show(Text beforeText, Text afterText, int before, int after)
    {
        beforeText.Value = before.ToString(CultureInfo.InvariantCulture);
        var shown = after.ToString(CultureInfo.InvariantCulture);
        afterText.Value = before != after ? SetColorRed(shown) : shown;
    }

    /// <summary>
    /// The fixed captions are looked up here, once, so the text resource must be ready before the
    /// template is built. Captions that depend on the item are left empty for Init.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-SelectItemConsumption", null, Vector2.Zero, new Vector2(Width, Height));
        var p = root.AddComponent<SelectItemConsumptionPartsUIScript>();
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height), PanelStyle.Sunken).RaycastTarget = false;
        // An empty holder of thumbnail size; Init creates the real thumbnail inside it, because
        // its content depends on the paying item.
        p._thumbnailPos = UIBuilder.Rect(root.Transform, "ThumbnailPos", new Vector2(-200f, 80f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size)).GameObject;
        p._itemName = UIBuilder.Label(root.Transform, "", new Vector2(60f, 110f), new Vector2(380f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        p._confirmInfo = UIBuilder.Rect(root.Transform, "ConfirmInfo", new Vector2(60f, 66f), new Vector2(380f, 40f)).GameObject;
        UIBuilder.Label(p._confirmInfo.Transform, texts.GetString("[SKIP_COUNT]"), new Vector2(-90f, 0f), new Vector2(200f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "SkipCountLabel");
        p._skipNumText = UIBuilder.Label(p._confirmInfo.Transform, "", new Vector2(120f, 0f), new Vector2(140f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleRight,
            UITheme.TextPrimary, "SkipNum");
        p._confirmInfo.SetActive(false);
        (p._mainLabel, p._mainBefore, p._mainAfter) = Row(root.Transform, "Main", 10f);
        // The row sits in a holder of its own, so one SetActive shows or hides its caption, arrow
        // and both numbers together. At -36 it lies 46 below the main row at 10, which leaves 2
        // units between two rows 44 high.
        var option = UIBuilder.Rect(root.Transform, "Option", new Vector2(0f, -36f), new Vector2(Width, 44f));
        p._option = option.GameObject;
        (p._optionLabel, p._optionBefore, p._optionAfter) = Row(option, "Row", 0f);
        p._option.SetActive(false);
        UIBuilder.Label(root.Transform, texts.GetString("[CONSUMPTION_TOTAL]"), new Vector2(-120f, -84f), new Vector2(260f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "TotalLabel");
        p._totalNum = UIBuilder.Label(root.Transform, "", new Vector2(170f, -84f), new Vector2(160f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "Total");
        // Centred at -128 and 40 high, it ends at -148, just inside the panel's lower edge at
        // -150.
        p.optionInfo = UIBuilder.Rect(root.Transform, "OptionInfo", new Vector2(0f, -128f), new Vector2(Width - 20f, 40f)).GameObject;
        p.optionInfoText = UIBuilder.Label(p.optionInfo.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "OptionInfoText");
        p.optionInfo.SetActive(false);
        return root;
    }

    /// <summary>
    /// Lays out one balance line. The caption covers -270 to -70, the before value -40 to 100, the
    /// arrow 100 to 150 and the after value 150 to 270. The numbers are aligned towards the arrow,
    /// so they stay next to it whatever their length.
    /// </summary>
    private static (Text Label, Text Before, Text After) Row(Transform parent, string name, float y)
    {
        var row = UIBuilder.Rect(parent, name, new Vector2(0f, y), new Vector2(Width, 44f));
        var label = UIBuilder.Label(row, "", new Vector2(-170f, 0f), new Vector2(200f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Label");
        var before = UIBuilder.Label(row, "", new Vector2(30f, 0f), new Vector2(140f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "Before");
        UIBuilder.Label(row, "→", new Vector2(125f, 0f), new Vector2(50f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        var after = UIBuilder.Label(row, "", new Vector2(210f, 0f), new Vector2(120f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "After");
        return (label, before, after);
    }
}
