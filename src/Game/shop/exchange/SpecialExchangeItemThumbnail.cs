/*
 * Turns a special shop id into an entry whose tap checks the shop's end before selecting it.
 * BuildTemplate creates the parts and stores them in the fields; CreateItem then reads the shop's
 * record, works out its end time once, and uses that value for both the remaining-time text and
 * the tap handler. The new mark is separate: the template hides it and SetNewIcon switches it. As
 * CreateItem adds a button subscription without dropping an earlier one, it should run once per
 * instance.
 */
using Talvorn.MasterRecords;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// An event shop or workshop of the exchange window's strips: its picture, the time left when its term counts,
/// and a new mark. A tap after the shop's end says the shop is closed instead of selecting it.
/// </summary>
[ResourcePath("UI/Parts/Zone/ExchangeItem/Parts-SpecialExchangeItemThumbnail")]
public sealed class SpecialExchangeItemThumbnail : ItemExchangeThumbnailBase, ICodeTemplate
{
    public const string NotFoundMessage = "SpecialExchangeItemShopMB Not Found : ";

    public Text _remainTimeText = null!;
    public Image _newImage = null!;

    public void SetNewIcon(bool visible) => _newImage.GameObject.SetActive(visible);

    public bool IsNewShown => _newImage.GameObject.ActiveSelf;

    public override void CreateItem(long exchangeItemShopId, Action<long> onButtonTaped)
    {
        _exchangeItemShopId = exchangeItemShopId;
        // An unknown id is logged and leaves the entry without picture, time text or tap reaction.
        if (MasterRecord.TryGetMasterOf<SpecialExchangeItemShopMB>()?.Get(exchangeItemShopId) is not { } shop)
        {
            ZerynLogger.LogError(NotFoundMessage + exchangeItemShopId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // The end depends on the shop's date and on its user condition. The tap handler captures
        // this value, so the end is not worked out again later.
        var end = OpeningConditionUtil.GetEndTimeByUserCondition(shop.endDate, ItemExchangeShopLists.Condition(shop.userConditionId));
        if (!string.IsNullOrEmpty(shop.imagePath)) ResourceManager.Instance.ReserveGetAssetAndDownload(_zoneBackground, shop.imagePath, LoadingBannerSize.Small);
        // Written once, not counted down. A shop without a date condition gets an empty text, yet
        // its tap still goes through the end check.
        _remainTimeText.Value = shop.hasDateCondition
            ? ApplicationContext.LocaledTextResource.GetString("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(end)
            : "";
        _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Compared at the moment of the tap, so a shop that ends while the strip is on screen
            // is refused. A tap exactly at the end still selects.
            if (end < APIConnection.CurrentTime)
            {
                UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[ERROR]"), UIManager.Localized("[SPECIAL_EXCHANGE_SHOP_OPEN_ERROR]"),
                    static () => UIManager.Instance.CloseDialog());
                return;
            }
            onButtonTaped(exchangeItemShopId);
        });
    }

    public static GameObject BuildTemplate()
    {
        var size = ItemExchangeZoneThumbnail.Size;
        var root = UIFactory.CreateUI("Parts-SpecialExchangeItemThumbnail");
        root.RectTransform().SizeDelta = size;
        var t = root.AddComponent<SpecialExchangeItemThumbnail>();
        t._layoutElement = root.AddComponent<LayoutElement>();
        t._layoutElement.PreferredWidth = size.X;
        t._layoutElement.PreferredHeight = size.Y;
        t._zoneBackground = UIBuilder.Fill(root.Transform, "Background", Vector2.Zero, size, UITheme.SurfaceSunken);
        t._button = UIBuilder.ScreenButton(root.Transform, "Button");
        // With a height of 110 the centre is at -55 + 16 = -39; the band, 32 high, covers -55 to
        // -23 and so sits flush on the bottom edge.
        var band = UIBuilder.Fill(root.Transform, "RemainBand", new Vector2(0f, -size.Y / 2f + 16f), new Vector2(size.X, 32f), new Color(8, 10, 18, 170));
        band.RaycastTarget = false;
        t._remainTimeText = UIBuilder.Label(band.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "RemainTime");
        // Top left corner: with a size of 200 by 110 the centre is (-64, 39), which leaves 4 units
        // to the left edge and 2 to the top.
        t._newImage = UIBuilder.Pill(root.Transform, "New", new Vector2(-size.X / 2f + 36f, size.Y / 2f - 16f), new Vector2(64f, 28f), UITheme.Badge);
        t._newImage.RaycastTarget = false;
        UIBuilder.Label(t._newImage.Transform, "NEW", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        t._newImage.GameObject.SetActive(false);
        t._selectedImage = UIBuilder.Frame(root.Transform, "Selected", Vector2.Zero, size + new Vector2(6f, 6f), UITheme.Accent);
        t._selectedImage.GameObject.SetActive(false);
        return root;
    }
}
