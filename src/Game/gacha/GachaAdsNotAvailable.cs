/*
 * Tells the player that no advert is available and offers a close button. BuildTemplate sets the
 * fixed text and creates the button; Init has just the tap to wire, as the dialog takes no
 * parameters.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>No rewarded advert can be shown now.</summary>
[ResourcePath("UI/Dialog/Dialog-AdsNotAvialable")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class GachaAdsNotAvailable : DialogBase, ICodeTemplate
{
    public Button _closeButton = null!;

    public override void Init(DialogInfo info) =>
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-AdsNotAvialable");
        var d = root.AddComponent<GachaAdsNotAvailable>();
        const float height = 360f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        var text = PurchaseDialogParts.Description(panel, 40f, 140f);
        text.Value = texts.GetString("[ADS_NOT_AVAILABLE]");
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize, ButtonStyle.Secondary);
        // The frame gets the same button that Init subscribes to, so the field has to be assigned
        // first. The button's centre lies at -180 + 70 = -110.
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
