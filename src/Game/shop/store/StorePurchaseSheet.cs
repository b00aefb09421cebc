/*
 * Shows a modal buy prompt and passes the player's choice to a callback. Show builds the panel,
 * wires both buttons to End and publishes the sheet as Current, which the store controller checks
 * before opening another. End clears that state, destroys the object and then calls the callback
 * with true for Buy and false for Cancel.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Store;

/// <summary>
/// The store's own purchase sheet: a modal panel over every dialog and the loading view with the
/// product's title and price, Buy and Cancel. It answers once.
/// </summary>
public sealed class StorePurchaseSheet : Component
{
    public const string ObjectName = "StorePurchaseSheet";
    private static readonly Vector2 PanelSize = new(600f, 460f);

    public Text _titleText = null!;
    public Text _priceText = null!;
    public Button _buyButton = null!;
    public Button _cancelButton = null!;

    /// <summary>
    /// Non-null while the sheet waits for a choice; End clears it, so a second tap finds null and
    /// returns.
    /// </summary>
    private Action<bool>? _answer;

    /// <summary>The sheet on screen, if any.</summary>
    public static StorePurchaseSheet? Current { get; private set; }

    public static StorePurchaseSheet Show(StoreProduct product, Action<bool> answer)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root(ObjectName);
        UIManager.Instance.Shell.PlaceOverDialogs(root);
        var sheet = root.AddComponent<StorePurchaseSheet>();
        var panel = UIBuilder.DialogFrame(root, null, PanelSize).Panel;
        UIBuilder.Label(panel, texts.GetString("[STORE_SHEET_HEADING]"), new Vector2(0f, 180f), new Vector2(540f, 40f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Heading");
        sheet._titleText = UIBuilder.Title(panel, product.metadata.localizedTitle, new Vector2(0f, 110f), new Vector2(540f, 60f));
        sheet._priceText = UIBuilder.Label(panel, product.metadata.localizedPriceString, new Vector2(0f, 20f), new Vector2(540f, 80f),
            UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.Accent, "Price");
        sheet._priceText.Bold = true;
        sheet._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, -150f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        sheet._buyButton = UIBuilder.Button(panel, "Buy", texts.GetString("[STORE_SHEET_BUY]"), new Vector2(140f, -150f), new Vector2(250f, 84f), ButtonStyle.Accent);
        sheet._buyButton.OnClick += () => sheet.End(true);
        sheet._cancelButton.OnClick += () => sheet.End(false);
        sheet._answer = answer;
        Current = sheet;
        return sheet;
    }

    private void End(bool bought)
    {
        if (_answer is not { } answer) return;
        _answer = null;
        // Current is released before the callback runs, so the callback may open a new sheet that
        // is neither refused nor cleared because of this one.
        if (Current == this) Current = null;
        Destroy(GameObject);
        answer(bought);
    }

    /// <summary>
    /// Covers a sheet removed without a button tap; the comparison keeps an old sheet's destruction
    /// from clearing a newer Current.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        base.OnDestroy();
    }
}
