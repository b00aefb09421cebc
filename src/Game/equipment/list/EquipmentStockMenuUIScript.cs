/*
 * Offers three buttons that open the stock windows and a help button that shows a web page.
 * BuildTemplate creates the widgets and fills the button fields, which Init needs when it hooks up
 * the clicks. The menu holds no stock data or selection itself: a tap plays the tap sound and
 * hands control to the window it opens. Open only sets up the footer.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The stock's menu: move pieces into the stock, look at it, sell from it; and its help page.</summary>
[ResourcePath("UI/Contents/Content-EquipmentStockMenu")]
[Screen(ScreenLayer.Page, Title = "[EQUIPMENT_STOCK]", Back = BackKind.Both)]
public sealed class EquipmentStockMenuUIScript : WindowBase, ICodeTemplate
{
    public Button _helpButton = null!;
    public Button _stockButton = null!;
    public Button _listButton = null!;
    public Button _sellButton = null!;

    public override void Init(WindowInfo info)
    {
        // Hooked up by hand because Bind takes a Func<bool>, while OpenHelp returns nothing.
        _helpButton.OnClick += static () =>
        {
            UISound.Play(UISound.TapSE);
            EquipmentStockUIScript.OpenHelp(ConfigData.Loaded.equipmentStockHelpRootPath);
        };
        Bind(_stockButton, static () => UIManager.Instance.OpenWindowAsync<EquipmentStockUIScript>());
        Bind(_listButton, static () => UIManager.Instance.OpenWindowAsync<EquipmentStockListUIScript>());
        Bind(_sellButton, static () => UIManager.Instance.OpenWindowAsync<EquipmentStockSellUIScript>());
        SystemTutorialUtil.CheckAndStartSpotTutorial(Kelvo.Darv.Master.SpotTutorialType.EquipmentStock, null);
    }

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.Enablement);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    /// <summary>
    /// Adds a handler on every call, so binding one button twice would open its window twice per
    /// tap. The bool from open is dropped; the menu does not react to it.
    /// </summary>
    private static void Bind(Button button, Func<bool> open) => button.OnClick += () =>
    {
        UISound.Play(UISound.TapSE);
        open();
    };

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-EquipmentStockMenu");
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var s = root.AddComponent<EquipmentStockMenuUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page.
        s._helpButton = EquipmentStockUIScript.HelpButton(root.Transform);
        // The buttons stand 180 apart (220, 40, -140), so a height of 130 leaves gaps of 50;
        // change size and positions together.
        var size = new Vector2(560f, 130f);
        s._stockButton = UIBuilder.Button(root.Transform, "Stock", texts.GetString("[STOCK_EQUIPMENT]"), new Vector2(0f, 220f), size, ButtonStyle.Primary);
        s._listButton = UIBuilder.Button(root.Transform, "List", texts.GetString("[EQUIPMENT_STOCK_LIST]"), new Vector2(0f, 40f), size, ButtonStyle.Primary);
        s._sellButton = UIBuilder.Button(root.Transform, "Sell", texts.GetString("[EQUIPMENT_STOCK_SELL]"), new Vector2(0f, -140f), size, ButtonStyle.Accent);
        return root;
    }
}
