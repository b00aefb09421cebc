using System.Diagnostics;
using System.Text;
using Talvorn.Client;
using Talvorn.Client.Tests;
using Talvorn.Engine.Rendering;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// Plays the real client as a person would: it sees only the widgets the client serves for the frame drawn,
/// and acts only through X input on the client's own display. Every step is numbered, saves a PNG in
/// artifacts/screenshots/playthrough/&lt;road&gt;/NN-step.png, and fails naming itself (with a PNG and the labels
/// drawn) when its target is not drawn, lies off the screen, is covered at its centre, takes no input, or when
/// nothing changes within its bound.
/// </summary>
public sealed partial class Player : IDisposable
{
    /// <summary>How long a step waits for the screen to answer; generous, for a loaded machine.</summary>
    public static readonly TimeSpan DefaultBound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Checks, five frames apart, for which a tap-through's goal must stand before it counts as reached: long where
    /// the chain paces itself (a tutorial's guides, pages and talks may pause between their steps; the zone, where
    /// bonuses, notices and stories come by themselves), shorter where each tap answers at once (a way back to a
    /// page, a dialog's button) and after the back key.
    /// </summary>
    private const int UntilHeldChecks = 12, AnsweredHeldChecks = 6;

    private readonly LiveSandbox? _sandbox;
    private readonly string[] _clientArgs;
    private Dictionary<string, string> _folders;
    private readonly VirtualDisplay _display;
    private readonly XTestInput _input;
    private readonly StandInBrowser _browser = new();
    private readonly string _folder;
    private PlayedClient _client;
    private int _step;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _lastStep;

    public Player(string road, LiveSandbox sandbox, params string[] clientArgs) : this(road, sandbox, sandbox.ClientEnvironment(), clientArgs)
    {
    }

    // The client on the data and cache folders the environment names.
    private Player(string road, LiveSandbox sandbox, Dictionary<string, string> folders, string[] clientArgs)
    {
        _sandbox = sandbox;
        _folders = folders;
        _clientArgs = clientArgs;
        _folder = Path.Combine(ClientProcess.ScreenshotFolder(), "playthrough", road);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        _display = VirtualDisplay.Start();
        _input = new XTestInput(_display.Name);
        _client = PlayedClient.Start(sandbox, folders, _display, _browser, clientArgs);
        Log.Add($"   the player's build ({ClientProcess.PlayerBuildClient}) served its widgets{Took()}");
    }

    /// <summary>Plays a client that a script of the player's started on this display (no sandbox of the road's own).</summary>
    public Player(string road, VirtualDisplay display, Func<VirtualDisplay, PlayedClient> start)
    {
        _folders = new Dictionary<string, string>();
        _clientArgs = [];
        _folder = Path.Combine(ClientProcess.ScreenshotFolder(), "playthrough", road);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        _display = display;
        _input = new XTestInput(_display.Name);
        _client = start(display);
        Log.Add($"   the player's build ({ClientProcess.PlayerBuildClient}) served its widgets{Took()}");
    }

    /// <summary>Closes the window as a window manager's close button does and waits for the client to end.</summary>
    public void CloseWindow(string step, TimeSpan bound)
    {
        Saved(step);
        if (_input.CloseWindows() == 0) Fail(step, "no window took the close request", Look());
        if (!_client.WaitForExit(bound)) Fail(step, $"the client did not close within {bound.TotalSeconds:F0} s of its window's close", Look());
    }

    /// <summary>
    /// Plays a road on fresh data folders against a sandbox started as the run command starts it (the kit given,
    /// the default seed and demo walkers, what <paramref name="configure"/> adds), the client started with <paramref name="clientArgs"/>,
    /// writing its steps and PNG names to the test's output.
    /// </summary>
    public static async Task PlayAsync(string road, string kit, Xunit.Abstractions.ITestOutputHelper output, Action<Player> play,
        Func<Talvorn.Sandbox.SandboxOptions, Talvorn.Sandbox.SandboxOptions>? configure = null, string[]? clientArgs = null)
    {
        var started = Stopwatch.StartNew();
        await using var sandbox = await LiveSandbox.StartAsync(kit: kit, walkers: Talvorn.Sandbox.SandboxOptions.DefaultWalkers, configure: AsRunCommand(configure));
        var sandboxTook = started.Elapsed;
        using var player = new Player(road, sandbox, clientArgs ?? []);
        player.Log.Insert(0, FormattableString.Invariant($"   the sandbox started [{sandboxTook.TotalSeconds:F1} s]"));
        try
        {
            play(player);
            player.AssertFramesPass();
        }
        finally
        {
            output.WriteLine(string.Join("\n", player.Log));
            player.SaveClientOutput();
        }
    }

    // The run command's world beside its walkers: a demo player's raid room open.
    private static Func<Talvorn.Sandbox.SandboxOptions, Talvorn.Sandbox.SandboxOptions> AsRunCommand(Func<Talvorn.Sandbox.SandboxOptions, Talvorn.Sandbox.SandboxOptions>? configure) =>
        o => (configure ?? (static x => x))(o with { DemoRaidRoom = true });

