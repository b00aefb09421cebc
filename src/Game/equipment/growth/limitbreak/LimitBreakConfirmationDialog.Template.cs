/*
 * Builds the confirmation dialog for a limit break: a framed panel with title, message, a row of
 * thumbnails, a hint and two buttons. BuildTemplate stores these in the dialog's fields and leaves
 * title, message and hint empty, so they need their text before the dialog is of use.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class LimitBreakConfirmationDialog
{
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-LimitBreakConfirmation");
        var d = root.AddComponent<LimitBreakConfirmationDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        // The frame is 60 wider than its contents, which leaves 30 free on either side.
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth + 60f, 720f), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, 300f));
        var panel = frame.PanelImage;
        d._dialogBase = panel.RectTransform;
        d._title = frame.Title!;
        d._body = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 220f), new Vector2(UITheme.DialogWidth, 90f), UITheme.FontBody - 4f);
        d._equipmentList = ThumbnailGrid.Create(panel.Transform, "Materials", new Vector2(0f, 70f), new Vector2(UITheme.DialogWidth, 150f), out _);
        d._hintText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -90f), new Vector2(UITheme.DialogWidth, 100f), UITheme.FontCaption + 2f,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Hint");
        // The band hangs 30 above the panel's lower edge, so the buttons keep their place there if
        // the height of 720 changes.
        var buttons = UIBuilder.BottomBand(panel.Transform, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._okButton = UIBuilder.Button(buttons, "Ok", texts.GetString("[OK]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }
}
