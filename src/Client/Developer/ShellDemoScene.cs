/*
 * Puts sample shell screens on top of the loaded scene when an environment variable asks for them.
 * LoadIfRequested checks the variable and hands over to Build, which makes sure an event system
 * exists, registers the window's template and then asks the shared UIManager for a window, two
 * dialogs and a toast. The template is registered before the window is opened, since WindowPath
 * ties the two together. DemoWindow has no behaviour of its own: its static BuildTemplate makes
 * the whole page from fixed text and sizes.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Client;

/// <summary>
/// A test scene of the application shell over the title: one window, a stack of two dialogs (the lower one
/// kept visible) and a news toast, all through the UI manager. Runs when TALVORN_SCENE is "shell-demo".
/// </summary>
public static class ShellDemoScene
{
    public const string Name = "shell-demo";
    public const string SceneVariable = "TALVORN_SCENE";
    public const string WindowTitle = "Equipment";
    public const string LowerDialogTitle = "Exchange";
    public const string UpperDialogTitle = "Notice";
    public const string ToastMessage = "Quest cleared: the old mill";

    /// <summary>
    /// Serves both as the key BuildTemplate is registered under and as the ResourcePath of
    /// DemoWindow, so a change here keeps the two in step.
    /// </summary>
    private const string WindowPath = "UI/Contents/Content-ShellDemo";

    /// <summary>Builds the shell over the loaded scene when the environment asks for this scene.</summary>
    public static void LoadIfRequested(GameHost host)
    {
        // The match is exact and case-sensitive; an unset variable reads as null and builds
        // nothing.
        if (Environment.GetEnvironmentVariable(SceneVariable) == Name) Build(host);
    }

    public static void Build(GameHost host)
    {
        if (EventSystem.Current is null) EventSystem.Install(host);
        CodeTemplates.Register(WindowPath, DemoWindow.BuildTemplate);
        var ui = UIManager.Instance;
        // The demo stands over a title that is past its one-time splash.
        ui.wasSplashPlayed = true;
        ui.OpenWindow<DemoWindow>();
        // The offsets 150 and -320 set the two dialogs 470 units apart in height, so their
        // positions differ while both are up.
        ui.ShowTwoButtonDialog(LowerDialogTitle, "Trade 3 silver keys\nfor 1 gold key?", () => ui.CloseDialog(), pos: new Vector2(0f, 150f));
        ui.ShowOneButtonDialog(UpperDialogTitle, "Your present box is full.", () => ui.CloseDialog(), displayingOnDialog: true,
            useBlueColor: true, pos: new Vector2(0f, -320f));
        ui.AddQueueToast(new ToastInfo { Message = ToastMessage, ClearNewsType = QuestClearNewsType.Information });
        ui.DisplayLocalToast(setLastSibling: true);
    }

    /// <summary>A plain themed page: a header, a list of rows and a footer button.</summary>
    [ResourcePath(WindowPath)]
    public sealed class DemoWindow : WindowBase
    {
        private const float HeaderHeight = 110f;
        private const int Rows = 6;
        private const float RowHeight = 120f;

        /// <summary>
        /// BuildTemplate leaves the page complete, so the window callbacks have nothing to fill in
        /// or release.
        /// </summary>
        public override void Init(WindowInfo info) { }
        public override void Open(WindowInfo info) { }
        public override void Back(WindowInfo info) { }
        public override void Close(WindowInfo info) { }

        public static GameObject BuildTemplate()
        {
            var root = UIBuilder.Root("Content-ShellDemo");
            root.AddComponent<DemoWindow>();
            var back = root.AddComponent<Image>();
            back.Color = UITheme.Backdrop.WithAlpha(0.82f);
            var header = UIBuilder.TopBand(root.Transform, "Header", 0f, HeaderHeight);
            header.GameObject.AddComponent<Image>().Color = UITheme.SurfaceSunken;
            UIBuilder.Label(header, WindowTitle, UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextTitle).Bold = true;
            for (var i = 0; i < Rows; i++)
            {
                // Rows step down by 136, the height of 120 plus a gap of 16: 640 - 110 - 90 gives
                // 440 for row 0, and row 5 lands at 440 - 680 = -240.
                var row = UIBuilder.Panel(root.Transform, "Row" + i, new Vector2(0f, 640f - HeaderHeight - 90f - i * (RowHeight + 16f) - 0f), new Vector2(660f, RowHeight),
                    PanelStyle.Raised);
                var rt = row.RectTransform;
                // Row positions count from the middle of the page, which is why the sum above
                // starts at 640, half the design height of 1280.
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
                UIBuilder.Frame(row.Transform, "Thumb", new Vector2(-250f, 0f), new Vector2(92f, 92f), UITheme.Accent);
                UIBuilder.Label(row.Transform, "Bronze sword +" + (i + 1), new Vector2(30f, 18f), new Vector2(440f, 40f), UITheme.FontSubtitle,
                    TextAnchor.MiddleLeft);
                UIBuilder.Label(row.Transform, "Attack " + (120 + 35 * i), new Vector2(30f, -24f), new Vector2(440f, 34f), UITheme.FontCaption,
                    TextAnchor.MiddleLeft, UITheme.TextSecondary);
            }
            var footer = UIBuilder.BottomBand(root.Transform, "Footer", 30f, 84f);
            UIBuilder.Button(footer, "Sort", "Sort", new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
            UIBuilder.Button(footer, "Equip", "Equip", new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Primary).Interactable = false;
            return root;
        }
    }
}
