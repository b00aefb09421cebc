/*
 * Builds the object tree of the avatar editing screen in code and hands its parts to the component
 * that runs the screen. BuildTemplate adds that component to the root first, then creates the
 * thumbnail places, the tool buttons and the bottom panel, storing the controls in the component's
 * fields as it goes. TabGroup makes one row of tabs and fills the lists passed to it. Event
 * handlers are attached later by Init, which relies on these fields being set.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class AvatarPartsUpdateUIScript
{
    /// <summary>The editing panel's height from the bottom of the screen; the zone avatar stays in view above it.</summary>
    public const float PanelHeight = 620f;

    /// <summary>
    /// Used both to space the equipment places and to scale them, so a thumbnail and its spacing
    /// shrink together.
    /// </summary>
    private const float ThumbnailScale = 0.56f;
    /// <summary>
    /// The list's top inset is derived from this too, so a taller tab row pushes the list down.
    /// </summary>
    private const float TabHeight = 64f;
    private static readonly Color PanelTint = new(24, 30, 52);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-AvatarPartsUpdate");
        var w = root.AddComponent<AvatarPartsUpdateUIScript>();

        // Left of the avatar: the six appearance pieces; right of it: head display, voice, gender and decks.
        var side = UIBuilder.Rect(root.Transform, "Appearance", new Vector2(-270f, 110f), new Vector2(160f, 520f));
        // The scaled thumbnail edge plus 8 units of room; rows are spaced by this and 6 more.
        var slot = EquipmentItemThumbnail.Size * ThumbnailScale + 8f;
        Transform Place(string name, int index)
        {
            var x = index % 2 == 0 ? -42f : 42f;
            // Integer division gives the row and the remainder the column, with the right column
            // set 40 lower. Index 3 is row 1 on the right: x = 42 and y = 200 - (slot + 6) - 40.
            var y = 200f - index / 2 * (slot + 6f) - (index % 2) * 40f;
            var p = UIBuilder.Rect(side, name, new Vector2(x, y), new Vector2(slot, slot));
            // SetThumbnail later adds the thumbnail as a child, so it shrinks through this scale.
            p.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 1f);
            return p;
        }
        w._headAccessoryPlaceholder = Place("HeadAccessory", 0);
        w._weaponBodyPlaceholder = Place("Weapon", 1);
        w._upperBodyPlaceholder = Place("UpperBody", 2);
        w._lowerBodyPlaceholder = Place("LowerBody", 3);
        w._upperAccessoryPlaceholder = Place("UpperAccessory", 4);
        w._lowerAccessoryPlaceholder = Place("LowerAccessory", 5);

        var tools = UIBuilder.Rect(root.Transform, "Tools", new Vector2(270f, 110f), new Vector2(170f, 520f));
        var head = UIBuilder.Panel(tools, "HeadDisplay", new Vector2(0f, 200f), new Vector2(160f, 84f), PanelStyle.Raised);
        UIBuilder.Label(head.Transform, texts.GetString("[HEAD_DISPLAY]"), new Vector2(0f, 20f), new Vector2(150f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Caption");
        w._toggleButton = head.GameObject.AddComponent<Toggle>();
        var lit = UIBuilder.Frame(head.Transform, "On", Vector2.Zero, new Vector2(160f, 84f), UITheme.Accent);
        // The frame covers the whole toggle; without this it could catch the taps meant for the
        // toggle.
        lit.RaycastTarget = false;
        w._toggleButton.Graphic = lit;
        // Matches the ON caption below without raising OnValueChanged; InitializeParameter later
        // sets both from the edit record.
        w._toggleButton.SetIsOnWithoutNotify(true);
        w._headDisplayText = UIBuilder.Label(head.Transform, "ON", new Vector2(0f, -16f), new Vector2(150f, 36f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Value");
        w._voiceButton = UIBuilder.Button(tools, "Voice", texts.GetString("[VOICE_TYPE]"), new Vector2(0f, 100f), new Vector2(160f, 76f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._genderChangeButton = UIBuilder.Button(tools, "Gender", texts.GetString("[GENDER_CHANGE]"), new Vector2(0f, 10f), new Vector2(160f, 76f), ButtonStyle.Secondary,
            UITheme.FontCaption);
        w._appearanceDeckButton = UIBuilder.Button(tools, "AppearanceDeck", texts.GetString("[AVATAR_DECK]"), new Vector2(0f, -80f), new Vector2(160f, 76f),
            ButtonStyle.Secondary, UITheme.FontCaption);

        // The editing panel: tab groups, the list, reset and save.
        var panel = UIBuilder.BottomBand(root.Transform, "Panel", 0f, PanelHeight);
        var back = panel.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back);
        back.Color = PanelTint;

        // Buttons and marks enter the lists in the order of these keys. The switch caption names
        // the group it leads to, hence face on the hair row.
        w._mainTabGroup = TabGroup(panel, "MainTabs", new[] { "[HAIR]", "[HAIR_COLOR]", "[SKIN_COLOR]", "[MAKE_UP]" }, w._mainTabList, w._mainCheckMarkList,
            texts.GetString("[FACE]"), out w._goToSubButton);
        w._subTabGroup = TabGroup(panel, "SubTabs", new[] { "[EYE]", "[EYE_COLOR]", "[EYEBROW]", "[EAR]", "[MOUTH]" }, w._subTabList, w._subCheckMarkList,
            texts.GetString("[HAIR]"), out w._goToMainButton);
        // One group shows at a time: RebuildCurrentList reads the main group's active flag to
        // decide which list to make.
        w._subTabGroup.SetActive(false);

        var view = UIBuilder.Stretch(panel, "List");
        // The 120 units at the bottom are for reset and save: 80 high and centred 60 above the
        // panel's edge, they reach up to 100.
        view.OffsetMin = new Vector2(16f, 120f);
        view.OffsetMax = new Vector2(-16f, -(TabHeight + 24f));
        w._scrollContentTransform = UIBuilder.MaskedScroll(view, static c =>
        {
            var grid = c.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(AvatarPartsSlot.Size, AvatarPartsSlot.Size);
            grid.Spacing = new Vector2(12f, 12f);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 5;
        }, out _);

        w._selectedItemWrapper = UIBuilder.Frame(view, "Selected", Vector2.Zero, new Vector2(AvatarPartsSlot.Size, AvatarPartsSlot.Size), UITheme.Accent);
        // The frame is as large as a slot, so it must let taps through to the slot it surrounds.
        w._selectedItemWrapper.RaycastTarget = false;
        w._selectedItemWrapper.GameObject.SetActive(false);

        var warning = UIBuilder.Panel(view, "FixedColorWarning", new Vector2(0f, 0f), new Vector2(600f, 120f), PanelStyle.Sunken);
        UIBuilder.Label(warning.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextTitle, "Text");
        w._fixedColorWarning = warning.GameObject;
        warning.GameObject.SetActive(false);

        w.resetButton = UIBuilder.Button(panel, "Reset", texts.GetString("[RESET]"), new Vector2(-150f, -PanelHeight * 0.5f + 60f), new Vector2(260f, 80f), ButtonStyle.Secondary);
        w.saveButton = UIBuilder.Button(panel, "Save", texts.GetString("[SAVE]"), new Vector2(150f, -PanelHeight * 0.5f + 60f), new Vector2(260f, 80f), ButtonStyle.Accent);
        // A fresh tree holds no edits; UpdateSaveAndResetButton enables both once the records
        // differ from the saved ones.
        w.resetButton.ChangeInteractableRecursively(false);
        w.saveButton.ChangeInteractableRecursively(false);

        var tutorial = UIBuilder.Panel(root.Transform, "TutorialMessage", new Vector2(0f, 420f), new Vector2(640f, 120f), PanelStyle.Raised);
        UIBuilder.Label(tutorial.Transform, texts.GetString("[AVATAR_TUTORIAL_MESSAGE]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextTitle, "Text");
        w._tutorialMessagePanel = tutorial.GameObject;
        tutorial.GameObject.SetActive(false);
        return root;
    }

    // A row of tab buttons with their check marks and the button that switches to the other group.
    private static GameObject TabGroup(RectTransform panel, string name, string[] keys, List<Button> buttons, List<Image> marks, string switchLabel, out Button switchButton)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var row = UIBuilder.TopBand(panel, name, 12f, TabHeight);
        // The 720 wide row gives up 32 for margins and 130 for the switch button; the tabs share
        // the other 558 equally, 139.5 each for four and 111.6 for five.
        var width = (720f - 32f - 130f) / keys.Length;
        for (var i = 0; i < keys.Length; i++)
        {
            // The centre of tab i, counted from the row's middle. With four tabs the first is at
            // -344 + 69.75 = -274.25 and the last one's share ends at 214, left of the switch
            // button, which starts at 221.
            var x = -360f + 16f + width * (i + 0.5f);
            // The brackets are trimmed for the object name only; the text lookup uses the key with
            // them.
            var tab = UIBuilder.Button(row, keys[i].Trim('[', ']'), texts.GetString(keys[i]), new Vector2(x, 0f), new Vector2(width - 6f, TabHeight), ButtonStyle.Secondary,
                UITheme.FontCaption);
            var mark = UIBuilder.Fill(tab.Transform, "Check", new Vector2(0f, -TabHeight * 0.5f + 4f), new Vector2(width - 18f, 6f), UITheme.Accent);
            mark.RaycastTarget = false;
            // The first tab starts marked, matching the hair and eye tabs Init selects by default.
            mark.Enabled = i == 0;
            buttons.Add(tab);
            marks.Add(mark);
        }
        switchButton = UIBuilder.Button(row, "Switch", switchLabel + " ›", new Vector2(360f - 16f - 62f, 0f), new Vector2(122f, TabHeight), ButtonStyle.Primary, UITheme.FontCaption);
        return row.GameObject;
    }
}
