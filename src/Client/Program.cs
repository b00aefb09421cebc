using System.Reactive.Concurrency;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Client;

public static class Program
{
    /// <summary>With this set to 1 the client logs each press and release and what it went to.</summary>
    public const string InputTraceVariable = "TALVORN_INPUT_TRACE";

    public static int Main(string[] args)
    {
        // Before the window's threads take their first blocks: a scene's decoded images and texture buffers are
        // given back to the system when freed, so a battle after battle leaves no free pool behind.
        NativeHeap.KeepLargeBlocksMapped();
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var log = TerminalLog.Start();
        // The desktop's own platform services: its log of analytics, its store stand-in, its pictures folder, its browser.
        PlatformServices.Use(new PlatformServices { RewardedAds = new LocalRewardedAdService { Ready = !options.NoAdverts } });
        // The methods compiled during the last start up to the zone are compiled again on spare cores as this one
        // begins, and this start's are recorded for the next.
        StartupWarmUp.BeginCodeProfile();
        // The font files are read and parsed while the window opens.
        _ = Task.Run(static () =>
        {
            if (FontLocator.Default is { } fonts) DesktopHost.MakeFontsAhead(fonts);
        });
        // The splash's video is opened first, while the window opens, when this launch plays it.
        if (options.FrameLimit is null && !options.NoSplash && !options.EffectTool && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ShellDemoScene.SceneVariable)))
            OpeningSplashScript.OpenVideoAhead(new Talvorn.Engine.MonoGame.Video.FfmpegVideoDecoder());
        try
        {
            // A run of a fixed number of frames (a capture) draws them as fast as it can, every one of them, so that
            // its frames come as they always did; a paced run leaves a still screen undrawn.
            using var host = new DesktopHost(new DesktopHostOptions
            {
                Title = TitleScene.GameTitle, PaceFrames = options.FrameLimit is null, SkipUnchangedFrames = options.FrameLimit is null,
            });
            // The title's texts and templates are read while the window makes its graphics device.
            TitleSceneBuilder.ReadAhead();
            // A termination signal ends the game as a window close does, through its quit, on the loop thread.
            using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                Talvorn.Engine.Core.MainThreadScheduler.Instance.Schedule(host.Exit);
            });
            using var snapshots = options.SnapshotPort is int port ? new SnapshotServer(port) : null;
            snapshots?.Attach(host);
            FrameTrace.AttachIfRequested(host);
            FirstPictureTrace.AttachIfRequested(host);
            // A developer's log of each press and release and what it went to.
            if (Environment.GetEnvironmentVariable(InputTraceVariable) == "1") Talvorn.Engine.UI.Events.EventSystem.Install(host).TracePresses = true;
            FillTrace.AttachIfRequested(host);
            if (options.EffectTool && EffectToolRun.ShotsPrefix is not null)
            {
                var tool = new EffectToolRun(options);
                host.Run(h =>
                {
                    Boot(h, options, 0);
                    tool.Attach(h);
                });
                return tool.ExitCode;
            }
#if ROUTES
            if (options.Route is not null)
            {
                var route = new RouteRun(options);
                host.Run(h =>
                {
                    Boot(h, options, 0);
                    route.Attach(h);
                });
                return route.ExitCode;
            }
#endif
            if (options.FrameLimit is int frames)
                host.RunFrames(frames, h => Boot(h, options, frames), h => BeforeLastFrame(h, options, frames));
            else
                host.Run(h => Boot(h, options, 0));
            return 0;
        }
        catch (FileNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static void Boot(DesktopHost host, LaunchOptions options, int frames)
    {
        FontLocator.LoadDefault(); // fails early, naming the packages to install
        // The sandbox answers endpoint discovery, so every later address comes from it.
        if (options.SandboxUrl is { } sandbox) ServerConfig.API_URL_DEVELOPMENT = sandbox.EndsWith('/') ? sandbox : sandbox + "/";
        if (EventSystem.Current is null) EventSystem.Install(host);
        if (options.EffectTool)
        {
            // The developer tool: no title, no session, no room.
            Talvorn.UI.EffectTool.EffectToolScene.Load(host.Scenes, options.EffectToolSettings);
            return;
        }
        TitleScene.Register(host.Scenes);
        // A capture run shows the title itself: the one-time splash would fill the frames asked for.
        if (frames > 0 || options.NoSplash) UIManager.Instance.wasSplashPlayed = true;
        host.Scenes.LoadSceneImmediate(TitleScene.Name);
        ShellDemoScene.LoadIfRequested(host);
        WidgetGalleryScene.LoadIfRequested(host);
        StartupScreensDemoScene.LoadIfRequested(host);
        EffectsDemoScene.LoadIfRequested(host);
        RigGalleryScene.LoadIfRequested(host, options.SandboxUrl is not null);
        if (options.ShowConsole)
        {
            ConsoleButton.ShowOpenButton = true;
            ConsoleButton.CreateConsoleObject()?.Show();
        }
        if (frames == 1 && options.ScreenshotPath is { } path) host.CaptureScreenshot(path);
    }

    private static void BeforeLastFrame(DesktopHost host, LaunchOptions options, int frames)
    {
        if (host.FramesRun == frames - 1 && options.ScreenshotPath is { } path) host.CaptureScreenshot(path);
    }
}
