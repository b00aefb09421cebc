/*
 * Shows the result of a point exchange and then leaves the whole dialog stack. Init reads the item
 * and the player's exchange record from the dialog parameters, has GachaPointExchangeItem draw
 * them, and adds the possession count. The OK button and the back button both end in CloseAll, so
 * either way the dialogs opened before this one close too.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The item just taken for points, with the stock left and the new possession count; OK closes every dialog.</summary>
[ResourcePath("UI/Dialog/Dialog-GachaPointExchangeResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class GachaPointExchangeResultDialogUIScript : DialogBase, ICodeTemplate
{
    public Transform _exchangeItemContent = null!;
    public Text _possessionText = null!;
    public Button _okButton = null!;

    public override void Init(DialogInfo info)
    {
        if (info.param?.GetValueOrDefault("itemInfo") is not GachaPointExchangeItemInfo item) return;
        // May be null, when the opener sent no record; it is passed on to CreateItem as it is.
        var record = info.param.GetValueOrDefault("userGachaPointInfo") as UserExchangeGachaPointInfo;
        UIManager.Instance.CreateContent<GachaPointExchangeItem>(_exchangeItemContent).CreateItem(item, record);
        if (item.rewardItem is { } reward)
        {
            var count = ItemUtil.GetItemPossessionNum(reward, out var kept);
            _possessionText.Value = ApplicationContext.LocaledTextResource.GetString("[POSSESSION_NUMBER_COLON_NUM]", count.ToString(CultureInfo.InvariantCulture));
            // kept comes from the count lookup above and decides whether the line is seen; the
            // text is written either way.
            _possessionText.GameObject.SetActive(kept);
        }
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseAll());
    }

    public override void BackButton() => CloseAll();

    private static void CloseAll()
    {
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseAllDialog();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-GachaPointExchangeResult");
        var d = root.AddComponent<GachaPointExchangeResultDialogUIScript>();
        const float height = 560f;
        // Positions count from the panel's centre: with a height of 560 the heading sits at 280 -
        // 60 = 220 and the OK button at -280 + 70 = -210, leaving the item at 50 and the count at
        // -90 between them.
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[EXCHANGE_COMPLETE]"), height * 0.5f - 60f);
        d._exchangeItemContent = UIBuilder.Rect(panel, "ExchangeItem", new Vector2(0f, 50f), GachaPointExchangeItem.Size);
        d._possessionText = UIBuilder.Label(panel, "", new Vector2(0f, -90f), new Vector2(520f, 40f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Possession");
        d._okButton = UIBuilder.Button(panel, "Ok", texts.GetString("[OK]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize);
        return root;
    }
}
