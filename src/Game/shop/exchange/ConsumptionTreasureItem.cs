/*
 * Draws one material row and works out how many exchanges that material allows. CreateItem stores
 * the requirement, reads the held count and fills the labels. UpdateItem then repeats the counting
 * for each newly chosen number of exchanges. Both pass held minus needed to UpdateConsumptionNum,
 * whose sign decides between showing the remainder and marking the need in red. GetExchangeCount
 * gives ExchangeItemNumber the material's share of its upper bound, from the held count last read.
 * CreateItem has to run first, because without a stored requirement UpdateItem does nothing and
 * GetExchangeCount returns 0.
 */
using Talvorn.MasterRecords;
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One material an exchange consumes: how many one exchange needs, how many the player holds, and how many
/// remain after the chosen number of exchanges (the needed count in red, no remainder, when short).
/// </summary>
[ResourcePath("UI/Parts/Zone/ExchangeItem/Parts-ConsumptionTreasureItem")]
public sealed class ConsumptionTreasureItem : Component, ICodeTemplate
{
    public static readonly Vector2 Size = new(600f, 130f);
    /// <summary>
    /// Only the opening tag: UpdateConsumptionNum adds the closing one, and the label needs
    /// RichText on, as BuildTemplate sets it, for the tag to act as a colour.
    /// </summary>
    public const string ShortageColorTag = "<color='#B02E1DFF'>";

    public RectTransform _iconPlaceholder = null!;
    public Text _itemNameText = null!;
    public Text _consumptionNumText = null!;
    public Text _totalConsumptionNumText = null!;
    public Text _possessionNumText = null!;
    public GameObject _totalConsumptionObj = null!;
    public ItemIdCountMI? _itemIdCountMI;
    public int _possessionCount;
    /// <summary>
    /// The amount the chosen exchanges use up, not what is left: a need of 3 and 4 exchanges give
    /// 12.
    /// </summary>
    public int _totalConsumptionNum;
    public long _materialItemId;

    public int PossessionCount => _possessionCount;