    /// <summary>
    /// Plays a road of two players on one sandbox (as <see cref="PlayAsync"/> starts it), each with a client, display and
    /// fresh data folders of its own, as two people on two devices; each player's steps go to its own folder
    /// (<paramref name="road"/>-1 and -2) and both logs to the test's output.
    /// </summary>
    public static async Task PlayTogetherAsync(string road, string kit, Xunit.Abstractions.ITestOutputHelper output, Action<Player, Player> play,
        Func<Talvorn.Sandbox.SandboxOptions, Talvorn.Sandbox.SandboxOptions>? configure = null, string[]? clientArgs = null)
    {
        var started = Stopwatch.StartNew();
        await using var sandbox = await LiveSandbox.StartAsync(kit: kit, walkers: Talvorn.Sandbox.SandboxOptions.DefaultWalkers, configure: AsRunCommand(configure));
        var sandboxTook = started.Elapsed;
        using var first = new Player(road + "-1", sandbox);
        var device = Path.Combine(Path.GetDirectoryName(sandbox.ClientDirectory)!, "second-device");
        using var second = new Player(road + "-2", sandbox, new Dictionary<string, string>
        {
            [Talvorn.Engine.Storage.AppPaths.DataDirVariable] = Path.Combine(device, "client"),
            [Talvorn.Engine.Storage.AppPaths.CacheDirVariable] = Path.Combine(device, "cache"),
        }, []);
        first.Log.Insert(0, FormattableString.Invariant($"   the sandbox started [{sandboxTook.TotalSeconds:F1} s]"));
        try
        {
            play(first, second);
            first.AssertFramesPass();
            second.AssertFramesPass();
        }
        finally
        {
            output.WriteLine($"the first player ({road}-1):\n{string.Join("\n", first.Log)}\nthe second player ({road}-2):\n{string.Join("\n", second.Log)}");
            first.SaveClientOutput();
            second.SaveClientOutput();
        }
    }

    // What the client wrote over the whole road, beside its PNGs, for whoever reads a failed run.
    private void SaveClientOutput()
    {
        try
        {
            File.WriteAllText(Path.Combine(_folder, "client.log"), _earlierOutput + _client.Output());
        }
        catch (IOException)
        {
        }
    }

    internal void AssertFramesPass()
    {
        Assert.True(FrameFaults.Count == 0, $"the road's frames break the label or layer checks:\n{string.Join("\n", FrameFaults.Take(40))}"
            + (FrameFaults.Count > 40 ? $"\n... {FrameFaults.Count - 40} more" : ""));
        var output = _earlierOutput + _client.Output();
        var missing = ClientLog.MissingContentLines(output);
        Assert.True(missing.Count == 0, $"the client's log tells of missing content:\n{string.Join("\n", missing.Take(40))}");
        var faults = ClientLog.FaultLines(output);
        Assert.True(faults.Count == 0, $"the client's log tells of faults the frames hide:\n{string.Join("\n", faults.Take(40))}");
    }

    // The output of the clients this road closed and started again, held to the same checks as the last one's.
    private string _earlierOutput = "";

    /// <summary>The sandbox the client plays against (for a road that injects a fault into its answers).</summary>
    public LiveSandbox Sandbox => _sandbox ?? throw new InvalidOperationException("this road plays against a sandbox a script started");

    /// <summary>Steps taken so far, with their PNGs, for the road's log.</summary>
    public List<string> Log { get; } = new();

    /// <summary>The client being played (for what a soak samples of it).</summary>
    public PlayedClient Client => _client;

    /// <summary>The widgets of the frame last drawn.</summary>
    public WidgetSnapshotData Look() => _client.Widgets();

    /// <summary>Waits until what is looked for is drawn and taps it.</summary>
    public WidgetRecord Tap(Look look, string? step = null, TimeSpan? bound = null)
    {
        step ??= "tap " + look.Words;
        var (target, before) = WaitForTarget(look, step, bound);
        Press(before, target);
        _input.Release();
        AwaitChange(before, step, bound, ScreenOf(target));
        Settle();
        Saved(step);
        return target;
    }

    /// <summary>
    /// Holds the pointer over what is looked for and presses it on the first frame whose widgets make
    /// <paramref name="ready"/> true (a moving mark come to its place), as a player watching the screen does; what the
    /// press leads to is the caller's to wait for.
    /// </summary>
    public void PressWhen(Look look, Func<WidgetSnapshotData, bool> ready, string step, string failure, TimeSpan? bound = null)
    {
        var (target, before) = WaitForTarget(look, step, bound);
        var (x, y) = Centre(target);
        _input.MoveTo(before.WindowX + (int)x, before.WindowY + (int)y);
        // Every drawn frame: the mark's place is read as often as it is drawn.
        AwaitCondition(ready, step, failure, bound, framesApart: 0);
        _input.Press();
        Thread.Sleep(QuickPress);
        _input.Release();
        Saved(step);
    }

    /// <summary>
    /// Taps what is looked for and looks for what the tap leads to from the next frame on, without waiting for the
    /// screen to stand still first: a story playing on by itself shows a line only for so long.
    /// </summary>
    public void TapFor(Look look, string step, Func<WidgetSnapshotData, bool> outcome, string failure, TimeSpan? bound = null)
    {
        var (target, before) = WaitForTarget(look, step, bound);
        Press(before, target);
        _input.Release();
        AwaitCondition(outcome, step, failure, bound);
        Saved(step);
    }

    /// <summary>
    /// Taps what hands an address to the browser, which may change nothing on the screen but the button's brief tint,
    /// and returns the address handed.
    /// </summary>
    public string TapForAddress(Look look, string step, string handed)
    {
        var (target, before) = WaitForTarget(look, step, null);
        Press(before, target);
        _input.Release();
        Settle();
        Saved(step);
        return AddressHanded(handed);
    }

