using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Client.Tests;

public class WidgetSnapshotTests
{
    [Fact]
    public void Widgets_come_out_with_their_path_text_colour_and_rectangle_in_screen_pixels()
    {
        using var host = new HeadlessHost(540, 960);
        host.Scenes.Register("Shot", scene =>
        {
            var root = new GameObject("Root", new RectTransform(), scene);
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            var panel = UIFactory.CreateUI("Panel", root.Transform, new Vector2(0f, 300f), new Vector2(680f, 60f));
            panel.AddComponent<Image>().Color = new Color(10, 20, 30);
            var label = UIFactory.CreateUI("Label", panel.Transform, Vector2.Zero, new Vector2(200f, 40f));
            label.AddComponent<Text>().Value = "Hello";
            UIFactory.CreateUI("Hidden", root.Transform).SetActive(false);
        });
        host.Scenes.LoadSceneImmediate("Shot");
        host.Step();

        var folder = Directory.CreateTempSubdirectory("widgets").FullName;
        WidgetSnapshotData snapshot;
        try
        {
            var path = Path.Combine(folder, "shot.widgets.json");
            WidgetSnapshot.Write(path, host);
            snapshot = WidgetSnapshot.Read(path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.Equal((540, 960), (snapshot.Width, snapshot.Height));
        Assert.DoesNotContain(snapshot.Widgets, w => w.Name == "Hidden");
        // The reference 720 x 1280 scales by 0.75; 300 above the middle is 225 pixels above 480, y down.
        var panelRecord = Assert.Single(snapshot.Widgets, w => w.Path == "Root/Panel");
        Assert.Equal(("Image", "#0A141EFF"), (panelRecord.Kind, panelRecord.Color));
        Assert.Equal(new RectF(15f, 232.5f, 510f, 45f), RouteScreenshot.RectOf(panelRecord));
        var labelRecord = Assert.Single(snapshot.Widgets, w => w.Path == "Root/Panel/Label");
        Assert.Equal(("Text", "Hello"), (labelRecord.Kind, labelRecord.Text));
        Assert.Equal(new RectF(195f, 240f, 150f, 30f), RouteScreenshot.RectOf(labelRecord));
    }

    [Fact]
    public void Graphics_come_out_in_draw_order_with_whether_they_take_taps_their_mask_and_a_button_whether_it_takes_input()
    {
        using var host = new HeadlessHost(540, 960);
        Talvorn.Engine.UI.Events.EventSystem.Install(host);
        host.Scenes.Register("Shot", scene =>
        {
            var root = new GameObject("Root", new RectTransform(), scene);
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            var under = UIFactory.CreateUI("Under", root.Transform, Vector2.Zero, new Vector2(200f, 200f));
            under.AddComponent<Image>();
            under.AddComponent<Button>().Interactable = false;
            var list = UIFactory.CreateUI("List", root.Transform, Vector2.Zero, new Vector2(100f, 100f));
            list.AddComponent<RectMask>();
            var over = UIFactory.CreateUI("Over", list.Transform, Vector2.Zero, new Vector2(200f, 200f));
            over.AddComponent<Image>().RaycastTarget = false;
        });
        host.Scenes.LoadSceneImmediate("Shot");
        host.Step();

        var snapshot = WidgetSnapshot.Collect(host);

        var under = Assert.Single(snapshot.Widgets, w => w.Name == "Under");
        var over = Assert.Single(snapshot.Widgets, w => w.Name == "Over");
        Assert.True(over.Order > under.Order);
        Assert.Equal((true, false, true), (under.TakesTaps, under.Interactable, under.Drawn));
        Assert.False(over.TakesTaps);
        Assert.Null(under.Clip);
        // The mask is 100 x 100 reference units, 75 pixels, at the middle of the 540 x 960 screen.
        Assert.Equal(new RectF(232.5f, 442.5f, 75f, 75f), over.Clip);
    }
}
