/*
 * Feeds LayerCheck.Faults small hand-made widget snapshots and checks which drawing orders it
 * reports. Each row of Cases pairs two graphics built by Graphic with either null, for no fault,
 * or a piece of the one fault text expected, and the theory runs the rows one by one. No client or
 * sandbox starts here, so a result rests only on the records' path, layer, order, rectangle, clip,
 * colour and drawn flag.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

public class LayerCheckTests
{
    /// <summary>
    /// The name is the path's last segment: "UIRoot/ChatLayer/Chat/Log" gives "Log", and a path
    /// without a slash is its own name, as LastIndexOf then returns -1. The defaults are opaque
    /// white, drawn and unclipped, so a row states only what it varies.
    /// </summary>
    private static WidgetRecord Graphic(string path, ScreenLayer? layer, int order, RectF rect, string colour = "#FFFFFFFF", bool drawn = true, RectF? clip = null) =>
        new(path, path[(path.LastIndexOf('/') + 1)..], "Image", rect.X, rect.Y, rect.Width, rect.Height, null, colour, order, Drawn: drawn, Clip: clip, Layer: layer);

    private const string Hud = "UIRoot/WindowLayer/Content-Zone/Footer/EventButton";
    private const string Page = "UIRoot/WindowLayer/Content-Gacha/Panel";
    private const string Chat = "UIRoot/ChatLayer/Chat/Log";
    private const string Dialog = "UIRoot/DialogLayer/Dialog-Terms/Panel";
    /// <summary>
    /// Used with a null layer, as is LoadingView, so the path has to tell them apart: a balloon
    /// over a dialog is a fault of the field, while the loading view may cover one.
    /// </summary>
    private const string Balloon = "UIRoot/BattleOverlay/ChatBalloonContainer/Balloon/AvatarNoVoice/Text";
    private const string LoadingView = "UIRoot/DialogLayer/Parts-LoadingView/Backdrop";
    /// <summary>
    /// Spans y 100 to 860. Against that lower edge a HUD graphic at y 800 overlaps by 60, one at
    /// 870 misses by 10, and one at 859 overlaps by a single pixel, which must still pass.
    /// </summary>
    private static readonly RectF PageRect = new(0, 100, 540, 760);

    /// <summary>
    /// In the clip rows the HUD graphic covers y 800 to 860. A clip starting at 900 leaves nothing
    /// of it, so no fault; a clip starting at 820 leaves 820 to 860, which lies on the page and is
    /// a fault.
    /// </summary>
    public static TheoryData<string, WidgetRecord[], string?> Cases => new()
    {
        { "a page drawn over the zone's HUD", [Graphic(Hud, ScreenLayer.ZoneHud, 1, new RectF(400, 800, 120, 60)), Graphic(Page, ScreenLayer.Page, 2, PageRect)], null },
        { "the zone's HUD drawn over a page", [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 800, 120, 60))],
            "ZoneHud " + Hud + " drawn over Page " + Page },
        { "the chat drawn over a dialog", [Graphic(Dialog, ScreenLayer.Dialog, 1, new RectF(40, 200, 460, 500)), Graphic(Chat, ScreenLayer.Chat, 2, new RectF(0, 600, 540, 300))],
            "Chat " + Chat + " drawn over Dialog " + Dialog },
        { "the zone's HUD drawn later beside a page", [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 870, 120, 60))], null },
        { "an edge shared to a pixel", [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 859, 120, 60))], null },
        { "a later graphic of the same layer", [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Page + "/Banner", ScreenLayer.Page, 2, new RectF(20, 120, 500, 200))], null },
        { "the HUD's graphic clipped away by its mask",
            [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 800, 120, 60), clip: new RectF(0, 900, 540, 60))], null },
        { "the HUD's graphic clipped to the part the page covers",
            [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 800, 120, 60), clip: new RectF(0, 820, 540, 300))], "ZoneHud" },
        { "a fully transparent HUD graphic", [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 800, 120, 60), "#FFFFFF00")], null },
        { "a HUD graphic nothing of which is drawn",
            [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 800, 120, 60), drawn: false)], null },
        { "a transparent page under the HUD", [Graphic(Page, ScreenLayer.Page, 1, PageRect, "#00000000"), Graphic(Hud, ScreenLayer.ZoneHud, 2, new RectF(400, 800, 120, 60))], null },
        { "the world's name label drawn over a page", [Graphic(Page, ScreenLayer.Page, 1, PageRect), Graphic("ZoneWorld/Npc/Name", null, 2, new RectF(200, 400, 120, 30))], null },
        { "a zone balloon drawn over a dialog",
            [Graphic(Dialog, ScreenLayer.Dialog, 1, new RectF(40, 200, 460, 500)), Graphic(Balloon, null, 2, new RectF(120, 330, 300, 46))], "the field's " + Balloon + " drawn over Dialog " + Dialog },
        { "a zone balloon under a dialog", [Graphic(Balloon, null, 1, new RectF(120, 330, 300, 46)), Graphic(Dialog, ScreenLayer.Dialog, 2, new RectF(40, 200, 460, 500))], null },
        { "the loading view over a dialog", [Graphic(Dialog, ScreenLayer.Dialog, 1, new RectF(40, 200, 460, 500)), Graphic(LoadingView, null, 2, new RectF(0, 0, 540, 960))], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_graphic_drawn_later_and_over_one_of_a_higher_layer_is_a_fault(string why, WidgetRecord[] widgets, string? fault)
    {
        var faults = LayerCheck.Faults(new WidgetSnapshotData(540, 960, widgets));

        // A null row demands an empty list. Any other row demands exactly one fault, so a pair
        // reported twice fails too; the text need only be contained, as with the bare "ZoneHud".
        if (fault is null) Assert.True(faults.Count == 0, why + ": " + string.Join("\n", faults));
        else Assert.True(faults.Count == 1 && faults[0].Contains(fault, StringComparison.Ordinal), why + ": " + string.Join("\n", faults));
    }
}
