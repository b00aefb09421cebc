/*
 * Lays out the job change dialog and hands its labels, buttons and weapon areas to the component's
 * fields. BuildTemplate places the parts from top to bottom in one panel: job name, status box,
 * weapon types before and after, then the buttons. Row makes the heading, value and difference of
 * one status. Texts and pictures that depend on the jobs stay empty here and are filled by Init,
 * which needs all of these fields set.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class JobChangeConfirmationDialogUIScript
{
    /// <summary>
    /// Positions near the top are taken from half of this, as the panel's origin is its middle: the
    /// title lies at 450 - 46 = 404 and the job name at 450 - 110 = 340. The weapon rows and the
    /// status box use fixed offsets and do not move with it.
    /// </summary>
    private const float PanelHeight = 900f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-JobChangeConfirmation");
        var d = root.AddComponent<JobChangeConfirmationDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[JOB_CHANGE_CONFIRMATION]"), new Vector2(UITheme.DialogWidth + 60f, PanelHeight), titleSize: new Vector2(UITheme.DialogWidth, 56f), titleAt: new Vector2(0f, PanelHeight / 2f - 46f));
        var panel = frame.Panel;
        d._textJobName = UIBuilder.Label(panel, "", new Vector2(0f, PanelHeight / 2f - 110f), new Vector2(UITheme.DialogWidth, 48f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.TextTitle, "JobName");
        d._textJobName.Bold = true;

        // The rows below are children of this box, so their offsets count from its middle and not
        // from the panel's.
        var status = UIBuilder.Panel(panel, "Status", new Vector2(0f, 110f), new Vector2(UITheme.DialogWidth + 20f, 260f), PanelStyle.Sunken).Transform;
        (d._textHp, d._textDiffHp) = Row(status, "Hp", "[HP]", 0, 0);
        (d._textPhysicsAttack, d._textDiffPhysicsAttack) = Row(status, "PhysicsAttack", "[PHYSICAL_POWER]", 0, 1);
        (d._textMagicAttack, d._textDiffMagicAttack) = Row(status, "MagicAttack", "[MAGICAL_POWER]", 0, 2);
        (d._textHit, d._textDiffHit) = Row(status, "Hit", "[HIT]", 0, 3);
        (d._textCritical, d._textDiffCritical) = Row(status, "Critical", "[CRITICAL]", 1, 0);
        (d._textPhysicsDefense, d._textDiffPhysicsDefense) = Row(status, "PhysicsDefense", "[PHYSICAL_RESIST]", 1, 1);
        (d._textMagicDefense, d._textDiffMagicDefense) = Row(status, "MagicDefense", "[MAGICAL_RESIST]", 1, 2);
        (d._textAvoidance, d._textDiffAvoidance) = Row(status, "Avoidance", "[AVOIDANCE]", 1, 3);

        UIBuilder.Label(panel, texts.GetString("[EQUIPMENT_BEFORE]"), new Vector2(-220f, -70f), new Vector2(140f, 32f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "BeforeHeading");
        // CreateAvailableWeaponIconList sets its icons out from x = -150 inside this area, so its
        // width and that spacing belong together.
        d._parentBeforeAvailableWeapon = UIBuilder.Rect(panel, "BeforeWeapons", new Vector2(60f, -70f), new Vector2(420f, 100f));
        UIBuilder.Label(panel, texts.GetString("[EQUIPMENT_AFTER]"), new Vector2(-220f, -190f), new Vector2(140f, 32f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "AfterHeading");
        d._parentAfterAvailableWeapon = UIBuilder.Rect(panel, "AfterWeapons", new Vector2(60f, -190f), new Vector2(420f, 100f));

        var buttons = UIBuilder.BottomBand(panel, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._buttonCancel = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._buttonDecide = UIBuilder.Button(buttons, "Decide", texts.GetString("[DECIDE]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Primary);
        return root;
    }

    // Two columns of four rows: heading, value now, difference (hidden until there is one).
    private static (Text Value, Text Difference) Row(Transform parent, string name, string key, int column, int row)
    {
        var x = column == 0 ? -160f : 160f;
        // Rows 0 to 3 lie at 90, 34, -22 and -78. A fifth would fall at -134, outside the box,
        // which reaches 130 either way.
        var y = 90f - row * 56f;
        // The heading starts a margin inside the box, not at its side.
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(x - 64f, y), new Vector2(140f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Heading");
        // The value is right-aligned and ends at x + 20 + 45 = x + 65, just where the left-aligned
        // difference begins (x + 120 - 55), so the two read as one.
        var value = UIBuilder.Label(parent, "", new Vector2(x + 20f, y), new Vector2(90f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, name);
        var difference = UIBuilder.Label(parent, "", new Vector2(x + 120f, y), new Vector2(110f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, name + "Difference");
        // SetDifference writes a colour tag into this text; without rich text the tag itself would
        // be shown.
        difference.RichText = true;
        difference.Bold = true;
        // SetDifference turns it on, and it is not called for an unchanged status, so that row
        // shows its value alone.
        difference.GameObject.SetActive(false);
        return (value, difference);
    }
}
