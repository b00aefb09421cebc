/*
 * Builds the object tree of the job change page and stores the parts in the component's public
 * fields, which Init and UpdateJobInfo rely on later. The page has the chosen job at the top, the
 * scrolling job list in the middle and the change button at the bottom. Texts and images that
 * depend on a job are left empty here and filled when a job is shown.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class JobChangeUIScript
{
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-JobChange");
        var w = root.AddComponent<JobChangeUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var page = UIBuilder.Stretch(root.Transform, "Page");
        // The page is stretched over its parent, so a positive OffsetMin lifts the bottom edge
        // above the footer and a negative OffsetMax pulls the top edge below the header and
        // operator bars.
        page.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        page.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight));
        var back = page.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back);
        back.Color = UITheme.Backdrop;

        // The chosen job: icon, name, description, status and weapon types.
        var info = UIBuilder.TopBand(page, "JobInfo", 8f, 420f);
        UIBuilder.StylePanel(info.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        w._imageJobIcon = UIFactory.CreateUI("JobIcon", info, new Vector2(-290f, 170f), new Vector2(64f, 64f)).AddComponent<Image>();
        w._imageJobIcon.PreserveAspect = true;
        w._textJobName = UIBuilder.Label(info, "", new Vector2(-40f, 170f), new Vector2(400f, 56f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "JobName");
        w._textJobName.Bold = true;
        w._buttonJobDescription = UIBuilder.Button(info, "JobDescription", "?", new Vector2(290f, 170f), new Vector2(56f, 56f), ButtonStyle.Secondary, UITheme.FontBody);
        // The last two arguments are column and row: attack and defence of a kind share a row, for
        // example physical attack at (0, 1) and physical defence at (1, 1).
        w._textHp = Stat(info, "Hp", "[HP]", 0, 0);
        w._textPhysicsAttack = Stat(info, "PhysicsAttack", "[PHYSICAL_POWER]", 0, 1);
        w._textMagicAttack = Stat(info, "MagicAttack", "[MAGICAL_POWER]", 0, 2);
        w._textHit = Stat(info, "Hit", "[HIT]", 0, 3);
        w._textCritical = Stat(info, "Critical", "[CRITICAL]", 1, 0);
        w._textPhysicsDefense = Stat(info, "PhysicsDefense", "[PHYSICAL_RESIST]", 1, 1);
        w._textMagicDefense = Stat(info, "MagicDefense", "[MAGICAL_RESIST]", 1, 2);
        w._textAvoidance = Stat(info, "Avoidance", "[AVOIDANCE]", 1, 3);
        UIBuilder.Label(info, texts.GetString("[AVAILABLE_JOB_WEAPON]"), new Vector2(-200f, -110f), new Vector2(280f, 32f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "WeaponHeading");
        w._horizonGroupParent = UIBuilder.Rect(info, "Weapons", new Vector2(0f, -160f), new Vector2(640f, 110f));

        // The job list, then the change button with its grey cover.
        var listArea = UIFactory.CreateStretched("JobList", page).RectTransform();
        listArea.OffsetMin = new Vector2(16f, 130f);
        // The inset of 440 clears the job band above, which starts 8 down and is 420 tall and so
        // ends at 428. Change these numbers together.
        listArea.OffsetMax = new Vector2(-16f, -440f);
        UIBuilder.StylePanel(listArea.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", listArea);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(6f, 6f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-6f, -6f);
        scroll.MovementType = ScrollMovementType.Clamped;
        // Init parents the job rows here and sets this rectangle's height to fit them.
        w._scrollContentParent = scroll.Content!;

        var bottom = UIBuilder.BottomBand(page, "Bottom", 24f, UITheme.ButtonSize.Y);
        w._buttonJobChange = UIBuilder.Button(bottom, "JobChange", texts.GetString("[JOB_CHANGE]"), Vector2.Zero, new Vector2(360f, UITheme.ButtonSize.Y), ButtonStyle.Accent);
        // The cover is a child of the button with the same size, so it moves with it and tints it;
        // UpdateJobInfo shows it for the player's own job only.
        w._imageJobChangeButtonFilter = UIBuilder.Pill(w._buttonJobChange.Transform, "Filter", Vector2.Zero, new Vector2(360f, UITheme.ButtonSize.Y), new Color(20, 20, 28, 150));
        w._imageJobChangeButtonFilter.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Adds a fixed heading and an empty value text, and returns only the value, since the heading
    /// never changes. Column 1, row 2 gives x = 160 and y = 100 - 2 * 46 = 8, which puts the
    /// heading at x 100 and the value at x 250.
    /// </summary>
    private static Text Stat(Transform parent, string name, string key, int column, int row)
    {
        var x = column == 0 ? -160f : 160f;
        var y = 100f - row * 46f;
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(x - 60f, y), new Vector2(170f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Heading");
        return UIBuilder.Label(parent, "", new Vector2(x + 90f, y), new Vector2(110f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, name);
    }
}
