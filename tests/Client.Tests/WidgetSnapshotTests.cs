/*
 * Builds small scenes in a headless host, steps it and compares the records of WidgetSnapshot with
 * values worked out by hand. The first test sends the snapshot through a file with Write and Read,
 * the others take it straight from Collect. Canvas widgets are placed in reference units around
 * the screen's centre, world objects in units seen through a Camera2D, and both must come out as
 * screen pixels with y pointing down. Each scene is stepped after it is built or changed and
 * before its records are taken.
 */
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

        // A fresh temporary folder keeps runs from meeting each other's file, and the finally
        // block deletes it even when Write or Read throws.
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
        // Hidden was created under the same root but switched off, so it must leave no record at
        // all.
        Assert.DoesNotContain(snapshot.Widgets, w => w.Name == "Hidden");
        // The reference 720 x 1280 scales by 0.75; 300 above the middle is 225 pixels above 480, y down.
        var panelRecord = Assert.Single(snapshot.Widgets, w => w.Path == "Root/Panel");
        // The colour is written as hex in the order red, green, blue, alpha: 10, 20, 30 give 0A,
        // 14, 1E, and the colour made without an alpha comes out opaque as FF.
        Assert.Equal(("Image", "#0A141EFF"), (panelRecord.Kind, panelRecord.Color));
        // 680 x 60 units become 510 x 45 pixels around the centre (270, 255), so the left edge is
        // 270 - 255 = 15 and the top 255 - 22.5 = 232.5.
        Assert.Equal(new RectF(15f, 232.5f, 510f, 45f), RouteScreenshot.RectOf(panelRecord));
        var labelRecord = Assert.Single(snapshot.Widgets, w => w.Path == "Root/Panel/Label");
        Assert.Equal(("Text", "Hello"), (labelRecord.Kind, labelRecord.Text));
        // The label sits at the panel's centre, not the screen's: 150 x 30 pixels around (270,
        // 255) start at 195 and 240.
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
            // Created after Under on the same parent, so its child Over is drawn later and must
            // get the higher Order.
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
        // A button that is not interactable still takes taps: TakesTaps stays true while
        // Interactable is false, so the two must be recorded separately.
        Assert.Equal((true, false, true), (under.TakesTaps, under.Interactable, under.Drawn));
        Assert.False(over.TakesTaps);
        // Under is a sibling of the masked list, not inside it, so it has no clip. Over is larger
        // than the mask, and its clip is the mask's rectangle, not its own.
        Assert.Null(under.Clip);
        // The mask is 100 x 100 reference units, 75 pixels, at the middle of the 540 x 960 screen.
        Assert.Equal(new RectF(232.5f, 442.5f, 75f, 75f), over.Clip);
    }

    [Fact]
    public void A_skeleton_in_the_world_comes_out_with_the_box_of_its_pose_as_the_camera_shows_it()
    {
        using var host = new HeadlessHost(200, 200);
        // An orthographic size of 5 is half the visible height, so 10 units fill the 200 pixels.
        var camera = new GameObject("Camera").AddComponent<Camera2D>();
        // 20 pixels a unit, the world's origin at the screen's centre.
        camera.OrthographicSize = 5;
        // One bone, one slot and no animations: the pose cannot move by itself, so the box depends
        // only on the 1 x 2 attachment and the object's position.
        const string OneBody = """
            {"bones":[{"name":"root"}],"slots":[{"name":"body","bone":"root","attachment":"body"}],
             "skins":{"default":{"body":{"body":{"width":1,"height":2}}}},"events":{},"animations":{}}
            """;
        var atlas = new Talvorn.Engine.Animation.RegionAtlas();
        // The name has to match the skeleton's attachment. The 4 x 4 texture needs 4 * 4 * 4 = 64
        // bytes, and its size does not affect the expected box.
        atlas.Add("body", new HeadlessTexture(4, 4, new byte[64], "body"));
        var body = new GameObject("Walker").AddComponent<Talvorn.Engine.Animation.SkeletonAnimation>()
            .Initialize(Talvorn.Engine.Animation.SkeletonJson.Read(OneBody), atlas);
        body.Transform.Position = new Vector3(1f, 2f, 0f);
        host.Step();

        var pose = Assert.Single(WidgetSnapshot.Collect(host).Widgets, w => w.Kind == "SkeletonAnimation");
        Assert.Equal("Walker", pose.Path);
        // The 1 x 2 body centred on (1, 2): x 0.5 to 1.5 and y 1 to 3 up, so 110 to 130 across and 40 to 80 down.
        Assert.Equal(new RectF(110f, 40f, 20f, 40f), RouteScreenshot.RectOf(pose));

        // Raised by a unit (a jump), its box rises 20 pixels.
        body.Transform.Position = new Vector3(1f, 3f, 0f);
        host.Step();
        // The top edge is now at 4 units, 80 pixels above the centre at 100, which gives 20 where
        // it was 40.
        Assert.Equal(20f, Assert.Single(WidgetSnapshot.Collect(host).Widgets, w => w.Kind == "SkeletonAnimation").Y);
    }

    /// <summary>
    /// With rich text on, the tags disappear but the line break stays; with it off, the tags are
    /// ordinary characters and are shown and measured.
    /// </summary>
    [Theory]
    [InlineData(true, "<color=#FF0000>Mira</color>\nthe <size=30>Merchant</size>", "Mira\nthe Merchant")]
    [InlineData(false, "<b>Aldric</b>", "<b>Aldric</b>")]
    public void A_world_text_comes_out_with_the_text_it_shows_and_a_box_as_wide_as_that(bool richText, string typed, string shown)
    {
        using var host = new HeadlessHost(200, 200);
        new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var name = new GameObject("Name").AddComponent<TextRenderer>();
        name.FontSize = 0.5f;
        name.RichText = richText;
        name.Text = typed;
        host.Step();

        var record = Assert.Single(WidgetSnapshot.Collect(host).Widgets, w => w.Kind == nameof(TextRenderer));
        // The width checked next comes from the shown text, line break included: 17 characters
        // give 17 * 0.55 * 0.5 * 20 = 93.5 pixels, and the 13 of the plain case give 71.5.
        // Counting the typed tags in the first case would make the box too wide.
        Assert.Equal(shown, record.Text);
        // 0.55 of the font size a character, at 20 pixels a unit.
        Assert.Equal(shown.Length * 0.55f * 0.5f * 20f, record.Width, 2);
    }
}
