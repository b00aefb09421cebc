/*
 * Builds the widget tree of the set detail dialog and hands each widget to the component's fields,
 * which the other half of the class fills with one set's data. The fixed parts are made here:
 * header, status block, eight weapon holders, five armour and accessory holders, three support
 * rows and the button band. The holders and rows stay empty, since thumbnails are created in them
 * when a set is shown, and the high-class row is also added then. No click handlers are attached
 * here; Init does that.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class SetEquipmentDetailDialogUIScript
{
    private const float PanelHeight = 1220f;
    /// <summary>
    /// Sets the length of _weapons, and CreateContents loops over that length, so this number
    /// decides how many main weapon thumbnails appear. The grid divides by 4, so a value above 8
    /// would start a third row and run into the armour heading below.
    /// </summary>
    private const int MainWeaponPlaces = 8;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-SetEquipmentDetail");
        var d = root.AddComponent<SetEquipmentDetailDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The frame gets no title text because the set's own name, unknown until the dialog opens,
        // serves as the title through _setTitleName.
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(680f, PanelHeight));
        var panel = frame.Panel;
        // Header positions are measured down from the panel's upper edge, 1220 / 2 = 610 above its
        // centre, so they follow PanelHeight when it changes.
        const float top = PanelHeight / 2f;
        d._setNum = UIBuilder.Label(panel, "", new Vector2(-200f, top - 44f), new Vector2(200f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "SetNumber");
        d._setNum.Bold = true;
        d._setTitleName = UIBuilder.Title(panel, "", new Vector2(60f, top - 44f), new Vector2(380f, 52f), "SetName");
        d._nameChangeButton = UIBuilder.Button(panel, "NameChange", texts.GetString("[RENAME]"), new Vector2(270f, top - 44f), new Vector2(110f, 50f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        d._jobIcon = UIFactory.CreateUI("JobIcon", panel, new Vector2(-290f, top - 110f), new Vector2(52f, 52f)).AddComponent<Image>();
        d._jobIcon.PreserveAspect = true;
        d._jobName = UIBuilder.Label(panel, "", new Vector2(-140f, top - 110f), new Vector2(240f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "JobName");
        UIBuilder.Label(panel, texts.GetString("[BATTLE_POWER]"), new Vector2(50f, top - 110f), new Vector2(180f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight,
            UITheme.TextSecondary, "BattlePowerHeading");
        d._battlePower = UIBuilder.Label(panel, "", new Vector2(240f, top - 110f), new Vector2(140f, 48f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "BattlePower");
        d._battlePower.Bold = true;

        var status = UIBuilder.Panel(panel, "Status", new Vector2(0f, top - 240f), new Vector2(640f, 180f), PanelStyle.Sunken).Transform;
        // The field names differ from the stat keys: attack is physical power and defence is
        // physical resist. CreateContents uses the same pairing, so a change here must be matched
        // there or a number lands under the wrong heading.
        d._hpValue = Stat(status, "Hp", "[HP]", 0, 0);
        d._attackValue = Stat(status, "Attack", "[PHYSICAL_POWER]", 0, 1);
        d._magicAttackValue = Stat(status, "MagicAttack", "[MAGICAL_POWER]", 0, 2);
        d._hitValue = Stat(status, "Hit", "[HIT]", 0, 3);
        d._criticalValue = Stat(status, "Critical", "[CRITICAL]", 1, 0);
        d._defenceValue = Stat(status, "Defence", "[PHYSICAL_RESIST]", 1, 1);
        d._magicDefenceValue = Stat(status, "MagicDefence", "[MAGICAL_RESIST]", 1, 2);
        d._evasionValue = Stat(status, "Evasion", "[AVOIDANCE]", 1, 3);

        // The places: eight main weapons in two rows, then armour and accessories, the support rows and the high-class row.
        var content = UIBuilder.Rect(panel, "Content", new Vector2(0f, -40f), new Vector2(640f, 700f));
        // Kept because CreateHighClassSupportWeaponList hangs its row under this same rectangle,
        // using offsets from its centre.
        d._scrollContentTransform = content;
        // One scaled thumbnail plus a gap of 6. Place computes the same step for the support rows,
        // so both formulas should change together to keep the columns equally spaced.
        var cell = EquipmentItemThumbnail.Size * THUMBNAIL_SCALE + 6f;
        Heading(content, "WeaponsHeading", texts.GetString("[EQUIPMENT_WEAPON]"), 296f);
        d._weapons = new RectTransform[MainWeaponPlaces];
        // Integer division picks the row and the remainder the column. Place 5 gives column 1 and
        // row 1, so x is -0.5 cell and y is 238 minus one cell; subtracting 1.5 centres the four
        // columns around zero.
        for (var i = 0; i < MainWeaponPlaces; i++)
            d._weapons[i] = UIBuilder.Rect(content, "Weapon" + i, new Vector2((i % 4 - 1.5f) * cell, 238f - i / 4 * cell), new Vector2(cell, cell));
        Heading(content, "ArmourHeading", texts.GetString("[EQUIPMENT_ARMOR]") + " / " + texts.GetString("[EQUIPMENT_ACCESSORY]"), 96f);
        // Five holders centred on the third: index 0 lies two cells left of the middle and index 4
        // two cells right.
        RectTransform Main(string name, int i) => UIBuilder.Rect(content, name, new Vector2((i - 2f) * cell, 38f), new Vector2(cell, cell));
        d._upperArmor = Main("UpperArmor", 0);
        d._lowerArmor = Main("LowerArmor", 1);
        d._headAccessory = Main("HeadAccessory", 2);
        d._upperAccessory = Main("UpperAccessory", 3);
        d._lowerAcceossry = Main("LowerAccessory", 4);
        Heading(content, "SupportHeading", texts.GetString("[SUPPORT]"), -22f);
        d._supportWeaponTransform = SupportRow(content, "SupportWeapons", -80f);
        d._supportArmorTransform = SupportRow(content, "SupportArmor", -168f);
        d._supportAccessoryTransform = SupportRow(content, "SupportAccessories", -256f);

        var bottom = UIBuilder.BottomBand(panel, "Buttons", 26f, 76f);
        d._closeButton = UIBuilder.Button(bottom, "Close", texts.GetString("[CLOSE]"), new Vector2(-240f, 0f), new Vector2(150f, 76f), ButtonStyle.Secondary, UITheme.FontCaption);
        d._resetButton = UIBuilder.Button(bottom, "Reset", texts.GetString("[RESET]"), new Vector2(-80f, 0f), new Vector2(150f, 76f), ButtonStyle.Secondary, UITheme.FontCaption);
        d._substituteButton = UIBuilder.Button(bottom, "Substitute", texts.GetString("[OVERWRITE]"), new Vector2(80f, 0f), new Vector2(150f, 76f), ButtonStyle.Accent, UITheme.FontCaption);
        d._openButton = UIBuilder.Button(bottom, "Open", texts.GetString("[APPLY]"), new Vector2(240f, 0f), new Vector2(150f, 76f), ButtonStyle.Primary, UITheme.FontCaption);
        frame.Close = d._closeButton;
        return root;
    }

    private static void Heading(Transform parent, string name, string text, float y) =>
        UIBuilder.Label(parent, text, new Vector2(0f, y), new Vector2(620f, 30f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft, UITheme.TextSecondary, name);

    /// <summary>
    /// Makes an empty strip. Its thumbnails are positioned from its left edge by Place, so the
    /// strip itself needs no knowledge of how many places there are.
    /// </summary>
    private static RectTransform SupportRow(Transform parent, string name, float y)
    {
        var row = UIBuilder.Rect(parent, name, new Vector2(0f, y), new Vector2(620f, 96f));
        return row;
    }

    /// <summary>
    /// Same two-column scheme as the header's units: column 0 is centred on -160 and column 1 on
    /// 160, and row 3 lies at 60 - 3 * 40 = -60, inside the 180-high block. The value label starts
    /// empty and is returned for the caller to keep, while the heading is final.
    /// </summary>
    private static Text Stat(Transform parent, string name, string key, int column, int row)
    {
        var x = column == 0 ? -160f : 160f;
        var y = 60f - row * 40f;
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(x - 60f, y), new Vector2(170f, 36f), UITheme.FontCaption - 2f,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Heading");
        return UIBuilder.Label(parent, "", new Vector2(x + 90f, y), new Vector2(110f, 36f), UITheme.FontCaption - 2f, TextAnchor.MiddleRight, UITheme.TextPrimary, name);
    }
}
