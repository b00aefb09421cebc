/*
 * Thanks the player for a purchase with a randomly drawn picture and an OK button. Init binds the
 * button first and then looks for the picture, so a missing picture never stops the dialog from
 * being closed. Close releases the button's subscription, and BuildTemplate creates the object
 * with both fields set.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The thanks after a currency purchase through the store, with one of four pictures drawn at random.</summary>
[ResourcePath("UI/Dialog/Dialog-PurchaseComplete")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class PurchaseCompleteDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Passed as the upper bound of the draw, which .NET's Next leaves out, so the numbers run from
    /// 0 to 3.
    /// </summary>
    public const int THANKS_IMAGE_FILE_SUBFIX_MAX = 4;

    public Button _OnClickOkButton = null!;
    public Image _thanksImage = null!;

    private IDisposable? _ok;

    /// <summary>The picture shown: the configured folder without its trailing slashes, then "/" and the number.</summary>
    public static string ThanksImagePath(string folder, int n) => folder.TrimEnd('/') + "/" + n.ToString(CultureInfo.InvariantCulture);

    public override void Init(DialogInfo info)
    {
        _ok = _OnClickOkButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        });
        // A configured folder "thanks//" and a draw of 2 give "thanks/2".
        var path = ThanksImagePath(ConfigData.Instance.purchaseCompleteImageLootPath, GameRandom.Shared.Next(0, THANKS_IMAGE_FILE_SUBFIX_MAX));
        // If the asset is missing or does not load as a sprite, the panel from the template stays
        // without a picture.
        if (ResourceManager.Instance.HasAsset(path) && ResourceManager.Instance.LoadAsset<Sprite>(path) is { } sprite) UIBuilder.ShowPicture(_thanksImage, sprite);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Setting the field to null makes a second Close do nothing.
        _ok?.Dispose();
        _ok = null;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-PurchaseComplete");
        var d = root.AddComponent<PurchaseCompleteDialogUIScript>();
        var panel = UIBuilder.DialogFrame(root, UIManager.Localized("[PURCHASE_COMPLETE_TITLE]"), new Vector2(600f, 640f), titleSize: new Vector2(540f, 56f), titleAt: new Vector2(0f, 260f)).Panel;
        // The sunken panel doubles as the image that Init fills, so it is also what shows when no
        // picture is found.
        d._thanksImage = UIBuilder.Panel(panel, "ThanksImage", new Vector2(0f, 30f), new Vector2(420f, 320f), PanelStyle.Sunken);
        UIBuilder.Label(panel, UIManager.Localized("[PURCHASE_COMPLETE_MSG]"), new Vector2(0f, -170f), new Vector2(540f, 60f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Message");
        d._OnClickOkButton = UIBuilder.Button(panel, "Ok", UIManager.Localized("[OK]"), new Vector2(0f, -250f), new Vector2(250f, 84f), ButtonStyle.Accent);
        return root;
    }
}
