/*
 * Builds the swap comparison's object tree from top to bottom: two thumbnail places, battle power
 * with eight status rows, two skill panels and the button row. BuildTemplate creates the parts
 * through small helpers and stores those that change in the dialog's fields; Init later fills them
 * and attaches the button handlers. Positions are offsets from the parent's centre with y upwards,
 * so the blocks have to be moved together when one of them changes height.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EquipmentSwapConfirmationDialog
{
    private const float PanelHeight = 1060f;
    private const float ThumbnailScale = 0.9f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-EquipmentSwapConfirmation");
        var d = root.AddComponent<EquipmentSwapConfirmationDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        // The panel's top edge lies at PanelHeight / 2 = 530, so the title is centred at 480.
        // Because it is derived from the height, it follows the edge when PanelHeight changes; the
        // blocks below use fixed positions and do not.
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[EQUIPMENT_SWAP_CONFIRMATION]"), new Vector2(UITheme.DialogWidth + 80f, PanelHeight), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, PanelHeight / 2f - 50f));
        var panel = frame.Panel;

        // The two pieces, now and after, with an arrow between.
        const float piecesY = 330f;
        UIBuilder.Label(panel, texts.GetString("[EQUIPMENT_BEFORE]"), new Vector2(-170f, piecesY + 94f), new Vector2(200f, 32f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "BeforeHeading");
        UIBuilder.Label(panel, texts.GetString("[EQUIPMENT_AFTER]"), new Vector2(170f, piecesY + 94f), new Vector2(200f, 32f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "AfterHeading");
        // Both places stay empty here; SetThumbnail creates the thumbnail inside them, or a blank
        // one when there is no piece to show.
        d._beforeEquipmentPlaceholder = Placeholder(panel, "Before", new Vector2(-170f, piecesY));
        d._afterEquipmentPlaceholder = Placeholder(panel, "After", new Vector2(170f, piecesY));
        UIBuilder.Label(panel, "▶", new Vector2(0f, piecesY), new Vector2(60f, 60f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.Accent, "Arrow");

        // Battle power and the eight status rows after the change, each with its difference.
        var status = UIBuilder.Panel(panel, "Status", new Vector2(0f, 40f), new Vector2(UITheme.DialogWidth + 40f, 330f), PanelStyle.Sunken).Transform;
        UIBuilder.Label(status, texts.GetString("[BATTLE_POWER]"), new Vector2(-190f, 130f), new Vector2(240f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "BattlePowerHeading");
        // The "0" and the "-" in the status rows are overwritten by ShowStatus during Init.
        d._battlePower = UIBuilder.Label(status, "0", new Vector2(40f, 130f), new Vector2(200f, 52f), UITheme.FontTitle, TextAnchor.MiddleRight,
            UITheme.TextTitle, "BattlePower");
        d._battlePower.Bold = true;
        d._battlePowerDifference = Difference(status, "BattlePowerDifference", new Vector2(225f, 130f), new Vector2(160f, 44f), UITheme.FontBody);
        (d._hp, d._hpDifference) = StatusRow(status, "Hp", "[HP]", 0, 0);
        (d._physicalPower, d._physicalPowerDifference) = StatusRow(status, "PhysicalPower", "[PHYSICAL_POWER]", 0, 1);
        (d._masicalPower, d._masicalPowerDifference) = StatusRow(status, "MasicalPower", "[MAGICAL_POWER]", 0, 2);
        (d._hit, d._hitDifference) = StatusRow(status, "Hit", "[HIT]", 0, 3);
        (d._critical, d._criticalDifference) = StatusRow(status, "Critical", "[CRITICAL]", 1, 0);
        (d._physicalResist, d._physicalResistDifference) = StatusRow(status, "PhysicalResist", "[PHYSICAL_RESIST]", 1, 1);
        (d._masicalResist, d._masicalResistDifference) = StatusRow(status, "MasicalResist", "[MAGICAL_RESIST]", 1, 2);
        (d._avoidance, d._avoidanceDifference) = StatusRow(status, "Avoidance", "[AVOIDANCE]", 1, 3);

        // The two skills.
        var skills = UIBuilder.Rect(panel, "SkillPanel", new Vector2(0f, -250f), new Vector2(UITheme.DialogWidth + 40f, 220f));
        // Held as one object so that Init can hide both sides at once when the slot is not a main
        // one.
        d._skillPanel = skills.GameObject;
        // Each side is 316 wide, so centres at -162 and 162 give spans of -320 to -4 and 4 to 320,
        // with a gap of 8 in the middle. The width set in Side and these centres belong together.
        d._before = Side(skills, "BeforeSkill", -162f);
        d._after = Side(skills, "AfterSkill", 162f);

        var buttons = UIBuilder.BottomBand(panel, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._okButton = UIBuilder.Button(buttons, "Ok", texts.GetString("[DECIDE]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Primary);
        // Init writes the label's text through this field, so the button must have been built with
        // a label.
        d._okButtonLabel = UIBuilder.LabelOf(d._okButton)!;
        return root;
    }

    /// <summary>
    /// The rectangle keeps the thumbnail's full size and is shrunk by its scale instead. A
    /// thumbnail created inside is therefore laid out at its normal size and appears at 0.9 of it,
    /// with no layout of its own for this dialog.
    /// </summary>
    private static RectTransform Placeholder(Transform parent, string name, Vector2 position)
    {
        var place = UIBuilder.Rect(parent, name, position, new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        place.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 1f);
        return place;
    }

    private static Text Difference(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var text = UIBuilder.Label(parent, "", position, size, fontSize, TextAnchor.MiddleLeft, UITheme.TextPrimary, name);
        // Needed because DifferenceText returns colour tags; without it the tags would appear as
        // plain characters. The label's own colour is then left for the brackets around the
        // number.
        text.RichText = true;
        text.Bold = true;
        return text;
    }

    // Two columns of four rows: heading, value after the change, difference.
    private static (Text Value, Text Difference) StatusRow(Transform parent, string name, string key, int column, int row)
    {
        // The three labels hang on x, at -80, +20 and +120. Column 0 thus has its heading at -240,
        // its value at -140 and its difference at -40; column 1 has them at 80, 180 and 280.
        var x = column == 0 ? -160f : 160f;
        // Rows 0 to 3 land at 70, 16, -38 and -92, below the battle power line at 130. A fifth row
        // would come to -146, close to the panel's lower edge at -165.
        var y = 70f - row * 54f;
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(x - 80f, y), new Vector2(140f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Heading");
        var value = UIBuilder.Label(parent, "-", new Vector2(x + 20f, y), new Vector2(90f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight,
            UITheme.TextPrimary, name);
        return (value, Difference(parent, name + "Difference", new Vector2(x + 120f, y), new Vector2(110f, 40f), UITheme.FontCaption));
    }

    /// <summary>
    /// Builds one half of the skill comparison with two alternative views, the skill's details and
    /// the "no skill" text, between which SkillSide.Show switches.
    /// </summary>
    private static SkillSide Side(Transform parent, string name, float x)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var side = UIBuilder.Panel(parent, name, new Vector2(x, 0f), new Vector2(316f, 210f), PanelStyle.Sunken).Transform;
        // The details sit under a node of their own, beside the "no skill" label and not above it,
        // so that hiding them leaves that label visible.
        var content = UIBuilder.Rect(side, "Content", Vector2.Zero, new Vector2(316f, 210f));
        var badge = UIBuilder.Pill(content, "Category", new Vector2(-90f, 74f), new Vector2(120f, 36f), UITheme.Accent);
        var category = UIBuilder.Label(badge.Transform, "", UITheme.FontCaption - 2f, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Text");
        category.Bold = true;
        var type1 = UIBuilder.Rect(content, "Type1", new Vector2(60f, 74f), new Vector2(170f, 32f));
        var type2 = UIBuilder.Rect(content, "Type2", new Vector2(60f, 40f), new Vector2(170f, 32f));
        var s = new SkillSide
        {
            _content = content.GameObject,
            _categoryBase = badge,
            _categoryText = category,
            _type1Container = type1.GameObject,
            _type1 = UIBuilder.Label(type1, "", UITheme.FontCaption - 4f, TextAnchor.MiddleRight, UITheme.TextSecondary, "Text"),
            _type2Container = type2.GameObject,
            _type2 = UIBuilder.Label(type2, "", UITheme.FontCaption - 4f, TextAnchor.MiddleRight, UITheme.TextSecondary, "Text"),
            _level = UIBuilder.Label(content, "", new Vector2(0f, -6f), new Vector2(290f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Level"),
            _name = UIBuilder.Label(content, "", new Vector2(0f, -56f), new Vector2(290f, 60f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name"),
        };
        // Only a command skill has these two lines: Show turns them on in its command branch and
        // does not touch them for a passive, which relies on their being off from the start.
        type1.GameObject.SetActive(false);
        type2.GameObject.SetActive(false);
        s._noSkill = UIBuilder.Label(side, texts.GetString("[NO_SKILL]"), Vector2.Zero, new Vector2(290f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "NoSkill").GameObject;
        s._noSkill.SetActive(false);
        return s;
    }
}