    /// <summary>Sets the row up for one exchange; true when the player holds fewer than one exchange needs.</summary>
    public bool CreateItem(ItemIdCountMI itemIdCountMI)
    {
        _itemIdCountMI = itemIdCountMI;
        _totalConsumptionNum = itemIdCountMI.itemCount;
        _materialItemId = itemIdCountMI.itemId;
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_iconPlaceholder);
        thumbnail.Init(new CommonItemData { type = RewardType.MaterialItem, itemId = _materialItemId }, true, null);
        // Has to come after _materialItemId is set, which it looks up, and before the remainder
        // and the return value, which both read _possessionCount.
        UpdatePossessionNum();
        _itemNameText.Value = MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Get(_materialItemId)?.name ?? "";
        _consumptionNumText.Value = itemIdCountMI.itemCount.ToString(CultureInfo.InvariantCulture);
        // With 10 held and 3 needed this passes 7; with 2 held it passes -1, which hides the
        // remainder and turns the need red.
        UpdateConsumptionNum(_possessionCount - itemIdCountMI.itemCount);
        return _possessionCount < itemIdCountMI.itemCount;
    }

    /// <summary>
    /// With 10 held and a need of 3, three exchanges use 9 and leave 1, while four give -2 and show
    /// the shortage.
    /// </summary>
    public void UpdateItem(int exchangeCount)
    {
        if (_itemIdCountMI is not { } need) return;
        // Holdings are read again on each call, so the row is also right after an exchange has
        // spent some of them.
        UpdatePossessionNum();
        _totalConsumptionNum = exchangeCount * need.itemCount;
        UpdateConsumptionNum(_possessionCount - _totalConsumptionNum);
    }

    /// <summary>How many exchanges the held count allows.</summary>
    public int GetExchangeCount()
    {
        if (_itemIdCountMI is not { } need) return 0;
        // Keeps the division below from dividing by zero. Returning the maximum means such a
        // material does not lower the bound that ExchangeItemNumber takes from all its rows.
        if (need.itemCount <= 0)
        {
            ZerynLogger.LogError("A required material count of 0 or less; its exchanges are bound by the maximum.");
            return ExchangeRules.MaxExchangeNum;
        }
        // Integer division drops the rest: 10 held with a need of 3 allows 3 exchanges, and 2 held
        // allows 0.
        return _possessionCount / need.itemCount;
    }

    /// <summary>The material with the number the chosen exchanges consume.</summary>
    public ItemIdCountMI GetItemIdCountMI => new() { itemId = _materialItemId, itemCount = _totalConsumptionNum };

    public void UpdatePossessionNum()
    {
        _possessionCount = ExchangeRules.HeldMaterial(ApplicationContext.UserData, _materialItemId);
        _possessionNumText.Value = _possessionCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The argument is the remainder, held minus needed, not an amount consumed. Exactly 0 still
    /// counts as enough and is shown as 0.
    /// </summary>
    public void UpdateConsumptionNum(int totalConsumptionNum)
    {
        if (totalConsumptionNum < 0)
        {
            _totalConsumptionObj.SetActive(false);
            // Rebuilt from the stored requirement, so repeated shortages do not nest one colour
            // tag inside another. The label's own text is used only when no requirement is stored.
            var plain = _itemIdCountMI?.itemCount.ToString(CultureInfo.InvariantCulture) ?? _consumptionNumText.Value;
            _consumptionNumText.Value = ShortageColorTag + plain + "</color>";
            return;
        }
        _totalConsumptionObj.SetActive(true);
        // Writes the plain number back, which removes the red tag an earlier shortage may have
        // left.
        if (_itemIdCountMI is { } need) _consumptionNumText.Value = need.itemCount.ToString(CultureInfo.InvariantCulture);
        _totalConsumptionNumText.Value = totalConsumptionNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the row shows the needed count as short.</summary>
    public bool IsShortShown => !_totalConsumptionObj.ActiveSelf;

    /// <summary>
    /// Builds the row and wires the component's fields to it. The name and number labels start
    /// empty and get their values from CreateItem.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-ConsumptionTreasureItem");
        root.RectTransform().SizeDelta = Size;
        var c = root.AddComponent<ConsumptionTreasureItem>();
        UIBuilder.Panel(root.Transform, "Bg", Vector2.Zero, Size, PanelStyle.Sunken);
        var thumb = RewardThumbnailUIScript.Size * 0.85f;
        c._iconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-Size.X / 2f + 66f, 0f), new Vector2(thumb, thumb));
        c._iconPlaceholder.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        c._itemNameText = UIBuilder.Label(root.Transform, "", new Vector2(40f, 34f), new Vector2(420f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        UIBuilder.Label(root.Transform, texts.GetString("[EXCHANGE_CONSUMPTION]"), new Vector2(-90f, -20f), new Vector2(150f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "ConsumptionCaption");
        c._consumptionNumText = UIBuilder.Label(root.Transform, "", new Vector2(10f, -20f), new Vector2(100f, 36f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "ConsumptionNum");
        c._consumptionNumText.RichText = true;
        UIBuilder.Label(root.Transform, texts.GetString("[POSSESSION]"), new Vector2(150f, -20f), new Vector2(110f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PossessionCaption");
        c._possessionNumText = UIBuilder.Label(root.Transform, "", new Vector2(230f, -20f), new Vector2(100f, 36f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "PossessionNum");
        var after = UIBuilder.Rect(root.Transform, "TotalConsumption", new Vector2(140f, -52f), new Vector2(300f, 32f));
        UIBuilder.Label(after, texts.GetString("[EXCHANGE_AFTER]"), new Vector2(-40f, 0f), new Vector2(200f, 32f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "AfterCaption");
        c._totalConsumptionNumText = UIBuilder.Label(after, "", new Vector2(90f, 0f), new Vector2(100f, 32f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.Accent, "TotalConsumptionNum");
        // This object holds both the caption and the number, so UpdateConsumptionNum hides or
        // shows them together. IsShortShown reads its active state.
        c._totalConsumptionObj = after.GameObject;
        return root;
    }
}
