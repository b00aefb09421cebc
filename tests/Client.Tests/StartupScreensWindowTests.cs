/*
 * Checks the help page in two ways: in process, by stepping a headless host and reading its draw
 * calls, and through the client itself, by counting colours in the screenshot it writes. Both send
 * the app's data and cache to a fresh folder under the temp path, one through AppPaths.Override
 * and the other through environment variables. These settings outlive a test method, so each is
 * undone in a finally block, even when an assertion or the run throws.
 */
using StbImageSharp;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

public class StartupScreensWindowTests
{
    /// <summary>
    /// Largest gap per channel at which Count still accepts a pixel: a channel wanted at 100
    /// matches 86 to 114.
    /// </summary>
    private const int Tolerance = 14;

    [Fact]
    public void The_help_page_draws_its_heading_text_and_links_headless()
    {
        var root = Path.Combine(Path.GetTempPath(), "talvorn-startup-screens-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            using var host = new HeadlessHost(540, 960);
            StartupScreensDemoScene.Build(host, "webview");
            var dialog = (WebViewDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            var view = (StandaloneWebViewWrapper)dialog.WebView!;
            // The page may arrive some steps after the dialog opens, so the loop alternates steps
            // with short sleeps. Running out of time does not fail here; it falls through to the
            // assertions.
            var bound = new RunClock(60);
            while (view.Page is null && !bound.Passed)
            {
                host.Step();
                Thread.Sleep(2);
            }
            host.Step(3);
            var texts = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text).ToList();
            Assert.Contains(StartupScreensDemoScene.HelpTitle, texts);
            Assert.Contains(StartupScreensDemoScene.PageHeading, texts);
            Assert.Contains("Frequently asked questions", texts);
            Assert.Equal(2, view.Links.Count);
        }
        finally
        {
            AppPaths.Reset();
            // A folder that is still in use or was never created raises an IOException, which must
            // not hide the test's own result.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_help_page_shows_in_a_real_window()
    {
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), "startup-webview.png");
        // A screenshot left by an earlier run would otherwise satisfy the File.Exists check below.
        File.Delete(png);
        var data = Path.Combine(Path.GetTempPath(), "talvorn-startup-window-" + Guid.NewGuid().ToString("N"));
        // Set on this process so that the client started below inherits them; setting them to null
        // afterwards removes them again.
        Environment.SetEnvironmentVariable(StartupScreensDemoScene.SceneVariable, StartupScreensDemoScene.Name);
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, Path.Combine(data, "data"));
        Environment.SetEnvironmentVariable(AppPaths.CacheDirVariable, Path.Combine(data, "cache"));
        (int ExitCode, string Output) run;
        try
        {
            run = ClientProcess.Run("--screenshot", png, "--frames", "120");
        }
        finally
        {
            Environment.SetEnvironmentVariable(StartupScreensDemoScene.SceneVariable, null);
            Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, null);
            Environment.SetEnvironmentVariable(AppPaths.CacheDirVariable, null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Assert.True(run.ExitCode == 0, $"client exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(png), $"no screenshot written:\n{run.Output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        // The page area, the link colour and the heading colour.
        Assert.True(Count(image, UITheme.SurfaceSunken) > 20000, "no page area");
        Assert.True(Count(image, UITheme.Accent) > 100, "no link text");
        Assert.True(Count(image, UITheme.TextTitle) > 100, "no heading text");
    }

    /// <summary>
    /// Steps four bytes at a time because the image is loaded as RGBA, and ignores alpha. Bytes
    /// widen to int before subtracting, so a negative gap cannot wrap.
    /// </summary>
    private static int Count(ImageResult image, Color color)
    {
        var n = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
            if (Math.Abs(image.Data[i] - color.R) <= Tolerance && Math.Abs(image.Data[i + 1] - color.G) <= Tolerance
                && Math.Abs(image.Data[i + 2] - color.B) <= Tolerance)
                n++;
        return n;
    }
}
