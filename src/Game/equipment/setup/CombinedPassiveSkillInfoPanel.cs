/*
 * Shows one combined skill as a small panel with an optional slot badge. BuildTemplate creates the
 * parts with empty texts and stores them in the fields; SetData then looks the skill up in the
 * master table by id and writes into those parts. SetData can be called again on the same panel,
 * so it writes the texts for a found and for a missing skill alike.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One combined-skill slot with its skill: name and description, or the no-skill text (and no name) when the id
/// names none; the slot number unless it is 0; the frame tinted while a skill is set.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class CombinedPassiveSkillInfoPanel : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Equipment/Parts-CombinedPassiveSkillInfoPanel";
    /// <summary>
    /// Shared with the equipment detail dialog, which takes the width of its slot and material
    /// containers from here.
    /// </summary>
    public static readonly Vector2 PanelSize = new(560f, 120f);

    /// <summary>
    /// The parts are nullable, and SetData checks each one before use, so a panel built without
    /// some of them still works.
    /// </summary>
    public Text? _slotNumber;
    public GameObject? _slotNumberObj;
    public Text? _passiveSkillName;
    public Text? _passiveSkillDetail;
    public Image? _frame;
    /// <summary>
    /// Tint for the frame; BuildTemplate replaces this default with the accent colour.
    /// </summary>
    public Color _color = UITheme.Primary;

    public void SetData(int slotNumber, long skillId)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // A null result is the normal "no skill" case, not an error, and selects the fallback text
        // below.
        var skill = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>().Get(skillId);
        if (skill is not null)
        {
            if (_passiveSkillName is not null) _passiveSkillName.Value = skill.name ?? "";
            if (_passiveSkillDetail is not null) _passiveSkillDetail.Value = skill.display ?? "";
        }
        else
        {
            // A reused panel must not keep the name of the skill it showed before.
            if (_passiveSkillName is not null) _passiveSkillName.Value = "";
            if (_passiveSkillDetail is not null) _passiveSkillDetail.Value = texts.GetString("[NON_COMBINED_PASSIVE_SKILL]");
        }
        if (_slotNumberObj is null) return;
        if (slotNumber == 0)
        {
            _slotNumberObj.SetActive(false);
            return;
        }
        // Needed on reuse: an earlier call with slot 0 may have left the badge hidden.
        _slotNumberObj.SetActive(true);
        if (_slotNumber is not null) _slotNumber.Value = texts.GetString("[COMBINE_EQUIPMENT_SLOT]", slotNumber);
        if (skill is not null && _frame is not null) _frame.Color = _color;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-CombinedPassiveSkillInfoPanel");
        root.RectTransform().SizeDelta = PanelSize;
        var p = root.AddComponent<CombinedPassiveSkillInfoPanel>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        // The background is decoration, so it must not catch pointer input meant for what lies
        // behind the panel.
        back.RaycastTarget = false;
        p._frame = UIBuilder.Frame(root.Transform, "Frame", Vector2.Zero, PanelSize, UITheme.Divider);
        p._color = UITheme.Accent;
        var t = root.Transform;
        // With a width of 560 the badge centre is at x = -210, so it spans -270 to -150 and stays
        // clear of the name, which starts at -130.
        var number = UIBuilder.Pill(t, "SlotNumber", new Vector2(-PanelSize.X / 2f + 70f, 30f), new Vector2(120f, 34f), UITheme.SurfaceRaised);
        p._slotNumberObj = number.GameObject;
        p._slotNumber = UIBuilder.Label(number.Transform, "", UITheme.FontCaption - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        p._passiveSkillName = UIBuilder.Label(t, "", new Vector2(70f, 30f), new Vector2(400f, 38f), UITheme.FontBody - 2f, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Name");
        p._passiveSkillName.Bold = true;
        p._passiveSkillDetail = UIBuilder.Label(t, "", new Vector2(0f, -24f), new Vector2(PanelSize.X - 30f, 60f), UITheme.FontCaption - 2f,
            TextAnchor.UpperLeft, UITheme.TextPrimary, "Detail");
        return root;
    }
}