    /// <summary>Presses what is looked for and holds it still for the time given before releasing it (a long press).</summary>
    public WidgetRecord Hold(Look look, TimeSpan held, string step, TimeSpan? bound = null)
    {
        var (target, before) = WaitForTarget(look, step, bound);
        var (x, y) = Centre(target);
        _input.MoveTo(before.WindowX + (int)x, before.WindowY + (int)y);
        AwaitFrames(2);
        _input.Press();
        Thread.Sleep(held);
        _input.Release();
        AwaitChange(before, step, bound, ScreenOf(target));
        Settle();
        Saved(step);
        return target;
    }

    /// <summary>
    /// Taps the title's "Tap to start". A tap while the title's opening animation still runs only skips it to its
    /// end, which the frame then shows much as before: the title waits for another tap, and so does a player.
    /// </summary>
    public WidgetRecord TapTitle(string step)
    {
        var (target, before) = WaitForTarget(Tests.Look.Backdrop("Tap to start"), step, TitleBound);
        var was = Signature(before);
        for (var tap = 1; tap < TitleTaps; tap++)
        {
            Press(before, target);
            _input.Release();
            if (TryAwait(now => Signature(now) != was, TitleRetapAfter)) break;
        }
        if (Signature(Look()) == was)
        {
            Press(before, target);
            _input.Release();
        }
        AwaitChange(before, step, TitleBound);
        Settle();
        Saved(step);
        return target;
    }

    private const int TitleTaps = 3;

    private static readonly TimeSpan TitleRetapAfter = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan TitleBound = TimeSpan.FromSeconds(180);

    /// <summary>Taps what closes the game (its PNG is the frame before the release) and waits for the window to close.</summary>
    public void TapToClose(Look look, string step, TimeSpan? bound = null)
    {
        var (target, before) = WaitForTarget(look, step, bound);
        Press(before, target);
        Saved(step);
        _input.Release();
        var limit = bound ?? DefaultBound;
        if (!_client.WaitForExit(limit)) Fail(step, $"the client did not close within {limit.TotalSeconds:F0} s", Look());
    }

    private void Press(WidgetSnapshotData s, WidgetRecord target)
    {
        var (x, y) = Centre(target);
        _input.MoveTo(s.WindowX + (int)x, s.WindowY + (int)y);
        AwaitFrames(2);
        _input.Press();
        // Shorter than a frame, as a quick finger or a touchpad's tap gives it: the window must not lose it.
        Thread.Sleep(QuickPress);
    }

    /// <summary>How long a tap or a key strike is held.</summary>
    public static readonly TimeSpan QuickPress = TimeSpan.FromMilliseconds(5);

    /// <summary>Waits until what is looked for is drawn, takes input and is not covered; touches nothing.</summary>
    public WidgetRecord See(Look look, string? step = null, TimeSpan? bound = null)
    {
        step ??= "see " + look.Words;
        var (target, _) = WaitForTarget(look, step, bound);
        Saved(step);
        return target;
    }

    /// <summary>
    /// Taps, again and again, whatever of the looks a player sees until <paramref name="until"/> is drawn (a story's
    /// lines, a chain of dialogs). Keys are never a way on: where none of the looks is drawn uncovered and the screen
    /// stands still, the step fails naming the screen.
    /// </summary>
    public void TapThrough(Look until, string step, TimeSpan bound, IReadOnlyList<Look> taps)
    {
        var watch = Stopwatch.StartNew();
        var held = 0;
        var hold = until.Paced || taps.Any(t => t.Paced) ? UntilHeldChecks : AnsweredHeldChecks;
        var still = (Signature: "", Since: (TimeSpan.Zero, 0L));
        while (true)
        {
            var s = Look();
            // Held for a while: a chain of guides may pause between its steps.
            if (until.Find(s) is { } found && Problem(s, found, until) is null)
            {
                if (++held >= hold) break;
                AwaitFrames(5);
                continue;
            }
            held = 0;
            if (watch.Elapsed > bound) Fail(step, $"{until.Words} was not drawn within {bound.TotalSeconds:F0} s of tapping through", s);
            var tap = taps.Select(t => (Look: t, Widget: t.Find(s))).FirstOrDefault(t => t.Widget is not null && Problem(s, t.Widget, t.Look) is null);
            if (tap.Widget is not null && !tap.Look.World && !tap.Look.Clear && !Sight.ShowsIn(Tests.Frame.FromPng(_client.Frame()), tap.Widget))
                tap = default;
            if (tap.Widget is null)
            {
                var now = Signature(s, TopScreen(s));
                if (now != still.Signature) still = (now, (watch.Elapsed, s.Frame));
                else if (StoodPast(still.Since, watch.Elapsed, s.Frame, StallBound))
                    Fail(step, $"none of {string.Join(", ", taps.Select(t => t.Words))} is drawn uncovered on {TopScreen(s)}, and it stood still for {StallBound.TotalSeconds:F0} s", s);
                AwaitFrames(5);
                continue;
            }
            still = ("", (watch.Elapsed, s.Frame));
            var (x, y) = Centre(tap.Widget);
            _input.MoveTo(s.WindowX + (int)x, s.WindowY + (int)y);
            AwaitFrames(2);
            _input.Press();
            Thread.Sleep(QuickPress);
            _input.Release();
            AwaitFrames(5);
            Saved(step + ": tap " + tap.Look.Words + (tap.Widget.Window is { } w ? " on " + w : ""));
        }
        Saved(step);
    }

