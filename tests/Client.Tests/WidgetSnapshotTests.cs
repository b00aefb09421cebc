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
}
