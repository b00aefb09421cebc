/*
 * Lays out the mission board's window in code and stores the pieces in the component's fields.
 * BuildTemplate places the header, the guide with its balloon, the title plate and the board, and
 * calls Panel once for each cell. Panel builds a single button with its description and a hidden
 * clear stamp. Texts that depend on a sheet are left empty here, while fixed captions come from
 * the text resource.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class PanelMissionUIScript
{
    public const float PanelSize = 190f;

    /// <summary>The clear stamp's band at a panel's foot.</summary>
    private const float StampHeight = 46f;

    private const float PanelGap = 14f;

    /// <summary>The stamp's colour; window tests look for it.</summary>
    public static readonly Color StampColor = new(226, 58, 72);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-PanelMission");
        var w = root.AddComponent<PanelMissionUIScript>();
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, MissionBaseUIScript.HeaderHeight);
        UIBuilder.StylePanel(header.GameObject.AddComponent<Image>(), PanelStyle.Raised);

        // The guide and its balloon.
        var guide = UIBuilder.TopBand(root.Transform, "GuideBand", MissionBaseUIScript.HeaderHeight + 10f, 260f);
        // GuideScale and GuideFeet are fitted to this box of 200 by 240, so change them together.
        w._npcParent = UIBuilder.Rect(guide, "Npc", new Vector2(-230f, -20f), new Vector2(200f, 240f));
        w._npcTapArea = UIBuilder.ScreenButton(w._npcParent, "NpcTap");
        var balloon = UIBuilder.Panel(guide, "Balloon", new Vector2(100f, 10f), new Vector2(440f, 170f), PanelStyle.Raised);
        w._balloon = UIBuilder.Label(balloon.Transform, "", Vector2.Zero, new Vector2(410f, 150f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Text");

        // The title plate above the board.
        w._panelTitle = UIBuilder.Panel(root.Transform, "Title", new Vector2(0f, 170f), new Vector2(520f, 80f), PanelStyle.Raised);
        w._panelTitle.Color = new Color(110, 200, 140);
        w._panelTitleGroup = w._panelTitle.GameObject.AddComponent<CanvasGroup>();
        w._panelMissionTitle = UIBuilder.Label(w._panelTitle.Transform, "", Vector2.Zero, new Vector2(500f, 70f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        w._panelMissionTitle.Bold = true;
        w._panelMissionTitle.Outline = true;

        // Three panels and the two gaps between them: 3 * 190 + 2 * 14 = 598.
        var board = 3 * PanelSize + 2 * PanelGap;
        w._missionsParent = UIBuilder.Rect(root.Transform, "Board", new Vector2(0f, -180f), new Vector2(board, board));
        // Fills rows from the top left: i % 3 is the column and i / 3 the row, at steps of 190 +
        // 14 = 204 from the centre. Index 0 lands at (-204, 204), 4 at (0, 0) and 5 at (204, 0).
        // The board's size covers indices 0 to 8.
        for (var i = 0; i < MAX_PANEL_COUNT; i++)
        {
            var x = (i % 3 - 1) * (PanelSize + PanelGap);
            var y = (1 - i / 3) * (PanelSize + PanelGap);
            w._missions.Add(Panel(w._missionsParent, i, new Vector2(x, y)));
        }

        // Added last, so it comes after the rest of the window in the hierarchy. Its image is
        // fully transparent but still there to take taps, and it stays off until it is needed.
        var blocker = UIFactory.CreateStretched("TapPrevention", root.Transform);
        blocker.AddComponent<Image>().Color = Color.Clear;
        w._tapPreventionImage = blocker;
        blocker.SetActive(false);
        return root;
    }

    /// <summary>
    /// Needs only a parent, an index and a position, and touches no window state. The index serves
    /// just for the object's name.
    /// </summary>
    internal static PanelMissionButton Panel(Transform parent, int index, Vector2 at)
    {
        var go = UIFactory.CreateUI("Panel" + index, parent, at, new Vector2(PanelSize, PanelSize));
        go.AddComponent<CanvasGroup>();
        var panel = go.AddComponent<PanelMissionButton>();
        var face = go.AddComponent<Image>();
        face.Sprite = UITheme.Sprites?.Panel;
        face.Type = ImageType.Sliced;
        face.Color = OpenColor;
        panel._button = go.AddComponent<Button>();
        panel._button.TargetGraphic = face;
        var inner = UIBuilder.Panel(go.Transform, "Inner", Vector2.Zero, new Vector2(PanelSize - 16f, PanelSize - 16f), PanelStyle.Sunken);
        inner.RaycastTarget = false;
        panel._panelDecoration = UIBuilder.Frame(go.Transform, "Decoration", Vector2.Zero, new Vector2(PanelSize - 6f, PanelSize - 6f), UITheme.Accent);
        // The description above, the clear stamp's band below it: a stamped panel still says what was done.
        panel._missionDescription = UIBuilder.Label(go.Transform, "", new Vector2(0f, StampHeight * 0.5f + 2f),
            new Vector2(PanelSize - 28f, PanelSize - 36f - StampHeight), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Description");
        // The stamp's centre is at -(190 - 16 - 46) * 0.5 + 6 = -58, so it spans -81 to -35. The
        // description is 108 high around y = 25 and ends at -29, which leaves 6 between them. Both
        // depend on StampHeight and move together when it changes.
        var stamp = UIBuilder.Pill(go.Transform, "Stamp", new Vector2(0f, -(PanelSize - 16f - StampHeight) * 0.5f + 6f),
            new Vector2(PanelSize * 0.78f, StampHeight), StampColor);
        stamp.RaycastTarget = false;
        var label = UIBuilder.Label(stamp.Transform, ApplicationContext.LocaledTextResource.GetString("[PANEL_MISSION_CLEAR]"), Vector2.Zero,
            new Vector2(PanelSize * 0.7f, 40f), UITheme.FontBody, TextAnchor.MiddleCenter, Color.White, "Label");
        label.Bold = true;
        label.Wrap = false;
        panel._clearStampAnimation = stamp.GameObject.AddComponent<PanelStateAnimator>();
        // The component sits on the stamp but is given the panel's face, so its colour changes
        // fade the panel and not the stamp.
        stamp.GameObject.AddComponent<PanelMissionStampAnimation>()._stampParentImage = face;
        // An open panel shows no stamp; the stamp object has to be switched on before its animator
        // can show anything.
        stamp.GameObject.SetActive(false);
        return panel;
    }
}
