/*
 * Checks the shell demo's stack of a window, two dialogs and a toast twice. The headless test
 * builds the demo in this process and reads the UI manager's state and the recorded draw calls.
 * The other starts the real client, which picks the demo from an environment variable, and counts
 * themed pixels in its screenshot.
 */
using StbImageSharp;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

public class ShellWindowTests
{
    private const int Tolerance = 14;

    [Fact]
    public void The_shell_demo_stacks_a_window_two_dialogs_and_a_toast_headless()
    {
        using var host = new HeadlessHost(540, 960);
        TitleScene.Register(host.Scenes);
        // The title is loaded first, so the demo is built over a running scene.
        host.Scenes.LoadSceneImmediate(TitleScene.Name);
        ShellDemoScene.Build(host);
        // The frames must run before the checks, which read what the steps have updated and drawn.
        host.Step(30);

        var ui = UIManager.Instance;
        Assert.IsType<ShellDemoScene.DemoWindow>(ui.currentWindowInfo!.component);
        Assert.Equal(ShellDemoScene.UpperDialogTitle, ui.CurrentDialog!.Title);
        Assert.True(ui.currentDialogInfo!.parent!.component.GameObject.ActiveSelf, "the lower dialog stays visible");
        // The pool can hold inactive toasts, so a matching message counts only on an active one.
        Assert.Contains(ui.LocalToastQueue!.Pool, t => t.GameObject.ActiveSelf && t.Message == ShellDemoScene.ToastMessage);
        // The manager's state doesn't prove that anything was drawn; the recorded text calls do.
        var texts = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text).ToList();
        foreach (var expected in new[] { ShellDemoScene.WindowTitle, ShellDemoScene.LowerDialogTitle, ShellDemoScene.UpperDialogTitle })
            Assert.Contains(expected, texts);
    }

    [WindowFact]
    public void The_shell_demo_shows_in_a_real_window_over_the_title()
    {
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), "shell-demo.png");
        // An old screenshot would hide a run that wrote none.
        File.Delete(png);
        Environment.SetEnvironmentVariable(ShellDemoScene.SceneVariable, ShellDemoScene.Name);
        (int ExitCode, string Output) run;
        try
        {
            run = ClientProcess.Run("--screenshot", png, "--frames", "45");
        }
        finally
        {
            // Cleared even on failure, since the variable is shared by the whole test process.
            Environment.SetEnvironmentVariable(ShellDemoScene.SceneVariable, null);
        }

        Assert.True(run.ExitCode == 0, $"client exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(png), $"no screenshot written:\n{run.Output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        // The dialogs' themed buttons: the blue OK of the upper dialog and the blue Yes of the lower one.
        Assert.True(Count(image, UITheme.Primary) > 800, "no blue button pixels");
        // The upper dialog's panels and the window's rows use the surface colours.
        Assert.True(Count(image, UITheme.SurfaceRaised) + Count(image, UITheme.Surface) > 2000, "no panel pixels");
    }

    /// <summary>
    /// Counts over the whole image, four bytes a pixel with alpha ignored, so it tells that a
    /// colour is present but not where.
    /// </summary>
    private static int Count(ImageResult image, Color color)
    {
        var n = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
            if (Math.Abs(image.Data[i] - color.R) <= Tolerance && Math.Abs(image.Data[i + 1] - color.G) <= Tolerance
                && Math.Abs(image.Data[i + 2] - color.B) <= Tolerance) n++;
        return n;
    }
}