    /// <summary>How long a chain of taps may find nothing to tap on a screen standing still before its step fails.</summary>
    public static readonly TimeSpan StallBound = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The device's back key on a screen, as its own step: it must lead where the screen's back control leads
    /// (<paramref name="until"/>), within a minute.
    /// </summary>
    public void BackKey(Look until, string step)
    {
        var before = Look();
        var screen = TopScreen(before);
        _input.MoveTo(before.WindowX + before.Width / 2, before.WindowY + before.Height / 2);
        Strike("Escape");
        var watch = Stopwatch.StartNew();
        var held = 0;
        var hold = until.Paced ? UntilHeldChecks : AnsweredHeldChecks;
        while (held < hold)
        {
            var s = Look();
            if (until.Find(s) is { } found && Problem(s, found, until) is null) held++;
            else held = 0;
            if (watch.Elapsed > BackKeyBound)
                Fail(step, $"the back key on {screen} did not lead where its back control leads ({until.Words}) within {BackKeyBound.TotalSeconds:F0} s; it shows {TopScreen(s)}", s);
            AwaitFrames(5);
        }
        Saved(step);
    }

    private static readonly TimeSpan BackKeyBound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Opens a screen and leaves it by the back key, then opens it again and leaves it by its drawn back or close
    /// control (the first of <paramref name="waysBack"/> a player sees): both must lead to <paramref name="until"/>.
    /// </summary>
    public void OpenAndLeave(Look open, string name, Look until, string where, IReadOnlyList<Look> waysBack, TimeSpan bound)
    {
        Tap(open, $"open {name}");
        BackKey(until, $"the back key on {name} leads to {where}");
        Tap(open, $"open {name} again");
        TapThrough(until, $"leave {name} for {where} by its back control", bound, waysBack);
    }

    /// <summary>
    /// Reads a one-time explanation away page by page if it comes (the home page opens the panel missions' pages once,
    /// when its data have come), until <paramref name="until"/> stands uncovered.
    /// </summary>
    public void ReadPages(Look until, string step) =>
        TapThrough(until, step, DefaultBound, [Tests.Look.Page("an explanation's page", "GeneralDescription")]);

    /// <summary>Presses at a point of the window (its centre by default), moves along the way in even steps over the time given, and releases.</summary>
    public void Drag(float dx, float dy, TimeSpan over, string step, (float X, float Y)? from = null, Func<WidgetSnapshotData, bool>? whileHeld = null,
        Func<WidgetSnapshotData, WidgetSnapshotData, bool>? changed = null)
    {
        var before = Look();
        var (x0, y0) = from ?? (before.Width / 2f, before.Height / 2f);
        var ox = before.WindowX;
        var oy = before.WindowY;
        _input.MoveTo(ox + (int)x0, oy + (int)y0);
        AwaitFrames(2);
        _input.Press();
        // The motion starts at once: a press held still while a slow frame is drawn and read back would
        // be a long press (on a walker, his card) before it became a drag.
        const int Moves = 30;
        var watch = Stopwatch.StartNew();
        for (var i = 1; i <= Moves; i++)
        {
            // The drag's own pace: each motion event at its share of the time asked for.
            var due = over * i / Moves - watch.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
            _input.MoveTo(ox + (int)(x0 + dx * i / Moves), oy + (int)(y0 + dy * i / Moves));
        }
        AwaitFrames(2);
        var held = Look();
        _input.Release();
        if (whileHeld is not null && !whileHeld(held)) Fail(step, "while the pointer was held down the screen did not show what a drag shows", held);
        if (changed is not null) AwaitCondition(s => changed(before, s), step, "the drag changed nothing", null);
        Saved(step);
    }

