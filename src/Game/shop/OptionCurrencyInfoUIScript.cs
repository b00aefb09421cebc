/*
 * Shows a snapshot of the player's currency in a dialog. BuildTemplate lays out three captioned
 * lines and a close button and stores them in the fields; Init later fills the values and wires
 * the button, and Close drops that subscription. The amounts are read once in Init, so a change
 * while the dialog is open does not appear.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The paid and free currency the player holds, and their total.</summary>
[ResourcePath("UI/Dialog/Dialog-CurrencyInfo")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class OptionCurrencyInfoUIScript : DialogBase, ICodeTemplate
{
    public Button _closeButton = null!;
    public Text _freeChargeText = null!;
    public Text _paidChargeText = null!;
    public Text _totalCurrencyText = null!;

    private IDisposable? _close;

    public override void Init(DialogInfo info)
    {
        var currency = ApplicationContext.UserData.currency;
        // Missing currency data counts as 0 for both kinds. Both are widened to long before they
        // are added, so the total is worked out in long.
        long free = currency?.free ?? 0, paid = currency?.paid ?? 0;
        _totalCurrencyText.Value = MathEx.Comma(free + paid);
        _freeChargeText.Value = MathEx.Comma(free);
        _paidChargeText.Value = MathEx.Comma(paid);
        _close = _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Cleared after disposal, so a second call does nothing.
        _close?.Dispose();
        _close = null;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CurrencyInfo");
        var d = root.AddComponent<OptionCurrencyInfoUIScript>();
        // The frame supplies the panel that the lines and button are placed on, so it has to come
        // first.
        var frame = UIBuilder.DialogFrame(root, UIManager.Localized("[CURRENCY_INFO]"), new Vector2(600f, 480f), titleSize: new Vector2(540f, 56f), titleAt: new Vector2(0f, 180f));
        var panel = frame.Panel;
        d._totalCurrencyText = Line(panel, "Total", "[CURRENCY_TOTAL]", 90f, UITheme.FontSubtitle);
        d._paidChargeText = Line(panel, "Paid", "[CURRENCY_PAID]", 10f, UITheme.FontBody);
        d._freeChargeText = Line(panel, "Free", "[CURRENCY_FREE]", -60f, UITheme.FontBody);
        d._closeButton = UIBuilder.Button(panel, "Close", UIManager.Localized("[CLOSE]"), new Vector2(0f, -170f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }

    /// <summary>
    /// Builds one row and returns only its value text, left empty for Init. Caption and value are
    /// 260 wide and sit 130 to either side of the middle, so together they fill the 520 of the row.
    /// </summary>
    private static Text Line(Transform panel, string name, string captionKey, float y, float fontSize)
    {
        var line = UIBuilder.Rect(panel, name, new Vector2(0f, y), new Vector2(520f, 60f));
        UIBuilder.Label(line, UIManager.Localized(captionKey), new Vector2(-130f, 0f), new Vector2(260f, 60f), fontSize, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        var value = UIBuilder.Label(line, "", new Vector2(130f, 0f), new Vector2(260f, 60f), fontSize, TextAnchor.MiddleRight, UITheme.TextTitle, "Value");
        value.Bold = true;
        return value;
    }
}
