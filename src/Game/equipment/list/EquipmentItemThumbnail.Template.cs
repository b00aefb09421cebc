/*
 * Builds the object tree of an equipment thumbnail in code and hands each part to the component's
 * fields. BuildTemplate makes the root with its clear hit image, the component and the button,
 * then adds the pictures, marks, badges and overlays as children, with Picture, Mark and Badge as
 * helpers for the repeated shapes. The other half of the class only switches these parts and fills
 * them, so a field left unassigned here makes the matching setter skip its drawing. The badges and
 * overlays start inactive and wait for a setter to show them.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EquipmentItemThumbnail
{
    /// <summary>
    /// Parts are placed by offsets from the centre of the square, so Half (75) is an edge: Half -
    /// 22 lies 22 units inside the top or right edge.
    /// </summary>
    private const float Half = Size * 0.5f;
    private const float BottomStripHeight = 30f;
    private const float MarkSize = 30f;

    /// <summary>The tint of the selection overlay's fill; its border and check mark are the theme's primary colour.</summary>
    public static readonly Color SelectionFill = UITheme.Primary.WithAlpha(0.35f);

    /// <summary>
    /// Shared by the shade and the sealed overlay, so both darken the piece alike.
    /// </summary>
    public static readonly Color ShadeFill = new(8, 10, 18, 150);

    /// <summary>
    /// Hang each new part on the root or on a holder below it: HideAllParts clears a thumbnail by
    /// switching off the root's direct children, so a part placed elsewhere would stay visible on a
    /// blank or release entry.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-EquipmentThumbnail");
        var size = new Vector2(Size, Size);
        root.RectTransform().SizeDelta = size;
        var hit = root.AddComponent<Image>();
        // Invisible, but as large as the root and the button's target graphic, so the whole square
        // takes the tap; the pictures above it turn their raycast off to let the tap through.
        hit.Color = Color.Clear;
        var t = root.AddComponent<EquipmentItemThumbnail>();
        // Assigned directly because the component is added before the button exists; Awake looks
        // the button up only when this field is still null.
        t._button = root.AddComponent<Button>();
        t._button.TargetGraphic = hit;
        var parent = root.Transform;

        t._attributeImage = Picture(parent, "Attribute", Vector2.Zero, size - new Vector2(8f));
        // Covers the same 142 by 142 area as the element base. SetBlankBase shows it in place of a
        // piece and swaps this tint for the configured picture once that loads.
        var blank = Picture(parent, "BlankBase", Vector2.Zero, size - new Vector2(8f));
        blank.Color = UITheme.SurfaceSunken;
        t._blankBaseImageObj = blank.GameObject;
        blank.GameObject.SetActive(false);
        t._itemImage = Picture(parent, "Item", new Vector2(0f, 6f), new Vector2(112f, 112f));
        t._itemImage.PreserveAspect = true;
        t._frameImage = Picture(parent, "Frame", Vector2.Zero, size);

        // Weapon skill icons, top left.
        var skill = UIBuilder.Rect(parent, "CommandSkill", new Vector2(-Half + 26f, Half - 42f), new Vector2(40f, 72f));
        t._commandSkilImageObj = skill.GameObject;
        t._skillTypeImage = Picture(skill, "Category", new Vector2(0f, 16f), new Vector2(MarkSize, MarkSize));
        t._skillRangeImage = Picture(skill, "Range", new Vector2(0f, -18f), new Vector2(MarkSize, MarkSize));

        // Row after the skill, top right below the lock.
        var row = UIBuilder.Rect(parent, "Row", new Vector2(Half - 20f, 20f), new Vector2(MarkSize, MarkSize));
        t._rowObj = row.GameObject;
        // Both marks sit at the same spot because SetThumbnail lights at most one of them for a
        // weapon.
        t._frontImageObj = Mark(row, "Front", "[ROW_FRONT_MARK]", UITheme.Danger);
        t._backImageObj = Mark(row, "Back", "[ROW_BACK_MARK]", UITheme.Secondary);

        var plus = UIBuilder.Rect(parent, "Plus", new Vector2(0f, Half - 22f), new Vector2(MarkSize, MarkSize));
        t._plusTypeImageObj = plus.GameObject;
        var plusLabel = UIBuilder.Label(plus, "+", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "PlusMark");
        plusLabel.Bold = true;
        plusLabel.Outline = true;
        // A clear fill of zero size, so it draws nothing itself. The visible plus sign is the
        // label on the holder and follows the holder's active state, not this image's.
        t._plusImage = UIBuilder.Fill(plus, "PlusMarkBack", Vector2.Zero, Vector2.Zero, Color.Clear);
        t._plusMaterialImage = Picture(plus, "PlusMaterial", Vector2.Zero, new Vector2(MarkSize, MarkSize));
        plus.GameObject.SetActive(false);

        // Combined-skill lamps, down the right edge.
        var lamps = UIBuilder.Rect(parent, "CombinedSlots", new Vector2(Half - 16f, -22f), new Vector2(18f, 52f));
        t._combineSlotObj = lamps.GameObject;
        // List order is slot order: lamp i stands for slot number i + 1. The lamps sit at y 17, 0
        // and -17, which leaves 3 units between the 14-unit pictures and just fits the 52-unit
        // holder, so more lamps need a new layout.
        for (var i = 0; i < CombinedSlotLamps; i++)
            t._combinedSlot.Add(Picture(lamps, "Lamp" + i, new Vector2(0f, 17f - i * 17f), new Vector2(14f, 14f)));
        lamps.GameObject.SetActive(false);

        var mat = UIBuilder.Rect(parent, "Material", new Vector2(-Half + 24f, -Half + 50f), new Vector2(36f, 36f));
        t._matObj = mat.GameObject;
        t._matImage = Picture(mat, "Icon", Vector2.Zero, new Vector2(36f, 36f));
        mat.GameObject.SetActive(false);

        // The stock and new badges are 64 wide and centred at (-39, 59) and (-45, 59), so they
        // cover each other if both are switched on.
        t._stockObj = Badge(parent, "Stock", "[STOCK_MARK]", new Vector2(-Half + 36f, Half - 16f), UITheme.Success);
        t._newObj = Badge(parent, "New", "[NEW]", new Vector2(-Half + 30f, Half - 16f), UITheme.Badge);
        t._presentObj = UIBuilder.Disc(parent, "Present", new Vector2(Half - 18f, -Half + 52f), 22f, UITheme.Accent).GameObject;
        t._presentObj.SetActive(false);

        var statusRate = UIBuilder.Pill(parent, "StatusRate", new Vector2(0f, Half - 16f), new Vector2(96f, 26f), UITheme.SurfaceSunken.WithAlpha(0.85f));
        statusRate.RaycastTarget = false;
        // SetThumbnail writes the text of this pill but does not activate it; showing it is left
        // to whoever uses StatusRateObj.
        t.StatusRateObj = statusRate.GameObject;
        t._statusRateText = UIBuilder.Label(statusRate.Transform, "", UITheme.FontCaption - 4f, TextAnchor.MiddleCenter, UITheme.TextTitle, "Text");
        statusRate.GameObject.SetActive(false);

        var setting = UIBuilder.Pill(parent, "Setting", new Vector2(0f, -14f), new Vector2(Size - 20f, 30f), UITheme.Primary.WithAlpha(0.9f));
        setting.RaycastTarget = false;
        t._settingObj = setting.GameObject;
        t._settingText = UIBuilder.Label(setting.Transform, "", UITheme.FontCaption - 2f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        t._settingText.Bold = true;
        setting.GameObject.SetActive(false);

        t._possessionNumText = UIBuilder.Label(parent, "", new Vector2(Half - 40f, -Half + 50f), new Vector2(72f, 30f), UITheme.FontCaption,
            TextAnchor.MiddleRight, UITheme.TextPrimary, "PossessionNum");
        t._possessionNumText.Bold = true;
        t._possessionNumText.Outline = true;
        // The text's own object doubles as the holder, so hiding the count needs no separate
        // container.
        t._possessionNumObj = t._possessionNumText.GameObject;
        t._possessionNumObj.SetActive(false);

        t._remainNumText = UIBuilder.Label(parent, "", new Vector2(Half - 40f, Half - 18f), new Vector2(72f, 28f), UITheme.FontCaption,
            TextAnchor.MiddleRight, UITheme.TextPrimary, "RemainNum");
        t._remainNumText.Outline = true;
        t._remainNumText.GameObject.SetActive(false);

        // Centred at y -75 + 15 + 4 = -56, so the strip covers -71 to -41 and stays 4 units inside
        // the lower edge.
        var bottom = UIBuilder.Fill(parent, "Bottom", new Vector2(0f, -Half + BottomStripHeight * 0.5f + 4f), new Vector2(Size - 8f, BottomStripHeight),
            UITheme.Backdrop.WithAlpha(0.78f));
        bottom.RaycastTarget = false;
        t._bottomLable = bottom.GameObject;
        t._bottomText = UIBuilder.Label(bottom.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        t._bottomText.Bold = true;
        bottom.GameObject.SetActive(false);

        var shade = UIBuilder.Fill(parent, "Shadow", Vector2.Zero, size - new Vector2(4f), ShadeFill);
        shade.RaycastTarget = false;
        t._shadowFilterObj = shade.GameObject;
        shade.GameObject.SetActive(false);

        // The caption is looked up while the template is built, so the text resource must be ready
        // before BuildTemplate runs. SetShortageLabel shows it together with the shade above.
        t._shortageText = UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString("[SHORTAGE]"), new Vector2(0f, 0f),
            new Vector2(Size, 36f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.Danger, "Shortage").GameObject;
        t._shortageText.SetActive(false);

        // Has its own dark fill instead of borrowing the shade, so a sealed piece stays dark when
        // SetShadowFilterVisible(false) is called.
        var sealedBack = UIBuilder.Fill(parent, "Sealed", Vector2.Zero, size - new Vector2(4f), ShadeFill);
        sealedBack.RaycastTarget = false;
        t._sealedObj = sealedBack.GameObject;
        t._sealedText = UIBuilder.Label(sealedBack.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextTitle, "Text");
        sealedBack.GameObject.SetActive(false);

        // The lock, top right: a shackle over a body on a gold disc.
        var fav = UIBuilder.Disc(parent, "Lock", new Vector2(Half - 22f, Half - 22f), 34f, UITheme.Accent);
        fav.RaycastTarget = false;
        var shackle = UIBuilder.Frame(fav.Transform, "Shackle", new Vector2(0f, 5f), new Vector2(16f, 18f), UITheme.TextOnAccent);
        shackle.RaycastTarget = false;
        UIBuilder.Fill(fav.Transform, "Body", new Vector2(0f, -5f), new Vector2(18f, 13f), UITheme.TextOnAccent).RaycastTarget = false;
        t._favObj = fav.GameObject;
        fav.GameObject.SetActive(false);

        // The release entry's mark: a struck-through ring.
        var ng = UIBuilder.Rect(parent, "Unset", new Vector2(0f, 12f), new Vector2(70f, 70f));
        UIBuilder.Frame(ng, "Ring", Vector2.Zero, new Vector2(70f, 70f), UITheme.Divider);
        var bar = UIBuilder.Fill(ng, "Bar", Vector2.Zero, new Vector2(72f, 8f), UITheme.Divider);
        bar.RaycastTarget = false;
        bar.Transform.LocalRotation = -45f;
        t._ngObj = ng.GameObject;
        ng.GameObject.SetActive(false);

        // Selected: a blue wash, a blue border and a check in a blue disc.
        var select = UIBuilder.Rect(parent, "Selected", Vector2.Zero, size);
        UIBuilder.Fill(select, "Wash", Vector2.Zero, size - new Vector2(8f), SelectionFill).RaycastTarget = false;
        // Six units larger than the square, so the border stands 3 units outside it on each side.
        UIBuilder.Frame(select, "Border", Vector2.Zero, size + new Vector2(6f), UITheme.Primary);
        var check = UIBuilder.Disc(select, "Check", new Vector2(0f, 10f), 56f, UITheme.Primary);
        check.RaycastTarget = false;
        // The two strokes join into a tick: turned by 45 degrees, the short one ends near (-1.6,
        // -10.4) and the long one starts near (-4.6, -9.6). Moving or resizing one stroke means
        // adjusting the other.
        var shortStroke = UIBuilder.Fill(check.Transform, "Short", new Vector2(-8f, -4f), new Vector2(18f, 7f), UITheme.TextPrimary);
        shortStroke.Transform.LocalRotation = -45f;
        shortStroke.RaycastTarget = false;
        var longStroke = UIBuilder.Fill(check.Transform, "Long", new Vector2(6f, 1f), new Vector2(30f, 7f), UITheme.TextPrimary);
        longStroke.Transform.LocalRotation = 45f;
        longStroke.RaycastTarget = false;
        t._selectFilterObj = select.GameObject;
        select.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// White leaves the sprite's own colours untinted; callers that need a tint set it afterwards.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = UIBuilder.Fill(parent, name, position, size, Color.White);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Returns the disc switched off, since SetThumbnail decides which row mark applies only once a
    /// weapon's skill is known.
    /// </summary>
    private static GameObject Mark(Transform parent, string name, string key, Color color)
    {
        var disc = UIBuilder.Disc(parent, name, Vector2.Zero, MarkSize, color);
        disc.RaycastTarget = false;
        var label = UIBuilder.Label(disc.Transform, ApplicationContext.LocaledTextResource.GetString(key), UITheme.FontCaption - 4f,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label");
        label.Bold = true;
        disc.GameObject.SetActive(false);
        return disc.GameObject;
    }

    private static GameObject Badge(Transform parent, string name, string key, Vector2 position, Color color)
    {
        var pill = UIBuilder.Pill(parent, name, position, new Vector2(64f, 24f), color);
        pill.RaycastTarget = false;
        var label = UIBuilder.Label(pill.Transform, ApplicationContext.LocaledTextResource.GetString(key), UITheme.FontCaption - 6f,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label");
        label.Bold = true;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }
}
