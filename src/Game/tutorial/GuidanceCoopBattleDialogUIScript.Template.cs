/*
 * Builds the co-op guidance dialog's object tree in code and hands its parts to the script's
 * fields. Init depends on those fields being set: it fills the texts left empty here and parents
 * the event banner under the banner holder.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class GuidanceCoopBattleDialogUIScript
{
    private const float PanelHeight = 640f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-GuidanceCoopBattle");
        var d = root.AddComponent<GuidanceCoopBattleDialogUIScript>();
        // The title sits 50 below the panel's top edge: 640 / 2 - 50 = 270 above the centre.
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth + 40f, PanelHeight), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, PanelHeight / 2f - 50f));
        var panel = frame.Panel;
        // Init hides this panel, not the root, until a banner has been made.
        d._dialog = panel.GameObject;
        d._title = frame.Title!;
        d._bannerParent = UIBuilder.Rect(panel, "Banner", new Vector2(0f, 110f), new Vector2(EventZoneSelectButton.Width, EventZoneSelectButton.Height)).GameObject;
        d._detailText = UIBuilder.Label(panel, "", new Vector2(0f, -100f), new Vector2(UITheme.DialogWidth, 100f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Detail");
        var buttons = UIBuilder.BottomBand(panel, "Buttons", 30f, UITheme.ButtonSize.Y);
        // Init switches off this whole band for a forced guide, which takes the close button with
        // it.
        d._closeButtonParent = buttons.GameObject;
        d._closeButton = UIBuilder.Button(buttons, "Close", "", Vector2.Zero, UITheme.ButtonSize, ButtonStyle.Secondary);
        d._buttonText = UIBuilder.LabelOf(d._closeButton)!;
        frame.Close = d._closeButton;
        return root;
    }
}
