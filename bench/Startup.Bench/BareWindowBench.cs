using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.MonoGame;

namespace Talvorn.Startup.Bench;

/// <summary>
/// The floor beside the client's first frame: a bare MonoGame window of the client's size, cleared to one colour and
/// nothing else, each run a new process of this bench. The child prints the time of day at the end of its first
/// drawn frame, the point where the client's frame trace logs its frame, and exits.
/// </summary>
public static class BareWindowBench
{
    public const string ChildMode = "bare-window";

    private const string FrameLine = "bare frame at ";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(1);

    /// <summary>Launch to the first drawn frame of each run, in ms; a run that drew none is left out and said.</summary>
    public static async Task<List<double>> TimeAsync(int runs)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            if (await FirstFrameAsync() is { } ms) times.Add(ms);
            else Console.WriteLine("first-frame: bare window run " + i + " drew no frame (is there a display?)");
        }
        return times;
    }

    /// <summary>The child: opens the window, clears it once, prints the time and exits.</summary>
    public static void RunChild()
    {
        using var game = new BareGame();
        game.Run();
    }

    private static async Task<double?> FirstFrameAsync()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Run as a dll through the host, or as the apphost itself.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(BareWindowBench).Assembly.Location);
        start.ArgumentList.Add(ChildMode);
        var launchedAt = DateTime.UtcNow.TimeOfDay;
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(RunTimeout);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                if (!line.StartsWith(FrameLine, StringComparison.Ordinal)) continue;
                var at = TimeSpan.FromTicks(long.Parse(line[FrameLine.Length..], CultureInfo.InvariantCulture));
                return PlayerBuild.Between(launchedAt, at).TotalMilliseconds;
            }
            return null;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private sealed class BareGame : Game
    {
        private bool _drawn;

        public BareGame()
        {
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var (width, height) = WindowSizing.Fit(WindowSizing.DefaultWidth, WindowSizing.DefaultHeight, display.Width, display.Height);
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height };
            IsFixedTimeStep = false;
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            base.Draw(gameTime);
            if (_drawn) return;
            _drawn = true;
            Console.WriteLine(FrameLine + DateTime.UtcNow.TimeOfDay.Ticks.ToString(CultureInfo.InvariantCulture));
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            // The first frame presented, the run is done.
            if (_drawn) Exit();
        }
    }
}
