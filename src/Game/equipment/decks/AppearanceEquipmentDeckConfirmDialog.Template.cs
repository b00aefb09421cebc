/*
 * Builds the object tree of the appearance deck dialog in code and fills the component's fields,
 * which Init later relies on. BuildTemplate makes the frame, stacks six equipment panels from the
 * top down through Row, and puts the close button in a band at the bottom. Names, items and click
 * handling are left to Init.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class AppearanceEquipmentDeckConfirmDialog
{
    private const float PanelHeight = 1160f;
    /// <summary>
    /// The distance between the centres of two neighbouring rows: one panel height and a gap of 12.
    /// </summary>
    private static readonly float RowStep = EquipmentInfoPanel.PanelSize.Y + 12f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-AppearanceEquipmentDeckConfirm");
        var d = root.AddComponent<AppearanceEquipmentDeckConfirmDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(680f, PanelHeight), titleSize: new Vector2(560f, 56f), titleAt: new Vector2(0f, PanelHeight / 2f - 50f), place: new FramePlace(TitleName: "DeckTitle"));
        var panel = frame.Panel;
        d._deckTitle = frame.Title!;
        // The centre of the first row. The frame's upper edge is at 580, so the panel's upper edge
        // lies at 470, below the title centred at 530.
        var top = PanelHeight / 2f - 110f - EquipmentInfoPanel.PanelSize.Y / 2f;
        d._weaponPanel = Row(panel, "Weapon", top, 0);
        d._upperBodyPanel = Row(panel, "UpperBody", top, 1);
        d._lowerBodyPanel = Row(panel, "LowerBody", top, 2);
        d._headAccessoryPanel = Row(panel, "HeadAccessory", top, 3);
        d._upperAccessoryPanel = Row(panel, "UpperAccessory", top, 4);
        d._lowerAccessoryPanel = Row(panel, "LowerAccessory", top, 5);
        var bottom = UIBuilder.BottomBand(panel, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._closeButton = UIBuilder.Button(bottom, "Close", texts.GetString("[CLOSE]"), Vector2.Zero, UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }

    private static EquipmentInfoPanel Row(Transform parent, string name, float top, int index)
    {
        var row = UIManager.Instance.CreateContent<EquipmentInfoPanel>(parent);
        row.GameObject.Name = name;
        // Y grows upwards, so a higher index moves the row down; index 0 sits exactly at top.
        row.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, top - index * RowStep);
        return row;
    }
}