    /// <summary>Turns the wheel over the window's centre, or over what <paramref name="over"/> finds, by these notches (positive: up).</summary>
    public void Wheel(int notches, string step, Func<WidgetSnapshotData, WidgetSnapshotData, bool>? changed = null, Look? over = null)
    {
        var before = Look();
        var (x, y) = (before.Width / 2f, before.Height / 2f);
        if (over is not null) (x, y) = Centre(WaitForTarget(over, step, null).Target);
        _input.MoveTo(before.WindowX + (int)x, before.WindowY + (int)y);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            _input.Wheel(notches > 0);
            AwaitFrames(1);
        }
        if (changed is not null) AwaitCondition(s => changed(before, s), step, "turning the wheel changed nothing", null);
        Saved(step);
    }

    /// <summary>Strikes a key ("Escape") and waits for the screen it speaks to (the top one, or the chat's) to change.</summary>
    public void Key(string key, string step, bool expectChange = true, TimeSpan? bound = null, bool inChat = false)
    {
        var before = Look();
        _input.MoveTo(before.WindowX + before.Width / 2, before.WindowY + before.Height / 2);
        Strike(key);
        if (expectChange) AwaitChange(before, step, bound, inChat ? ChatScreen : TopScreen(before));
        else AwaitFrames(5);
        Saved(step);
    }

    /// <summary>Types a text (what a US keyboard types, shifted where it must be) on the keyboard, one key at a time, and waits for it (or, masked, any change) to be drawn.</summary>
    public void Type(string text, string step, bool masked = false)
    {
        var before = Look();
        foreach (var c in text)
        {
            var (key, shift) = Keyboard.KeyOf(c);
            if (shift) _input.Key("Shift_L", true);
            Strike(key);
            if (shift) _input.Key("Shift_L", false);
        }
        // A password field draws its dots, not the text.
        if (masked) AwaitChange(before, step, null);
        else AwaitCondition(s => s.Widgets.Any(w => w.Text is { } t && t.Contains(text, StringComparison.Ordinal)), step, $"\"{text}\" was not drawn", null);
        Saved(step);
    }

    /// <summary>
    /// Holds a key down with the system's key repeat on until the condition holds (or the bound passes), then lets
    /// go: a held Backspace must go on deleting.
    /// </summary>
    public void HoldKey(string key, Func<WidgetSnapshotData, bool> until, string step, string failure)
    {
        _input.AutoRepeat(true);
        _input.Key(key, true);
        try
        {
            AwaitCondition(until, step, failure, DefaultBound);
        }
        finally
        {
            _input.Key(key, false);
            _input.AutoRepeat(false);
        }
        AwaitFrames(2);
        Saved(step);
    }

    /// <summary>Strikes a key with a modifier held ("Control_L", "a"), and waits a few frames.</summary>
    public void Chord(string modifier, string key, string step)
    {
        _input.Key(modifier, true);
        Strike(key);
        _input.Key(modifier, false);
        AwaitFrames(2);
        Saved(step);
    }

    // Held for less than a frame.
    private void Strike(string key)
    {
        _input.Key(key, true);
        Thread.Sleep(QuickPress);
        _input.Key(key, false);
        AwaitFrames(1);
    }

    /// <summary>Waits until what is looked for is drawn.</summary>
    public WidgetRecord WaitFor(Look look, string? step = null, TimeSpan? bound = null) => See(look, step ?? "wait for " + look.Words, bound);

    /// <summary>Waits until a condition on the drawn widgets holds.</summary>
    public void WaitUntil(Func<WidgetSnapshotData, bool> condition, string step, string failure, TimeSpan? bound = null)
    {
        AwaitCondition(condition, step, failure, bound);
        Saved(step);
    }

    /// <summary>Waits for the client to hand the desktop's browser an address and gives it back, the page left unloaded.</summary>
    public string AddressHanded(string step)
    {
        string? address = null;
        Step(step, () =>
        {
            var watch = Stopwatch.StartNew();
            while ((address = _browser.TakeNext()) is null)
            {
                Assert.True(watch.Elapsed < DefaultBound, $"the client handed no address to the browser within {DefaultBound.TotalSeconds:F0} s");
                AwaitFrames(2);
            }
        });
        return address!;
    }

    /// <summary>
    /// Waits for the client to hand the desktop's browser an address, then plays that browser: the page loaded, its
    /// form sent as its submit button sends it (the choices already checked), the redirects followed back to this
    /// machine. The step's PNG is the client's window after the browser's last page came.
    /// </summary>
    public StandInBrowser.Landing SubmitInBrowser(string step, TimeSpan? bound = null)
    {
        var limit = bound ?? DefaultBound;
        var watch = Stopwatch.StartNew();
        string? address;
        while ((address = _browser.TakeNext()) is null)
        {
            if (watch.Elapsed > limit) Fail(step, $"the client handed no address to the browser within {limit.TotalSeconds:F0} s", Look());
            AwaitFrames(2);
        }
        StandInBrowser.Landing? landing = null;
        string? problem;
        try
        {
            landing = _browser.SubmitFormAsync(address).GetAwaiter().GetResult();
            problem = landing.Status == System.Net.HttpStatusCode.OK ? null : $"the browser's last page {landing.Address.GetLeftPart(UriPartial.Path)} answered {(int)landing.Status}: {landing.Body}";
        }
        catch (Exception e) when (e is InvalidOperationException or HttpRequestException or TaskCanceledException)
        {
            problem = "the browser could not go on: " + e.Message;
        }
        if (problem is not null) Fail(step, problem, Look());
        Log.Add($"   the browser went {string.Join(" -> ", landing!.Hops)}");
        AwaitFrames(5);
        Saved(step);
        return landing;
    }

    /// <summary>Something the road does outside the client (a server stopped), as a step with the frame after it.</summary>
    public void Step(string step, Action act)
    {
        act();
        AwaitFrames(2);
        Saved(step);
    }

    /// <summary>Watches, as its own step, that what must not change by itself stays so for a while (a story with auto-play off).</summary>
    public void Holds(Func<WidgetSnapshotData, bool> condition, TimeSpan over, string step, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < over)
        {
            var s = Look();
            if (!condition(s)) Fail(step, failure, s);
            AwaitFrames(5);
        }
        Saved(step);
    }

    /// <summary>Starts the client again on the same data folders (after it closed, or closing it first).</summary>
    public void Restart(string step)
    {
        _earlierOutput += _client.Output();
        _client.Dispose();
        _client = PlayedClient.Start(Sandbox, _folders, _display, _browser, _clientArgs);
        _step++;
        Log.Add($"{_step:D2} {step}{Took()}");
    }

    /// <summary>Starts the client again on a fresh data folder, as a player does on another device.</summary>
    public void RestartOnAnotherDevice(string step)
    {
        var data = Talvorn.Engine.Storage.AppPaths.DataDirVariable;
        _folders = new Dictionary<string, string>(_folders)
        {
            [data] = _folders[data] + "-device" + (++_devices).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Restart(step);
    }

    private int _devices;

    /// <summary>Starts the client again on the data folder it first played on, as a player back on the first device.</summary>
    public void RestartOnFirstDevice(string step)
    {
        var data = Talvorn.Engine.Storage.AppPaths.DataDirVariable;
        var folder = _folders[data];
        var cut = folder.IndexOf("-device", StringComparison.Ordinal);
        if (cut > 0) _folders = new Dictionary<string, string>(_folders) { [data] = folder[..cut] };
        Restart(step);
    }

    // Where a road's time goes: each step's seconds since the one before, and the road's so far.
    private string Took()
    {
        var now = _clock.Elapsed;
        var took = now - _lastStep;
        _lastStep = now;
        return FormattableString.Invariant($" [{took.TotalSeconds:F1} s, at {now.TotalSeconds:F0} s]");
    }

    /// <summary>The reason a target cannot be played, or null when a tap at its centre reaches it.</summary>
    public static string? Problem(WidgetSnapshotData s, WidgetRecord target, Look look)
    {
        if (!look.World && !look.Clear && !global::Talvorn.PlayThrough.Tests.Look.IsDrawn(s, target)) return "it is not drawn";
        var (x, y) = Centre(target);
        if (x < 0 || y < 0 || x >= s.Width || y >= s.Height) return $"its centre {x:F0},{y:F0} lies off the {s.Width}x{s.Height} screen";
        if (target.Clip is { } clip && !clip.Contains(new System.Numerics.Vector2(x, y))) return "its centre lies outside the list that clips it";
        if (target.Interactable == false) return "it is disabled";
        // A page that turns on a tap anywhere lies under its own content: what takes the tap tells.
        if (!look.Clear && Sight.Cover(s, target) is { } cover) return Covered + Name(cover);
        // A label or an avatar is read, not tapped: a clear tap-anywhere over it does not hide it.
        if (target.Kind == "Text" && !look.World || look.Sways) return null;
        var top = TopAt(s, x, y);
        if (look.World)
        {
            // A tap read by the field (the title's) waits while the field holds taps back.
            if (look.Field && !s.FieldTakesTaps) return "the field takes no taps yet";
            return top is null ? null : Covered + Name(top);
        }
        if (top is null) return $"nothing at its centre {x:F0},{y:F0} takes a tap";
        if (top.Path != target.Path && !top.Path.StartsWith(target.Path + "/", StringComparison.Ordinal)
            && !target.Path.StartsWith(top.Path + "/", StringComparison.Ordinal))
            return Covered + Name(top);
        return null;
    }

    /// <summary>How a problem that something lies over the target begins.</summary>
    public const string Covered = "it is covered by ";

    private static string Name(WidgetRecord w) => $"'{w.Path}'{(w.Window is { } on ? " of " + on : "")} ({w.Kind} at {w.X:F0},{w.Y:F0} {w.Width:F0}x{w.Height:F0})";

    /// <summary>What lies over the target (the opaque graphic hiding it, or the widget a tap at its centre lands on), or null.</summary>
    public static WidgetRecord? CoverOf(WidgetSnapshotData s, WidgetRecord target, Look look)
    {
        if (!look.Clear && Sight.Cover(s, target) is { } cover) return cover;
        if (target.Kind == "Text" && !look.World) return null;
        var (x, y) = Centre(target);
        var top = TopAt(s, x, y);
        if (top is null) return null;
        if (look.World) return top;
        return Sight.Within(top, target) || Sight.Within(target, top) ? null : top;
    }

    /// <summary>The widget a tap at the point lands on: the last drawn of those taking taps that contain it.</summary>
    public static WidgetRecord? TopAt(WidgetSnapshotData s, float x, float y)
    {
        WidgetRecord? top = null;
        var p = new System.Numerics.Vector2(x, y);
        foreach (var w in s.Widgets)
        {
            if (!w.TakesTaps || w.Order is not int order || (top is not null && order <= top.Order)) continue;
            if (!new RectF(w.X, w.Y, w.Width, w.Height).Contains(p)) continue;
            if (w.Clip is { } clip && !clip.Contains(p)) continue;
            top = w;
        }
        return top;
    }

    private static (float X, float Y) Centre(WidgetRecord w) => (w.X + w.Width / 2f, w.Y + w.Height / 2f);

    /// <summary>
    /// Whether the target stands where it stood a look before: in the same place, or, for one that sways in place,
    /// with its bounds still over the centre they had.
    /// </summary>
    public static bool Settled(WidgetRecord last, WidgetRecord now, Look look)
    {
        if (last.Path != now.Path) return false;
        if (!look.Sways) return last.X == now.X && last.Y == now.Y;
        var (x, y) = Centre(last);
        return new RectF(now.X, now.Y, now.Width, now.Height).Contains(new System.Numerics.Vector2(x, y));
    }

    private (WidgetRecord Target, WidgetSnapshotData Snapshot) WaitForTarget(Look look, string step, TimeSpan? bound)
    {
        var limit = bound ?? DefaultBound;
        var watch = Stopwatch.StartNew();
        string why = "it is not drawn";
        WidgetRecord? last = null;
        var blocked = (Path: "", Since: (TimeSpan.Zero, 0L));
        while (true)
        {
            var s = Look();
            var found = look.Find(s);
            if (found is not null)
            {
                var problem = Problem(s, found, look);
                // Settled: the same place in two frames running, so a sliding panel is tapped where it stops.
                if (problem is null && last is not null && Settled(last, found, look))
                {
                    if (look.World && !look.Sways || look.Clear || Sight.ShowsIn(Tests.Frame.FromPng(_client.Frame()), found)) return (found, s);
                    problem = NotShown;
                }
                why = problem ?? why;
                last = problem is null || problem == NotShown ? found : null;
                // Something steady over it: a player sees at once that the way is blocked.
                var cover = problem is null ? null : problem == NotShown ? found : CoverOf(s, found, look);
                var key = cover is null ? "" : cover.Path;
                if (key != blocked.Path) blocked = (key, (watch.Elapsed, s.Frame));
                else if (key.Length > 0 && StoodPast(blocked.Since, watch.Elapsed, s.Frame, BlockedBound))
                    Fail(step, $"{look.Words}: {why} (for {BlockedBound.TotalSeconds:F0} s)", s, found, cover == found ? null : cover);
            }
            else
            {
                last = null;
                // Not seen, but there were nothing over it: what hides it is named, and a steady one fails the step.
                var hidden = Sight.SeeingThrough(() => look.Find(s));
                var hider = hidden is null ? null : Sight.HiderOf(s, hidden);
                if (hider is null) blocked = ("", (watch.Elapsed, s.Frame));
                else
                {
                    why = "it is hidden under " + Name(hider);
                    if (hider.Path != blocked.Path) blocked = (hider.Path, (watch.Elapsed, s.Frame));
                    else if (StoodPast(blocked.Since, watch.Elapsed, s.Frame, BlockedBound)) Fail(step, $"{look.Words}: {why} (for {BlockedBound.TotalSeconds:F0} s)", s, hidden, hider);
                }
            }
            if (watch.Elapsed > limit) Fail(step, $"{look.Words}: {why} (waited {limit.TotalSeconds:F0} s)", s);
            AwaitFrames(2);
        }
    }

    /// <summary>How long a target may stay under the same cover before its step fails.</summary>
    public static readonly TimeSpan BlockedBound = TimeSpan.FromSeconds(6);

    /// <summary>Frames a second at full pace: a screen stands still past a bound only once it stood that long in frames too.</summary>
    private const int FullPace = 60;

    /// <summary>
    /// Whether what stood since (a time and a frame) stood past the bound both in seconds and in the frames those seconds
    /// take at full pace: on a loaded machine the frames come slower, and what the game does in its own time (a fade,
    /// a veil's wait) takes more seconds.
    /// </summary>
    private static bool StoodPast((TimeSpan Time, long Frame) since, TimeSpan now, long frame, TimeSpan bound) =>
        now - since.Time > bound && frame - since.Frame > bound.TotalSeconds * FullPace;

    private const string NotShown = "its pixels in the frame do not differ from what lies around it";

    // For the step's PNG, not as its check: until the screens' widgets stand still for three looks running (a
    // loading view gone, a panel slid in), or for at most a few seconds. A badge bobbing in place or a caret's
    // blink counts as still: what moves no more than a few pixels, or only shows and hides, keeps the layout.
    private void Settle()
    {
        var watch = Stopwatch.StartNew();
        Dictionary<string, (int X, int Y)>? last = null;
        var same = 0;
        var moving = "";
        while (same < 3 && watch.Elapsed < SettleBound)
        {
            var now = Layout(Look());
            var still = last is not null && Still(last, now, out moving);
            same = still ? same + 1 : 0;
            last = now;
            AwaitFrames(2);
        }
        if (same < 3) Log.Add($"   still moving after {SettleBound.TotalSeconds:F0} s: {moving}");
    }

    private static readonly TimeSpan SettleBound = TimeSpan.FromSeconds(8);

    /// <summary>Pixels a widget may shift between two looks and still count as standing where it stood.</summary>
    private const int SettleJitter = 6;

    // Each drawn widget's place, by its path and text.
    private static Dictionary<string, (int X, int Y)> Layout(WidgetSnapshotData s)
    {
        var places = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        foreach (var w in s.Widgets)
            if (w.Drawn && w.Order is not null)
                places[w.Path + "|" + w.Text] = ((int)w.X, (int)w.Y);
        return places;
    }

    // Whether the layout stands: the same texts drawn, nothing moved beyond the jitter. A picture that only showed or
    // hid (a caret's blink) does not count; what it shows by, a text, does.
    private static bool Still(Dictionary<string, (int X, int Y)> before, Dictionary<string, (int X, int Y)> now, out string moving)
    {
        var moved = new List<string>();
        foreach (var (key, (x, y)) in now)
        {
            if (before.TryGetValue(key, out var was))
            {
                if (Math.Abs(was.X - x) > SettleJitter || Math.Abs(was.Y - y) > SettleJitter) moved.Add($"{key} {was.X},{was.Y}->{x},{y}");
            }
            else if (!key.EndsWith('|')) moved.Add($"{key} shown");
        }
        foreach (var key in before.Keys)
            if (!key.EndsWith('|') && !now.ContainsKey(key)) moved.Add($"{key} gone");
        moving = string.Join(" ", moved.Take(3));
        return moved.Count == 0;
    }

    private void AwaitChange(WidgetSnapshotData before, string step, TimeSpan? bound, string? screen = null)
    {
        var was = Signature(before, screen);
        AwaitCondition(s => Signature(s, screen) != was, step, $"nothing changed on {(screen ?? "the screen")}", bound);
    }

    /// <summary>The screen a widget belongs to (its window or dialog; the zone's own for the world).</summary>
    private static string ScreenOf(WidgetRecord target) =>
        target.Path.Contains(ChatPath, StringComparison.Ordinal) ? ChatScreen : target.Window ?? (IsWorld(target) ? World : Bare);

    // The window drawn last: what a key speaks to.
    private static string TopScreen(WidgetSnapshotData s) =>
        s.Widgets.Where(w => w is { Drawn: true, Order: not null, Window: not null }).MaxBy(w => w.Order)?.Window ?? Bare;

    private const string World = "the field";

    private const string Bare = "the screen's own widgets";

    private static bool IsWorld(WidgetRecord w) => w.Kind is "TextRenderer" or "BoxCollider2D" or "SkeletonAnimation";

    private void AwaitCondition(Func<WidgetSnapshotData, bool> condition, string step, string failure, TimeSpan? bound, int framesApart = 2)
    {
        var limit = bound ?? DefaultBound;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var s = Look();
            if (condition(s)) return;
            if (watch.Elapsed > limit) Fail(step, $"{failure} within {limit.TotalSeconds:F0} s", s);
            if (framesApart > 0) AwaitFrames(framesApart);
        }
    }

    /// <summary>Waits until the client has drawn this many more frames (input is read once a frame).</summary>
    // Whether the condition comes to hold within the bound; no failure.
    private bool TryAwait(Func<WidgetSnapshotData, bool> condition, TimeSpan bound, int framesApart = 2)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed <= bound)
        {
            if (condition(Look())) return true;
            if (framesApart > 0) AwaitFrames(framesApart);
        }
        return false;
    }

    private void AwaitFrames(int frames)
    {
        var start = _client.FrameNumber();
        var watch = Stopwatch.StartNew();
        while (_client.FrameNumber() < start + frames)
            if (watch.Elapsed > DefaultBound) throw new TimeoutException("the client drew no frame for " + DefaultBound.TotalSeconds + " s:\n" + _client.Tail());
    }

    private static string Signature(WidgetSnapshotData s) => Signature(s, null);

    /// <summary>
    /// What a change shows on one screen: the windows and dialogs drawn (one opened or closed), and that screen's own
    /// widgets with their colours (a toggle lit; the field's for the world; without a screen, everything). The chat's
    /// log and clock count only for the chat itself, walkers only for the field.
    /// </summary>
    private static string Signature(WidgetSnapshotData s, string? screen)
    {
        var b = new StringBuilder();
        if (screen is not null)
            foreach (var on in s.Widgets.Where(w => w.Drawn && w.Window is not null).Select(w => w.Window).Distinct())
                b.Append(on).Append(';');
        foreach (var w in s.Widgets)
        {
            if (!(w.Drawn || w.Kind == "TextRenderer")) continue;
            if (screen is not null)
            {
                var chat = w.Path.Contains(ChatPath, StringComparison.Ordinal);
                var mine = screen == World ? IsWorld(w) : screen == ChatScreen ? chat : !IsWorld(w) && !chat && ((w.Window ?? Bare) == screen || IsDropdownList(w));
                if (!mine) continue;
            }
            b.Append(w.Path).Append('|').Append((int)w.X).Append(',').Append((int)w.Y).Append(',').Append((int)w.Width).Append(',').Append((int)w.Height)
                .Append('|').Append(w.Text).Append('|').Append(w.Interactable).Append('|').Append(screen is null ? null : w.Color).Append('\n');
        }
        return b.ToString();
    }

    // A drop-down's open list lies on the root canvas, outside any window: it counts for the screen it opened from.
    private static bool IsDropdownList(WidgetRecord w) => w.Window is null && w.Path.Contains("/Dropdown List", StringComparison.Ordinal);

    private const string ChatPath = "/ChatWindow/";

    private const string ChatScreen = "the chat";

    // Every saved frame is held to the label and layer checks; what they find is told at the road's end, so one
    // fault does not hide the rest of the road.
    private void Saved(string step)
    {
        _step++;
        var name = $"{_step:D2}-{Slug(step)}.png";
        var widgets = Look();
        File.WriteAllBytes(Path.Combine(_folder, name), _client.Frame());
        Log.Add($"{_step:D2} {step} -> {name}{Took()}");
        foreach (var fault in LabelLayoutCheck.Faults(widgets).Concat(LayerCheck.Faults(widgets)))
            FrameFaults.Add($"{name}: {fault}");
    }

    /// <summary>What the label and layer checks found on the frames saved so far, one line a fault and frame.</summary>
    public List<string> FrameFaults { get; } = new();

    // The PNG marks the target in red and what covers it in yellow.
    private void Fail(string step, string why, WidgetSnapshotData s, WidgetRecord? target = null, WidgetRecord? cover = null)
    {
        _step++;
        var name = $"{_step:D2}-{Slug(step)}-FAILED.png";
        try
        {
            var png = _client.Frame();
            if (target is not null) png = Marks.Draw(png, [(target, Marks.Target), .. cover is null ? Array.Empty<(WidgetRecord, uint)>() : [(cover, Marks.Cover)]]);
            File.WriteAllBytes(Path.Combine(_folder, name), png);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            name += " (not saved: " + e.Message + ")";
        }
        var labels = s.Widgets.Where(w => w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 }).Select(w => $"  \"{w.Text}\" at {w.X:F0},{w.Y:F0}{(w.Window is { } win ? " (" + win + ")" : "")}");
        var windows = string.Join(", ", s.Widgets.Select(w => w.Window).Where(w => w is not null).Distinct());
        Assert.Fail($"step {_step} \"{step}\" failed: {why}.\nPNG: {Path.Combine(_folder, name)}\nwindows: {windows}\nlabels drawn:\n{string.Join("\n", labels.Take(60))}\n"
                    + $"steps so far:\n{string.Join("\n", Log)}\nclient output:\n{_client.Tail()}");
    }

    private static string Slug(string step)
    {
        var b = new StringBuilder();
        foreach (var c in step.ToLowerInvariant())
            b.Append(char.IsLetterOrDigit(c) ? c : '-');
        var slug = b.ToString();
        while (slug.Contains("--", StringComparison.Ordinal)) slug = slug.Replace("--", "-", StringComparison.Ordinal);
        slug = slug.Trim('-');
        return slug.Length > 60 ? slug[..60].TrimEnd('-') : slug;
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _client.Dispose();
        _input.Dispose();
        _display.Dispose();
        _browser.Dispose();
    }
}
