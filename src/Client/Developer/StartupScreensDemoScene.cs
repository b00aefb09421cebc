/*
 * Opens one title-time screen, filled with made-up content, in a bare scene of its own.
 * LoadIfRequested checks the scene variable, loads a scene holding just the Backdrop, and
 * schedules Build a few frames later with the chosen screen's name. Build prepares the event
 * system and the sound manager, then picks the UIManager call for that name. The helpers supply
 * what the screens show: WriteHelpPage writes a page and its picture to disk, Notices makes the
 * list of notices, and Gradient makes the pixels for both the picture and the shared screenshot.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Client;

/// <summary>
/// A test scene of the title-time screens over the title: the web view with a local help page, the notice
/// dialog, the first-download postcards, the help desk or the screenshot share. Runs when TALVORN_SCENE is
/// "startup-screens"; TALVORN_STARTUP_SCREEN picks the screen (webview by default).
/// </summary>
public static class StartupScreensDemoScene
{
    public const string Name = "startup-screens";
    public const string SceneVariable = "TALVORN_SCENE";
    public const string ScreenVariable = "TALVORN_STARTUP_SCREEN";
    public const string HelpTitle = "Help";
    public const string PageHeading = "Getting started";
    /// <summary>
    /// Frames waited between loading the scene and opening the screen; Build does not run inside
    /// LoadIfRequested itself.
    /// </summary>
    private const int StartDelayFrames = 2;

    public static void LoadIfRequested(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(SceneVariable) != Name) return;
        // A scene of its own, so the title's start-up does not cover or close the screen.
        host.Scenes.Register(Name, static _ => Backdrop());
        host.Scenes.LoadSceneImmediate(Name);
        // An unset variable gives "webview", which has no case in Build and so reaches the default
        // branch, as does an unknown name.
        var screen = Environment.GetEnvironmentVariable(ScreenVariable) ?? "webview";
        FrameObservable.TimerFrame(StartDelayFrames).Subscribe(_ => Build(host, screen));
    }

    public static void Build(GameHost host, string screen)
    {
        if (EventSystem.Current is null) EventSystem.Install(host);
        var ui = UIManager.Instance;
        // The value is dropped; the line is here to have the Instance getter run before a screen
        // opens.
        _ = SoundManager.Instance;
        switch (screen)
        {
            case "notice":
                ui.ShowNoticeWebviewDialogAsync(Notices(), true);
                break;
            case "loading":
                ui.OpenWindow<InitialLoadingUIScript>();
                break;
            case "helpdesk":
                ui.CreateContent<ZendeskUIScript>(ui.dialogParant);
                break;
            case "share":
                // The size given to the texture and to Gradient must agree: 90 x 160 pixels at 4
                // bytes make 57600 bytes.
                var shot = host.Renderer.CreateTexture(90, 160, Gradient(90, 160), "shot");
                ui.OpenDialog<ScreenshotShareDialogUIScript>(new Dictionary<string, object?> { ["texture"] = shot });
                break;
            default:
                // WriteHelpPage runs while the arguments are evaluated, so the page and its
                // picture are on disk before the dialog is asked to show them.
                ui.ShowWebViewDialog(HelpTitle, true, true, WriteHelpPage(), UIManager.HelpPageOffset);
                break;
        }
    }

    private static GameObject Backdrop()
    {
        var root = new GameObject("Backdrop");
        var canvas = root.AddComponent<Talvorn.Engine.UI.Canvas>();
        root.AddComponent<Talvorn.Engine.UI.CanvasScaler>();
        var image = UIBuilder.Root("Fill");
        image.Transform.SetParent(root.Transform);
        image.AddComponent<Talvorn.Engine.UI.Image>().Color = UITheme.Backdrop;
        return root;
    }

    /// <summary>A small help page with a picture, written to the cache folder.</summary>
    public static string WriteHelpPage()
    {
        // A folder left by an earlier run is reused and both files in it are overwritten, so the
        // scene can be run repeatedly.
        var folder = Path.Combine(AppPaths.TemporaryCachePath, "DemoHelp");
        Directory.CreateDirectory(folder);
        // The picture sits beside index.html because the page refers to it by the relative name
        // map.png.
        File.WriteAllBytes(Path.Combine(folder, "map.png"), PngEncoder.Encode(Gradient(480, 200), 480, 200));
        var page = Path.Combine(folder, "index.html");
        // These are plain, not interpolated, strings, so {zeryn_name} in the contact link reaches
        // the file exactly as written.
        File.WriteAllText(page,
            "<html><head><title>Help</title></head><body><h1>" + PageHeading + "</h1>" +
            "<p>Walk the lobby square, talk to other players and pick quests from the world map.</p>" +
            "<img src=\"map.png\" alt=\"map\"><h2>Quests</h2><p>Clear quests alone or in a party of up to four. " +
            "Rewards go to your present box.</p><a href=\"https://example.org/faq\">Frequently asked questions</a>" +
            "<hr><h2>Contact</h2><p>Tell us what went wrong and we will answer within two days.</p>" +
            "<a href=\"https://example.org/contact?name={zeryn_name}\">Send an inquiry</a></body></html>");
        return "file://" + page;
    }

    private static List<NoticeInfo> Notices()
    {
        // The second notice is two days older than this and the third one day older, while
        // displayOrder runs 3, 2, 1; sorting by date and sorting by displayOrder therefore give
        // different lists.
        var day = new DateTime(2026, 12, 28, 9, 0, 0, DateTimeKind.Utc);
        return new List<NoticeInfo>
        {
            new() { id = 1, type = NoticeType.Event, title = "Winter festival in the lobby square", displayDate = day, displayOrder = 3,
                htmlContent = "<p>Snow has come to the square. Join the festival quests until 10 January.</p>" },
            new() { id = 2, type = NoticeType.ManagementInfo, title = "Maintenance on 5 January", displayDate = day.AddDays(-2), displayOrder = 2,
                htmlContent = "<p>The servers stop from 02:00 to 05:00.</p>" },
            new() { id = 3, type = NoticeType.SystemBugInfo, title = "Fishing rod missions count twice", displayDate = day.AddDays(-1), displayOrder = 1,
                htmlContent = "<p>Fixed with the next update.</p>" },
        };
    }

    /// <summary>
    /// Returns width * height pixels, row after row, as four bytes each in the order red, green,
    /// blue, alpha.
    /// </summary>
    private static byte[] Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // Multiplying before the integer division keeps the steps fine. At width 480 red
                // runs from 60 to 60 + 139 = 199, so the cast to byte does not wrap; green below
                // likewise stays under 210.
                rgba[i] = (byte)(60 + 140 * x / width);
                rgba[i + 1] = (byte)(110 + 100 * y / height);
                rgba[i + 2] = 200;
                rgba[i + 3] = 255;
            }
        return rgba;
    }
}
